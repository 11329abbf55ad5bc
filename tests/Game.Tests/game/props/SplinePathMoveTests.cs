/*
 * Moves an object along a two-point path with hand-counted frames and checks its progress, its
 * depth and what happens at the end. The constructor prepares a mover with 0.1 s frames and a 1 s
 * move, so ten frames cover the path.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.game.props;

[Collection("Serial")]
public sealed class SplinePathMoveTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly SplinePathMove _mover;

    public SplinePathMoveTests()
    {
        _world.Platform.FrameStep = 0.1;
        var path = new GameObject("path").AddComponent<SplinePath>();
        // The path lies at depth 5 so that the check for Z = 0 shows the mover does not take over
        // the path's depth.
        path.Transform.Position = new Vector3(0, 0, 5);
        path.Points = [new Vector2(0, 0), new Vector2(10, 0)];
        _mover = new GameObject("bird").AddComponent<SplinePathMove>();
        _mover.path2D = path;
        _mover.moveTime = 1f;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_percent_runs_linearly_to_one_and_the_object_follows_the_path_at_depth_zero()
    {
        _mover.SplineMove();
        TestWorld.Steps(5);
        Assert.Equal(0.5f, _mover.percent, 2);
        Assert.Equal(0f, _mover.Transform.Position.Z);
        TestWorld.Steps(6);
        Assert.Equal(1f, _mover.percent);
        Assert.Equal(new Vector3(10, 0, 0), _mover.Transform.Position);
        Assert.True(_mover.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_call_while_running_starts_over_and_destory_deactivates_at_the_end()
    {
        _mover.destory = true;
        _mover.SplineMove();
        TestWorld.Steps(7);
        _mover.SplineMove();
        Assert.Equal(0f, _mover.percent);
        // Seven frames before the restart and five after would pass the end, so about 0.5 proves
        // the count began again.
        TestWorld.Steps(5);
        Assert.InRange(_mover.percent, 0.4f, 0.6f);
        Assert.True(_mover.GameObject.ActiveSelf);
        TestWorld.Steps(6);
        Assert.False(_mover.GameObject.ActiveSelf);
    }
}
