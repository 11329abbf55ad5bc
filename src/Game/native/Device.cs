using System.Net.NetworkInformation;
using Engine.Core;

namespace LuaApp;

/// <summary>Facts about the device for the Lua scripts.</summary>
public static class Device
{
    private static readonly Dictionary<string, string> LanguageCodes = new(StringComparer.Ordinal)
    {
        ["zh"] = "cn", ["ar"] = "ar", ["fr"] = "fr", ["de"] = "gr", ["it"] = "it", ["ja"] = "jp", ["ko"] = "kr",
        ["pt"] = "pt", ["ru"] = "ru", ["es"] = "sp", ["th"] = "th", ["tr"] = "tr", ["vi"] = "vn",
    };

    public static string Platform =>
        OperatingSystem.IsAndroid() ? "android"
        : OperatingSystem.IsIOS() ? "ios"
        : OperatingSystem.IsMacOS() ? "mac"
        : OperatingSystem.IsWindows() ? "windows"
        : OperatingSystem.IsLinux() ? "linux"
        : "unknown";

    /// <summary>The program never runs inside an authoring editor.</summary>
    public static bool IsEditor => false;

    /// <summary>The system language as a short code; "en" for every language without one.</summary>
    public static string Language => CodeOf(SystemLanguageTag());

    /// <summary>"no" without a usable network, otherwise "wifi" (a desktop reaches the network through its local one).</summary>
    public static string GetNetState() => NetworkInterface.GetIsNetworkAvailable() ? "wifi" : "no";

    public static string GetBundlePlatformRootPath() => Platform switch
    {
        "android" => Application.PersistentDataPath + "/Android/",
        "ios" => Application.PersistentDataPath + "/IOS/",
        "windows" or "mac" => Application.PersistentDataPath + "/Editor/",
        _ => string.Empty,
    };

    public static string AppContentPath => Application.DataPath + "/StreamingAssets/";

    /// <summary>The short code of a language tag such as "zh_CN.UTF-8" or "pl-PL".</summary>
    public static string CodeOf(string? tag)
    {
        var language = (tag ?? string.Empty).Split('_', '-', '.', '@')[0].ToLowerInvariant();
        return LanguageCodes.GetValueOrDefault(language, "en");
    }

    // The process runs with the invariant culture, so the user's language comes from the locale settings.
    private static string? SystemLanguageTag() =>
        new[] { "LC_ALL", "LC_MESSAGES", "LANGUAGE", "LANG" }
            .Select(Environment.GetEnvironmentVariable)
            .FirstOrDefault(value => !string.IsNullOrEmpty(value) && value != "C" && value != "POSIX");
}
