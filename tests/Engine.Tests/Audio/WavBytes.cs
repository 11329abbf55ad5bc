/*
 * Builds a complete WAV file as a byte array from interleaved float samples. Create first encodes
 * the samples through WriteSample, since the data chunk must state their byte count, then writes
 * the format chunk, an optional extra chunk and the data. The RIFF size comes last, when the total
 * length is known.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>Writes WAV files in memory: integer PCM of 8, 16 or 24 bits, or 32-bit float, plain or extensible header.</summary>
internal static class WavBytes
{
    public static byte[] Create(float[] interleaved, int channels, int frequency, int bits, bool isFloat = false, bool extensible = false, byte[]? chunkBeforeData = null)
    {
        var bytesPerSample = bits / 8;
        var data = new byte[interleaved.Length * bytesPerSample];
        for (var i = 0; i < interleaved.Length; i++)
        {
            WriteSample(data.AsSpan(i * bytesPerSample, bytesPerSample), interleaved[i], isFloat);
        }
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the RIFF size, which is patched at offset 4 once the file is
        // complete.
        writer.Write(0);
        writer.Write(Encoding.ASCII.GetBytes("WAVE"));
        writer.Write(Encoding.ASCII.GetBytes("fmt "));
        // The extensible size is the 16 basic bytes, a 2-byte extension length and the 22 bytes it
        // announces.
        writer.Write(extensible ? 40 : 16);
        writer.Write((ushort)(extensible ? 0xFFFE : isFloat ? 3 : 1));
        writer.Write((ushort)channels);
        writer.Write(frequency);
        // Bytes per second: 44100 Hz, 2 channels and 16 bits give 176400.
        writer.Write(frequency * channels * bytesPerSample);
        writer.Write((ushort)(channels * bytesPerSample));
        writer.Write((ushort)bits);
        if (extensible)
        {
            writer.Write((ushort)22);
            writer.Write((ushort)bits);
            writer.Write(0);
            writer.Write((ushort)(isFloat ? 3 : 1));
            writer.Write(new byte[14]);
        }
        if (chunkBeforeData is not null)
        {
            writer.Write(Encoding.ASCII.GetBytes("LIST"));
            writer.Write(chunkBeforeData.Length);
            writer.Write(chunkBeforeData);
            // RIFF chunks start on even offsets, so a 3-byte chunk still declares 3 but takes up
            // 4.
            if (chunkBeforeData.Length % 2 == 1)
            {
                writer.Write((byte)0);
            }
        }
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(data.Length);
        writer.Write(data);
        writer.Flush();
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    private static void WriteSample(Span<byte> target, float value, bool isFloat)
    {
        switch (target.Length, isFloat)
        {
            case (1, _):
                // 8-bit WAV is unsigned with silence at 128: -1 gives 0, and 1 gives 256, clamped
                // to 255.
                target[0] = (byte)Math.Clamp(Math.Round(value * 128 + 128), 0, 255);
                break;
            case (2, _):
                // Without the clamp, 1.0 would become 32768, one more than a short can hold.
                BinaryPrimitives.WriteInt16LittleEndian(target, (short)Math.Clamp(Math.Round(value * 32768), short.MinValue, short.MaxValue));
                break;
            case (3, _):
                var v = (int)Math.Clamp(Math.Round(value * 8388608), -8388608, 8388607);
                target[0] = (byte)v;
                target[1] = (byte)(v >> 8);
                target[2] = (byte)(v >> 16);
                break;
            default:
                BinaryPrimitives.WriteSingleLittleEndian(target, value);
                break;
        }
    }
}
