/*
 * Checks how virtual cameras steer a real one, and the spline path and perspective projection
 * beside them. MainCamera makes a camera with a brain on the same object, and Virtual makes
 * candidates for it. Tests change priorities, targets or bodies, run frames through the fixture's
 * Frames, then read the resulting positions. Nothing moves between those calls, so the number of
 * frames decides how far a blend or a damped follow has come.
 */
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
        // With no body the camera stays where it was placed; tests of following choose another
        // body afterwards.
        camera.Body = VirtualCameraBody.None;
        camera.Priority = priority;
        camera.OrthographicSize = size;
        return camera;
    }

    [Fact]
    public void The_brain_switches_to_a_raised_priority_with_a_blend_and_back()
    {
        var (camera, brain) = MainCamera();
        var fix = Virtual("fix", 1, 0f, 5f);
        var follow = Virtual("follow", 0, 10f, 3f);

        Frames(1);
        Assert.Same(fix, brain.ActiveVirtualCamera);
        Assert.Equal(0f, camera.Transform.Position.X);

        follow.Priority = 2;
        // The blend must still be under way here, so position and size are only required to lie
        // strictly between the two cameras' values: 0 to 10 and 5 to 3. After 30 more frames it
        // must have ended.
        Frames(15);
        Assert.True(brain.IsBlending);
        Assert.InRange(camera.Transform.Position.X, 1f, 9f);
        Assert.InRange(camera.OrthographicSize, 3.1f, 4.9f);
        Frames(30);
        Assert.False(brain.IsBlending);
        Assert.Equal(10f, camera.Transform.Position.X, 3);
        Assert.Equal(3f, camera.OrthographicSize, 3);

        follow.Priority = -1;
        // With follow at -1, fix wins again with 1. The cut must be asked for before the frame
        // that switches; a blend would leave x somewhere between 10 and 0 instead of exactly 0.
        brain.CutToNext();
        Frames(1);
        Assert.Same(fix, brain.ActiveVirtualCamera);
        Assert.Equal(0f, camera.Transform.Position.X);
    }

    [Fact]
    public void A_tie_goes_to_the_most_recently_prioritised()
    {
        var (_, brain) = MainCamera();
        var first = Virtual("first", 5, 0f);
        var second = Virtual("second", 5, 1f);
        Frames(1);
        Assert.Same(second, brain.ActiveVirtualCamera);

        // The value doesn't change, yet the assignment counts as the latest one. A setter that
        // returned early on equal values would break this.
        first.Priority = 5;
        Frames(1);
        Assert.Same(first, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_camera_that_is_not_live_still_follows_its_target()
    {
        var (camera, brain) = MainCamera();
        Virtual("fix", 10, 0f);
        var target = new GameObject("hero").Transform;
        var follow = Virtual("follow", 0, 0f);
        follow.Body = VirtualCameraBody.Framing;
        follow.TrackedObjectOffset = new Vector3(0, 1, 0);
        follow.Follow = target;

        // The target moves after it was assigned, so its position has to be read during the frame.
        // The result is (7, 2) plus the offset (0, 1), while z stays at the camera's own -10.
        target.Position = new Vector3(7, 2, 0);
        Frames(1);

        Assert.Equal(new Vector3(7, 3, -10), follow.Transform.Position);
        Assert.Equal(0f, camera.Transform.Position.X);
        Assert.Equal("fix", brain.ActiveVirtualCamera!.Name);
    }

    [Fact]
    public void A_follow_target_that_died_is_logged_once_and_a_new_one_is_taken()
    {
        var first = new GameObject("first");
        first.Transform.Position = new Vector3(3, 0, 0);
        var follow = Virtual("follow", 0, 0f);
        follow.Body = VirtualCameraBody.Framing;
        follow.Follow = first.Transform;
        // Brings the camera to x = 3 while the target is alive, which is the position it must keep
        // after the target dies. No brain exists in this test, so virtual cameras have to update
        // without one.
        Frames(1);

        EngineObject.Destroy(first);
        Frames(5);
        Assert.Equal(3f, follow.Transform.Position.X);
        // Five frames ran with the dead target, so a warning on each frame would fail here.
        Assert.Single(Logs, l => l.Message.Contains("was destroyed", StringComparison.Ordinal));

        var second = new GameObject("second");
        second.Transform.Position = new Vector3(-4, 0, 0);
        follow.Follow = second.Transform;
        Frames(1);
        Assert.Equal(-4f, follow.Transform.Position.X);
    }

    [Fact]
    public void Damping_catches_up_over_time_and_the_tracked_offset_belongs_to_the_framing_body()
    {
        var target = new GameObject("hero").Transform;
        var follow = Virtual("follow", 0, 0f);
        follow.Body = VirtualCameraBody.Framing;
        follow.Damping = new Vector3(1, 1, 0);
        follow.Follow = target;
        target.Position = new Vector3(10, 0, 0);

        // Part of the way only: without damping x would already be 10. After 120 more frames it
        // must match 10 to one decimal.
        Frames(30);
        Assert.InRange(follow.Transform.Position.X, 5f, 9.5f);
        Frames(120);
        Assert.Equal(10f, follow.Transform.Position.X, 1);

        follow.Body = VirtualCameraBody.Transposer;
        // The offset can be set only while the framing body is selected; with another body the
        // setter throws.
        Assert.Throws<InvalidOperationException>(() => follow.TrackedObjectOffset = Vector3.One);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 2f)]
    [InlineData(1f, 4f, 0f)]
    public void A_spline_point_at_a_fraction_passes_through_the_control_points(float percent, float x, float y)
    {
        var go = new GameObject("path");
        go.Transform.Position = new Vector3(1, 1, 5);
        var path = go.AddComponent<SplinePath>();
        // The five points are symmetric about x = 2, so the fraction 0.5 falls on the third one,
        // (2, 2). The object's position (1, 1, 5) is added, which gives (3, 3, 5).
        path.Points = [new Vector2(0, 0), new Vector2(1, 1.5f), new Vector2(2, 2), new Vector2(3, 1.5f), new Vector2(4, 0)];

        var point = path.GetPoint(percent);

        Assert.Equal(new Vector3(x + 1, y + 1, 5), point);
    }

    [Fact]
    public void A_spline_between_two_points_is_their_line_and_an_empty_one_answers_its_position()
    {
        var path = new GameObject("path").AddComponent<SplinePath>();
        // With no points the path answers its object's position, here the origin, and logs it. The
        // later calls have points, so the log holds that message once.
        Assert.Equal(Vector3.Zero, path.GetPoint(0.3f));
        path.Points = [new Vector2(0, 0), new Vector2(4, 0)];

        Assert.Equal(new Vector3(2, 0, 0), path.GetPoint(0.5f));
        Assert.Equal(4f, path.Length, 3);
        // Distance 1 on a line of length 4 is a quarter of the way, so x is 1.
        Assert.Equal(new Vector3(1, 0, 0), path.GetPointAtDistance(1f));
        Assert.Single(Logs, l => l.Message.Contains("no points", StringComparison.Ordinal));
    }

    [Fact]
    public void A_perspective_camera_maps_world_to_screen_and_back_and_casts_rays_through_pixels()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var world = new Vector3(1, 2, 0);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);
        var ray = camera.ScreenPointToRay(screen);

        Assert.Equal(10f, screen.Z, 3);
        Assert.True(Vector3.Distance(world, back) < 1e-3f);
        // Going along the ray by the distance from its origin to the point must end at the point,
        // wherever on the line of sight the ray starts.
        Assert.True(Vector3.Distance(world, ray.GetPoint(Vector3.Distance(ray.Origin, world))) < 1e-3f);
    }
}
