namespace Engine.Audio;

/// <summary>
/// A sound's bytes made ready for a clip: the decoder opened on them and the sound's length counted (for an MP3, from
/// every frame header), or, for a sound whose length is only known by decoding it, the whole sound decoded. None of
/// this touches the engine, so an asynchronous load does it on a worker thread and leaves the main thread only the
/// clip to make; a failure is kept, in the words a failed decode logs, for the main thread to log.
/// </summary>
internal sealed class OpenedSound : IDisposable
{
    private PcmSource? _source;

    private OpenedSound()
    {
    }

    /// <summary>The opened decoder, until it is handed to a clip, the sound is decoded, or opening it failed.</summary>
    public PcmSource? Source => _source;

    /// <summary>What writes the decoder's samples in the layout a clip keeps (set whenever <see cref="Source"/> is).</summary>
    public PcmWriter? Writer { get; private set; }

    /// <summary>The decoded sound and its sample frames, once <see cref="DecodeAtOnce"/> has run without failing.</summary>
    public (float[] Pcm, int Frames, int Channels, int Frequency)? Decoded { get; private set; }

    /// <summary>Why the bytes give no clip, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Opens the decoder on the bytes; a failure is kept, never thrown.</summary>
    public static OpenedSound Open(byte[] bytes)
    {
        var sound = new OpenedSound();
        try
        {
            sound._source = AudioDecoder.Open(bytes);
            sound.Writer = new PcmWriter(sound._source);
        }
        catch (Exception e)
        {
            sound.Fail(e.Message);
        }
        return sound;
    }

    /// <summary>Whether a platform that decodes in the background would decode this sound behind its clip.</summary>
    public bool SuitsBackgroundDecode => _source is { } source && Writer is { } writer && BackgroundDecode.Suits(source, writer);

    /// <summary>Decodes the whole sound now (nothing when it failed or is decoded already); a failure is kept.</summary>
    public void DecodeAtOnce()
    {
        if (_source is not { } source || Writer is not { } writer)
        {
            return;
        }
        try
        {
            var (pcm, frames) = writer.WriteAll();
            if (frames == 0)
            {
                throw new InvalidDataException("the data holds no samples");
            }
            Decoded = (pcm, frames, writer.Channels, source.Frequency);
        }
        catch (Exception e)
        {
            Fail(e.Message);
        }
        finally
        {
            Dispose();
        }
    }

    /// <summary>The decoder leaves with the clip that decodes it: this no longer disposes it.</summary>
    public void HandOver() => _source = null;

    public void Dispose()
    {
        _source?.Dispose();
        _source = null;
    }

    private void Fail(string reason)
    {
        Dispose();
        Failure = reason;
    }
}
