using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;

namespace Bench.Frame;

/// <summary>
/// Loading a long music track from a bundle while frames run at 60 a second, as in a window: a 10-minute stereo MP3
/// made by ffmpeg (with lame) and the shipped 8 s music loops, decoded at once (the headless platform's default) and
/// in the background (a window's). The track is asked for with an asynchronous asset load
/// and played, looping, as soon as the load completes; frames run until its sound is all decoded, and a second more.
/// Measured: the CPU the main thread spends on the frames of the load (over what a frame without it costs), the bytes
/// allocated while it loads (main thread and all threads, against the size of the decoded sound), the longest frame
/// while it loads (its time and its main-thread CPU), and the wall time until the whole sound is decoded.
/// </summary>
internal static class MusicCase
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int TrackSeconds = 600;
    private const string BundleFile = "music.bench";

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "music-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var track = Path.Combine(folder, "track.mp3");
            if (!MakeTrack(track))
            {
                Console.WriteLine("ffmpeg with lame is not available: case left out");
                return;
            }
            var assets = new List<(string Name, string File)> { ("track", track) };
            foreach (var loop in new[] { "bgm_dorvik", "bgm_heblor" })
            {
                var file = ShippedSound(loop);
                if (file is not null)
                {
                    assets.Add((loop, file));
                }
            }
            var bundle = Path.Combine(folder, BundleFile);
            Pack(bundle, assets);
            Console.WriteLine("a music track loaded from a bundle and played while frames run at 60 a second");
            Console.WriteLine("track        decoded     PCM MB | main-thread ms  longest frame ms: wall  CPU | allocated MB: main  all threads | decoded after ms");
            foreach (var background in new[] { false, true })
            {
                foreach (var (name, _) in assets)
                {
                    Load(bundle, name, background);
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Load(string bundlePath, string name, bool background)
    {
        var platform = new HeadlessPlatform(FrameSeconds) { DecodesAudioInBackground = background };
        EngineRuntime.Start(platform, new EngineOptions { Modules = [EngineModules.AssetLoads, EngineModules.Mixer] });
        var bundle = AssetBundle.LoadFromFile(bundlePath) ?? throw new InvalidOperationException("The bench bundle does not open.");
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Loop = true;
        var clock = new SystemClock();
        for (var i = 0; i < 30; i++)
        {
            PacedStep(clock);
        }
        var plain = new double[60];
        for (var i = 0; i < plain.Length; i++)
        {
            plain[i] = PacedStep(clock).Cpu;
        }
        Array.Sort(plain);
        var plainFrame = plain[plain.Length / 2];

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var mainBytes = GC.GetAllocatedBytesForCurrentThread();
        var allBytes = GC.GetTotalAllocatedBytes(precise: true);
        var started = clock.Seconds;
        var request = bundle.LoadAssetAsync<AudioClip>(name);
        double mainThread = 0, longest = 0, longestCpu = 0, decodedAfter = 0;
        AudioClip? clip = null;
        while (true)
        {
            var (frame, cpu) = PacedStep(clock);
            mainThread += Math.Max(0, cpu - plainFrame);
            longest = Math.Max(longest, frame);
            longestCpu = Math.Max(longestCpu, cpu);
            if (clip is null && request.IsDone)
            {
                clip = request.Asset as AudioClip ?? throw new InvalidOperationException($"{name} did not load.");
                source.Clip = clip;
                source.Play();
            }
            if (clip is not null && IsDecoded(clip))
            {
                decodedAfter = (clock.Seconds - started) * 1e3;
                break;
            }
        }
        mainBytes = GC.GetAllocatedBytesForCurrentThread() - mainBytes;
        allBytes = GC.GetTotalAllocatedBytes(precise: true) - allBytes;
        for (var i = 0; i < 60; i++)
        {
            PacedStep(clock);
        }
        if (!source.IsPlaying)
        {
            throw new InvalidOperationException($"{name} stopped playing.");
        }
        var pcm = (double)clip.Samples * clip.Channels * sizeof(float);
        bundle.Unload(true);
        EngineRuntime.Quit();
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0,-12} {1,-10} {2,6:F1} | {3,14:F1} {4,11:F1} {5,9:F1} | {6,17:F1} {7,12:F1} ({8:F2}x PCM) | {9,8:F0}",
            name, background ? "background" : "at once", pcm / 1e6, mainThread / 1e3, longest / 1e3, longestCpu / 1e3, mainBytes / 1e6, allBytes / 1e6, allBytes / pcm, decodedAfter));
    }

    private static bool IsDecoded(AudioClip clip) => clip.LoadState != AudioClipLoadState.Loading;

    /// <summary>
    /// Runs one frame and waits out the rest of its sixtieth of a second; the frame's own time and the CPU the main
    /// thread spent on it (which leaves out the machine's other work), in microseconds.
    /// </summary>
    private static (double Wall, double Cpu) PacedStep(SystemClock clock)
    {
        var start = clock.Seconds;
        var cpu = ThreadClock.Seconds();
        EngineRuntime.Step();
        var spent = clock.Seconds - start;
        cpu = ThreadClock.Seconds() - cpu;
        var spin = new SpinWait();
        while (clock.Seconds - start < FrameSeconds)
        {
            spin.SpinOnce(sleep1Threshold: -1);
        }
        return (spent * 1e6, (double.IsNaN(cpu) ? spent : cpu) * 1e6);
    }

    private static void Pack(string bundle, IEnumerable<(string Name, string File)> assets)
    {
        using var zip = ZipFile.Open(bundle, ZipArchiveMode.Create);
        foreach (var (name, file) in assets)
        {
            zip.CreateEntryFromFile(file, $"music/{name}.mp3", CompressionLevel.NoCompression);
        }
    }

    /// <summary>The shipped sound of that name, looked for upwards from the bench's folder in the repository's content.</summary>
    private static string? ShippedSound(string name)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var file = Path.Combine(folder.FullName, "content", "sounds", name + ".mp3");
            if (File.Exists(file))
            {
                return file;
            }
        }
        return null;
    }

    private static bool MakeTrack(string file)
    {
        try
        {
            var info = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var argument in new[]
            {
                "-nostdin", "-loglevel", "error", "-y",
                "-f", "lavfi", "-i", $"sine=frequency=220:sample_rate=44100:duration={TrackSeconds}",
                "-f", "lavfi", "-i", $"sine=frequency=330:sample_rate=44100:duration={TrackSeconds}",
                "-filter_complex", "[0:a][1:a]amerge=inputs=2,volume=0.5[a]", "-map", "[a]",
                "-c:a", "libmp3lame", "-b:a", "128k", file,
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
