using Engine.Core;
using Tarvex;

/// <summary>The graphics settings applied at start-up and the lower setting the pose SDK can ask for.</summary>
public static class GraphicUtils
{
    public const int SystemFrameRate = 60;
    public const int SystemQualityLevel = 6;
    public const int LowPerformanceQualityLevel = 1;

    /// <summary>60 frames per second, a screen that never sleeps, quality level 6 and no per-pixel lights.</summary>
    public static void SystemConfiguration()
    {
        Application.TargetFrameRate = SystemFrameRate;
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        QualitySettings.SetQualityLevel(SystemQualityLevel);
        QualitySettings.PixelLightCount = 0;
    }

    /// <summary>The record's frame rate, quality level 1 (the record's own level is not used) and its size in full screen.</summary>
    public static void SetQuality(GraphicSolution? gs)
    {
        if (gs is null)
        {
            EngineLog.Warning("GraphicUtils.SetQuality: no graphics setting given; nothing changes.");
            return;
        }
        Application.TargetFrameRate = gs.frameRate;
        QualitySettings.SetQualityLevel(LowPerformanceQualityLevel);
        Screen.SetResolution(gs.screenWith, gs.screenHeight, true);
    }
}
