using System.IO.Compression;
using Engine.Core;

namespace Engine.Assets;

/// <summary>The open zip file of a bundle and the list of its files; entries are read on demand.</summary>
internal sealed class BundleArchive : IDisposable
{
    private readonly ZipArchive _zip;
    private readonly List<ZipArchiveEntry> _zipEntries;

    private BundleArchive(ZipArchive zip, List<BundleEntry> entries, List<ZipArchiveEntry> zipEntries)
    {
        _zip = zip;
        Entries = entries;
        _zipEntries = zipEntries;
    }

    public IReadOnlyList<BundleEntry> Entries { get; }

    /// <summary>Opens a bundle file; null (logged) when it is missing or not a readable archive.</summary>
    public static BundleArchive? Open(string filePath)
    {
        if (!File.Exists(filePath))
        {
            EngineLog.Error($"Unable to open the asset bundle '{filePath}': the file does not exist.");
            return null;
        }
        ZipArchive? zip = null;
        try
        {
            zip = ZipFile.OpenRead(filePath);
            var (entries, zipEntries) = ListEntries(zip, filePath);
            return new BundleArchive(zip, entries, zipEntries);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            zip?.Dispose();
            EngineLog.Error($"Failed to read the asset bundle '{filePath}': {e.Message}");
            return null;
        }
    }

    /// <summary>The bytes of one entry; null (logged) when its data is damaged.</summary>
    public byte[]? Read(BundleEntry entry, string bundleName)
    {
        try
        {
            using var stream = _zipEntries[entry.Index].Open();
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            return memory.ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            EngineLog.Error($"Failed to read '{entry.ArchiveName}' of the asset bundle '{bundleName}': {e.Message}");
            return null;
        }
    }

    public void Dispose() => _zip.Dispose();

    private static (List<BundleEntry>, List<ZipArchiveEntry>) ListEntries(ZipArchive zip, string filePath)
    {
        var entries = new List<BundleEntry>();
        var zipEntries = new List<ZipArchiveEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var zipEntry in zip.Entries)
        {
            if (zipEntry.FullName.EndsWith('/') || zipEntry.FullName.EndsWith('\\'))
            {
                continue;
            }
            if (!SafeNames.IsSafeRelativePath(zipEntry.FullName))
            {
                EngineLog.Warning($"Asset bundle '{filePath}': the entry '{zipEntry.FullName}' is skipped, its path is rooted or leaves the bundle.");
                continue;
            }
            var entry = new BundleEntry(zipEntry.FullName, entries.Count);
            if (!seen.Add(entry.AssetPath))
            {
                EngineLog.Warning($"Asset bundle '{filePath}': the entry '{zipEntry.FullName}' repeats an earlier path and is skipped.");
                continue;
            }
            entries.Add(entry);
            zipEntries.Add(zipEntry);
        }
        return (entries, zipEntries);
    }
}
