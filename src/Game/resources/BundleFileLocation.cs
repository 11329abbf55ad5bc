using Engine.Core;

/// <summary>
/// Where a bundle file is read from: the persistent data folder when the file is there (so a downloaded bundle
/// replaces the shipped one), otherwise the streaming-assets folder. Bundle names come from data (the path map and the
/// manifest), so only plain file names are accepted.
/// </summary>
internal static class BundleFileLocation
{
    /// <summary>The file path for the bundle, or null (logged) for a name that is not a plain file name.</summary>
    public static string? Find(string bundleName)
    {
        if (!SafeNames.IsPlainName(bundleName) || bundleName.Contains("..", StringComparison.Ordinal))
        {
            EngineLog.Error($"Refused the bundle name '{bundleName}': a bundle name must be a plain file name, without folders or \"..\".");
            return null;
        }
        var persistent = Path.Combine(Application.PersistentDataPath, bundleName);
        return File.Exists(persistent) ? persistent : Path.Combine(Application.StreamingAssetsPath, bundleName);
    }
}
