namespace Engine.Core;

/// <summary>Where the program's files live and what it is called. Folders can be overridden on the command line.</summary>
public sealed class EngineOptions
{
    public string ProductName { get; init; } = "ExerciseGame";

    public string CompanyName { get; init; } = "Velnor";

    public string Version { get; init; } = "1.0.0";

    /// <summary>The folder the executable runs from.</summary>
    public string DataPath { get; init; } = AppContext.BaseDirectory;

    public string? StreamingAssetsPath { get; init; }

    public string? PersistentDataPath { get; init; }

    /// <summary>The engine modules to run, in frame order; null for <see cref="EngineModules.Standard"/>.</summary>
    public IReadOnlyList<IEngineModule>? Modules { get; init; }
}

/// <summary>The running program: folders, names, focus, and quitting.</summary>
public static class Application
{
    private static EngineOptions s_options = new();

    public static string ProductName => s_options.ProductName;
    public static string CompanyName => s_options.CompanyName;
    public static string Version => s_options.Version;
    public static string EngineVersion => "1.0";
    public static string DataPath => s_options.DataPath;

    public static string StreamingAssetsPath { get; private set; } = string.Empty;

    public static string PersistentDataPath { get; private set; } = string.Empty;

    public static string TemporaryCachePath => Path.Combine(Path.GetTempPath(), ProductName);

    public static bool IsPlaying { get; internal set; }

    public static bool IsFocused { get; internal set; } = true;

    public static bool IsQuitting { get; internal set; }

    /// <summary>Frames per second the frame loop aims at; 0 or less means as fast as the platform allows.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool RunInBackground { get; set; } = true;

    /// <summary>Asks the frame loop to stop after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    public static bool QuitRequested { get; internal set; }

    internal static void Configure(EngineOptions options)
    {
        s_options = options;
        StreamingAssetsPath = StreamingAssetsPathFor(options);
        PersistentDataPath = PersistentDataPathFor(options);
        Directory.CreateDirectory(PersistentDataPath);
        IsPlaying = true;
        IsFocused = true;
        IsQuitting = false;
        QuitRequested = false;
        TargetFrameRate = 60;
    }

    /// <summary>The persistent data folder a start with these options uses: the one given, or the user's data folder (XDG).</summary>
    public static string PersistentDataPathFor(EngineOptions options) => options.PersistentDataPath ?? DefaultPersistentPath(options);

    /// <summary>The streaming-assets folder a start with these options uses: the one given, or "StreamingAssets" beside the program.</summary>
    public static string StreamingAssetsPathFor(EngineOptions options) => options.StreamingAssetsPath ?? Path.Combine(options.DataPath, "StreamingAssets");

    private static string DefaultPersistentPath(EngineOptions options)
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(dataHome, options.CompanyName, options.ProductName);
    }
}
