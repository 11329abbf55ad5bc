namespace Engine.Audio;

/// <summary>
/// One clip being played: a read position and the mixing of that clip into the output.
/// The position is counted in clip frames × the output rate, so at pitch 1 it advances by whole numbers and the end of a
/// clip falls on an exact output frame whatever the clip's own rate.
/// </summary>
internal sealed class AudioVoice(AudioClip clip, float volumeScale = 1f)
{
    public AudioClip Clip { get; } = clip;

    public float VolumeScale { get; } = volumeScale;

    /// <summary>Read position in units of 1 / <see cref="AudioMixer.SampleRate"/> of a clip frame.</summary>
    public long Phase { get; set; }

    /// <summary>The phase at which the clip ends.</summary>
    public long EndPhase => (long)Clip.Samples * AudioMixer.SampleRate;

    /// <summary>The clip position in sample frames.</summary>
    public int SampleFrame => (int)(Phase / AudioMixer.SampleRate);

    /// <summary>
    /// Plays <paramref name="frames"/> output frames, adding them at <paramref name="gain"/> into <paramref name="stereo"/>
    /// (interleaved left/right) when one is given. Returns false when the clip ran out (never while looping).
    /// </summary>
    public bool Play(float[]? stereo, int frames, float gain, float pitch, bool loop)
    {
        var step = (long)Math.Round(Clip.Frequency * (double)pitch);
        var end = EndPhase;
        if (stereo is null || gain == 0f)
        {
            return Skip(frames, step, end, loop);
        }
        // Of a clip still decoding, only the frames decoded so far are heard.
        var ready = Clip.ReadySamples;
        var pcm = Clip.Pcm;
        var channels = Clip.Channels;
        var right = channels > 1 ? 1 : 0;
        for (var i = 0; i < frames; i++)
        {
            var frame = (int)(Phase / AudioMixer.SampleRate);
            if (frame < ready)
            {
                var next = frame + 1 < Clip.Samples ? frame + 1 : loop ? 0 : frame;
                if (next >= ready)
                {
                    next = frame;
                }
                var t = (float)(Phase % AudioMixer.SampleRate) / AudioMixer.SampleRate;
                var a = frame * channels;
                var b = next * channels;
                stereo[2 * i] += gain * (pcm[a] + (pcm[b] - pcm[a]) * t);
                stereo[2 * i + 1] += gain * (pcm[a + right] + (pcm[b + right] - pcm[a + right]) * t);
            }
            Phase += step;
            if (Phase >= end)
            {
                if (!loop)
                {
                    return false;
                }
                Phase %= end;
            }
        }
        return true;
    }

    private bool Skip(int frames, long step, long end, bool loop)
    {
        Phase += step * frames;
        if (Phase < end)
        {
            return true;
        }
        if (!loop)
        {
            return false;
        }
        Phase %= end;
        return true;
    }
}
