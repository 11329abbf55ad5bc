using System.Diagnostics;
using System.Globalization;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using Engine.Video;

namespace Bench.Frame;

/// <summary>
/// A frame that shows a playing Motion-JPEG video against the same frame without it, headless at 60 frames per second:
/// a 200x350 video of 20 frames into a 400x700 texture (the size of the game's demonstration videos and of the
/// in-game page's video) and a 1080p video of 30 frames into a 1920x1080 texture. The videos are made with ffmpeg.
/// Frames are paced at 60 a second as in a window (the headless platform alone runs them back to back), and the CPU of
/// each frame itself is measured.
/// </summary>
internal static class VideoCase
{
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 300;
    private const double FrameSeconds = 1.0 / 60.0;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "video-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Console.WriteLine("frames with a playing video against frames without, headless, 60 per second (microseconds)");
            Console.WriteLine("video                   median  mean  p99  | without: median  mean  p99 | bytes/frame");
            Measure(folder, "200x350", 20, 400, 700);
            Measure(folder, "1920x1080", 30, 1920, 1080);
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
        var with = Frames(file, targetWidth, targetHeight);
        var without = Frames(null, targetWidth, targetHeight);
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0,-10} into {1}x{2,-5} {3,6:F0} {4,5:F0} {5,5:F0}  |          {6,6:F0} {7,5:F0} {8,5:F0} | {9,8:F0}",
            size, targetWidth, targetHeight, with.Median, with.Mean, with.P99, without.Median, without.Mean, without.P99, with.Bytes));
    }

    private static (double Median, double Mean, double P99, double Bytes) Frames(string? video, int targetWidth, int targetHeight)
    {
        EngineRuntime.Start(new HeadlessPlatform(1.0 / 60.0), new EngineOptions { Modules = [EngineModules.Video] });
        var target = new RenderTexture(targetWidth, targetHeight);
        if (video is not null)
        {
            var player = new GameObject("video").AddComponent<VideoPlayer>();
            player.TargetTexture = target;
            player.IsLooping = true;
            player.Url = video;
            player.Play();
        }
        var clock = new SystemClock();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            PacedStep(clock);
        }
        var times = new double[MeasuredFrames];
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            times[i] = PacedStep(clock);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        EngineRuntime.Quit();
        Array.Sort(times);
        return (times[MeasuredFrames / 2], times.Average(), times[MeasuredFrames * 99 / 100], bytes / (double)MeasuredFrames);
    }

    /// <summary>Runs one frame and waits out the rest of its sixtieth of a second; the frame's own CPU time in microseconds.</summary>
    private static double PacedStep(SystemClock clock)
    {
        var start = clock.Seconds;
        EngineRuntime.Step();
        var spent = clock.Seconds - start;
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
