/*
 * Compares two ways of reading a bundle: BundleArchive with the plain zip reader and with the
 * framework's reader alone. Archive builds one fixed archive and applies a named damage to its
 * bytes; ReadAll then turns everything observable about reading it into a list of strings, once
 * per reader, and the lists must be equal. No expected outcome is written down for a damage, as
 * the framework's behaviour is the measure. The helpers at the end find zip headers by signature
 * and name, and patch fields at their fixed offsets.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Assets;

/// <summary>
/// Bundles read by the plain zip reader read exactly as through the framework's zip reader alone: the same entries, the
/// same bytes, the same refusals and log lines, for sound archives and for damaged ones.
/// </summary>
[Collection("Serial")]
public sealed class PlainZipReadingTests : AssetTestBench
{
    /// <summary>
    /// Each name selects an arm of the switch in Archive. An unknown name falls through to the
    /// undamaged archive, so a name added here needs its arm there.
    /// </summary>
    public static TheoryData<string> Damages() =>
    [
        "none",
        "a flipped byte in a packed entry",
        "a flipped byte in a stored entry",
        "a packed entry's stated size above the real one",
        "a packed entry's stated size below the real one",
        "a stored entry's stated size above the real one",
        "a stored entry's stated size below the real one",
        "a packed entry's checksum changed",
        "a local header's signature broken",
        "a local header's name length past the data",
        "an archive comment",
        "an extra field in the directory",
        "a directory count one short",
        "the end cut off",
        "an empty file",
        "no archive at all",
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_bundle_reads_as_through_the_framework_reader(string damage)
    {
        var path = Archive(damage);

        var framework = ReadAll(path, plainReader: false);
        var plain = ReadAll(path, plainReader: true);

        Assert.Equal(framework, plain);
    }

    /// <summary>
    /// Equal results alone would not show that the plain reader took part, so this asks
    /// ZipDirectory directly. The raw directory is expected: folder entry, second spelling of a
    /// path and outside name included, in the order written.
    /// </summary>
    [Fact]
    public void The_shipped_kind_of_archive_is_taken_by_the_plain_reader()
    {
        using var file = File.OpenRead(Archive("none"));

        var entries = ZipDirectory.TryRead(file);

        Assert.NotNull(entries);
        Assert.Equal(["Base/", "Base/packed.txt", "Base/stored.txt", "Base/empty.bytes", "Base/文字.txt", "base/PACKED.txt", "../outside.txt"], entries.Select(e => e.FullName));
    }

    // What opening and reading every entry gives: the entries, each one's bytes (or null) and expected size, and the log.
    private List<string> ReadAll(string path, bool plainReader)
    {
        // The log grows over both reads, so each read remembers where it began and compares just
        // its own lines.
        var logged = Log.Count;
        var result = new List<string>();
        using (var archive = BundleArchive.Open(path, plainReader))
        {
            if (archive is null)
            {
                result.Add("not opened");
            }
            else
            {
                foreach (var entry in archive.Entries)
                {
                    var bytes = archive.Read(entry, "bundle");
                    // Hex text makes the bytes comparable by value, and "null" keeps a refused
                    // entry apart from an empty one, which gives an empty string.
                    result.Add($"{entry.ArchiveName} {entry.AssetPath} {archive.Expected(entry)} {(bytes is null ? "null" : Convert.ToHexString(bytes))}");
                }
            }
        }
        result.AddRange(Log.Skip(logged).Select(l => $"{l.Type}: {l.Message}"));
        return result;
    }

    private string Archive(string damage)
    {
        // RawFile supplies the path; its empty file must go again, since ZipArchiveMode.Create
        // refuses an existing one. This also lets a later call replace the archive.
        var path = RawFile("plain.qarbun", []);
        File.Delete(path);
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            zip.CreateEntry("Base/");
            Add(zip, "Base/packed.txt", Utf8(string.Concat(Enumerable.Repeat("packed text, ", 40))), CompressionLevel.Optimal);
            Add(zip, "Base/stored.txt", Utf8("stored text of some length"), CompressionLevel.NoCompression);
            Add(zip, "Base/empty.bytes", [], CompressionLevel.Optimal);
            Add(zip, "Base/文字.txt", Utf8("名字"), CompressionLevel.Optimal);
            // Differs from "Base/packed.txt" in case alone, so both readers must treat the clash
            // of paths alike. The byte search for "Base/packed.txt" does not match it.
            Add(zip, "base/PACKED.txt", Utf8("a second of one path"), CompressionLevel.Optimal);
            Add(zip, "../outside.txt", Utf8("outside"), CompressionLevel.Optimal);
        }
        var bytes = File.ReadAllBytes(path);
        // In a central header, offset 16 is the checksum and 24 the unpacked size; the local
        // header keeps the true values. The end record is the last 22 bytes: its comment length is
        // at length - 2 and its two entry counts at length - 14 and length - 12. The archive has
        // seven entries, so 6 is one short. A name length of 60000 points far beyond this small
        // file.
        bytes = damage switch
        {
            "a flipped byte in a packed entry" => Flip(bytes, Data(bytes, "Base/packed.txt") + 3),
            "a flipped byte in a stored entry" => Flip(bytes, Data(bytes, "Base/stored.txt") + 3),
            "a packed entry's stated size above the real one" => Directory(bytes, "Base/packed.txt", 24, v => v + 8),
            "a packed entry's stated size below the real one" => Directory(bytes, "Base/packed.txt", 24, v => v - 8),
            "a stored entry's stated size above the real one" => Directory(bytes, "Base/stored.txt", 24, v => v + 8),
            "a stored entry's stated size below the real one" => Directory(bytes, "Base/stored.txt", 24, v => v - 8),
            "a packed entry's checksum changed" => Directory(bytes, "Base/packed.txt", 16, v => v ^ 1),
            "a local header's signature broken" => Flip(bytes, Local(bytes, "Base/stored.txt")),
            "a local header's name length past the data" => SetLocalNameLength(bytes, "Base/packed.txt", 60000),
            "an archive comment" => [.. SetUInt16(bytes, bytes.Length - 2, 3), .. "abc"u8],
            "an extra field in the directory" => SetDirectoryExtra(bytes),
            "a directory count one short" => SetUInt16(SetUInt16(bytes, bytes.Length - 14, 6), bytes.Length - 12, 6),
            "the end cut off" => bytes[..^10],
            "an empty file" => [],
            "no archive at all" => Utf8("just some text, not an archive at all"),
            _ => bytes,
        };
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static void Add(ZipArchive zip, string name, byte[] content, CompressionLevel level)
    {
        using var stream = zip.CreateEntry(name, level).Open();
        stream.Write(content);
    }

    /// <summary>
    /// Changes the array in place and returns it, so that the edit can serve as a switch arm;
    /// SetUInt16 does the same, which allows nested calls.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x20;
        return bytes;
    }

    private static byte[] SetUInt16(byte[] bytes, int at, int value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at), (ushort)value);
        return bytes;
    }

    // The local header of the entry: the first header signature before its name's first appearance.
    private static int Local(byte[] bytes, string name) => HeaderBefore(bytes, IndexOf(bytes, Utf8(name), 0), 0x04034b50);

    /// <summary>
    /// The data follows the 30 fixed bytes, the name and the extra field, whose lengths are at 26
    /// and 28. For "Base/packed.txt", 15 bytes long and without an extra field, it starts 45 bytes
    /// after the header.
    /// </summary>
    private static int Data(byte[] bytes, string name)
    {
        var local = Local(bytes, name);
        return local + 30 + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(local + 26)) + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(local + 28));
    }

    private static byte[] SetLocalNameLength(byte[] bytes, string name, int length) => SetUInt16(bytes, Local(bytes, name) + 26, length);

    // Changes a 32-bit field of the entry's central directory header.
    private static byte[] Directory(byte[] bytes, string name, int field, Func<uint, uint> change)
    {
        // The search starts behind the name in the local header, so the next hit is the name in
        // the central directory. The name has to be ASCII, as name.Length counts characters and is
        // used as a number of bytes.
        var header = HeaderBefore(bytes, IndexOf(bytes, Utf8(name), Local(bytes, name) + 30 + name.Length), 0x02014b50);
        var value = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(header + field));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(header + field), change(value));
        return bytes;
    }

    // The last directory entry ("../outside.txt") gets a 4-byte extra field (an unknown one, empty), the end record moved.
    private static byte[] SetDirectoryExtra(byte[] bytes)
    {
        var name = Utf8("../outside.txt");
        var header = HeaderBefore(bytes, IndexOf(bytes, name, Local(bytes, "../outside.txt") + 30 + name.Length), 0x02014b50);
        var nameEnd = header + 46 + name.Length;
        byte[] extra = [0x99, 0x99, 0x00, 0x00];
        // The extra field belongs directly after the name. Inserting it there leaves the local
        // headers and the start of the directory where they were, so no stored offset needs
        // changing.
        var result = (byte[])[.. bytes[..nameEnd], .. extra, .. bytes[nameEnd..]];
        // Offset 30 of a central header is the length of its extra field.
        SetUInt16(result, header + 30, 4);
        var end = result.Length - 22;
        // Offset 12 of the end record is the size of the directory, which has grown by the four
        // inserted bytes.
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(end + 12), BinaryPrimitives.ReadUInt32LittleEndian(result.AsSpan(end + 12)) + 4);
        return result;
    }

    /// <summary>
    /// Walks backwards from four bytes before the name, the last place a whole signature fits, and
    /// returns the nearest match. It throws when there is none, so a damage cannot silently fail to
    /// be applied.
    /// </summary>
    private static int HeaderBefore(byte[] bytes, int at, uint signature)
    {
        for (var i = at - 4; i >= 0; i--)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i)) == signature)
            {
                return i;
            }
        }
        throw new InvalidOperationException("no header");
    }

    private static int IndexOf(byte[] bytes, byte[] part, int from)
    {
        var at = bytes.AsSpan(from).IndexOf(part);
        // The span's index counts from its own start, so from is added back: a hit at 5 in a
        // search from 100 is 105.
        return at < 0 ? throw new InvalidOperationException("not found") : from + at;
    }
}
