using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Where the sound of an MP3 stream starts and how long it is. An MP3 decoder gives out <see cref="DecoderDelay"/>
/// samples before the first encoded sample, the encoder adds its own delay before the sound and pads the last frame,
/// and encoders that know this write both figures into a tag frame (the "Xing"/"Info" frame with its LAME extension,
/// written by lame and by ffmpeg). The decoder is given the stream from the frame after the tag frame, so it gives out
/// every sample, and the figures say which samples are the sound; without them only the decoder delay is skipped.
/// </summary>
internal readonly record struct Mp3Gapless(byte[] Bytes, int StreamStart, int Skip, int? Length)
{
    /// <summary>Samples an MP3 decoder puts out before the first sample it was given.</summary>
    public const int DecoderDelay = 529;

    private const int LameExtensionLength = 24;
    private const int Id3v1Length = 128;

    private static readonly int[] Mpeg1Bitrates = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
    private static readonly int[] Mpeg2Bitrates = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];
    private static readonly int[] Rates = [44100, 48000, 32000];

    public static Mp3Gapless Of(byte[] bytes)
    {
        var start = AfterId3(bytes);
        if (FrameAt(bytes, start) is not { } frame || !frame.IsLayer3)
        {
            return new Mp3Gapless(bytes, 0, 0, null);
        }
        var tag = start + frame.TagOffset;
        if (tag + 8 > bytes.Length || !(bytes.AsSpan(tag, 4).SequenceEqual("Xing"u8) || bytes.AsSpan(tag, 4).SequenceEqual("Info"u8)))
        {
            return new Mp3Gapless(bytes, 0, DecoderDelay, null);
        }
        // What comes before the tag frame (an ID3 tag) holds no sound: the stream starts after it.
        var stream = start + frame.Length;
        var flags = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(tag + 4));
        var fields = tag + 8;
        var frames = (flags & 1) != 0 && fields + 4 <= bytes.Length ? (long)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(fields)) : -1;
        fields += ((flags & 1) != 0 ? 4 : 0) + ((flags & 2) != 0 ? 4 : 0) + ((flags & 4) != 0 ? 100 : 0) + ((flags & 8) != 0 ? 4 : 0);
        if (frames < 0 || fields + LameExtensionLength > start + frame.Length || !IsEncoderName(bytes.AsSpan(fields, 4)))
        {
            return new Mp3Gapless(bytes, stream, DecoderDelay, null);
        }
        var delay = (bytes[fields + 21] << 4) | (bytes[fields + 22] >> 4);
        var padding = ((bytes[fields + 22] & 0x0F) << 8) | bytes[fields + 23];
        var length = frames * frame.SamplesPerFrame - delay - padding;
        return length > 0 && length <= int.MaxValue
            ? new Mp3Gapless(bytes, stream, delay + DecoderDelay, (int)length)
            : new Mp3Gapless(bytes, stream, DecoderDelay, null);
    }

    /// <summary>The stream the decoder is given.</summary>
    public MemoryStream OpenStream() => new(Bytes, StreamStart, Bytes.Length - StreamStart, writable: false);

    /// <summary>
    /// The samples (per channel) a decoder gives for the stream, counted from its frame headers: null unless the stream
    /// is made of Layer III frames of one format back to back (after an ID3 tag, before an ID3v1 tag; the last frame
    /// may be cut short), the only kind whose count is certain without decoding it.
    /// </summary>
    public long? DecodedSamples()
    {
        var bytes = Bytes;
        var at = StreamStart + AfterId3(bytes.AsSpan(StreamStart));
        if (FrameAt(bytes, at) is not { } first)
        {
            return null;
        }
        // Frames of one format differ only in bit rate and padding, which the third header byte holds with the rate:
        // the lengths are worked out once for each value of its top seven bits (0: not a frame of this format).
        var (formatByte1, rateBits, mono) = Format(bytes, at);
        var lengths = new int[128];
        Span<byte> header = [0xFF, bytes[at + 1], 0, bytes[at + 3]];
        for (var top = 0; top < lengths.Length; top++)
        {
            header[2] = (byte)(top << 1);
            if ((header[2] & 0x0C) == rateBits && FrameAt(header, 0) is { } frame)
            {
                lengths[top] = frame.Length;
            }
        }
        long samples = 0;
        while (at + 4 <= bytes.Length)
        {
            if (bytes.Length - at == Id3v1Length && bytes.AsSpan(at, 3).SequenceEqual("TAG"u8))
            {
                break;
            }
            var length = lengths[bytes[at + 2] >> 1];
            if (bytes[at] != 0xFF || (bytes[at + 1] & 0xFE) != formatByte1 || ((bytes[at + 3] >> 6) == 3) != mono || length == 0)
            {
                return null;
            }
            samples += first.SamplesPerFrame;
            at += length;
        }
        return samples;
    }

    // The encoder names of the LAME extension: lame's own, and the ones ffmpeg writes.
    private static bool IsEncoderName(ReadOnlySpan<byte> name) =>
        name.SequenceEqual("LAME"u8) || name.SequenceEqual("Lavc"u8) || name.SequenceEqual("Lavf"u8) || name.SequenceEqual("L3.9"u8);

    // Version, layer, sample rate and mono or not: what must stay the same from frame to frame.
    private static (int, int, bool) Format(byte[] bytes, int at) => (bytes[at + 1] & 0xFE, bytes[at + 2] & 0x0C, (bytes[at + 3] >> 6) == 3);

    private static int AfterId3(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 10 || !bytes[..3].SequenceEqual("ID3"u8))
        {
            return 0;
        }
        var size = (bytes[6] & 0x7F) << 21 | (bytes[7] & 0x7F) << 14 | (bytes[8] & 0x7F) << 7 | (bytes[9] & 0x7F);
        var footer = (bytes[5] & 0x10) != 0 ? 10 : 0;
        return Math.Min(bytes.Length, 10 + size + footer);
    }

    private static FrameHeader? FrameAt(ReadOnlySpan<byte> bytes, int at)
    {
        if (at + 4 > bytes.Length || bytes[at] != 0xFF || (bytes[at + 1] & 0xE0) != 0xE0)
        {
            return null;
        }
        var version = (bytes[at + 1] >> 3) & 3;
        var layer = (bytes[at + 1] >> 1) & 3;
        var protectedByCrc = (bytes[at + 1] & 1) == 0;
        var bitrateIndex = bytes[at + 2] >> 4;
        var rateIndex = (bytes[at + 2] >> 2) & 3;
        var padded = (bytes[at + 2] >> 1) & 1;
        var mono = (bytes[at + 3] >> 6) == 3;
        if (version == 1 || layer != 1 || bitrateIndex is 0 or 15 || rateIndex == 3)
        {
            return null;
        }
        var mpeg1 = version == 3;
        var bitrates = mpeg1 ? Mpeg1Bitrates : Mpeg2Bitrates;
        var rate = Rates[rateIndex] >> (version switch { 3 => 0, 2 => 1, _ => 2 });
        var samples = mpeg1 ? 1152 : 576;
        var length = samples / 8 * bitrates[bitrateIndex] * 1000 / rate + padded;
        var sideInfo = mpeg1 ? (mono ? 17 : 32) : (mono ? 9 : 17);
        return new FrameHeader(true, length, 4 + (protectedByCrc ? 2 : 0) + sideInfo, samples);
    }

    private readonly record struct FrameHeader(bool IsLayer3, int Length, int TagOffset, int SamplesPerFrame);
}
