using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE data: integer PCM of 8 (unsigned), 16, 24 or 32 bits and IEEE float of 32 or 64 bits,
/// plain or in the extensible format header. A data chunk that claims more than the file holds is cut to what is there.
/// </summary>
internal static class WavReader
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    public static DecodedAudio Read(byte[] bytes)
    {
        WavFormat? format = null;
        var dataStart = -1;
        var dataLength = 0;
        var position = 12;
        while (position + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(position + 4, 4));
            var body = position + 8;
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(bytes.AsSpan(body, available));
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataStart = body;
                dataLength = available;
                break;
            }
            position = body + available + (available & 1);
        }
        if (format is null)
        {
            throw new InvalidDataException("WAV data has no format chunk");
        }
        if (dataStart < 0)
        {
            throw new InvalidDataException("WAV data has no data chunk");
        }
        return Convert(bytes.AsSpan(dataStart, dataLength), format.Value);
    }

    private static WavFormat ReadFormat(ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16)
        {
            throw new InvalidDataException("WAV format chunk is too short");
        }
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var frequency = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        var mask = 0u;
        if (tag == FormatExtensible && chunk.Length >= 26)
        {
            mask = BinaryPrimitives.ReadUInt32LittleEndian(chunk[20..]);
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }
        var supported = tag switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!supported)
        {
            throw new InvalidDataException($"WAV encoding {tag} with {bits} bits per sample is not supported");
        }
        if (channels <= 0 || frequency <= 0)
        {
            throw new InvalidDataException($"WAV format of {channels} channels at {frequency} Hz is invalid");
        }
        return new WavFormat(tag == FormatFloat, channels, frequency, bits / 8, mask);
    }

    private static DecodedAudio Convert(ReadOnlySpan<byte> data, WavFormat format)
    {
        var frames = data.Length / (format.BytesPerSample * format.Channels);
        var pcm = new float[frames * format.Channels];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = ReadSample(data.Slice(i * format.BytesPerSample, format.BytesPerSample), format.IsFloat);
        }
        return new DecodedAudio(pcm, format.Channels, format.Frequency, StereoDownmix.WavSpeakers(format.Channels, format.ChannelMask));
    }

    private static float ReadSample(ReadOnlySpan<byte> s, bool isFloat) => (s.Length, isFloat) switch
    {
        (1, _) => (s[0] - 128) / 128f,
        (2, _) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
        (3, _) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
        (4, false) => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
        (4, true) => BinaryPrimitives.ReadSingleLittleEndian(s),
        _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
    };

    private readonly record struct WavFormat(bool IsFloat, int Channels, int Frequency, int BytesPerSample, uint ChannelMask);
}
