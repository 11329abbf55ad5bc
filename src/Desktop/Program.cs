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

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        EngineLog.WriteToConsole = true;
        using var platform = CreatePlatform(options);
        Run(platform, options);
        return 0;
    }

    /// <summary>Starts the engine on the platform, loads the first scene and runs frames as the options say.</summary>
    public static void Run(IPlatform platform, CommandLine options)
    {
        EngineRuntime.Start(platform, new EngineOptions
        {
            StreamingAssetsPath = options.StreamingAssets,
            PersistentDataPath = options.PersistentData,
        });
        DeviceInfoStandIn.Register();
        AudioMixer.UseOutput(platform.CreateAudioOutput());
        InstallAndroidSide(options);
        Scenes.SceneLoaded += (scene, mode) => EngineLog.Info($"Scene '{scene.Name}' loaded ({mode}).");
        if (options.DebugConsole)
        {
            // The console captures from its first frame on; the first scene waits for it, so its whole run is in the log.
            OpenDebugConsole();
            EngineRuntime.AtEndOfFrame(() => LoadFirstScene(options.FirstScene));
        }
        else
        {
            LoadFirstScene(options.FirstScene);
        }
        for (var frame = 1; options.Frames == 0 || frame <= options.Frames; frame++)
        {
            if (options.Screenshot is { } path && frame == options.Frames)
            {
                EngineRuntime.AtEndOfFrame(() => SaveScreenshot(path));
            }
            EngineRuntime.Step();
            if (Application.QuitRequested)
            {
                break;
            }
        }
        EngineRuntime.Quit();
        AudioMixer.UseOutput(null);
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

    private static void LoadFirstScene(string name)
    {
        if (Scenes.LoadSceneAsync(name) is null)
        {
            EngineLog.Error($"The first scene '{name}' is missing; nothing to run.");
        }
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

    private static IPlatform CreatePlatform(CommandLine options) =>
        options.Headless
            ? new HeadlessPlatform(1.0 / 60.0, options.Width, options.Height)
            : new RaylibPlatform("Exercise Game", options.Width, options.Height);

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
