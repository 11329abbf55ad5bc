namespace Engine.Audio;

/// <summary>Picks the decoder from the first bytes of the data, never from a file name.</summary>
internal static class AudioDecoder
{
    /// <summary>Opens the decoder for the bytes; throws <see cref="InvalidDataException"/> with a readable reason when they are not sound.</summary>
    public static PcmSource Open(byte[] bytes) => DetectFormat(bytes) switch
    {
        AudioFormat.Wav => WavReader.Open(bytes),
        AudioFormat.Ogg => OggReader.Open(bytes),
        AudioFormat.Mp3 => Mp3Reader.Open(bytes),
        _ => throw new InvalidDataException("the data is not WAV, OGG or MP3"),
    };

    public static AudioFormat DetectFormat(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes[8..12].SequenceEqual("WAVE"u8))
        {
            return AudioFormat.Wav;
        }
        if (bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8))
        {
            return AudioFormat.Ogg;
        }
        if (bytes.Length >= 3 && bytes[..3].SequenceEqual("ID3"u8))
        {
            return AudioFormat.Mp3;
        }
        if (bytes.Length >= 2 && bytes[0] == 0xFF && (bytes[1] & 0xE0) == 0xE0)
        {
            return AudioFormat.Mp3;
        }
        return AudioFormat.Unknown;
    }
}

internal enum AudioFormat
{
    Unknown,
    Wav,
    Ogg,
    Mp3,
}
