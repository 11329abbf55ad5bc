using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;

namespace Bench.Frame;

/// <summary>
/// Plays a built-in game headless with the automatic player as the program runs it (<c>--game ID --auto --headless</c>)
/// to its result, and measures every frame while the in-game page is up, the first frames of the page left out as the
/// warm-up. One play in a fresh engine: the first frames of each kind of step include first-use compilation.
/// </summary>
internal static class GameCase
{
    private const string ResultMark = "getGameResult";
    private const int WarmUpFrames = 300;

    public static void Run(string id, bool sampleAllocations)
    {
        var persistent = Path.Combine(Path.GetTempPath(), "frame-bench-game-" + Guid.NewGuid().ToString("N"));
        var options = Desktop.CommandLine.Parse(["--game", id, "--auto", "--headless", "--persistent-data", persistent]);
        var headless = new HeadlessPlatform(1.0 / 60.0, options.Width, options.Height);
        headless.Recorder.Records = false;
        using var platform = new MeasuringPlatform(headless);
        using var sampler = sampleAllocations ? new AllocationSampler() : null;
        var reported = false;
        Action<string, string, LogType> quitAtResult = (message, _, _) =>
        {
            if (!reported && message.Contains(ResultMark, StringComparison.Ordinal))
            {
                reported = true;
                Application.Quit();
            }
        };
        EngineLog.LogReceived += quitAtResult;
        try
        {
            platform.Counting = () =>
            {
                var counting = UIManager.Instance?.GetPage<UIGame>()?.IsVisible == true && ++platform.PageFrames > WarmUpFrames;
                if (sampler is not null)
                {
                    sampler.On = counting;
                }
                BenchMarker.Log.Counting(counting);
                return counting;
            };
            Desktop.Program.Run(platform, options);
        }
        finally
        {
            EngineLog.LogReceived -= quitAtResult;
            BenchMarker.Log.Counting(false);
            if (Directory.Exists(persistent))
            {
                Directory.Delete(persistent, recursive: true);
            }
        }
        Console.WriteLine($"frames of game {id} with the in-game page up, headless, 60 per second, the automatic player (times in us){(reported ? "" : "; no result reached")}");
        Console.WriteLine(FrameStats.Header);
        FrameStats.Report($"game {id}, after {WarmUpFrames} frames", platform.Samples);
        if (sampler is not null)
        {
            sampler.On = false;
            Console.WriteLine("sampled allocations of those frames by type (KB):");
            foreach (var (type, bytes) in sampler.Top(25))
            {
                Console.WriteLine($"  {bytes / 1024,8}  {type}");
            }
        }
    }

    /// <summary>The headless platform, timing each frame from its start to the next one's (the program runs the frames itself).</summary>
    private sealed class MeasuringPlatform(HeadlessPlatform inner) : IPlatform
    {
        private (long Bytes, double Cpu, double Start)? _begun;

        public Func<bool> Counting { get; set; } = () => false;

        public int PageFrames { get; set; }

        public List<FrameSample> Samples { get; } = new();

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
                Samples.Add(FrameStats.End(begun));
            }
            _begun = Counting() ? FrameStats.Begin() : null;
            return inner.BeginFrame(targetFrameRate);
        }

        public void BeginDraw(Color clearColor) => inner.BeginDraw(clearColor);

        public FrameImage? CaptureFrame() => inner.CaptureFrame();

        public void Present() => inner.Present();

        public void SetWindowSize(int width, int height, bool fullScreen) => inner.SetWindowSize(width, height, fullScreen);

        public void Dispose() => inner.Dispose();
    }
}
