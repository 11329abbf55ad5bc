using Bench.Soak;
using Engine.Core;
using Tarvex;

namespace Bench.Window;

/// <summary>
/// The soak game (a voice step, a calibration, a counted and a timed pose, the in-game page up throughout) played
/// twice with the automatic player; the second play is measured, the first warms the process.
/// </summary>
internal static class SoakCase
{
    private const int Games = 2;
    private const int MaxFramesPerGame = 100_000;
    private const int WarmUpFrames = 30;

    public static int Run()
    {
        var persistent = Path.Combine(Path.GetTempPath(), "window-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var platform = FrameProbe.OpenWindow();
            EngineRuntime.Start(platform, new EngineOptions { PersistentDataPath = persistent });
            var results = SoakGame.Install(persistent);
            var stats = new FrameStats("soak game, in-game page");
            var probe = FrameProbe.Install(stats, WarmUpFrames, int.MaxValue);
            probe.Counting = false;
            Scenes.LoadSceneAsync("Startup");
            for (var game = 1; game <= Games; game++)
            {
                probe.Counting = game == Games;
                for (var frame = 0; frame < MaxFramesPerGame && results.Count < game; frame++)
                {
                    EngineRuntime.Step();
                }
                if (results.Count < game)
                {
                    Console.Error.WriteLine($"Game {game} did not reach its result within {MaxFramesPerGame} frames.");
                    return 1;
                }
                if (game < Games)
                {
                    UIManager.Instance!.GetPage<UISettle>()!.btnReplay!.OnClick.Invoke();
                }
            }
            EngineRuntime.Quit();
            stats.Print();
            return 0;
        }
        finally
        {
            Directory.Delete(persistent, recursive: true);
        }
    }
}
