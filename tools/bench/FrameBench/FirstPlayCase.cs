using System.Diagnostics;
using System.Globalization;
using Bench.Soak;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using Tarvex;

namespace Bench.Frame;

/// <summary>
/// The first play of a fresh process against the play after it, with frames paced at 60 a second as a window paces
/// them (the frame case runs them back to back, which squeezes a whole play into a fraction of a second, less than the
/// runtime needs to compile the hot methods again, optimised, on its background thread). A child process (this program
/// started again) plays the soak game twice headless without the draw-call record, as the program's headless run has it,
/// and prints the median time of the frames with the in-game page up, the first 30 of each play left out.
/// </summary>
internal static class FirstPlayCase
{
    public const string ChildCase = "firstplay-child";

    private const double FrameSeconds = 1.0 / 60.0;
    private const int MaxFramesPerGame = 10_000;
    private const int WarmUpFrames = 30;

    public static void Run()
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            info.ArgumentList.Add(typeof(FirstPlayCase).Assembly.Location);
        }
        info.ArgumentList.Add(ChildCase);
        using var child = Process.Start(info)!;
        var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        child.WaitForExit();
        var medians = lines[^1].Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        Console.WriteLine("the soak game's first and second play in a fresh process, frames paced at 60 a second, not recorded");
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "first play median {0:F0} us, second play median {1:F0} us, first / second: {2:F2}",
            medians[0],
            medians[1],
            medians[0] / medians[1]));
    }

    /// <summary>In the child: plays the game twice, paced, and prints the two medians in microseconds.</summary>
    public static void Child()
    {
        var persistent = Path.Combine(Path.GetTempPath(), "firstplay-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var platform = new HeadlessPlatform(FrameSeconds);
            platform.Recorder.Records = false;
            EngineRuntime.Start(platform, new EngineOptions { PersistentDataPath = persistent });
            var results = SoakGame.Install(persistent);
            Scenes.LoadSceneAsync("Startup");
            var clock = new SystemClock();
            var medians = new List<double>();
            for (var game = 1; game <= 2; game++)
            {
                var times = new List<double>();
                var inGame = 0;
                for (var frame = 0; frame < MaxFramesPerGame && results.Count < game; frame++)
                {
                    var up = InGamePage.IsUp();
                    var start = clock.Seconds;
                    EngineRuntime.Step();
                    var micros = (clock.Seconds - start) * 1e6;
                    if (up && ++inGame > WarmUpFrames)
                    {
                        times.Add(micros);
                    }
                    var spin = new SpinWait();
                    while (clock.Seconds - start < FrameSeconds)
                    {
                        spin.SpinOnce(sleep1Threshold: -1);
                    }
                }
                medians.Add(times.Count == 0 ? double.NaN : times.Order().ElementAt(times.Count / 2));
                if (game == 1)
                {
                    UIManager.Instance!.GetPage<UISettle>()!.btnReplay!.OnClick.Invoke();
                }
            }
            EngineRuntime.Quit();
            Console.WriteLine(string.Join(' ', medians.Select(m => m.ToString("F3", CultureInfo.InvariantCulture))));
        }
        finally
        {
            Directory.Delete(persistent, recursive: true);
        }
    }
}
