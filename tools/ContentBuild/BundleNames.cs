namespace ContentBuild;

/// <summary>Bundle file names in their final form, as the path map and the manifest hold them.</summary>
public static class BundleNames
{
    public const string Extension = ".qarbun";

    /// <summary>The bundle holding the path map.</summary>
    public const string PathMapBundle = "bundlefile" + Extension;

    /// <summary>The bundle holding the dependency manifest.</summary>
    public const string ManifestBundle = "manifest" + Extension;

    /// <summary>Lower case, ending in the bundle extension (added unless already there).</summary>
    public static string ToFinal(string name)
    {
        var lower = name.ToLowerInvariant();
        return lower.EndsWith(Extension, StringComparison.Ordinal) ? lower : lower + Extension;
    }

    /// <summary>A bundle name is one plain file name: no directories, no "..".</summary>
    public static bool IsValid(string name) =>
        name.Trim().Length > 0 && name.IndexOfAny(['/', '\\', ':', '|']) < 0 && name != "." && name != ".."
        && !name.Contains("..", StringComparison.Ordinal);

    public static bool IsReserved(string finalName) => finalName is PathMapBundle or ManifestBundle;
}
