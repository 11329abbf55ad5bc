using System.Numerics;
using Engine.Cameras;
using Engine.Core;

namespace Engine.Tests.Cameras;

[Collection("Serial")]
public sealed class VirtualCameraTests : EngineFixture
{
    private static (Camera Camera, CameraBrain Brain) MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        return (camera, go.AddComponent<CameraBrain>());
    }

    private static VirtualCamera Virtual(string name, int priority, float x, float size = 5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0, -10);
        var camera = go.AddComponent<VirtualCamera>();
        camera.Body = VirtualCameraBody.None;
        camera.Priority = priority;
        camera.OrthographicSize = size;
        return camera;
    }

    [Fact]
    public void TheBrainSwitchesToARaisedPriorityWithABlendAndBack()
    {
        var (camera, brain) = MainCamera();
        var fix = Virtual("fix", 1, 0f, 5f);
        var follow = Virtual("follow", 0, 10f, 3f);

        Frames(1);
        Assert.Same(fix, brain.ActiveVirtualCamera);
        Assert.Equal(0f, camera.Transform.Position.X);

        follow.Priority = 2;
        Frames(15);
        Assert.True(brain.IsBlending);
        Assert.InRange(camera.Transform.Position.X, 1f, 9f);
        Assert.InRange(camera.OrthographicSize, 3.1f, 4.9f);
        Frames(30);
        Assert.False(brain.IsBlending);
        Assert.Equal(10f, camera.Transform.Position.X, 3);
        Assert.Equal(3f, camera.OrthographicSize, 3);

        follow.Priority = -1;
        brain.CutToNext();
        Frames(1);
        Assert.Same(fix, brain.ActiveVirtualCamera);
        Assert.Equal(0f, camera.Transform.Position.X);
    }

    [Fact]
    public void ATieGoesToTheMostRecentlyPrioritised()
    {
        var (_, brain) = MainCamera();
        var first = Virtual("first", 5, 0f);
        var second = Virtual("second", 5, 1f);
        Frames(1);
        Assert.Same(second, brain.ActiveVirtualCamera);

        first.Priority = 5;
        Frames(1);
        Assert.Same(first, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void ACameraThatIsNotLiveStillFollowsItsTarget()
    {
        var (camera, brain) = MainCamera();
        Virtual("fix", 10, 0f);
        var target = new GameObject("hero").Transform;
        var follow = Virtual("follow", 0, 0f);
        follow.Body = VirtualCameraBody.Framing;
        follow.TrackedObjectOffset = new Vector3(0, 1, 0);
        follow.Follow = target;

        target.Position = new Vector3(7, 2, 0);
        Frames(1);

        Assert.Equal(new Vector3(7, 3, -10), follow.Transform.Position);
        Assert.Equal(0f, camera.Transform.Position.X);
        Assert.Equal("fix", brain.ActiveVirtualCamera!.Name);
    }

    [Fact]
    public void AFollowTargetThatDiedIsLoggedOnceAndANewOneIsTaken()
    {
        var first = new GameObject("first");
        first.Transform.Position = new Vector3(3, 0, 0);
        var follow = Virtual("follow", 0, 0f);
        follow.Body = VirtualCameraBody.Framing;
        follow.Follow = first.Transform;
        Frames(1);

        EngineObject.Destroy(first);
        Frames(5);
        Assert.Equal(3f, follow.Transform.Position.X);
        Assert.Single(Logs, l => l.Message.Contains("was destroyed", StringComparison.Ordinal));

        var second = new GameObject("second");
        second.Transform.Position = new Vector3(-4, 0, 0);
        follow.Follow = second.Transform;
        Frames(1);
        Assert.Equal(-4f, follow.Transform.Position.X);
    }

    [Fact]
    public void DampingCatchesUpOverTimeAndTheTrackedOffsetBelongsToTheFramingBody()
    {
        var target = new GameObject("hero").Transform;
        var follow = Virtual("follow", 0, 0f);
        follow.Body = VirtualCameraBody.Framing;
        follow.Damping = new Vector3(1, 1, 0);
        follow.Follow = target;
        target.Position = new Vector3(10, 0, 0);

        Frames(30);
        Assert.InRange(follow.Transform.Position.X, 5f, 9.5f);
        Frames(120);
        Assert.Equal(10f, follow.Transform.Position.X, 1);

        follow.Body = VirtualCameraBody.Transposer;
        Assert.Throws<InvalidOperationException>(() => follow.TrackedObjectOffset = Vector3.One);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 2f)]
    [InlineData(1f, 4f, 0f)]
    public void ASplinePointAtAFractionPassesThroughTheControlPoints(float percent, float x, float y)
    {
        var go = new GameObject("path");
        go.Transform.Position = new Vector3(1, 1, 5);
        var path = go.AddComponent<SplinePath>();
        path.Points = [new Vector2(0, 0), new Vector2(1, 1.5f), new Vector2(2, 2), new Vector2(3, 1.5f), new Vector2(4, 0)];

        var point = path.GetPoint(percent);

        Assert.Equal(new Vector3(x + 1, y + 1, 5), point);
    }

    [Fact]
    public void ASplineBetweenTwoPointsIsTheirLineAndAnEmptyOneAnswersItsPosition()
    {
        var path = new GameObject("path").AddComponent<SplinePath>();
        Assert.Equal(Vector3.Zero, path.GetPoint(0.3f));
        path.Points = [new Vector2(0, 0), new Vector2(4, 0)];

        Assert.Equal(new Vector3(2, 0, 0), path.GetPoint(0.5f));
        Assert.Equal(4f, path.Length, 3);
        Assert.Equal(new Vector3(1, 0, 0), path.GetPointAtDistance(1f));
        Assert.Single(Logs, l => l.Message.Contains("no points", StringComparison.Ordinal));
    }

    [Fact]
    public void APerspectiveCameraMapsWorldToScreenAndBackAndCastsRaysThroughPixels()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var world = new Vector3(1, 2, 0);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);
        var ray = camera.ScreenPointToRay(screen);

        Assert.Equal(10f, screen.Z, 3);
        Assert.True(Vector3.Distance(world, back) < 1e-3f);
        Assert.True(Vector3.Distance(world, ray.GetPoint(Vector3.Distance(ray.Origin, world))) < 1e-3f);
    }
}
