using System.Globalization;
using Bench.Soak;
using Desktop.PoseSdk;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using Tarvex;

namespace Bench.Frame;

/// <summary>
/// Plays the soak game headless at 60 frames per second, six times in one process (the result page's replay button
/// starts the next), and measures every frame while the in-game page is up: CPU time and bytes allocated on the main
/// thread. The first play of the process is reported apart from the later plays; the first frames of each play with
/// the page up are left out as its warm-up.
/// </summary>
internal static class FrameCase
{
    private const double FrameStep = 1.0 / 60.0;
    private const int Games = 6;
    private const int MaxFramesPerGame = 10_000;
    private const int WarmUpFrames = 30;

    public static void Run(bool sampleAllocations = false)
    {
        var persistent = Path.Combine(Path.GetTempPath(), "frame-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            Play(persistent, sampleAllocations);
        }
        finally
        {
            Directory.Delete(persistent, recursive: true);
        }
    }

    private static void Play(string persistent, bool sampleAllocations)
    {
        using var sampler = sampleAllocations ? new AllocationSampler() : null;
        EngineRuntime.Start(new HeadlessPlatform(FrameStep), new EngineOptions { PersistentDataPath = persistent });
        var results = 0;
        var tap = new object();
        EventManager.AddEvent<string>(EventEnum.END_CONFIG_LOAD, tap, _ => SoakGame.AddToLoadedTables());
        EventManager.AddEvent<QKScore>(EventEnum.QK_GET_SCORE, tap, _ => results++);
        SoakGame.RegisterScene();
        DesktopPoseSdk.Install([SoakGame.GameId], automatic: true, new SdkLog(Path.Combine(persistent, "sdk.log")));
        Scenes.LoadSceneAsync("Startup");
        var clock = new SystemClock();
        var first = new List<(double Micros, long Bytes)>();
        var later = new List<(double Micros, long Bytes)>();
        var collections = GC.CollectionCount(0);
        var laterFrames = 0;
        for (var game = 1; game <= Games; game++)
        {
            var samples = game == 1 ? first : later;
            var inGame = 0;
            for (var frame = 0; frame < MaxFramesPerGame && results < game; frame++)
            {
                var up = UIManager.Instance?.GetPage<UIGame>()?.IsVisible == true;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = clock.Seconds;
                EngineRuntime.Step();
                var micros = (clock.Seconds - start) * 1e6;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (sampler is not null)
                {
                    sampler.On = game > 1 && up && inGame >= WarmUpFrames;
                }
                if (up && ++inGame > WarmUpFrames)
                {
                    samples.Add((micros, bytes));
                }
                if (game == 2)
                {
                    collections = frame == 0 ? GC.CollectionCount(0) : collections;
                    laterFrames++;
                }
            }
            if (results < game)
            {
                Console.Error.WriteLine($"Game {game} did not reach its result within {MaxFramesPerGame} frames.");
                break;
            }
            if (game < Games)
            {
                UIManager.Instance!.GetPage<UISettle>()!.btnReplay!.OnClick.Invoke();
            }
        }
        var gen0 = GC.CollectionCount(0) - collections;
        EngineRuntime.Quit();
        Console.WriteLine("frames of the soak game with the in-game page up, headless, 60 per second");
        Console.WriteLine("play           frames  median us  mean us  p99 us  bytes/frame  frames allocating");
        Report("first play", first);
        Report("later plays", later);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "first play median / later plays median: {0:F2}", Median(first) / Median(later)));
        Console.WriteLine($"gen-0 collections over the later plays: {gen0} in {laterFrames} frames");
        if (sampler is not null)
        {
            sampler.On = false;
            Console.WriteLine("sampled allocations of the later plays by type (KB):");
            foreach (var (type, bytes) in sampler.Top(25))
            {
                Console.WriteLine($"  {bytes / 1024,8}  {type}");
            }
        }
    }

    private static void Report(string name, List<(double Micros, long Bytes)> samples)
    {
        if (samples.Count == 0)
        {
            Console.WriteLine($"{name,-13}  no frames");
            return;
        }
        var times = samples.Select(s => s.Micros).Order().ToArray();
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0,-13}  {1,6}  {2,9:F0}  {3,7:F0}  {4,6:F0}  {5,11:F0}  {6,17}",
            name,
            samples.Count,
            times[times.Length / 2],
            times.Average(),
            times[Math.Min(times.Length - 1, times.Length * 99 / 100)],
            samples.Average(s => (double)s.Bytes),
            samples.Count(s => s.Bytes > 0)));
    }

    private static double Median(List<(double Micros, long Bytes)> samples) =>
        samples.Count == 0 ? double.NaN : samples.Select(s => s.Micros).Order().ElementAt(samples.Count / 2);
}
