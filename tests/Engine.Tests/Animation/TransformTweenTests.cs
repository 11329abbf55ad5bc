/*
 * Checks tweens on transforms by starting them, stepping the engine and reading the transform
 * back. A frame is 1/60 s, so 30 frames finish a tween of 0.5 s and bring one of 1 s to its
 * middle, where linear easing makes the halfway value easy to predict.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

[Collection("Serial")]
public sealed class TransformTweenTests : EngineFixture
{
    /// <summary>
    /// Angles read back within one turn. Fast takes the short way to 270, which is 90 degrees
    /// backwards, and so passes 315. FastBeyond360 makes the whole turn through 180 and ends at 0.
    /// Adding 450 passes 225 and ends at 450 - 360 = 90.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.FastBeyond360, 360f, 180f, 0f)]
    [InlineData(RotateMode.Fast, 270f, 315f, 270f)]
    [InlineData(RotateMode.LocalAxisAdd, 450f, 225f, 90f)]
    [InlineData(RotateMode.WorldAxisAdd, 90f, 45f, 90f)]
    public void RotateModesTurnTheirWay(RotateMode mode, float angle, float halfway, float end)
    {
        var transform = new GameObject("turner").Transform;
        transform.RotateTo(new Vector3(0f, 0f, angle), 1f, mode).SetEase(Ease.Linear);

        Frames(30);
        Assert.Equal(halfway, transform.EulerAngles.Z, 1);
        Frames(30);
        Assert.Equal(end, transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void AxisAddModesKeepTheStartRotation()
    {
        var start = EulerMath.FromEuler(0f, 90f, 0f);
        var world = new GameObject("world").Transform;
        var local = new GameObject("local").Transform;
        world.Rotation = start;
        local.Rotation = start;
        world.RotateTo(new Vector3(0f, 0f, 90f), 0.5f, RotateMode.WorldAxisAdd);
        local.RotateTo(new Vector3(0f, 0f, 90f), 0.5f, RotateMode.LocalAxisAdd);

        Frames(30);

        // A world turn is multiplied on the left of the start rotation, a local one on the right.
        // A quaternion and its negative are the same rotation, hence the absolute value, and 1
        // means equal.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(EulerMath.FromEuler(0f, 0f, 90f) * start, world.Rotation)), 4);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(start * EulerMath.FromEuler(0f, 0f, 90f), local.Rotation)), 4);
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void PathMoveRunsThroughThePointsAtConstantSpeed(PathType type)
    {
        var transform = new GameObject("walker").Transform;
        var points = new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f) };
        transform.MovePath(points, 1f, type).SetEase(Ease.Linear);

        Frames(30);
        // The path begins at the walker's own position, the origin, so it has two legs of length
        // 1. At constant speed, half the time ends at the corner.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), transform.Position) < 0.05f);
        Frames(30);
        Assert.Equal(points[1], transform.Position);
    }

    [Fact]
    public void PunchAndShakeReturnToTheStart()
    {
        var transform = new GameObject("punched").Transform;
        // Start values other than one and zero show that the tweens return to where they began and
        // not to a default.
        transform.LocalScale = new Vector3(2f);
        transform.LocalPosition = new Vector3(1f, 2f, 3f);
        transform.PunchScale(new Vector3(0.5f), 0.5f);
        transform.ShakePosition(0.5f, new Vector3(1f));

        Frames(2);
        Assert.NotEqual(new Vector3(2f), transform.LocalScale);
        Assert.NotEqual(new Vector3(1f, 2f, 3f), transform.LocalPosition);
        Frames(28);
        Assert.Equal(new Vector3(2f), transform.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, 3f), transform.LocalPosition);
    }

    [Fact]
    public void AxisMovesAndScalesChangeOneComponent()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.MoveY(4f, 0.5f);
        child.LocalMoveZ(-2f, 0.5f);
        child.ScaleX(3f, 0.5f);

        Frames(30);

        // The child keeps its local zero under the parent, which gives x = 10. The three tweens
        // run together, so one that wrote back a whole vector would disturb the others.
        Assert.Equal(new Vector3(10f, 4f, -2f), child.Position);
        Assert.Equal(new Vector3(3f, 1f, 1f), child.LocalScale);
    }
}
