using System.Numerics;
using Engine.Assets;
using Engine.Core;

/// <summary>
/// The program's settings asset, shipped among the built-in resources as "GameConfigs", with the fixed paths and the
/// screen values of the 1920 x 1080 design. The asset is loaded on the first use while the engine runs and kept; a
/// missing or unreadable asset is logged once and the defaults of a new asset are used instead. It lists its saved
/// fields itself, so that reading it (the first work of a process) takes no reflection over its fields.
/// </summary>
public sealed class GameConfigs : SettingsAsset, ISavedFieldList
{
    public const string INIT_GAMECONFIG_NAME = "GameConfigs";
    public const string INIT_GAMECONFIG_ASSET_ROOT = "Assets/Basic/Resources/GameConfigs.asset";
    public const string GameRoot = "Assets/Basic";
    public const string AssetRoot = "Assets/Basic/Bundle";
    public const int DDOWNLOAD_TIMEOUT = 30;
    public const float AspectRatioPreset = 16f / 9f;

    private static GameConfigs? s_defaults;
    private static GameConfigs? s_instance;

    public string webURL = string.Empty;
    public string extName = ".qarbun";
    public PublishMode publishMode = global::PublishMode.Debug;
    public bool gameMaker;
    public bool logEnabled;
    public FontAsset? defaultFont;
    public string? version;
    public string? defaultChannel;
    public int defaultGameID;

    // The fields above, in their order; a null gives a value type its default, as reflection sets it.
    private static readonly SavedField[] Saved =
    [
        new(nameof(webURL), typeof(string), (target, value) => ((GameConfigs)target).webURL = (string)value!),
        new(nameof(extName), typeof(string), (target, value) => ((GameConfigs)target).extName = (string)value!),
        new(nameof(publishMode), typeof(PublishMode), (target, value) => ((GameConfigs)target).publishMode = value is null ? default : (PublishMode)value),
        new(nameof(gameMaker), typeof(bool), (target, value) => ((GameConfigs)target).gameMaker = value is not null && (bool)value),
        new(nameof(logEnabled), typeof(bool), (target, value) => ((GameConfigs)target).logEnabled = value is not null && (bool)value),
        new(nameof(defaultFont), typeof(FontAsset), (target, value) => ((GameConfigs)target).defaultFont = (FontAsset?)value),
        new(nameof(version), typeof(string), (target, value) => ((GameConfigs)target).version = (string?)value),
        new(nameof(defaultChannel), typeof(string), (target, value) => ((GameConfigs)target).defaultChannel = (string?)value),
        new(nameof(defaultGameID), typeof(int), (target, value) => ((GameConfigs)target).defaultGameID = value is null ? 0 : (int)value),
    ];

    static GameConfigs() => EngineRuntime.Resetting += ResetStatics;

    public static string BundleFileName { get; set; } = "BundleFile";

    public static string AssetDir { get; set; } = "manifest";

    /// <summary>Where released pooled objects are parked.</summary>
    public static Vector3 DISABLE_POSITION { get; set; } = new(10000, 10000, 10000);

    /// <summary>Base address of every server call but app-config; set from the app-config answer.</summary>
    public static string? ExactWebURL { get; set; }

    public static Vector2 ScreenSizePreset { get; set; } = new(1920, 1080);

    public static float AspectRatioPhysical { get; set; }

    public static Vector2 ScreenSizePhysical { get; set; }

    public static float AspectRatioLogic { get; set; }

    public static Vector2 ScreenSizeLogic { get; set; }

    public static Vector2 LogicToPhysicalMul { get; set; }

    public static Vector2 PhysicalToLogicMul { get; set; }

    /// <summary>1 when the canvas matches the height, 0 when it matches the width.</summary>
    public static float CanvasMathch { get; set; }

    public SavedField[] SavedFields => Saved;

    /// <summary>The asset; null while the engine is not running.</summary>
    public static GameConfigs? Instance
    {
        get
        {
            if (s_instance is null && Application.IsPlaying)
            {
                s_instance = Load();
            }
            return s_instance;
        }
    }

    public static string WebURL => Current.webURL;

    public static string ExtName => Current.extName;

    /// <summary>Always <see cref="global::PublishMode.Release"/>, whatever the asset holds.</summary>
    public static PublishMode PublishMode => PublishMode.Release;

    /// <summary>Always false, whatever the asset holds.</summary>
    public static bool GameMaker => false;

    public static bool LogEnabled => Current.logEnabled;

    public static FontAsset? DefaultFont => Current.defaultFont;

    /// <summary>The channel name used when the channel SDK reports none; empty when the asset holds none.</summary>
    public static string DefaultChannel => Current.defaultChannel ?? string.Empty;

    public static int DefaultGameID => Current.defaultGameID;

    /// <summary>The loaded asset, or outside a running engine the values of a new asset.</summary>
    private static GameConfigs Current => Instance ?? (s_defaults ??= new GameConfigs { Name = INIT_GAMECONFIG_NAME });

    private static GameConfigs Load()
    {
        // The untyped load (the typed one is a generic method of another assembly, compiled at run time on first use),
        // with the asset made here rather than found by reflection.
        var asset = BuiltinResources.Load(INIT_GAMECONFIG_NAME, typeof(GameConfigs), () => new GameConfigs()) as GameConfigs;
        if (asset is null)
        {
            // Logging stays on: with the settings unknown, the errors that follow are the only account of what went wrong.
            EngineLog.Error($"The settings asset \"{INIT_GAMECONFIG_NAME}\" is missing or unreadable; the defaults of a new asset are used, with logging on.");
            return new GameConfigs { Name = INIT_GAMECONFIG_NAME, logEnabled = true };
        }
        if (string.IsNullOrEmpty(asset.defaultChannel))
        {
            EngineLog.Warning($"The settings asset \"{INIT_GAMECONFIG_NAME}\" holds no defaultChannel; the default channel is empty.");
        }
        return asset;
    }

    private static void ResetStatics()
    {
        s_instance = null;
        ExactWebURL = null;
        AspectRatioPhysical = 0;
        ScreenSizePhysical = Vector2.Zero;
        AspectRatioLogic = 0;
        ScreenSizeLogic = Vector2.Zero;
        LogicToPhysicalMul = Vector2.Zero;
        PhysicalToLogicMul = Vector2.Zero;
        CanvasMathch = 0;
    }
}
