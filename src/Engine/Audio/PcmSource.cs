namespace Engine.Audio;

/// <summary>
/// A decoder opened on the bytes of one sound: its format, the sample frames it gives, and its interleaved float
/// samples (-1..1), read piece by piece into the caller's buffer, so a sound is decoded straight into the array that
/// keeps it. One thread reads it at a time.
/// </summary>
internal abstract class PcmSource : IDisposable
{
    protected PcmSource(int channels, int frequency, long frames, Speaker[]? speakers = null)
    {
        if (channels <= 0 || frequency <= 0)
        {
            throw new InvalidDataException($"invalid format ({channels} channels at {frequency} Hz)");
        }
        Channels = channels;
        Frequency = frequency;
        Frames = Math.Max(0, frames);
        Speakers = speakers;
    }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>
    /// The sample frames the source gives: exact for WAV; for MP3 and Ogg Vorbis counted from the stream's frames and
    /// granule positions before decoding, which is what the decoder gives for a sound stream that is not damaged.
    /// </summary>
    public long Frames { get; }

    /// <summary>For more than two channels, the speaker each channel is meant for (null: not known).</summary>
    public Speaker[]? Speakers { get; }

    /// <summary>
    /// True when <see cref="Frames"/> was read from the stream's own structure and the stream holds nothing else, so the
    /// count can be relied on before decoding.
    /// </summary>
    public bool FramesAreKnown { get; protected init; } = true;

    /// <summary>Reads up to <paramref name="count"/> values (a whole number of frames) into the buffer at the offset; 0 at the end.</summary>
    public abstract int Read(float[] buffer, int offset, int count);

    public virtual void Dispose()
    {
    }
}
