using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;

namespace Bench.Frame;

/// <summary>
/// The first moments of a process, each measured in a fresh process (this program started again with
/// <c>startup-child</c>): the ten tables loaded and decoded, and the whole run from the process start to the end of
/// the first frame of the start-up scene (engine start, tables, one frame), as the parent sees it.
/// </summary>
internal static class StartupCase
{
    private const int Runs = 7;

    public static void Run()
    {
        var clock = new SystemClock();
        var tables = new List<double>();
        var whole = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            var start = clock.Seconds;
            var output = RunChild();
            whole.Add((clock.Seconds - start) * 1e3);
            tables.Add(double.Parse(output, CultureInfo.InvariantCulture));
        }
        Console.WriteLine($"fresh processes, median of {Runs}");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "the ten tables loaded in a new process: {0:F1} ms", Median(tables)));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "process start to the end of the first frame, exit included: {0:F0} ms", Median(whole)));
    }

    /// <summary>In the child: starts the engine, loads the tables (timed), runs the start-up scene's first frame and prints the table time.</summary>
    public static void Child()
    {
        var persistent = Path.Combine(Path.GetTempPath(), "startup-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            EngineRuntime.Start(new HeadlessPlatform(1.0 / 60.0), new EngineOptions { PersistentDataPath = persistent });
            var clock = new SystemClock();
            var start = clock.Seconds;
            LanguageConfigManager.Instance.LoadConfig();
            foreach (var table in ProtoConfigLoader.ConfigList)
            {
                table.LoadConfig();
            }
            var tables = (clock.Seconds - start) * 1e3;
            Scenes.LoadSceneAsync("Startup");
            EngineRuntime.Step();
            EngineRuntime.Quit();
            Console.WriteLine(tables.ToString("F3", CultureInfo.InvariantCulture));
        }
        finally
        {
            Directory.Delete(persistent, recursive: true);
        }
    }

    private static string RunChild()
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(StartupCase).Assembly.Location);
        }
        info.ArgumentList.Add("startup-child");
        using var child = Process.Start(info)!;
        var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        child.WaitForExit();
        return lines[^1];
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
