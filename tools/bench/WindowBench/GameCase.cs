using Desktop;
using Desktop.Channel;
using Desktop.PlugIns;
using Desktop.PoseSdk;
using Engine.Core;

namespace Bench.Window;

/// <summary>
/// A built-in game from the start-up scene as the desktop program runs it with the automatic player: its world and
/// its in-game page. The first frames with the page up are left out, then a fixed number are measured.
/// </summary>
internal static class GameCase
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 1500;
    private const int MaxFrames = 100_000;

    public static int Run(string gameId)
    {
        var persistent = Path.Combine(Path.GetTempPath(), "window-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var platform = WindowedRun.OpenWindow();
            EngineRuntime.Start(platform, new EngineOptions { PersistentDataPath = persistent });
            DeviceInfoStandIn.Register();
            DesktopPoseSdk.Install([gameId], automatic: true, new SdkLog(Path.Combine(persistent, "sdk.log")));
            DesktopChannelSdk.Register();
            DesktopPlugIns.Register();
            Scenes.LoadSceneAsync("Startup");
            var stats = new FrameStats($"game {gameId}, in-game page");
            var run = new WindowedRun(stats, WarmUpFrames, MeasuredFrames);
            for (var frame = 0; frame < MaxFrames && !run.Full && !Application.QuitRequested; frame++)
            {
                run.Step();
            }
            EngineRuntime.Quit();
            stats.Print();
            if (!run.Full)
            {
                Console.Error.WriteLine($"Game {gameId} showed its in-game page for fewer than {WarmUpFrames + MeasuredFrames} frames.");
                return 1;
            }
            return 0;
        }
        finally
        {
            Directory.Delete(persistent, recursive: true);
        }
    }
}
