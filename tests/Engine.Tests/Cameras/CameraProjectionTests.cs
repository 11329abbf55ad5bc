/*
 * Checks the mapping between world points and screen pixels for orthographic and perspective
 * cameras. Each test sets up a camera on the 200x100 screen or a texture and hands one world point
 * and its expected screen point to AssertRoundTrip, which tests both directions. Screen x and y
 * are pixels from the bottom-left corner, and z is the distance in front of the camera.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Cameras;
using Engine.Core;

namespace Engine.Tests.Cameras;

[Collection("Serial")]
public sealed class CameraProjectionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own started
    /// engine.
    /// </summary>
    private readonly CameraTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0, 0, 0, 100, 50, 10)] // the centre of the 200x100 screen
    [InlineData(10, 5, 0, 200, 100, 10)] // size 5: the screen is 10 units high and 20 wide
    [InlineData(-10, -5, 3, 0, 0, 13)]
    [InlineData(2.5f, -2.5f, 0, 125, 25, 10)]
    public void An_orthographic_camera_maps_world_units_by_its_size(float x, float y, float z, float sx, float sy, float depth)
    {
        var camera = CameraTestWorld.OrthographicCamera();

        AssertRoundTrip(camera, new Vector3(x, y, z), new Vector3(sx, sy, depth));
    }

    [Theory]
    [InlineData(0, 0, 0, 150, 50, 10)]
    [InlineData(5, 5, 0, 200, 100, 10)]
    [InlineData(-5, -5, 0, 100, 0, 10)]
    public void A_viewport_rectangle_narrows_the_view_to_its_pixels(float x, float y, float z, float sx, float sy, float depth)
    {
        var camera = CameraTestWorld.OrthographicCamera();
        // The right half of the screen is 100x100 pixels, so the view is now 10 units wide as well
        // as high and its centre moves to pixel (150, 50).
        camera.Rect = new Rect(0.5f, 0, 0.5f, 1);

        Assert.Equal(new Rect(100, 0, 100, 100), camera.PixelRect);
        AssertRoundTrip(camera, new Vector3(x, y, z), new Vector3(sx, sy, depth));
    }

    [Theory]
    [InlineData(0, 5, 0, 150, 50)] // turned a quarter left, the camera's right is the world's up
    [InlineData(-2, 0, 0, 100, 70)]
    public void A_turned_and_moved_camera_measures_from_its_own_axes(float x, float y, float z, float sx, float sy)
    {
        var camera = CameraTestWorld.OrthographicCamera();
        camera.Transform.Position = new Vector3(0, 0, -4);
        // After the quarter turn the camera's up is the world's -x, so (-2, 0) lies 2 units above
        // the centre: 50 + 2 * 10 = 70.
        camera.Transform.EulerAngles = new Vector3(0, 0, 90);

        AssertRoundTrip(camera, new Vector3(x, y, z), new Vector3(sx, sy, 4));
    }

    [Theory]
    [InlineData(0, 0, 10, 100, 50, 10)]
    [InlineData(20, 10, 10, 200, 100, 10)] // 90 degrees: at depth 10 the screen is 20 units high
    [InlineData(10, 0, 20, 125, 50, 20)]
    public void A_perspective_camera_widens_its_view_with_depth(float x, float y, float z, float sx, float sy, float depth)
    {
        // The position is left at the origin, so a point's z is its depth. At depth 20 half the
        // width is 40 units, and x = 10 lands at 100 + 10 / 40 * 100 = 125.
        var camera = new GameObject("Perspective").AddComponent<Camera>();
        camera.FieldOfView = 90;

        AssertRoundTrip(camera, new Vector3(x, y, z), new Vector3(sx, sy, depth));
    }

    [Fact]
    public void A_camera_with_a_target_texture_measures_in_its_pixels()
    {
        var camera = CameraTestWorld.OrthographicCamera();
        // 20 pixels for 10 units gives 2 pixels per unit, so (10, 5) reaches the top-right corner
        // (40, 20).
        camera.TargetTexture = new RenderTexture(40, 20);

        Assert.Equal(new Rect(0, 0, 40, 20), camera.PixelRect);
        Assert.Equal(2f, camera.Aspect);
        AssertRoundTrip(camera, new Vector3(10, 5, 0), new Vector3(40, 20, 10));
    }

    private static void AssertRoundTrip(Camera camera, Vector3 world, Vector3 screen)
    {
        var projected = camera.WorldToScreenPoint(world);
        Assert.True(Vector3.Distance(screen, projected) < 1e-3f, $"{world} went to {projected}, not {screen}");
        // Starts from the expected screen point, not the projected one, so an error in one
        // direction can't cancel out in the other.
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{screen} came back as {back}, not {world}");
    }
}
