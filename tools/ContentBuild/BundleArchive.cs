using System.IO.Compression;
using System.Text;

namespace ContentBuild;

/// <summary>
/// Packs assets into a bundle file: a zip archive with one entry per asset under its asset-root-relative path.
/// Entries are sorted and carry a fixed time stamp, so the same assets always give the same bytes.
/// </summary>
public static class BundleArchive
{
    /// <summary>The earliest time a zip entry can hold; used for every entry.</summary>
    public static readonly DateTimeOffset EntryTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Formats that are compressed already; deflating them again only costs time.</summary>
    private static readonly HashSet<string> StoredExtensions = new(StringComparer.OrdinalIgnoreCase)
    {
        "png", "jpg", "jpeg", "mp3", "ogg", "mp4", "zip",
    };

    public static byte[] Pack(IEnumerable<PackedAsset> assets)
    {
        using var buffer = new MemoryStream();
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true, Encoding.UTF8))
        {
            foreach (var asset in assets.OrderBy(asset => asset.AssetPath, StringComparer.Ordinal))
            {
                var level = StoredExtensions.Contains(AssetPaths.Extension(asset.AssetPath))
                    ? CompressionLevel.NoCompression
                    : CompressionLevel.Optimal;
                var entry = archive.CreateEntry(asset.AssetPath, level);
                entry.LastWriteTime = EntryTime;
                using var stream = entry.Open();
                stream.Write(asset.Content);
            }
        }
        return buffer.ToArray();
    }
}
