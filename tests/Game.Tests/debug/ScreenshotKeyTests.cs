/*
 * Checks the debug component that saves a screenshot on Backspace and picks up the main camera.
 * The key press is queued on the test platform and handled in the next frame, after which the
 * written PNG is read back and decoded.
 */
using Engine.Assets;
using Engine.Cameras;
using Engine.Core;
using Engine.Platform;
using Game.Tests.Basic;

namespace Game.Tests.Debug;

[Collection("Serial")]
public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Backspace_writes_the_frame_at_its_real_size_into_the_persistent_folder()
    {
        // A size set here lets the decoded picture prove that the file follows the current
        // resolution.
        Screen.SetResolution(640, 360, false);
        new GameObject("Test").AddComponent<Test>();
        TestWorld.Steps(1);
        using var log = new LogCapture();

        _world.Platform.TapKey(KeyCode.Backspace);
        TestWorld.Steps(1);

        var path = Path.Combine(Application.PersistentDataPath, "Screenshot.png");
        Assert.Equal([("截屏了一张图片: " + path, LogType.Log)], log.Lines);
        var picture = Texture2D.Decode(File.ReadAllBytes(path), "shot")!;
        Assert.Equal((640, 360), (picture.Width, picture.Height));
        // Full alpha means the saved picture is opaque.
        Assert.Equal(255, picture.GetPixel(0, 0).ToBytes().A);
    }

    [Fact]
    public void The_main_camera_of_the_scene_is_taken_at_creation()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("Other").AddComponent<Camera>();

        // Added after both cameras, since the lookup happens at creation: no frame runs before the
        // assertions.
        var test = new GameObject("Test").AddComponent<Test>();

        Assert.Same(main, test.mainCamrea);
        Assert.Null(test.uiCamera);
    }
}
