using NLayer;

namespace Engine.Audio;

/// <summary>
/// Decodes MPEG audio with NLayer. NLayer reads the encoder's gapless tag (LAME, Lavc) itself and cuts the encoder delay
/// and end padding, so a tagged file is exactly as long as the sound that was encoded.
/// </summary>
internal static class Mp3Reader
{
    public static DecodedAudio Read(byte[] bytes)
    {
        using var file = new MpegFile(new MemoryStream(bytes, writable: false));
        var channels = file.Channels;
        var pcm = PcmReading.ReadAll((buffer, count) => file.ReadSamples(buffer, 0, count), channels);
        return new DecodedAudio(pcm, channels, file.SampleRate);
    }
}
