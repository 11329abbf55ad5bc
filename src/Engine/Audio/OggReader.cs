using NVorbis;

namespace Engine.Audio;

/// <summary>Decodes an Ogg Vorbis stream to the end; the sample count is the one the stream's granule positions give.</summary>
internal static class OggReader
{
    public static DecodedAudio Read(byte[] bytes)
    {
        using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
        var channels = reader.Channels;
        var pcm = PcmReading.ReadAll((buffer, count) => reader.ReadSamples(buffer, 0, count), channels);
        return new DecodedAudio(pcm, channels, reader.SampleRate, StereoDownmix.VorbisSpeakers(channels));
    }
}
