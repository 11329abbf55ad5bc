/*
 * Decodes a WAV file held in memory into interleaved float samples. Open walks the chunks, has
 * ReadFormat check the encoding and hands the place of the sound data to the private constructor.
 * Read then converts block after block, moving _dataPosition (bytes) and _valuesRead (samples)
 * forward together until _values is reached.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE data: integer PCM of 8 (unsigned), 16, 24 or 32 bits and IEEE float of 32 or 64 bits,
/// plain or in the extensible format header. A data chunk that claims more than the file holds is cut to what is there.
/// </summary>
internal sealed class WavReader : PcmSource
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    private readonly byte[] _bytes;
    private readonly int _bytesPerSample;
    private readonly bool _isFloat;
    /// <summary>
    /// Counts single samples across the channels, not frames.
    /// </summary>
    private readonly long _values;
    private int _dataPosition;
    private long _valuesRead;

    private WavReader(byte[] bytes, int dataStart, int dataLength, WavFormat format)
        : base(format.Channels, format.Frequency, dataLength / (format.BytesPerSample * format.Channels), StereoDownmix.WavSpeakers(format.Channels, format.ChannelMask))
    {
        _bytes = bytes;
        _dataPosition = dataStart;
        _bytesPerSample = format.BytesPerSample;
        _isFloat = format.IsFloat;
        // The division into frames drops an incomplete last one: 1003 bytes of 16-bit stereo give
        // 250 frames, so 500 values, and 3 bytes stay unread.
        _values = Frames * format.Channels;
    }

    public static WavReader Open(byte[] bytes)
    {
        WavFormat? format = null;
        var dataStart = -1;
        var dataLength = 0;
        // Chunks start after the 12-byte RIFF header.
        var position = 12;
        while (position + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(position + 4, 4));
            var body = position + 8;
            // The minimum is taken unsigned, so a declared size above int.MaxValue is cut to the
            // bytes left before the cast.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(bytes.AsSpan(body, available));
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataStart = body;
                dataLength = available;
                // The walk ends here, so the format chunk has to come before the data.
                break;
            }
            // Chunks are padded to an even length: one of 5 bytes is followed by a skipped byte.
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
        return new WavReader(bytes, dataStart, dataLength, format.Value);
    }

    /// <summary>
    /// Returns the number of samples written, not frames; 0 once the data is used up.
    /// </summary>
    public override int Read(float[] buffer, int offset, int count)
    {
        // Only whole frames are delivered, so channels stay aligned between calls: a count of 1000
        // with 6 channels gives at most 996.
        var n = (int)Math.Min(count - count % Channels, _values - _valuesRead);
        var data = _bytes.AsSpan(_dataPosition, n * _bytesPerSample);
        var target = buffer.AsSpan(offset, n);
        switch (_bytesPerSample, _isFloat)
        {
            case (1, _):
                for (var i = 0; i < target.Length; i++)
                {
                    // 8-bit samples are unsigned with silence at 128, so 0 becomes -1 and 255
                    // about 0.992.
                    target[i] = (data[i] - 128) / 128f;
                }
                break;
            case (2, _):
                for (var i = 0; i < target.Length; i++)
                {
                    target[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
                }
                break;
            case (3, _):
                for (var i = 0; i < target.Length; i++)
                {
                    var s = data.Slice(3 * i, 3);
                    // Shifting up and back down by 8 copies the 24-bit sign into the top byte: FF
                    // FF FF becomes -1 rather than 16777215.
                    target[i] = ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f;
                }
                break;
            case (4, false):
                for (var i = 0; i < target.Length; i++)
                {
                    target[i] = (float)(BinaryPrimitives.ReadInt32LittleEndian(data[(4 * i)..]) / 2147483648.0);
                }
                break;
            case (4, true):
                for (var i = 0; i < target.Length; i++)
                {
                    // Float samples pass through unscaled and unclamped, so they may lie outside
                    // -1 to 1.
                    target[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
                }
                break;
            // ReadFormat lets 8-byte samples through only as floats, so this is the 64-bit float
            // case.
            default:
                for (var i = 0; i < target.Length; i++)
                {
                    target[i] = (float)BinaryPrimitives.ReadDoubleLittleEndian(data[(8 * i)..]);
                }
                break;
        }
        _dataPosition += data.Length;
        _valuesRead += n;
        return n;
    }

    private static WavFormat ReadFormat(ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16)
        {
            throw new InvalidDataException("WAV format chunk is too short");
        }
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        // Capped because a larger unsigned rate would turn negative in the cast.
        var frequency = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        var mask = 0u;
        // The extensible header keeps the channel mask at byte 20 and the real encoding at byte
        // 24. A shorter chunk keeps the extensible tag and is rejected below as unsupported.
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
        // Zero channels would make the constructor divide by zero.
        if (channels <= 0 || frequency <= 0)
        {
            throw new InvalidDataException($"WAV format of {channels} channels at {frequency} Hz is invalid");
        }
        return new WavFormat(tag == FormatFloat, channels, frequency, bits / 8, mask);
    }

    /// <summary>
    /// A ChannelMask of 0 means none was given, and WavSpeakers then goes by the channel count.
    /// </summary>
    private readonly record struct WavFormat(bool IsFloat, int Channels, int Frequency, int BytesPerSample, uint ChannelMask);
}
