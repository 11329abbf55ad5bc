using System.Globalization;
using Desktop.PoseSdk;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using Engine.Platform.Raylib;
using LuaApp.Tools;

namespace Desktop;

public static class Program
{
    public const string DebugConsoleObjectName = "[Debugger]";

    private const string ProgramName = "ExerciseGame";

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (CommandLine.AsksForHelp(args))
        {
            Console.Out.Write(CommandLine.Help);
            return CommandLine.ExitDone;
        }
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"{ProgramName}: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.ExitBadCommandLine;
        }
        EngineLog.WriteToConsole = true;
        try
        {
            if (!options.Headless && NoDisplay() is { } missing)
            {
                Console.Error.WriteLine($"{ProgramName}: there is no display to open the window on ({missing}); run with --headless, or under a display server.");
                return CommandLine.ExitCannotRun;
            }
            using var platform = CreatePlatform(options);
            return Run(platform, options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{ProgramName}: the run stopped on an error it cannot go on from: {e.GetType().Name}: {e.Message}");
            return CommandLine.ExitCannotRun;
        }
    }

    /// <summary>
    /// Starts the engine on the platform, loads the first scene and runs frames as the options say. Gives the exit code:
    /// <see cref="CommandLine.ExitCannotRun"/> (after one error line) when a folder cannot be used or the first scene is missing.
    /// </summary>
    public static int Run(IPlatform platform, CommandLine options)
    {
        var engineOptions = new EngineOptions
        {
            StreamingAssetsPath = options.StreamingAssets,
            PersistentDataPath = options.PersistentData,
        };
        if (RunFolders.Problem(engineOptions) is { } problem)
        {
            Console.Error.WriteLine($"{ProgramName}: {problem}");
            return CommandLine.ExitCannotRun;
        }
        EngineRuntime.Start(platform, engineOptions);
        DeviceInfoStandIn.Register();
        AudioMixer.UseOutput(platform.CreateAudioOutput());
        InstallAndroidSide(options);
        if (options.Server is { } server && GameConfigs.Instance is { } settings)
        {
            settings.webURL = server;
        }
        Scenes.SceneLoaded += (scene, mode) => EngineLog.Info($"Scene '{scene.Name}' loaded ({mode}).");
        var firstSceneMissing = false;
        if (options.DebugConsole)
        {
            // The console captures from its first frame on; the first scene waits for it, so its whole run is in the log.
            OpenDebugConsole();
            EngineRuntime.AtEndOfFrame(() => firstSceneMissing = !LoadFirstScene(options.FirstScene));
        }
        else
        {
            firstSceneMissing = !LoadFirstScene(options.FirstScene);
        }
        for (var frame = 1; !firstSceneMissing && (options.Frames == 0 || frame <= options.Frames); frame++)
        {
            if (frame == options.Frames && options.Screenshot is not null)
            {
                ScheduleScreenshot(options.Screenshot);
            }
            EngineRuntime.Step();
            if (Application.QuitRequested)
            {
                break;
            }
        }
        EngineRuntime.Quit();
        AudioMixer.UseOutput(null);
        return firstSceneMissing ? CommandLine.ExitCannotRun : CommandLine.ExitDone;
    }

    // Apart from the frame loop, so the loop's body makes no closure for the screenshot every frame.
    private static void ScheduleScreenshot(string path) => EngineRuntime.AtEndOfFrame(() => SaveScreenshot(path));

    // Linux windows need an X or Wayland server; the window library would otherwise fail deep inside its start.
    private static string? NoDisplay()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }
        return "neither DISPLAY nor WAYLAND_DISPLAY is set";
    }

    /// <summary>The stand-ins of the Android side, registered on the engine's Java bridge.</summary>
    private static void InstallAndroidSide(CommandLine options)
    {
        var games = options.Playlist.Count > 0 ? options.Playlist : [options.GameId];
        var logPath = options.SdkLog ?? Path.Combine(Application.PersistentDataPath, SdkLog.DefaultFileName);
        DesktopPoseSdk.Install(games, options.Auto, new SdkLog(logPath));
        Channel.DesktopChannelSdk.Register();
        PlugIns.DesktopPlugIns.Register();
    }

    private static bool LoadFirstScene(string name)
    {
        if (Scenes.LoadSceneAsync(name) is not null)
        {
            return true;
        }
        EngineLog.Error($"The first scene '{SafeNames.Printable(name)}' is missing; nothing to run.");
        return false;
    }

    /// <summary>
    /// The debug console shows every log line and the device's details, so no shipped scene holds it: only this
    /// developer option puts it on an object kept across scene loads, opened on the log, before the first scene loads.
    /// </summary>
    private static void OpenDebugConsole()
    {
        var holder = new GameObject(DebugConsoleObjectName);
        EngineObject.DontDestroyOnLoad(holder);
        holder.AddComponent<Debugger>().Expanded = true;
    }

    private static IPlatform CreatePlatform(CommandLine options)
    {
        if (!options.Headless)
        {
            return new RaylibPlatform("Exercise Game", options.Width, options.Height);
        }
        // Nothing reads a headless run's draw calls back, so they are not kept.
        var platform = new HeadlessPlatform(1.0 / 60.0, options.Width, options.Height);
        platform.Recorder.Records = false;
        return platform;
    }

    private static void SaveScreenshot(string path)
    {
        var frame = EngineRuntime.Platform.CaptureFrame();
        if (frame is null)
        {
            EngineLog.Warning("This platform cannot read back its frames; no screenshot written.");
            return;
        }
        PngEncoder.Save(frame, path);
        EngineLog.Info($"Screenshot written to {path}");
    }
}
