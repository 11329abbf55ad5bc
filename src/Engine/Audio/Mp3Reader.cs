using NLayer;

namespace Engine.Audio;

/// <summary>
/// Decodes MPEG audio with NLayer, cut to the sound that was encoded: the decoder's delay, the encoder's delay and its
/// end padding are taken off as <see cref="Mp3Gapless"/> finds them, so a clip starts on time, has its true length
/// and loops without a gap.
/// </summary>
internal static class Mp3Reader
{
    public static DecodedAudio Read(byte[] bytes)
    {
        var gapless = Mp3Gapless.Of(bytes);
        using var file = new MpegFile(new MemoryStream(gapless.Stream, writable: false));
        var channels = file.Channels;
        var pcm = PcmReading.ReadAll((buffer, count) => file.ReadSamples(buffer, 0, count), channels);
        return new DecodedAudio(gapless.Trim(pcm, channels), channels, file.SampleRate);
    }
}
