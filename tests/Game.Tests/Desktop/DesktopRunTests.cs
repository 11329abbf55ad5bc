/*
 * Checks the desktop command line and one complete headless run. The parsing tests need no engine;
 * the run goes through Program.Run with the built content and a temporary persistent folder, then
 * reads the title, the frame count and the screenshot it left behind.
 */
using Desktop;
using Engine.Core;
using Engine.Platform.Headless;
using Engine.UI;

namespace Game.Tests.Desktop;

public sealed class DesktopRunTests
{
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "3", "--game", "2", "--auto" }, true, 3, "2", true)]
    [InlineData(new[] { "--size", "800x600", "--scene", "Demo" }, false, 0, "1", false)]
    public void TheCommandLineIsParsed(string[] args, bool headless, int frames, string game, bool auto)
    {
        var options = CommandLine.Parse(args);
        Assert.Equal((headless, frames, game, auto), (options.Headless, options.Frames, options.GameId, options.Auto));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "x")]
    [InlineData("--size", "800")]
    [InlineData("--bogus")]
    public void BadOptionsAreRefused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));

    [Fact]
    public void AHeadlessRunLoadsTheChosenSceneFromTheBuiltContentAndStopsAfterItsFrames()
    {
        var persistent = Path.Combine(Path.GetTempPath(), "desktop-run-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(persistent, "shot.png");
        var options = CommandLine.Parse(["--headless", "--frames", "5", "--scene", "Demo", "--persistent-data", persistent, "--screenshot", shot]);
        string? title = null;
        // The title has to be read while the scene is loaded, inside Program.Run. The handler is
        // therefore attached from the Resetting event, which the run raises before it loads the
        // scene.
        void WatchLoads() => Scenes.SceneLoaded += (_, _) => title = GameObject.Find("Canvas/Title")?.GetComponent<Text>()?.Content;
        EngineRuntime.Resetting += WatchLoads;
        try
        {
            Program.Run(new HeadlessPlatform(), options);

            Assert.Equal("动起来，一起玩！", title);
            Assert.Equal(5, Time.FrameCount);
            Assert.True(File.Exists(shot));
        }
        finally
        {
            // The event is static, so a handler left behind would run again in later engine
            // starts.
            EngineRuntime.Resetting -= WatchLoads;
            Directory.Delete(persistent, recursive: true);
        }
    }
}
