using Desktop;
using Engine.Core;

namespace Bench.Window;

/// <summary>
/// A built-in game as the desktop program runs it (its own run loop, from the start-up scene, with the automatic
/// player): its world and its in-game page. The first frames with the page up are left out, then a fixed number are
/// measured.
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
            var stats = new FrameStats($"game {gameId}, in-game page");
            FrameProbe? probe = null;
            // The program starts the engine itself; the probe goes on once the new world exists.
            EngineRuntime.Resetting += () => probe ??= FrameProbe.Install(stats, WarmUpFrames, MeasuredFrames);
            using var platform = FrameProbe.OpenWindow();
            var options = CommandLine.Parse(["--game", gameId, "--auto", "--frames", MaxFrames.ToString(), "--persistent-data", persistent]);
            var code = Desktop.Program.Run(platform, options);
            stats.Print();
            if (code != 0 || probe is not { Full: true })
            {
                Console.Error.WriteLine($"Game {gameId} showed its in-game page for fewer than {WarmUpFrames + MeasuredFrames} frames (exit code {code}).");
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
