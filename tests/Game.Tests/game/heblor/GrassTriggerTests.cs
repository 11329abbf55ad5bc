/*
 * Tests how a leaf reacts to touch and how the figure's walk can be stopped, using bare objects in
 * a TestWorld instead of the full scene. Objects are moved by tweens while TestWorld.Steps
 * advances the frames, and the tests then read scale and position. With the frame step of 0.05 set
 * in the constructor, 20 steps make one second.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Basic;
using Tarvex;

namespace Game.Tests.game.heblor;

[Collection("Serial")]
public sealed class GrassTriggerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public GrassTriggerTests() => _world.Platform.FrameStep = 0.05;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_leaf_touched_by_the_frozen_figure_moving_by_tween_flies_into_it_and_other_bodies_are_ignored()
    {
        var leaf = Leaf(new Vector3(3, 0, 0));
        // Has the same body and collider as the figure and crosses the leaf too, but carries no
        // PlayerHeblorController, so the leaf must keep its size.
        var stranger = new GameObject("stone");
        // Without gravity the body stays on the straight line of its tween instead of falling past
        // the leaf.
        stranger.AddComponent<Rigidbody2D>().GravityScale = 0;
        stranger.AddComponent<BoxCollider2D>();
        stranger.Transform.Position = new Vector3(-3, 0, 0);
        stranger.Transform.MoveTo(new Vector3(3, 0, 0), 0.5f);
        TestWorld.Steps(20);
        Assert.Equal(Vector3.One, leaf.Transform.LocalScale);

        // Taken out of play so that only the figure can cause the touch that follows.
        stranger.SetActive(false);
        var figure = new GameObject("figure");
        figure.AddComponent<Rigidbody2D>().GravityScale = 0;
        figure.AddComponent<BoxCollider2D>();
        var player = figure.AddComponent<PlayerHeblorController>();
        // Freezing holds the body while the tween moves the transform, so the touch has to be
        // noticed without movement by physics.
        player.Freeze();
        figure.Transform.Position = new Vector3(-3, 0, 0);
        figure.Transform.MoveTo(new Vector3(2.5f, 0, 0), 0.5f);
        // 16 steps are 0.8 s: the half-second walk is over and the leaf is caught in mid-flight.
        TestWorld.Steps(16);
        Assert.InRange(leaf.Transform.LocalScale.X, 0.01f, 0.99f);
        TestWorld.Steps(20);
        Assert.Equal(Vector3.Zero, leaf.Transform.LocalScale);
        // It flies to where the figure was at the touch, when their edges met (short of the walk's end).
        Assert.InRange(leaf.Transform.Position.X, 1.5f, 2.45f);
    }

    [Fact]
    public void SetPos_stops_a_walk_once_a_move_was_started()
    {
        var figure = new GameObject("figure");
        figure.AddComponent<Rigidbody2D>().GravityScale = 0;
        var player = figure.AddComponent<PlayerHeblorController>();
        player.WalkToPos(new Vector3(10, 0, 0), 1f, null);
        // Half a second into a one-second walk of 10 units, hence the wide range of 1 to 9 below.
        TestWorld.Steps(10);
        // Setting the position it already has causes no jump, so the only visible effect is that
        // the walk ends.
        player.SetPos(player.Transform.Position);
        var stopped = player.Transform.Position;
        // One more second would have completed the walk if its tween were still alive.
        TestWorld.Steps(20);
        Assert.Equal(stopped, player.Transform.Position);
        Assert.InRange(stopped.X, 1f, 9f);
        Assert.Equal(RigidbodyConstraints2D.None, figure.GetComponent<Rigidbody2D>()!.Constraints);
    }

    private static GameObject Leaf(Vector3 at)
    {
        var leaf = new GameObject("leaf");
        leaf.Transform.Position = at;
        // A trigger lets bodies pass through and only reports the overlap; the leaf has no body,
        // so the moving object brings it.
        leaf.AddComponent<CircleCollider2D>().IsTrigger = true;
        leaf.AddComponent<GrassTrigger>();
        return leaf;
    }
}
