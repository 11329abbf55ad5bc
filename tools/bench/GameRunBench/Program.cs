using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;

namespace Bench.GameRun;

/// <summary>
/// Plays the games named (1 to 5 when none is named), each in a fresh process started again with <c>child ID</c>, as
/// <c>ExerciseGame --game ID --auto --headless</c> does: the wall time from starting the process to the game's result
/// ("getGameResult" in the log), the frames run until then and the mean wall time a frame took.
/// </summary>
public static class Program
{
    private const string ResultMark = "getGameResult";

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args is ["child", var child])
        {
            return Child(child);
        }
        var games = args.Length > 0 ? args : ["1", "2", "3", "4", "5"];
        Console.WriteLine("game | wall seconds to the result | frames | ms per frame");
        foreach (var id in games)
        {
            var (line, wall) = RunChild(id);
            var parts = line.Split(' ');
            if (parts.Length != 2)
            {
                Console.WriteLine($"{id} | no result ({line})");
                continue;
            }
            var frames = int.Parse(parts[0], CultureInfo.InvariantCulture);
            var loop = double.Parse(parts[1], CultureInfo.InvariantCulture);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} | {1:F1} | {2} | {3:F2}", id, wall, frames, loop * 1e3 / frames));
        }
        return 0;
    }

    /// <summary>In the child: runs the game and, when its result is sent, prints the frame count and the seconds the frames took.</summary>
    private static int Child(string id)
    {
        var persistent = Path.Combine(Path.GetTempPath(), "game-run-bench-" + Guid.NewGuid().ToString("N"));
        var clock = new SystemClock();
        var reported = false;
        var firstFrame = 0.0;
        EngineLog.LogReceived += (message, _, _) =>
        {
            if (!reported && message.Contains(ResultMark, StringComparison.Ordinal))
            {
                reported = true;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Time.FrameCount} {clock.Seconds - firstFrame}"));
                Application.Quit();
            }
        };
        try
        {
            var options = Desktop.CommandLine.Parse(["--game", id, "--auto", "--headless", "--persistent-data", persistent]);
            using var platform = new HeadlessPlatform(1.0 / 60.0, options.Width, options.Height);
            firstFrame = clock.Seconds;
            Desktop.Program.Run(platform, options);
        }
        finally
        {
            Directory.Delete(persistent, recursive: true);
        }
        if (!reported)
        {
            Console.WriteLine("none");
        }
        return 0;
    }

    /// <summary>The child's line and the wall seconds from starting it to that line.</summary>
    private static (string Line, double Seconds) RunChild(string id)
    {
        var clock = new SystemClock();
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(Program).Assembly.Location);
        }
        info.ArgumentList.Add("child");
        info.ArgumentList.Add(id);
        var start = clock.Seconds;
        using var child = Process.Start(info)!;
        var line = child.StandardOutput.ReadLine() ?? "none";
        var seconds = clock.Seconds - start;
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return (line.Trim(), seconds);
    }
}
