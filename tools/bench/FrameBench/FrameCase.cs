using System.Globalization;
using Bench.Soak;
using Engine.Core;
using Engine.Platform.Headless;
using Tarvex;

namespace Bench.Frame;

/// <summary>
/// Plays the soak game headless at 60 frames per second, six times in one process (the result page's replay button
/// starts the next), and measures every frame while the in-game page is up: time, CPU time of the main thread and bytes
/// allocated on it. The first play of the process is reported apart from the later plays; the first frames of each play
/// with the page up are left out as its warm-up. It plays once on the headless platform as the tests have it (its
/// renderer keeps a record of every draw call) and once with that record switched off, as the program's headless run
/// has it (the program's own bytes), then measures frames of an empty engine in the same minutes, the floor the machine
/// gives.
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
        Console.WriteLine(FrameStats.Header);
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
        var platform = new HeadlessPlatform(FrameStep);
        platform.Recorder.Records = recorded;
        EngineRuntime.Start(platform, new EngineOptions { PersistentDataPath = persistent });
        var results = SoakGame.Install(persistent);
        Scenes.LoadSceneAsync("Startup");
        var first = new List<FrameSample>();
        var later = new List<FrameSample>();
        var collections = GC.CollectionCount(0);
        var laterFrames = 0;
        for (var game = 1; game <= Games; game++)
        {
            var samples = game == 1 ? first : later;
            var inGame = 0;
            for (var frame = 0; frame < MaxFramesPerGame && results.Count < game; frame++)
            {
                var up = InGamePage.IsUp();
                var counted = up && inGame >= WarmUpFrames;
                if (sampler is not null)
                {
                    sampler.On = game > 1 && counted;
                }
                BenchMarker.Log.Counting(game > 1 && counted);
                var sample = FrameStats.Step();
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
            if (results.Count < game)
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
        FrameStats.Report($"first play, {platformName}", first);
        FrameStats.Report($"later plays, {platformName}", later);
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "  first play median / later plays median: {0:F2}; gen-0 collections in the second play: {1} in {2} frames",
            FrameStats.Median(first) / FrameStats.Median(later),
            gen0,
            laterFrames));
    }

    /// <summary>Frames of an engine with nothing in it, measured the same way.</summary>
    private static void PlayEmpty()
    {
        var platform = new HeadlessPlatform(FrameStep);
        platform.Recorder.Records = false;
        EngineRuntime.Start(platform);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            EngineRuntime.Step();
        }
        var samples = new List<FrameSample>(EmptyFrames);
        BenchMarker.Log.Counting(true);
        for (var i = 0; i < EmptyFrames; i++)
        {
            samples.Add(FrameStats.Step());
        }
        BenchMarker.Log.Counting(false);
        EngineRuntime.Quit();
        FrameStats.Report("empty engine frame", samples);
    }
}
