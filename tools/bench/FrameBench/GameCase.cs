using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;

namespace Bench.Frame;

/// <summary>
/// Plays a built-in game headless with the automatic player as the program runs it (<c>--game ID --auto --headless</c>)
/// to its result, then replays it from the result page twice (the replay button's call, a few seconds after the result),
/// and measures every frame while the in-game page is up, the first frames of the page in each play left out as its
/// warm-up. The first play of the process is reported apart from the replays. Exceptions logged on the way are counted
/// and the first of them shown.
/// </summary>
internal static class GameCase
{
    private const string ResultMark = "getGameResult";
    private const int WarmUpFrames = 300;
    private const int Plays = 3;
    private const int FramesBeforeReplay = 180;

    public static void Run(string id, bool sampleAllocations)
    {
        var persistent = Path.Combine(Path.GetTempPath(), "frame-bench-game-" + Guid.NewGuid().ToString("N"));
        var options = Desktop.CommandLine.Parse(["--game", id, "--auto", "--headless", "--persistent-data", persistent]);
        var headless = new HeadlessPlatform(1.0 / 60.0, options.Width, options.Height);
        headless.Recorder.Records = false;
        using var platform = new MeasuringPlatform(headless);
        using var sampler = sampleAllocations ? new AllocationSampler() : null;
        var results = 0;
        var replayIn = -1;
        var exceptions = new List<string>();
        Action<string, string, LogType> watch = (message, stack, type) =>
        {
            if (type == LogType.Exception)
            {
                exceptions.Add(message + " | " + stack.Split('\n', 3).Take(2).Aggregate("", (a, b) => a + b.Trim() + " "));
            }
            if (message.Contains(ResultMark, StringComparison.Ordinal) && results < Plays)
            {
                results++;
                replayIn = FramesBeforeReplay;
            }
        };
        EngineLog.LogReceived += watch;
        try
        {
            platform.Counting = () =>
            {
                if (replayIn > 0 && --replayIn == 0)
                {
                    if (results >= Plays)
                    {
                        Application.Quit();
                    }
                    else
                    {
                        platform.PageFrames = 0;
                        GameStart.Instance?.ReplayGame();
                    }
                }
                var counting = results < Plays && InGamePage.IsUp() && ++platform.PageFrames > WarmUpFrames;
                if (sampler is not null)
                {
                    sampler.On = counting && results > 0;
                }
                BenchMarker.Log.Counting(counting && results > 0);
                return counting ? (results == 0 ? platform.First : platform.Later) : null;
            };
            Desktop.Program.Run(platform, options);
        }
        finally
        {
            EngineLog.LogReceived -= watch;
            BenchMarker.Log.Counting(false);
            if (Directory.Exists(persistent))
            {
                Directory.Delete(persistent, recursive: true);
            }
        }
        Console.WriteLine($"frames of game {id} with the in-game page up, headless, 60 per second, the automatic player, {results} of {Plays} plays to the result (times in us)");
        Console.WriteLine(FrameStats.Header);
        FrameStats.Report($"game {id}, first play", platform.First);
        FrameStats.Report($"game {id}, replays", platform.Later);
        Console.WriteLine($"  exceptions logged: {exceptions.Count}");
        foreach (var line in exceptions.Distinct().Take(5))
        {
            Console.WriteLine("    " + line);
        }
        if (sampler is not null)
        {
            sampler.On = false;
            Console.WriteLine("sampled allocations of the replays' frames by type (KB):");
            foreach (var (type, bytes) in sampler.Top(25))
            {
                Console.WriteLine($"  {bytes / 1024,8}  {type}");
            }
        }
    }

    /// <summary>The headless platform, timing each frame from its start to the next one's (the program runs the frames itself).</summary>
    private sealed class MeasuringPlatform(HeadlessPlatform inner) : IPlatform
    {
        private (long Bytes, double Cpu, double Start, TimeSpan Paused)? _begun;
        private List<FrameSample>? _into;

        /// <summary>Asked as each frame starts: the list the frame goes in, or null when it is not measured.</summary>
        public Func<List<FrameSample>?> Counting { get; set; } = () => null;

        public int PageFrames { get; set; }

        public List<FrameSample> First { get; } = new();

        public List<FrameSample> Later { get; } = new();

        public bool HasWindow => inner.HasWindow;

        public IClock Clock => inner.Clock;

        public int ScreenWidth => inner.ScreenWidth;

        public int ScreenHeight => inner.ScreenHeight;

        public bool CloseRequested => inner.CloseRequested;

        public bool HasFocus => inner.HasFocus;

        public IRenderer Renderer => inner.Renderer;

        public IAudioOutput? CreateAudioOutput() => inner.CreateAudioOutput();

        public void PollInput(InputState input) => inner.PollInput(input);

        public double BeginFrame(int targetFrameRate)
        {
            if (_begun is { } begun)
            {
                _into!.Add(FrameStats.End(begun));
            }
            _into = Counting();
            _begun = _into is null ? null : FrameStats.Begin();
            return inner.BeginFrame(targetFrameRate);
        }

        public void BeginDraw(Color clearColor) => inner.BeginDraw(clearColor);

        public FrameImage? CaptureFrame() => inner.CaptureFrame();

        public void Present() => inner.Present();

        public void SetWindowSize(int width, int height, bool fullScreen) => inner.SetWindowSize(width, height, fullScreen);

        public void Dispose() => inner.Dispose();
    }
}
