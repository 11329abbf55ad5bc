using NVorbis;

namespace Engine.Audio;

/// <summary>
/// Decodes an Ogg Vorbis stream to the end; the sample count is the one the stream's granule positions give. Its length
/// is read from the last page rather than asked of the decoder, which would change where a damaged stream ends.
/// </summary>
internal sealed class OggReader : PcmSource
{
    private readonly VorbisReader _reader;

    private OggReader(VorbisReader reader, (long Granule, bool EndsTheStream) lastPage)
        : base(reader.Channels, reader.SampleRate, lastPage.Granule, StereoDownmix.VorbisSpeakers(reader.Channels))
    {
        _reader = reader;
        FramesAreKnown = lastPage.EndsTheStream;
    }

    public static OggReader Open(byte[] bytes)
    {
        var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
        try
        {
            PcmSourceChecks.ChannelCount(reader.Channels);
            return new OggReader(reader, OggPages.LastPage(bytes));
        }
        catch
        {
            reader.Dispose();
            throw;
        }
    }

    public override int Read(float[] buffer, int offset, int count) => _reader.ReadSamples(buffer, offset, count);

    public override void Dispose() => _reader.Dispose();
}
