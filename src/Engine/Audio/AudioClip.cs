using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Sound held in memory as interleaved float PCM (-1..1). Its length is known exactly from the decoded sample count,
/// so timing built on clip lengths works the same with or without an audio device.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private AudioClip(string name, float[] pcm, int channels, int frequency)
    {
        Name = name;
        Pcm = pcm;
        Channels = channels;
        Frequency = frequency;
        Samples = pcm.Length / channels;
    }

    /// <summary>Interleaved channels per sample frame.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int Samples { get; }

    /// <summary>Seconds of sound: samples over frequency.</summary>
    public float Length => (float)((double)Samples / Frequency);

    /// <summary>Interleaved PCM, <see cref="Samples"/> × <see cref="Channels"/> values.</summary>
    internal float[] Pcm { get; }

    /// <summary>A silent clip of the given size, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency)
    {
        if (samples <= 0 || channels <= 0 || frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(samples), "An audio clip needs a positive sample count, channel count and frequency.");
        }
        return new AudioClip(name, new float[(long)samples * channels], channels, frequency);
    }

    /// <summary>Decodes WAV, OGG Vorbis or MP3 bytes, recognised by their content; null (with a log line) when they are none of these.</summary>
    public static AudioClip? Decode(string name, byte[] bytes)
    {
        try
        {
            var audio = AudioDecoder.Decode(bytes);
            return new AudioClip(name, audio.Pcm, audio.Channels, audio.Frequency);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Cannot decode audio clip {name}: {e.Message}");
            return null;
        }
    }

    /// <summary>Copies interleaved samples starting at sample frame <paramref name="offsetSamples"/> into <paramref name="data"/>.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ThrowIfDestroyed();
        if (!IsValidOffset(offsetSamples))
        {
            return false;
        }
        var start = offsetSamples * Channels;
        Array.Copy(Pcm, start, data, 0, Math.Min(data.Length, Pcm.Length - start));
        return true;
    }

    /// <summary>Writes interleaved samples starting at sample frame <paramref name="offsetSamples"/>; what passes the end is dropped.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ThrowIfDestroyed();
        if (!IsValidOffset(offsetSamples))
        {
            return false;
        }
        var start = offsetSamples * Channels;
        Array.Copy(data, 0, Pcm, start, Math.Min(data.Length, Pcm.Length - start));
        return true;
    }

    private bool IsValidOffset(int offsetSamples)
    {
        if (offsetSamples >= 0 && offsetSamples < Samples)
        {
            return true;
        }
        EngineLog.Error($"Sample offset {offsetSamples} is outside the audio clip {Name} of {Samples} samples.");
        return false;
    }
}
