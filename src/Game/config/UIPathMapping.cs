using Engine.Assets;

/// <summary>
/// The page registry: the full type name of each page class mapped to the full asset path of its template. Loaded
/// once from the settings asset "Base/Config/UIPathMapping.asset"; a failed load is tried again on the next use.
/// </summary>
public sealed class UIPathMapping : SettingsAsset
{
    private const string AssetPath = "Base/Config/UIPathMapping";

    private static UIPathMapping? instance;

    /// <summary>Page class full name (case-sensitive) to template asset path with extension.</summary>
    public Dictionary<string, string> Mapping = new();

    /// <summary>The registry, loaded on first use; null while its asset cannot be loaded.</summary>
    public static UIPathMapping? Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = ResourcesManager.LoadSync<UIPathMapping>(AssetPath, ExtensionType.asset, null);
            }
            return instance;
        }
    }

    /// <summary>The template path of the page type, or null when the registry has no entry for it. Never logs.</summary>
    public string? GetAssetPath(Type? pageType) =>
        pageType?.FullName is { } name && Mapping?.TryGetValue(name, out var path) == true ? path : null;
}
