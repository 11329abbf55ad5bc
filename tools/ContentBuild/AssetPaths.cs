namespace ContentBuild;

/// <summary>Rules for the relative paths that the content configuration and the bundles hold.</summary>
public static class AssetPaths
{
    /// <summary>
    /// True when <paramref name="path"/> is a relative path with "/" separators, not rooted and without ".." or
    /// "." segments; an empty path (the root itself) is allowed.
    /// </summary>
    public static bool IsSafeRelative(string path)
    {
        if (path.Length == 0)
        {
            return true;
        }
        if (path.Contains('\\') || path.Contains(':') || path.StartsWith('/') || Path.IsPathRooted(path))
        {
            return false;
        }
        return path.TrimEnd('/').Split('/').All(segment => segment.Length > 0 && segment != "." && segment != "..");
    }

    /// <summary>Joins two relative paths with "/", dropping empty parts and trailing separators.</summary>
    public static string Combine(string first, string second)
    {
        var head = first.TrimEnd('/');
        var tail = second.TrimStart('/');
        if (head.Length == 0)
        {
            return tail;
        }
        return tail.Length == 0 ? head : $"{head}/{tail}";
    }

    /// <summary>The key of an asset in the path map: its asset-root-relative path in lower case.</summary>
    public static string ToPathMapKey(string assetPath) => assetPath.ToLowerInvariant();

    /// <summary>The name a bundle finds an asset by: the file name without directory and extension.</summary>
    public static string AssetName(string assetPath)
    {
        var fileName = assetPath[(assetPath.LastIndexOf('/') + 1)..];
        var dot = fileName.LastIndexOf('.');
        return dot > 0 ? fileName[..dot] : fileName;
    }

    /// <summary>The extension of an asset path without its dot, or empty.</summary>
    public static string Extension(string assetPath)
    {
        var fileName = assetPath[(assetPath.LastIndexOf('/') + 1)..];
        var dot = fileName.LastIndexOf('.');
        return dot > 0 ? fileName[(dot + 1)..] : string.Empty;
    }
}
