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
/// starts the next), and measures every frame while the in-game page is up: time, CPU time of the main thread and bytes
/// allocated on it. The first play of the process is reported apart from the later plays; the first frames of each play
/// with the page up are left out as its warm-up. It plays once on the headless platform as the tests have it (its
/// renderer keeps a record of every draw call) and once with a renderer that keeps none (the program's own bytes), then
/// measures frames of an empty engine in the same minutes, the floor the machine gives.
/// </summary>
internal static class FrameCase
{
    private const double FrameStep = 1.0 / 60.0;
    private const int Games = 6;
    private const int MaxFramesPerGame = 10_000;
    private const int WarmUpFrames = 30;
    private const int EmptyFrames = 20_000;

    public static void Run(bool sampleAllocations = false)
    {
        Console.WriteLine("frames of the soak game with the in-game page up, headless, 60 per second (times in us)");
        Console.WriteLine("play                              frames  median    mean     p99  p99 cpu  bytes/frame  frames allocating");
        var persistent = Path.Combine(Path.GetTempPath(), "frame-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            Play(persistent, recorded: true, sampler: null);
            using var sampler = sampleAllocations ? new AllocationSampler() : null;
            Play(persistent, recorded: false, sampler);
            PlayEmpty();
            if (sampler is not null)
            {
                sampler.On = false;
                Console.WriteLine("sampled allocations of the later plays without the draw-call record, by type (KB):");
                foreach (var (type, bytes) in sampler.Top(25))
                {
                    Console.WriteLine($"  {bytes / 1024,8}  {type}");
                }
            }
        }
        finally
        {
            Directory.Delete(persistent, recursive: true);
        }
    }

    private static void Play(string persistent, bool recorded, AllocationSampler? sampler)
    {
        var headless = new HeadlessPlatform(FrameStep);
        IPlatform platform = recorded ? headless : new QuietPlatform(headless);
        EngineRuntime.Start(platform, new EngineOptions { PersistentDataPath = persistent });
        var results = 0;
        var tap = new object();
        EventManager.AddEvent<string>(EventEnum.END_CONFIG_LOAD, tap, _ => SoakGame.AddToLoadedTables());
        EventManager.AddEvent<QKScore>(EventEnum.QK_GET_SCORE, tap, _ => results++);
        SoakGame.RegisterScene();
        DesktopPoseSdk.Install([SoakGame.GameId], automatic: true, new SdkLog(Path.Combine(persistent, "sdk.log")));
        Scenes.LoadSceneAsync("Startup");
        var first = new List<Sample>();
        var later = new List<Sample>();
        var collections = GC.CollectionCount(0);
        var laterFrames = 0;
        for (var game = 1; game <= Games; game++)
        {
            var samples = game == 1 ? first : later;
            var inGame = 0;
            for (var frame = 0; frame < MaxFramesPerGame && results < game; frame++)
            {
                var up = UIManager.Instance?.GetPage<UIGame>()?.IsVisible == true;
                var counted = up && inGame >= WarmUpFrames;
                if (sampler is not null)
                {
                    sampler.On = game > 1 && counted;
                }
                BenchMarker.Log.Counting(game > 1 && counted);
                var sample = Measure();
                if (up && ++inGame > WarmUpFrames)
                {
                    samples.Add(sample);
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
        if (sampler is not null)
        {
            sampler.On = false;
        }
        BenchMarker.Log.Counting(false);
        var gen0 = GC.CollectionCount(0) - collections;
        EngineRuntime.Quit();
        var platformName = recorded ? "draw calls recorded" : "not recorded";
        Report($"first play, {platformName}", first);
        Report($"later plays, {platformName}", later);
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "  first play median / later plays median: {0:F2}; gen-0 collections in the second play: {1} in {2} frames",
            Median(first) / Median(later),
            gen0,
            laterFrames));
    }

    /// <summary>Frames of an engine with nothing in it, measured the same way.</summary>
    private static void PlayEmpty()
    {
        EngineRuntime.Start(new QuietPlatform(new HeadlessPlatform(FrameStep)));
        for (var i = 0; i < WarmUpFrames; i++)
        {
            EngineRuntime.Step();
        }
        var samples = new List<Sample>(EmptyFrames);
        BenchMarker.Log.Counting(true);
        for (var i = 0; i < EmptyFrames; i++)
        {
            samples.Add(Measure());
        }
        BenchMarker.Log.Counting(false);
        EngineRuntime.Quit();
        Report("empty engine frame", samples);
    }

    private static Sample Measure()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var cpu = ThreadClock.Seconds();
        var start = Clock.Seconds;
        EngineRuntime.Step();
        var micros = (Clock.Seconds - start) * 1e6;
        cpu = (ThreadClock.Seconds() - cpu) * 1e6;
        return new Sample(micros, cpu, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private static readonly SystemClock Clock = new();

    private static void Report(string name, List<Sample> samples)
    {
        if (samples.Count == 0)
        {
            Console.WriteLine($"{name,-32}  no frames");
            return;
        }
        var times = samples.Select(s => s.Micros).Order().ToArray();
        var cpu = samples.Select(s => s.CpuMicros).Order().ToArray();
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0,-32}  {1,6}  {2,6:F0}  {3,6:F0}  {4,6:F0}  {5,7:F0}  {6,11:F0}  {7,17}",
            name,
            samples.Count,
            times[times.Length / 2],
            times.Average(),
            Percentile99(times),
            Percentile99(cpu),
            samples.Average(s => (double)s.Bytes),
            samples.Count(s => s.Bytes > 0)));
    }

    private static double Percentile99(double[] sorted) => sorted[Math.Min(sorted.Length - 1, sorted.Length * 99 / 100)];

    private static double Median(List<Sample> samples) =>
        samples.Count == 0 ? double.NaN : samples.Select(s => s.Micros).Order().ElementAt(samples.Count / 2);

    private readonly record struct Sample(double Micros, double CpuMicros, long Bytes);
}
