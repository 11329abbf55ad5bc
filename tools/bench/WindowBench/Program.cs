using System.Diagnostics;
using System.Globalization;

namespace Bench.Window;

/// <summary>
/// Runs the cases named (<c>bare</c>, <c>soak</c>, <c>game1</c>, <c>platform</c>; the first three when none is named), each in a fresh process
/// with its own window of the same size, so no case inherits another's engine state or GPU objects. The bare case
/// runs first and again last, to show how far the machine drifted between.
/// </summary>
public static class Program
{
    internal const int Width = 1280;
    internal const int Height = 720;

    private static readonly string[] KnownCases = ["bare", "soak", "game1", "platform"];

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("WindowBench needs a display: run it under an X server (for example Xvfb) with DISPLAY set.");
            return 2;
        }
        if (args is ["child", var childCase])
        {
            return RunCase(childCase);
        }
        var cases = args.Length > 0 ? args : ["bare", "soak", "game1", "bare"];
        if (cases.FirstOrDefault(name => !KnownCases.Contains(name)) is { } unknown)
        {
            Console.Error.WriteLine($"Unknown case {unknown}: bare, soak, game1 or platform.");
            return 2;
        }
        Console.WriteLine($"window {Width}x{Height}, no frame-rate cap; per frame: wall, main-thread CPU, process CPU (all threads, the GL rasterizer's included), in us");
        Console.WriteLine(FrameStats.Header);
        foreach (var name in cases)
        {
            var code = RunChild(name);
            if (code != 0)
            {
                Console.Error.WriteLine($"case {name} failed with exit code {code}");
                return code;
            }
        }
        return 0;
    }

    private static int RunCase(string name)
    {
        switch (name)
        {
            case "bare":
                BareCase.Run(throughPlatform: false);
                return 0;
            case "platform":
                BareCase.Run(throughPlatform: true);
                return 0;
            case "soak":
                return SoakCase.Run();
            case "game1":
                return GameCase.Run("1");
            default:
                return 2;
        }
    }

    private static int RunChild(string name)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Started through the dotnet host, the child needs the program's assembly; the apphost is the program itself.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        }
        start.ArgumentList.Add("child");
        start.ArgumentList.Add(name);
        using var child = Process.Start(start)!;
        // The window library and the sound device talk on stderr; only the figures are passed on, and errors if it fails.
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        // The window library writes its warnings to the output too; they are not figures.
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!line.StartsWith("WARNING: ", StringComparison.Ordinal) && !line.StartsWith("INFO: ", StringComparison.Ordinal))
            {
                Console.WriteLine(line);
            }
        }
        if (child.ExitCode != 0)
        {
            Console.Error.Write(errors.Result);
        }
        return child.ExitCode;
    }
}
