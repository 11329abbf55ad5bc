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

    // The plain reader's entries larger than this (packed) are read by the framework's reader, which streams them.
    private const long PlainReadLimit = RatioCheckFromBytes;

    private readonly Stream _file;
    private readonly List<ZipDirectory.Entry>? _plain;
    private readonly List<ArchivedFile> _files;
    private ZipArchive? _zip;

    private BundleArchive(Stream file, List<ZipDirectory.Entry>? plain, ZipArchive? zip, List<BundleEntry> entries, List<ArchivedFile> files)
    {
        _file = file;
        _plain = plain;
        _zip = zip;
        Entries = entries;
        _files = files;
    }

    public IReadOnlyList<BundleEntry> Entries { get; }

    /// <summary>Opens a bundle file; null (logged) when it is missing or not a readable archive.</summary>
    public static BundleArchive? Open(string filePath) => Open(filePath, plainReader: true);

    /// <summary>
    /// As <see cref="Open(string)"/>; without <paramref name="plainReader"/> only the framework's zip reader is used
    /// (for tests that hold the two roads side by side).
    /// </summary>
    internal static BundleArchive? Open(string filePath, bool plainReader)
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
            if (plainReader && TryPlain(file, filePath) is { } plain)
            {
                return plain;
            }
            zip = new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: false);
            return FromFramework(file, zip, filePath);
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
    /// it as text and drops it. The first archive a process opens loads and compiles the archive reader, the inflater,
    /// the checksum and the text decoder; run on a worker thread, this does that ahead of the first real bundle. It logs
    /// nothing and touches no bundle. True when the entry was read.
    /// </summary>
    public static bool WarmUp()
    {
        WarmUpFileStream();
        try
        {
            using var archive = TryPlain(new MemoryStream(WarmUpArchive, writable: false), nameof(WarmUp));
            // Read as a text entry is, so the text decoder is ready too (the catalogue is a text).
            return archive is not null && archive.Read(archive.Entries[0], nameof(WarmUp)) is { } bytes && TextAsset.DecodeUtf8(bytes).Length > 0;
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
        var file = _files[entry.Index];
        if (RefusalBeforeReading(file) is { } refusal)
        {
            Refuse(entry, bundleName, refusal);
            return null;
        }
        if (_plain is not null && file.CompressedLength <= PlainReadLimit && ReadPlain(file) is { } plainBytes)
        {
            return plainBytes;
        }
        byte[] bytes;
        long length = 0;
        try
        {
            var zipEntry = FrameworkEntry(file);
            length = zipEntry.Length;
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
            Refuse(entry, bundleName, $"it unpacks to fewer than its stated {length} bytes");
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            EngineLog.Error($"Failed to read '{SafeNames.Printable(entry.ArchiveName)}' of the asset bundle '{SafeNames.Printable(bundleName)}': {e.Message}");
            return null;
        }
        if (Crc32.Of(bytes) != file.Crc32)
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
        var file = _files[entry.Index];
        return RefusalBeforeReading(file) is null ? (file.Length, file.Crc32) : null;
    }

    private static string? RefusalBeforeReading(ArchivedFile entry)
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

    public void Dispose()
    {
        _zip?.Dispose();
        _file.Dispose();
    }

    private static BundleArchive? TryPlain(Stream file, string filePath)
    {
        List<ZipDirectory.Entry>? plain;
        try
        {
            plain = ZipDirectory.TryRead(file);
        }
        catch (IOException)
        {
            // Left to the framework's reader, which reports it.
            plain = null;
        }
        if (plain is null)
        {
            return null;
        }
        var names = new List<string>(plain.Count);
        foreach (var entry in plain)
        {
            names.Add(entry.FullName);
        }
        var (entries, indices) = ListEntries(names, filePath);
        var files = new List<ArchivedFile>(indices.Count);
        foreach (var index in indices)
        {
            var entry = plain[index];
            files.Add(new ArchivedFile(index, entry.Length, entry.CompressedLength, entry.Crc32));
        }
        return new BundleArchive(file, plain, null, entries, files);
    }

    private static BundleArchive FromFramework(Stream file, ZipArchive zip, string filePath)
    {
        var zipEntries = zip.Entries;
        var names = new List<string>(zipEntries.Count);
        foreach (var zipEntry in zipEntries)
        {
            names.Add(zipEntry.FullName);
        }
        var (entries, indices) = ListEntries(names, filePath);
        var files = new List<ArchivedFile>(indices.Count);
        foreach (var index in indices)
        {
            var zipEntry = zipEntries[index];
            files.Add(new ArchivedFile(index, zipEntry.Length, zipEntry.CompressedLength, zipEntry.Crc32));
        }
        return new BundleArchive(file, null, zip, entries, files);
    }

    private byte[]? ReadPlain(ArchivedFile file)
    {
        try
        {
            return ZipDirectory.TryReadEntry(_file, _plain![file.DirectoryIndex], _file.Length);
        }
        catch (IOException)
        {
            // Left to the framework's reader, which reports it.
            return null;
        }
    }

    // The framework's reader of an archive the plain reader took is made when an entry needs it (a damaged or large
    // one), over the same open file.
    private ZipArchiveEntry FrameworkEntry(ArchivedFile file)
    {
        _zip ??= new ZipArchive(_file, ZipArchiveMode.Read, leaveOpen: true);
        return _zip.Entries[file.DirectoryIndex];
    }

    // The bundle entries of the archive's names (directory order) and, for each, its place in that order.
    private static (List<BundleEntry>, List<int>) ListEntries(List<string> names, string filePath)
    {
        var entries = new List<BundleEntry>();
        var indices = new List<int>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < names.Count; i++)
        {
            var fullName = names[i];
            if (fullName.EndsWith('/') || fullName.EndsWith('\\'))
            {
                continue;
            }
            if (!SafeNames.IsSafeRelativePath(fullName))
            {
                EngineLog.Warning($"Asset bundle '{SafeNames.Printable(filePath)}': the entry '{SafeNames.Printable(fullName)}' is skipped, its path is rooted or leaves the bundle.");
                continue;
            }
            var entry = new BundleEntry(fullName, entries.Count);
            if (!seen.Add(entry.AssetPath))
            {
                EngineLog.Warning($"Asset bundle '{SafeNames.Printable(filePath)}': the entry '{SafeNames.Printable(fullName)}' repeats an earlier path and is skipped.");
                continue;
            }
            entries.Add(entry);
            indices.Add(i);
        }
        return (entries, indices);
    }

    /// <summary>What the central directory states of one bundle entry, and its place there.</summary>
    private sealed record ArchivedFile(int DirectoryIndex, long Length, long CompressedLength, uint Crc32);
}
