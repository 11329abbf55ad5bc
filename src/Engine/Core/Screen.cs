namespace Engine.Core;

/// <summary>
/// The drawing surface as the program sees it: its size from the platform, the resolution and full-screen requests
/// passed on to the platform's window, and the values a desktop keeps only as a record (DPI, sleep time-out).
/// </summary>
public static class Screen
{
    /// <summary>Desktop monitors report no density through the platform; this is the customary desktop value.</summary>
    public const float DesktopDpi = 96f;

    private static bool s_fullScreen;

    static Screen() => EngineRuntime.Resetting += Reset;

    public static int Width => EngineRuntime.IsRunning ? EngineRuntime.Platform.ScreenWidth : 0;

    public static int Height => EngineRuntime.IsRunning ? EngineRuntime.Platform.ScreenHeight : 0;

    public static float Dpi => DesktopDpi;

    /// <summary>The current size, with the target frame rate as refresh rate (60 when the rate is unlimited).</summary>
    public static Resolution CurrentResolution => new(Width, Height, Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60);

    public static bool FullScreen
    {
        get => s_fullScreen;
        set => SetResolution(Width, Height, value);
    }

    /// <summary>Seconds without input before the device may sleep, or <see cref="SleepTimeout.NeverSleep"/>; recorded only.</summary>
    public static int SleepTimeout { get; set; } = Engine.Core.SleepTimeout.SystemSetting;

    /// <summary>Asks the platform's window for a size and mode; a size that is not positive is refused with a log line.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            EngineLog.Warning($"Screen.SetResolution: {width} x {height} is not a usable size.");
            return;
        }
        s_fullScreen = fullScreen;
        EngineRuntime.Platform.SetWindowSize(width, height, fullScreen);
    }

    private static void Reset()
    {
        s_fullScreen = false;
        SleepTimeout = Engine.Core.SleepTimeout.SystemSetting;
    }
}
