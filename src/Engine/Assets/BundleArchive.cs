using System.IO.Compression;
using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// The open zip file of a bundle and the list of its files; entries are read on demand and checked as they are: an
/// entry that would unpack far beyond its packed size or beyond <see cref="MaxEntryBytes"/> is refused before it is
/// read, and one whose bytes do not match their checksum or their stated size is refused after.
/// </summary>
internal sealed class BundleArchive : IDisposable
{
    /// <summary>The largest file a bundle may hold unpacked.</summary>
    public const long MaxEntryBytes = 512L << 20;

    /// <summary>Unpacked sizes above this are checked against the packed size.</summary>
    public const long RatioCheckFromBytes = 16L << 20;

    /// <summary>How many times its packed size a large entry may unpack to; real content stays far below.</summary>
    public const long MaxRatio = 200;

    // A zip archive of one deflated entry, "warm/up.bytes" holding "warm up warm up warm up".
    private static readonly byte[] WarmUpArchive =
    [
        0x50, 0x4B, 0x03, 0x04, 0x14, 0x00, 0x00, 0x00, 0x08, 0x00, 0x00, 0x00, 0x21, 0x00, 0x7B, 0x2A, 0xB6, 0x9F, 0x0C, 0x00,
        0x00, 0x00, 0x17, 0x00, 0x00, 0x00, 0x0D, 0x00, 0x00, 0x00, 0x77, 0x61, 0x72, 0x6D, 0x2F, 0x75, 0x70, 0x2E, 0x62, 0x79,
        0x74, 0x65, 0x73, 0x2B, 0x4F, 0x2C, 0xCA, 0x55, 0x28, 0x2D, 0x50, 0x28, 0x47, 0xA5, 0x01, 0x50, 0x4B, 0x01, 0x02, 0x14,
        0x03, 0x14, 0x00, 0x00, 0x00, 0x08, 0x00, 0x00, 0x00, 0x21, 0x00, 0x7B, 0x2A, 0xB6, 0x9F, 0x0C, 0x00, 0x00, 0x00, 0x17,
        0x00, 0x00, 0x00, 0x0D, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x80, 0x01, 0x00, 0x00, 0x00,
        0x00, 0x77, 0x61, 0x72, 0x6D, 0x2F, 0x75, 0x70, 0x2E, 0x62, 0x79, 0x74, 0x65, 0x73, 0x50, 0x4B, 0x05, 0x06, 0x00, 0x00,
        0x00, 0x00, 0x01, 0x00, 0x01, 0x00, 0x3B, 0x00, 0x00, 0x00, 0x37, 0x00, 0x00, 0x00, 0x00, 0x00,
    ];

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
        FileStream? file = null;
        ZipArchive? zip = null;
        try
        {
            file = OpenFile(filePath);
            zip = new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: false);
            var (entries, zipEntries) = ListEntries(zip, filePath);
            return new BundleArchive(zip, entries, zipEntries);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (zip is null)
            {
                file?.Dispose();
            }
            zip?.Dispose();
            EngineLog.Error($"Failed to read the asset bundle '{filePath}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Opens a small archive held in memory, reads its one entry as a bundle entry is read (inflated and checked), decodes
    /// it as text and drops it. The first archive a process opens loads and compiles the zip reader, the inflater, the
    /// checksum and the text decoder;
    /// run on a worker thread, this does that ahead of the first real bundle. It logs nothing and touches no bundle.
    /// True when the entry was read.
    /// </summary>
    public static bool WarmUp()
    {
        WarmUpFileStream();
        try
        {
            var zip = new ZipArchive(new MemoryStream(WarmUpArchive, writable: false), ZipArchiveMode.Read);
            var (entries, zipEntries) = ListEntries(zip, nameof(WarmUp));
            using var archive = new BundleArchive(zip, entries, zipEntries);
            // Read as a text entry is, so the text decoder is ready too (the catalogue is a text).
            return archive.Read(entries[0], nameof(WarmUp)) is { } bytes && TextAsset.DecodeUtf8(bytes).Length > 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // Only leaves the reader cold.
            return false;
        }
    }

    // The file as the framework's zip opening opens it (its own stream, so that the warm-up can ready the same stream
    // and the zip opening's own code is not loaded as well).
    private static FileStream OpenFile(string filePath) =>
        new(filePath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096, useAsync: false);

    // A file stream opened, sought and read as a bundle's is, on this assembly's own file; nothing when that file is not
    // at hand (a single-file build) or cannot be read.
    private static void WarmUpFileStream()
    {
        var path = typeof(BundleArchive).Assembly.Location;
        if (path.Length == 0)
        {
            return;
        }
        try
        {
            using var file = OpenFile(path);
            var tail = new byte[22];
            file.Seek(-Math.Min(file.Length, tail.Length), SeekOrigin.End);
            file.ReadAtLeast(tail, 1, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Only leaves the stream cold.
        }
    }

    /// <summary>The bytes of one entry; null (logged, naming the bundle and the entry) when it is refused or damaged.</summary>
    public byte[]? Read(BundleEntry entry, string bundleName)
    {
        var zipEntry = _zipEntries[entry.Index];
        if (RefusalBeforeReading(zipEntry) is { } refusal)
        {
            Refuse(entry, bundleName, refusal);
            return null;
        }
        byte[] bytes;
        try
        {
            using var stream = zipEntry.Open();
            // Every byte is read into it, so it need not be cleared first.
            bytes = GC.AllocateUninitializedArray<byte>((int)zipEntry.Length);
            stream.ReadExactly(bytes);
            if (stream.ReadByte() >= 0)
            {
                Refuse(entry, bundleName, $"it unpacks to more than its stated {zipEntry.Length} bytes");
                return null;
            }
        }
        catch (EndOfStreamException)
        {
            Refuse(entry, bundleName, $"it unpacks to fewer than its stated {zipEntry.Length} bytes");
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            EngineLog.Error($"Failed to read '{SafeNames.Printable(entry.ArchiveName)}' of the asset bundle '{SafeNames.Printable(bundleName)}': {e.Message}");
            return null;
        }
        if (Crc32.Of(bytes) != zipEntry.Crc32)
        {
            Refuse(entry, bundleName, "its checksum does not match");
            return null;
        }
        return bytes;
    }

    /// <summary>
    /// The size and checksum the entry's bytes must have, for a read elsewhere (<see cref="DetachedEntryRead"/>); null
    /// when the entry is refused before it is read, which <see cref="Read"/> logs.
    /// </summary>
    public (long Length, uint Crc32)? Expected(BundleEntry entry)
    {
        var zipEntry = _zipEntries[entry.Index];
        return RefusalBeforeReading(zipEntry) is null ? (zipEntry.Length, zipEntry.Crc32) : null;
    }

    private static string? RefusalBeforeReading(ZipArchiveEntry entry)
    {
        if (entry.Length > MaxEntryBytes)
        {
            return $"it unpacks to {entry.Length} bytes, more than the {MaxEntryBytes} a bundle entry may hold";
        }
        if (entry.Length > RatioCheckFromBytes && entry.Length > Math.Max(1, entry.CompressedLength) * MaxRatio)
        {
            return $"it unpacks to {entry.Length} bytes from {entry.CompressedLength}, far beyond what content packs to";
        }
        return null;
    }

    private static void Refuse(BundleEntry entry, string bundleName, string reason) =>
        EngineLog.Error($"The entry '{SafeNames.Printable(entry.ArchiveName)}' of the asset bundle '{SafeNames.Printable(bundleName)}' is refused: {reason}.");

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
                EngineLog.Warning($"Asset bundle '{SafeNames.Printable(filePath)}': the entry '{SafeNames.Printable(zipEntry.FullName)}' is skipped, its path is rooted or leaves the bundle.");
                continue;
            }
            var entry = new BundleEntry(zipEntry.FullName, entries.Count);
            if (!seen.Add(entry.AssetPath))
            {
                EngineLog.Warning($"Asset bundle '{SafeNames.Printable(filePath)}': the entry '{SafeNames.Printable(zipEntry.FullName)}' repeats an earlier path and is skipped.");
                continue;
            }
            entries.Add(entry);
            zipEntries.Add(zipEntry);
        }
        return (entries, zipEntries);
    }
}
