namespace Engine.Core;

/// <summary>
/// The graphics quality levels, lowest first. The renderer does not change with the level; the level and the
/// per-pixel light count are kept so the program can read back what it set.
/// </summary>
public static class QualitySettings
{
    private static readonly string[] LevelNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra", "Ultra+"];

    /// <summary>The level a fresh engine starts at ("Ultra").</summary>
    public const int DefaultLevel = 5;

    private static int s_level = DefaultLevel;

    static QualitySettings() => EngineRuntime.Resetting += Reset;

    public static IReadOnlyList<string> Names => LevelNames;

    public static int LowestLevel => 0;

    public static int HighestLevel => LevelNames.Length - 1;

    public static string CurrentLevelName => LevelNames[s_level];

    public static int PixelLightCount { get; set; } = 4;

    public static int GetQualityLevel() => s_level;

    /// <summary>Sets the level; a level outside the table is clamped to it, with a log line.</summary>
    public static void SetQualityLevel(int level)
    {
        var clamped = Math.Clamp(level, LowestLevel, HighestLevel);
        if (clamped != level)
        {
            EngineLog.Warning($"Quality level {level} does not exist; level {clamped} ({LevelNames[clamped]}) is used.");
        }
        s_level = clamped;
    }

    /// <summary>One level up; nothing at the highest level.</summary>
    public static void IncreaseLevel() => s_level = Math.Min(s_level + 1, HighestLevel);

    /// <summary>One level down; nothing at the lowest level.</summary>
    public static void DecreaseLevel() => s_level = Math.Max(s_level - 1, LowestLevel);

    private static void Reset()
    {
        s_level = DefaultLevel;
        PixelLightCount = 4;
    }
}
