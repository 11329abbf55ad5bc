using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Sound held in memory as interleaved float PCM (-1..1). Its length is known exactly from the decoded sample count,
/// so timing built on clip lengths works the same with or without an audio device. A long sound may still be decoding
/// on a worker thread (<see cref="LoadState"/>): its length is known from the start, it plays at once, and the mixer
/// hears what is decoded so far (silence past it; the decoder runs far ahead of playback).
/// </summary>
public sealed class AudioClip : EngineObject
{
    private float[] _pcm;
    private int _readySamples;
    private BackgroundDecode? _decode;

    private AudioClip(string name, float[] pcm, int samples, int channels, int frequency)
    {
        Name = name;
        _pcm = pcm;
        Channels = channels;
        Frequency = frequency;
        Samples = samples;
        _readySamples = samples;
    }

    /// <summary>Interleaved channels per sample frame.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int Samples { get; }

    /// <summary>Seconds of sound: samples over frequency.</summary>
    public float Length => (float)((double)Samples / Frequency);

    /// <summary>Whether the sound is all in memory, still decoding, or ended in damaged data (heard as silence from there).</summary>
    public AudioClipLoadState LoadState => _decode?.State ?? AudioClipLoadState.Loaded;

    /// <summary>
    /// Interleaved PCM: <see cref="Samples"/> × <see cref="Channels"/> values (the array may be longer), of which the
    /// first <see cref="ReadySamples"/> frames may be read; read that count first.
    /// </summary>
    internal float[] Pcm => _pcm;

    /// <summary>Sample frames decoded so far, from the start; <see cref="Samples"/> once the decode is over.</summary>
    internal int ReadySamples => Volatile.Read(ref _readySamples);

    /// <summary>A silent clip of the given size, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency)
    {
        if (samples <= 0 || channels <= 0 || frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(samples), "An audio clip needs a positive sample count, channel count and frequency.");
        }
        return new AudioClip(name, new float[(long)samples * channels], samples, channels, frequency);
    }

    /// <summary>
    /// Decodes WAV, OGG Vorbis or MP3 bytes, recognised by their content; null (with a log line) when they are none of
    /// these. A long sound goes on decoding on a worker thread where the platform allows it (see
    /// <see cref="BackgroundDecode"/>); anything else is decoded before this returns.
    /// </summary>
    public static AudioClip? Decode(string name, byte[] bytes) => FromOpened(name, OpenedSound.Open(bytes));

    /// <summary>
    /// The clip of a sound made ready (<see cref="OpenedSound"/>): decoding on a worker thread where the platform allows
    /// it, otherwise decoded now unless it is already; null (with a log line) when its bytes give no sound.
    /// </summary>
    internal static AudioClip? FromOpened(string name, OpenedSound sound)
    {
        try
        {
            if (sound is { Source: { } source, Writer: { } writer } && BackgroundDecode.Applies(source, writer))
            {
                var clip = new AudioClip(name, [], writer.Values / writer.Channels, writer.Channels, source.Frequency) { _readySamples = 0 };
                clip._decode = BackgroundDecode.Start(clip, source, writer);
                sound.HandOver();
                return clip;
            }
            sound.DecodeAtOnce();
            if (sound.Decoded is { } decoded)
            {
                return new AudioClip(name, decoded.Pcm, decoded.Frames, decoded.Channels, decoded.Frequency);
            }
            EngineLog.Error(DecodeFailure(name, sound.Failure ?? "the data holds no samples"));
            return null;
        }
        catch (Exception e)
        {
            EngineLog.Error(DecodeFailure(name, e.Message));
            return null;
        }
        finally
        {
            sound.Dispose();
        }
    }

    internal static string DecodeFailure(string name, string reason) => $"Cannot decode audio clip {name}: {reason}";

    /// <summary>The decode gives the array it writes into before any frame of it is published.</summary>
    internal void Attach(float[] pcm) => _pcm = pcm;

    /// <summary>The decode has written the first <paramref name="samples"/> frames.</summary>
    internal void Publish(int samples) => Volatile.Write(ref _readySamples, samples);

    /// <summary>Copies interleaved samples starting at sample frame <paramref name="offsetSamples"/> into <paramref name="data"/>.</summary>
    /// <summary>On a clip still decoding, this waits for the decode to end.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ThrowIfDestroyed();
        if (!IsValidOffset(offsetSamples))
        {
            return false;
        }
        _decode?.Wait();
        var start = offsetSamples * Channels;
        Array.Copy(_pcm, start, data, 0, Math.Min(data.Length, Samples * Channels - start));
        return true;
    }

    /// <summary>Writes interleaved samples starting at sample frame <paramref name="offsetSamples"/>; what passes the end is dropped.</summary>
    /// <summary>On a clip still decoding, this waits for the decode to end first, so the decode does not write over the data.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ThrowIfDestroyed();
        if (!IsValidOffset(offsetSamples))
        {
            return false;
        }
        _decode?.Wait();
        var start = offsetSamples * Channels;
        Array.Copy(data, 0, _pcm, start, Math.Min(data.Length, Samples * Channels - start));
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
