using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;

namespace Bench.Frame;

/// <summary>
/// The first moments of a process, each measured in a fresh process (this program started again with a child case):
/// the ten tables loaded and decoded where the program loads them (after the start-up scene's first frame and the
/// built-in road's bundle catalogue, as a built-in game's loading page finds them), the same tables as the very first
/// work of a process (so the settings asset, the bundle catalogue and the JSON and zip readers are used for the first
/// time inside the measure), and the whole run from the process start to the end of the first frame of the start-up
/// scene (engine start, tables, one frame), as the parent sees it.
/// </summary>
internal static class StartupCase
{
    public const string ChildCase = "startup-child";
    public const string FirstWorkChildCase = "startup-child-first";

    private const int Runs = 7;

    public static void Run()
    {
        var clock = new SystemClock();
        var tables = new List<double>();
        var tablesFirst = new List<double>();
        var whole = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            tables.Add(double.Parse(RunChild(ChildCase), CultureInfo.InvariantCulture));
            var start = clock.Seconds;
            var output = RunChild(FirstWorkChildCase);
            whole.Add((clock.Seconds - start) * 1e3);
            tablesFirst.Add(double.Parse(output, CultureInfo.InvariantCulture));
        }
        Console.WriteLine($"fresh processes, median of {Runs}");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "the ten tables loaded in a new process, where the program loads them: {0:F1} ms", Median(tables)));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "the ten tables loaded as the first work of a new process: {0:F1} ms", Median(tablesFirst)));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "process start to the end of the first frame, exit included: {0:F0} ms", Median(whole)));
    }

    /// <summary>
    /// In the child: starts the engine and loads the tables (timed), either first or after the start-up scene's first
    /// frame and the bundle catalogue a built-in game reads, runs that frame too, and prints the table time.
    /// </summary>
    public static void Child(bool tablesFirst)
    {
        var persistent = Path.Combine(Path.GetTempPath(), "startup-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            EngineRuntime.Start(new HeadlessPlatform(1.0 / 60.0), new EngineOptions { PersistentDataPath = persistent });
            var tables = tablesFirst ? LoadTables() : 0;
            Scenes.LoadSceneAsync("Startup");
            EngineRuntime.Step();
            if (!tablesFirst)
            {
                AssetBundleLoader.Instance.LoadManifest();
                AssetBundleLoader.Instance.LoadAssetPathInfos();
                tables = LoadTables();
            }
            EngineRuntime.Quit();
            Console.WriteLine(tables.ToString("F3", CultureInfo.InvariantCulture));
        }
        finally
        {
            Directory.Delete(persistent, recursive: true);
        }
    }

    /// <summary>Loads and decodes the text table and the nine tables of the loading page; milliseconds.</summary>
    private static double LoadTables()
    {
        var clock = new SystemClock();
        var start = clock.Seconds;
        LanguageConfigManager.Instance.LoadConfig();
        foreach (var table in ProtoConfigLoader.ConfigList)
        {
            table.LoadConfig();
        }
        return (clock.Seconds - start) * 1e3;
    }

    private static string RunChild(string childCase)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(StartupCase).Assembly.Location);
        }
        info.ArgumentList.Add(childCase);
        using var child = Process.Start(info)!;
        var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        child.WaitForExit();
        return lines[^1];
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
