using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// What the pages of an Ogg stream say about its length before it is decoded: the granule position (sample frames
/// decoded up to its end) of the last page, and whether that page closes the stream the file starts with.
/// </summary>
internal static class OggPages
{
    private const int HeaderLength = 27;
    private const byte EndOfStream = 4;

    /// <summary>The last page's granule position, and true when it is whole and ends the file's first logical stream.</summary>
    public static (long Granule, bool EndsTheStream) LastPage(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderLength)
        {
            return (0, false);
        }
        var firstSerial = BinaryPrimitives.ReadUInt32LittleEndian(bytes[14..]);
        for (var at = bytes.LastIndexOf("OggS"u8); at >= 0; at = bytes[..at].LastIndexOf("OggS"u8))
        {
            if (at + HeaderLength > bytes.Length || bytes[at + 4] != 0)
            {
                continue;
            }
            var segments = bytes[at + 26];
            if (at + HeaderLength + segments > bytes.Length)
            {
                continue;
            }
            var body = 0;
            foreach (var lacing in bytes.Slice(at + HeaderLength, segments))
            {
                body += lacing;
            }
            var granule = BinaryPrimitives.ReadInt64LittleEndian(bytes[(at + 6)..]);
            var whole = at + HeaderLength + segments + body == bytes.Length;
            var ends = whole && (bytes[at + 5] & EndOfStream) != 0 && BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 14)..]) == firstSerial;
            return (Math.Max(0, granule), ends && granule >= 0);
        }
        return (0, false);
    }
}
