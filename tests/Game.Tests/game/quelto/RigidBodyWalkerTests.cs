/*
 * Exercises QueltoController on a Rigidbody2D in its two ways of walking: for a time, through
 * Move(float), and to a point, through Move(Vector2). The constructor builds and wires one figure,
 * and xUnit makes a new instance per test, so a test begins with a walker at rest. Tests start a
 * walk, let frames pass with TestWorld.Steps, and then read the body's velocity, the walker's
 * state and the animator's "speed" parameter.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Animation.Animators;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Basic;

namespace Game.Tests.game.quelto;

[Collection("Serial")]
public sealed class RigidBodyWalkerTests : IDisposable
{
    /// <summary>
    /// One looping idle state is enough here: the controller has to declare the float "speed",
    /// which the tests read back.
    /// </summary>
    private const string SpeedController = """
        { "parameters": { "speed": { "type": "float" } }, "clips": [ { "name": "idle", "length": 1, "loop": true } ], "states": [ { "name": "idle", "clip": "idle" } ] }
        """;

    private readonly TestWorld _world = new();
    private readonly QueltoController _walker;
    private readonly Rigidbody2D _body;
    private readonly Animator _animator;

    public RigidBodyWalkerTests()
    {
        // One physics step per frame, so a frame is one walker step.
        _world.Platform.FrameStep = 0.02;
        var figure = new GameObject("queltoL");
        // The figure stays inactive until body, animator helper and curves are assigned, so
        // activation finds them set.
        figure.SetActive(false);
        _body = figure.AddComponent<Rigidbody2D>();
        _body.GravityScale = 0f;
        _animator = figure.AddComponent<Animator>();
        _animator.Controller = AnimatorControllerJson.Read(SpeedController, "queltoL");
        var helper = figure.AddComponent<global::Basic.AnimatorController>();
        _walker = figure.AddComponent<QueltoController>();
        _walker.rigidbody2D = _body;
        _walker.Animator = helper;
        // Both curves run straight from 0 to 1, so the share of speed equals the share of ramp
        // time and expected values can be worked out by hand.
        _walker.startupCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        _walker.finishCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        figure.SetActive(true);
        TestWorld.Steps(1);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A walk with more time left than the start-up just adds: 0.8 + 1 = 1.8. Any other drops what
    /// was left and gets half of both ramps on top: 1 + (0.2 + 0.5) / 2 = 1.35. The row with 0.2
    /// left and 0.2 start-up shows that equality counts as a restart.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Additions => new()
    {
        // time left, added, start-up time, stopping time, time after the call
        { 0f, 1f, 0.2f, 0.5f, 1.35f },
        { 0.8f, 1f, 0.2f, 0.5f, 1.8f },
        { 0.1f, 1f, 0.2f, 0.5f, 1.35f },
        { 0.2f, 1f, 0.2f, 0.5f, 1.35f },
        { 0f, 1f, 0.4f, 0.6f, 1.5f },
        { -0.01f, 2f, 0.2f, 0.5f, 2.35f },
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void Move_prolongs_a_walk_past_its_start_up_and_restarts_any_other(float left, float added, float startup, float stopping, float expected)
    {
        _walker.moveTime = left;
        _walker.startupTime = startup;
        _walker.endTime = stopping;

        var answered = _walker.Move(added);

        Assert.Equal(expected, answered, 4);
        Assert.Equal(expected, _walker.moveTime, 4);
        Assert.True(_walker.running);
    }

    [Fact]
    public void A_walk_starts_from_rest_follows_both_curves_writes_speed_and_stops_without_drifting()
    {
        _walker.Move(1f);

        // The first step still gives velocity 0; the ramp shows from the second step on.
        TestWorld.Steps(1);
        Assert.Equal(0f, _body.Velocity.X, 4);
        TestWorld.Steps(1);
        // A tenth of the start-up walked: a tenth of the speed.
        Assert.Equal(0.2f, _body.Velocity.X, 3);
        Assert.Equal(0.1f, _animator.GetFloat("speed"), 3);
        // Twenty more frames are 0.4 s, which is past the start-up, so velocity is at its full 2
        // and the parameter at 1.
        TestWorld.Steps(20);
        Assert.Equal(2f, _body.Velocity.X, 3);
        Assert.Equal(1f, _animator.GetFloat("speed"), 3);
        Assert.False(_walker.IsStop);

        // With these, 82 frames or 1.64 s have passed, enough for the 1 s walk and its ramps to
        // run out.
        TestWorld.Steps(60);

        Assert.True(_walker.IsStop);
        Assert.False(_walker.running);
        Assert.Equal(0f, _walker.startupDelta);
        Assert.Equal(0f, _animator.GetFloat("speed"));
        Assert.Equal(Vector2.Zero, _body.Velocity);
        var stoppedAt = _walker.Transform.Position;
        TestWorld.Steps(10);
        Assert.Equal(stoppedAt, _walker.Transform.Position);
    }

    [Fact]
    public void A_stopped_walker_writes_no_velocity()
    {
        // A velocity set from outside must survive the steps: an idle walker that wrote zero each
        // step would wipe it.
        _body.Velocity = new Vector2(0.5f, 0f);

        TestWorld.Steps(3);

        Assert.Equal(new Vector2(0.5f, 0f), _body.Velocity);
        Assert.True(_walker.IsStop);
    }

    [Fact]
    public void Move_to_a_point_tweens_the_body_at_move_speed_with_speed_on_the_way()
    {
        // From the origin to (4, 3) is a distance of 5, which at speed 2 takes 2.5 s. The 130
        // frames below are 2.6 s, just past the end.
        var duration = _walker.Move(new Vector2(4f, 3f));

        Assert.Equal(2.5f, duration, 4);
        Assert.Equal(1f, _animator.GetFloat("speed"));
        // The tween leaves the state of the timed walk alone, so moveTime and running stay as they
        // were.
        Assert.Equal(0f, _walker.moveTime);
        Assert.False(_walker.running);
        TestWorld.Steps(130);
        Assert.Equal(new Vector3(4f, 3f, 0f), _walker.Transform.Position);
        Assert.Equal(0f, _animator.GetFloat("speed"));
    }

    [Fact]
    public void Move_to_where_the_walker_stands_takes_no_time_and_sets_speed_back_to_0()
    {
        var duration = _walker.Move(new Vector2(_walker.Transform.Position.X, _walker.Transform.Position.Y));

        Assert.Equal(0f, duration);
        TestWorld.Steps(1);
        Assert.Equal(0f, _animator.GetFloat("speed"));
    }
}
