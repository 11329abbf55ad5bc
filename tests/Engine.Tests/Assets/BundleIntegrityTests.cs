/*
 * Checks that a damaged bundle entry is refused while its healthy neighbour still loads, and that
 * control characters from a file cannot reach the log raw. Damaged builds a valid archive and then
 * patches its bytes; Bomb needs no patching, since its entry is valid but compressed to an extreme
 * degree. Both write "damaged.qarbun" with an asset named "good" and one named "bad", which the
 * shared theory loads. The zip layout matters here, because the patches are made at fixed header
 * offsets.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Assets;

/// <summary>Bundle entries are checked before their contents are used.</summary>
[Collection("Serial")]
public sealed class BundleIntegrityTests : AssetTestBench
{
    /// <summary>
    /// Zip signatures as read in little-endian order: the bytes in the file are "PK", 3, 4 for a
    /// local header and "PK", 1, 2 for a central one.
    /// </summary>
    private const uint LocalHeader = 0x04034b50;
    private const uint CentralHeader = 0x02014b50;

    public static TheoryData<string, string> Damages => new()
    {
        { "a flipped byte", "its checksum does not match" },
        { "a stated size above the real one", "fewer than its stated" },
        { "a stated size below the real one", "more than its stated" },
        { "a packed size far below the unpacked one", "far beyond what content packs to" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_refused_with_a_line_naming_the_bundle_and_entry_and_the_others_load(string damage, string reason)
    {
        var path = damage == "a packed size far below the unpacked one" ? Bomb() : Damaged(damage);
        var bundle = AssetBundle.LoadFromFile(path)!;

        Assert.Null(bundle.LoadAsset<TextAsset>("bad"));
        Assert.Equal("good", bundle.LoadAsset<TextAsset>("good")!.Text);
        var line = Assert.Single(Log, l => l.Type == LogType.Error && l.Message.Contains(reason, StringComparison.Ordinal));
        // The extension in the expected line depends on the builder: Bomb names its entry
        // "bad.bytes", Damaged names it "bad.txt".
        Assert.StartsWith($"The entry 'Base/bad.{(damage.Contains("packed", StringComparison.Ordinal) ? "bytes" : "txt")}' of the asset bundle 'damaged.qarbun' is refused:", line.Message);
    }

    [Fact]
    public void Control_characters_of_a_file_reach_the_log_escaped()
    {
        var path = Path.Combine(Path.GetDirectoryName(RawFile("x", []))!, "names.qarbun");
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            // The name combines a path out of the bundle, an escape character and a line break.
            // The entry is skipped with a log line, but the bundle itself still opens.
            zip.CreateEntry("../\u001b[31mred\nfake line.txt");
        }

        Assert.NotNull(AssetBundle.LoadFromFile(path));
        EngineLog.Error("raw \u0007bell\r\nnext");

        var line = Assert.Single(Log, l => l.Message.Contains("is skipped", StringComparison.Ordinal));
        Assert.Contains("\\u001b[31mred\\nfake line.txt", line.Message, StringComparison.Ordinal);
        // In a message logged directly, the bell and the carriage return are escaped but the line
        // feed stays. In the entry name above the line feed is escaped too, so a name cannot start
        // a log line of its own.
        Assert.Contains(Log, l => l.Message == "raw \\u0007bell\\r\nnext");
        Assert.DoesNotContain(Log, l => l.Message.Any(c => char.IsControl(c) && c is not '\n' and not '\t'));
    }

    // Two stored entries, "Base/good.txt" and "Base/bad.txt"; the bad one damaged as named.
    private string Damaged(string damage)
    {
        var path = Path.Combine(Path.GetDirectoryName(RawFile("x", []))!, "damaged.qarbun");
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            Add(zip, "Base/good.txt", Utf8("good"), CompressionLevel.NoCompression);
            Add(zip, "Base/bad.txt", Utf8("bad content of forty bytes, more or less"), CompressionLevel.NoCompression);
        }
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "a flipped byte":
                // The text can be found in the archive because the entry is stored uncompressed.
                // The flip turns "b" into "B", which keeps the size and breaks the checksum.
                var at = IndexOf(bytes, Utf8("bad content"));
                bytes[at] ^= 0x20;
                break;
            case "a stated size above the real one":
                // The content is 40 bytes long, so the headers now state 48, and 32 in the next
                // case. The packed size and the data stay as they were.
                SetUnpackedSize(bytes, "Base/bad.txt", size => size + 8);
                break;
            case "a stated size below the real one":
                SetUnpackedSize(bytes, "Base/bad.txt", size => size - 8);
                break;
        }
        File.WriteAllBytes(path, bytes);
        return path;
    }

    // 24 MiB of zeros packs to a few kilobytes: no content does that.
    private string Bomb()
    {
        var path = Path.Combine(Path.GetDirectoryName(RawFile("x", []))!, "damaged.qarbun");
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        Add(zip, "Base/good.txt", Utf8("good"), CompressionLevel.Optimal);
        // 24 << 20 is 25,165,824 bytes, and the entry's headers state that size truthfully, so it
        // is the ratio to the packed size that gets it refused.
        Add(zip, "Base/bad.bytes", new byte[24 << 20], CompressionLevel.SmallestSize);
        return path;
    }

    private static void Add(ZipArchive zip, string name, byte[] content, CompressionLevel level)
    {
        using var stream = zip.CreateEntry(name, level).Open();
        stream.Write(content);
    }

    // Rewrites the unpacked size in the entry's local and central headers.
    private static void SetUnpackedSize(byte[] zip, string name, Func<uint, uint> change)
    {
        var nameBytes = Utf8(name);
        // The fixed part of a central header is 46 bytes, the larger of the two, so this bound
        // keeps the reads of signature, size and name inside the array.
        for (var i = 0; i + 46 < zip.Length; i++)
        {
            var signature = BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(i));
            // Offsets from the signature: a local header has the unpacked size at 22 and the name
            // at 30, a central header at 24 and 46.
            var (sizeAt, nameAt) = signature switch
            {
                LocalHeader => (22, 30),
                CentralHeader => (24, 46),
                _ => (-1, -1),
            };
            // The name check passes over the headers of other entries and any content bytes that
            // happen to equal a signature.
            if (sizeAt < 0 || !zip.AsSpan(i + nameAt).StartsWith(nameBytes))
            {
                continue;
            }
            var size = BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(i + sizeAt));
            BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(i + sizeAt), change(size));
        }
    }

    private static int IndexOf(byte[] data, byte[] part) => data.AsSpan().IndexOf(part);
}
