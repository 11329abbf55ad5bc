using System.Text;

namespace ContentBuild;

/// <summary>
/// Writes the path map "BundleFile": one line "bundle|asset/path.ext" per asset, the asset path lower-cased and
/// relative to the asset root, lines sorted by asset path and ended by a line feed.
/// </summary>
public static class PathMapWriter
{
    /// <summary>The text asset's name inside the path-map bundle (found by "BundleFile", without extension).</summary>
    public const string AssetPath = "BundleFile.txt";

    public static string Write(IEnumerable<(string Bundle, string AssetPath)> entries)
    {
        var text = new StringBuilder();
        foreach (var (bundle, assetPath) in entries
            .Select(entry => (entry.Bundle, Key: AssetPaths.ToPathMapKey(entry.AssetPath)))
            .OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            text.Append(bundle).Append('|').Append(assetPath).Append('\n');
        }
        return text.ToString();
    }
}
