using System.Globalization;
using Engine.Core;
using Engine.Platform.Headless;
using Tarvex;

namespace Bench.Soak;

/// <summary>
/// Plays the soak game to its result page and replays it with the page's replay button, the given number of times (100 unless told), in one
/// process, headless, with the automatic pose SDK player, and prints after each game the managed memory still live
/// after a full collection and the number of objects in the scenes. A replay that leaves anything behind shows as
/// memory that grows from game to game.
/// </summary>
public static class Program
{
    private const double FrameStep = 0.08;
    private const int MaxFramesPerGame = 2000;

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var games = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0 ? count : 100;
        var persistent = Path.Combine(Path.GetTempPath(), "soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Soak(games, persistent);
        }
        finally
        {
            Directory.Delete(persistent, recursive: true);
        }
    }

    private static int Soak(int games, string persistent)
    {
        EngineRuntime.Start(new HeadlessPlatform(FrameStep), new EngineOptions { PersistentDataPath = persistent });
        var results = SoakGame.Install(persistent);
        Scenes.LoadSceneAsync("Startup");
        Console.WriteLine("game  live KB  scene objects");
        var firstLive = 0L;
        for (var game = 1; game <= games; game++)
        {
            if (!StepUntil(() => results.Count >= game))
            {
                Console.Error.WriteLine($"Game {game} did not reach its result within {MaxFramesPerGame} frames.");
                return 1;
            }
            var live = LiveBytes();
            firstLive = game == 1 ? live : firstLive;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,4}  {1,7:0}  {2,13}", game, live / 1024.0, EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length));
            if (game < games)
            {
                // As a player replays: the result page's replay button.
                UIManager.Instance!.GetPage<UISettle>()!.btnReplay!.OnClick.Invoke();
            }
        }
        var growth = (LiveBytes() - firstLive) / 1024.0;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "growth after game 1: {0:0} KB, {1:0.0} KB per game", growth, games > 1 ? growth / (games - 1) : 0));
        EngineRuntime.Quit();
        return 0;
    }

    private static bool StepUntil(Func<bool> done)
    {
        for (var frame = 0; frame < MaxFramesPerGame && !done(); frame++)
        {
            EngineRuntime.Step();
        }
        return done();
    }

    private static long LiveBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
