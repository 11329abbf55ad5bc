namespace Engine.Audio;

/// <summary>
/// Folds audio of more than two channels into stereo, so that every channel is heard on the mixer's two: the front
/// left and right speakers go to their side, the surround ones to their side at -3 dB, the centre ones to both at
/// -3 dB, the low-frequency channel is left out
/// (its sound is in the others), anything else goes to both at half. The result is scaled so that channels at full
/// level together never clip.
/// </summary>
internal static class StereoDownmix
{
    private const float Half = 0.5f;
    private const float MinusThreeDecibels = 0.70710677f;

    /// <summary>The speakers of a WAV file's channels: its channel mask when it has one, the usual order otherwise.</summary>
    public static Speaker[] WavSpeakers(int channels, uint mask)
    {
        if (mask != 0)
        {
            var speakers = new List<Speaker>();
            for (var bit = 0; bit < 32 && speakers.Count < channels; bit++)
            {
                if ((mask & (1u << bit)) != 0)
                {
                    speakers.Add(bit <= (int)Speaker.SideRight ? (Speaker)bit : Speaker.Other);
                }
            }
            while (speakers.Count < channels)
            {
                speakers.Add(Speaker.Other);
            }
            return [.. speakers];
        }
        return channels switch
        {
            3 => [Speaker.FrontLeft, Speaker.FrontRight, Speaker.FrontCenter],
            4 => [Speaker.FrontLeft, Speaker.FrontRight, Speaker.BackLeft, Speaker.BackRight],
            5 => [Speaker.FrontLeft, Speaker.FrontRight, Speaker.FrontCenter, Speaker.BackLeft, Speaker.BackRight],
            6 => [Speaker.FrontLeft, Speaker.FrontRight, Speaker.FrontCenter, Speaker.LowFrequency, Speaker.BackLeft, Speaker.BackRight],
            7 => [Speaker.FrontLeft, Speaker.FrontRight, Speaker.FrontCenter, Speaker.LowFrequency, Speaker.BackCenter, Speaker.SideLeft, Speaker.SideRight],
            8 => [Speaker.FrontLeft, Speaker.FrontRight, Speaker.FrontCenter, Speaker.LowFrequency, Speaker.BackLeft, Speaker.BackRight, Speaker.SideLeft, Speaker.SideRight],
            _ => [.. Enumerable.Repeat(Speaker.Other, channels)],
        };
    }

    /// <summary>The speakers of an Ogg Vorbis stream's channels, in the order Vorbis fixes for each count.</summary>
    public static Speaker[] VorbisSpeakers(int channels) => channels switch
    {
        3 => [Speaker.FrontLeft, Speaker.FrontCenter, Speaker.FrontRight],
        4 => [Speaker.FrontLeft, Speaker.FrontRight, Speaker.BackLeft, Speaker.BackRight],
        5 => [Speaker.FrontLeft, Speaker.FrontCenter, Speaker.FrontRight, Speaker.BackLeft, Speaker.BackRight],
        6 => [Speaker.FrontLeft, Speaker.FrontCenter, Speaker.FrontRight, Speaker.BackLeft, Speaker.BackRight, Speaker.LowFrequency],
        7 => [Speaker.FrontLeft, Speaker.FrontCenter, Speaker.FrontRight, Speaker.SideLeft, Speaker.SideRight, Speaker.BackCenter, Speaker.LowFrequency],
        8 => [Speaker.FrontLeft, Speaker.FrontCenter, Speaker.FrontRight, Speaker.SideLeft, Speaker.SideRight, Speaker.BackLeft, Speaker.BackRight, Speaker.LowFrequency],
        _ => [.. Enumerable.Repeat(Speaker.Other, channels)],
    };

    /// <summary>The fold of audio whose channels are meant for <paramref name="speakers"/> into stereo.</summary>
    public static StereoFold For(IReadOnlyList<Speaker> speakers)
    {
        var channels = speakers.Count;
        var left = new float[channels];
        var right = new float[channels];
        for (var c = 0; c < channels; c++)
        {
            (left[c], right[c]) = Weights(speakers[c]);
        }
        return new StereoFold(left, right, 1f / Math.Max(1f, Math.Max(left.Sum(), right.Sum())));
    }

    private static (float Left, float Right) Weights(Speaker speaker) => speaker switch
    {
        Speaker.FrontLeft or Speaker.FrontLeftOfCenter => (1f, 0f),
        Speaker.FrontRight or Speaker.FrontRightOfCenter => (0f, 1f),
        Speaker.BackLeft or Speaker.SideLeft => (MinusThreeDecibels, 0f),
        Speaker.BackRight or Speaker.SideRight => (0f, MinusThreeDecibels),
        Speaker.FrontCenter or Speaker.BackCenter => (MinusThreeDecibels, MinusThreeDecibels),
        Speaker.LowFrequency => (0f, 0f),
        _ => (Half, Half),
    };
}

/// <summary>The weights that fold each channel of one layout into the left and the right channel.</summary>
internal sealed class StereoFold(float[] left, float[] right, float scale)
{
    /// <summary>Channels of the audio it folds.</summary>
    public int Channels => left.Length;

    /// <summary>Writes interleaved stereo into <paramref name="stereo"/>, two values for each whole frame of <paramref name="source"/>.</summary>
    public void Fold(ReadOnlySpan<float> source, Span<float> stereo)
    {
        var channels = left.Length;
        var frames = source.Length / channels;
        for (var frame = 0; frame < frames; frame++)
        {
            float l = 0, r = 0;
            for (var c = 0; c < channels; c++)
            {
                var sample = source[frame * channels + c];
                l += sample * left[c];
                r += sample * right[c];
            }
            stereo[frame * 2] = l * scale;
            stereo[frame * 2 + 1] = r * scale;
        }
    }
}
