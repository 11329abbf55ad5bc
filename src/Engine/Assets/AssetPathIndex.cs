namespace Engine.Assets;

/// <summary>
/// Which open bundle holds which asset path (lower-case relative path with extension, "/" separated). When two open
/// bundles hold one path, the one opened last answers. Documents' {"asset": path} references resolve here.
/// </summary>
public static class AssetPathIndex
{
    private static readonly Dictionary<string, List<AssetBundle>> Holders = new(StringComparer.Ordinal);

    /// <summary>The open bundle that holds the path, or null; a path that is rooted or holds ".." is refused (logged).</summary>
    public static AssetBundle? FindBundle(string assetPath)
    {
        if (!AssetPathCheck.IsAcceptable(assetPath, "the asset path"))
        {
            return null;
        }
        return Holders.TryGetValue(Normalize(assetPath), out var holders) ? holders[^1] : null;
    }

    /// <summary>The asset at the path loaded as <paramref name="type"/> from the open bundle that holds it, or null.</summary>
    public static object? Resolve(string assetPath, Type type) => FindBundle(assetPath)?.LoadAsset(assetPath, type);

    internal static void Add(AssetBundle bundle, IEnumerable<string> assetPaths)
    {
        foreach (var path in assetPaths)
        {
            if (!Holders.TryGetValue(path, out var holders))
            {
                holders = new List<AssetBundle>(1);
                Holders[path] = holders;
            }
            holders.Add(bundle);
        }
    }

    internal static void Remove(AssetBundle bundle, IEnumerable<string> assetPaths)
    {
        foreach (var path in assetPaths)
        {
            if (Holders.TryGetValue(path, out var holders) && holders.Remove(bundle) && holders.Count == 0)
            {
                Holders.Remove(path);
            }
        }
    }

    internal static string Normalize(string assetPath) => assetPath.Replace('\\', '/').ToLowerInvariant();
}
