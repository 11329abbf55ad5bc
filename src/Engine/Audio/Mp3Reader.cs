using NLayer;

namespace Engine.Audio;

/// <summary>
/// Decodes MPEG audio with NLayer, cut to the sound that was encoded: the decoder's delay, the encoder's delay and its
/// end padding are taken off as <see cref="Mp3Gapless"/> finds them, so a clip starts on time, has its true length
/// and loops without a gap. The samples before the sound are decoded and dropped as they come.
/// </summary>
internal sealed class Mp3Reader : PcmSource
{
    private readonly MpegFile _file;
    private long _skipValues;
    private long _soundValues;

    private Mp3Reader(MpegFile file, long frames, Mp3Gapless gapless, bool framesAreKnown)
        : base(file.Channels, file.SampleRate, frames)
    {
        _file = file;
        _skipValues = (long)gapless.Skip * file.Channels;
        _soundValues = gapless.Length is { } length ? (long)length * file.Channels : long.MaxValue;
        FramesAreKnown = framesAreKnown;
    }

    public static Mp3Reader Open(byte[] bytes)
    {
        var gapless = Mp3Gapless.Of(bytes);
        var file = new MpegFile(gapless.OpenStream());
        try
        {
            PcmSourceChecks.ChannelCount(file.Channels);
            // The stream's own frames give the decoder's output at once; a stream with anything else in it is left to
            // the decoder to count (which reads all of it).
            var counted = gapless.DecodedSamples();
            var decoded = counted ?? Math.Max(0, file.Length / sizeof(float) / file.Channels);
            var skip = Math.Min(gapless.Skip, decoded);
            var frames = Math.Min(gapless.Length ?? decoded - skip, decoded - skip);
            return new Mp3Reader(file, frames, gapless, counted is not null);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public override int Read(float[] buffer, int offset, int count)
    {
        while (_skipValues > 0)
        {
            var skipped = _file.ReadSamples(buffer, offset, (int)Math.Min(count, _skipValues));
            if (skipped <= 0)
            {
                return 0;
            }
            _skipValues -= skipped;
        }
        var wanted = (int)Math.Min(count, _soundValues);
        if (wanted <= 0)
        {
            return 0;
        }
        var read = Math.Max(0, _file.ReadSamples(buffer, offset, wanted));
        _soundValues -= read;
        return read;
    }

    public override void Dispose() => _file.Dispose();
}
