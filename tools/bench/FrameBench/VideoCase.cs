using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using Engine.UI;
using Engine.Video;

namespace Bench.Frame;

/// <summary>
/// A frame that shows a playing Motion-JPEG video against the same frame without it, headless at 60 frames per second:
/// a 200x350 video of 20 frames into a 400x700 texture (the size of the game's demonstration videos and of the
/// in-game page's video) and a 1080p video of 30 frames into a 1920x1080 texture. The videos are made with ffmpeg.
/// Frames are paced at 60 a second as in a window (the headless platform alone runs them back to back), and the CPU of
/// each frame itself is measured. Each comparison is made twice: bare (the engine with the video module and the
/// texture, nothing drawn) and drawn (a canvas shows the texture in a raw image, as the game's pages show a video;
/// without the video the same texture is drawn as a still picture; headless nothing is rasterized). Without the video
/// the scene is the same, its player never asked to play. The runs with and without the video take turns, so the
/// machine's other work falls on both alike.
/// </summary>
internal static class VideoCase
{
    private const int Rounds = 3;
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 150;
    private const int UnpacedFrames = 5000;
    private const double FrameSeconds = 1.0 / 60.0;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "video-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Console.WriteLine($"frames with a playing video against frames without, headless, 60 per second, {Rounds} turns each (microseconds)");
            Console.WriteLine("video                         median  mean  p99  | without: median  mean  p99 | bytes/frame");
            Measure(folder, "200x350", 20, 400, 700);
            Measure(folder, "1920x1080", 30, 1920, 1080);
            MeasureUnpaced(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(string folder, string size, int frames, int targetWidth, int targetHeight)
    {
        var file = Path.Combine(folder, size + ".mp4");
        if (!MakeVideo(file, size, frames))
        {
            Console.WriteLine($"{size}: ffmpeg is not available, case left out");
            return;
        }
        foreach (var drawn in new[] { false, true })
        {
            var with = new List<double>();
            var without = new List<double>();
            var prepared = new List<(double Time, int Frame)>();
            var bytes = 0.0;
            for (var round = 0; round < Rounds; round++)
            {
                // The order changes every turn.
                if (round % 2 == 1)
                {
                    without.AddRange(Frames(null, targetWidth, targetHeight, drawn).Times);
                }
                var run = Frames(file, targetWidth, targetHeight, drawn);
                with.AddRange(run.Times);
                prepared.Add((run.Prepared, run.PreparedIn));
                bytes += run.Bytes / Rounds;
                if (round % 2 == 0)
                {
                    without.AddRange(Frames(null, targetWidth, targetHeight, drawn).Times);
                }
            }
            var (withMedian, withMean, withP99) = Stats(with);
            var (median, mean, p99) = Stats(without);
            Console.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "{0,-10} into {1}x{2,-5} {3,-5} {4,6:F0} {5,5:F0} {6,5:F0}  |          {7,6:F0} {8,5:F0} {9,5:F0} | {10,8:F0}",
                size, targetWidth, targetHeight, drawn ? "drawn" : "bare", withMedian, withMean, withP99, median, mean, p99, bytes));
            Console.WriteLine(
                "  the frame that completes the preparation and shows the first picture (its time, the how-manieth frame after asking): "
                + string.Join(" / ", prepared.Select(p => string.Format(CultureInfo.InvariantCulture, "{0:F0} us, {1}", p.Time, p.Frame))));
        }
    }

    // Paced frames cost the machine's wake-up after each wait (an empty engine's frame takes 15-25 us paced against
    // about 1 us back to back), which moves by more than the player costs. Back to back the same frames show what the
    // player itself adds to a frame.
    private static void MeasureUnpaced(string folder)
    {
        Console.WriteLine($"the same frames back to back, unpaced, {UnpacedFrames} frames after the warm-up, {Rounds} turns (microseconds; pictures shown)");
        Console.WriteLine("video                         median  mean | without: median  mean");
        foreach (var (size, targetWidth, targetHeight) in new[] { ("200x350", 400, 700), ("1920x1080", 1920, 1080) })
        {
            var file = Path.Combine(folder, size + ".mp4");
            if (!File.Exists(file))
            {
                continue;
            }
            foreach (var drawn in new[] { false, true })
            {
                var with = new List<double>();
                var without = new List<double>();
                var shown = 0;
                for (var round = 0; round < Rounds; round++)
                {
                    var run = Frames(file, targetWidth, targetHeight, drawn, paced: false);
                    with.AddRange(run.Times);
                    shown += run.Shown;
                    without.AddRange(Frames(null, targetWidth, targetHeight, drawn, paced: false).Times);
                }
                var (withMedian, withMean, _) = Stats(with);
                var (median, mean, _) = Stats(without);
                Console.WriteLine(string.Format(
                    CultureInfo.InvariantCulture,
                    "{0,-10} into {1}x{2,-5} {3,-5} {4,6:F1} {5,5:F1}  |          {6,6:F1} {7,5:F1}   ({8} pictures)",
                    size, targetWidth, targetHeight, drawn ? "drawn" : "bare", withMedian, withMean, median, mean, shown));
            }
        }
    }

    private static (double Median, double Mean, double P99) Stats(List<double> times)
    {
        times.Sort();
        return (times[times.Count / 2], times.Average(), times[times.Count * 99 / 100]);
    }

    private static (double[] Times, double Bytes, double Prepared, int PreparedIn, int Shown) Frames(
        string? video, int targetWidth, int targetHeight, bool drawn, bool paced = true)
    {
        // As the program's own headless run has it: no record of the draw calls; as a window has it (frames are paced
        // here), pictures and preparations are taken when their worker has them.
        var platform = new HeadlessPlatform(1.0 / 60.0) { DecodesVideoInBackground = true };
        platform.Recorder.Records = false;
        EngineRuntime.Start(platform, new EngineOptions { Modules = drawn ? [EngineModules.Video, EngineModules.UI] : [EngineModules.Video] });
        var target = new RenderTexture(targetWidth, targetHeight);
        if (drawn)
        {
            var canvas = new GameObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            var picture = new GameObject("RawImage", typeof(RectTransform));
            var rect = (RectTransform)picture.Transform;
            rect.SetParent(canvas.Transform, worldPositionStays: false);
            rect.SizeDelta = new Vector2(targetWidth / 2f, targetHeight / 2f);
            picture.AddComponent<RawImage>().Texture = target;
        }
        // Without the video the scene is the same: the player is there, it never plays.
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.TargetTexture = target;
        player.IsLooping = true;
        var clock = new SystemClock();
        var prepared = double.NaN;
        var preparedIn = 0;
        if (video is not null)
        {
            // Asked for as a page asks in a frame: the preparation completes in the next frame, a frame's time later.
            var asked = clock.Seconds;
            player.Url = video;
            player.Play();
            while (clock.Seconds - asked < FrameSeconds)
            {
                Thread.SpinWait(100);
            }
        }
        for (var i = 0; i < WarmUpFrames; i++)
        {
            var wasPrepared = player.IsPrepared;
            var time = PacedStep(clock, paced: true);
            if (!wasPrepared && player.IsPrepared)
            {
                prepared = time;
                preparedIn = i + 1;
            }
        }
        var times = new double[paced ? MeasuredFrames : UnpacedFrames];
        var version = target.Version;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = PacedStep(clock, paced);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var shown = target.Version - version;
        EngineRuntime.Quit();
        return (times, bytes / times.Length, prepared, preparedIn, shown);
    }

    /// <summary>Runs one frame and, paced, waits out the rest of its sixtieth of a second; the frame's own time in microseconds.</summary>
    private static double PacedStep(SystemClock clock, bool paced)
    {
        var start = clock.Seconds;
        EngineRuntime.Step();
        var spent = clock.Seconds - start;
        if (!paced)
        {
            return spent * 1e6;
        }
        var spin = new SpinWait();
        while (clock.Seconds - start < FrameSeconds)
        {
            spin.SpinOnce(sleep1Threshold: -1);
        }
        return spent * 1e6;
    }

    private static bool MakeVideo(string file, string size, int frames)
    {
        try
        {
            var info = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var argument in new[]
            {
                "-nostdin", "-loglevel", "error", "-y", "-f", "lavfi",
                "-i", $"testsrc=s={size}:r=10:d={frames / 10.0:F1},format=yuvj420p", "-c:v", "mjpeg", "-q:v", "5", "-an", file,
            })
            {
                info.ArgumentList.Add(argument);
            }
            using var ffmpeg = Process.Start(info)!;
            ffmpeg.StandardError.ReadToEnd();
            ffmpeg.WaitForExit();
            return ffmpeg.ExitCode == 0 && File.Exists(file);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
