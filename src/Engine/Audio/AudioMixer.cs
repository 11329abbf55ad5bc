using Engine.Assets;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Sums every voice of every enabled audio source into stereo float at 44100 Hz. It runs at the end of each frame
/// (after the frame's callbacks and routines, so a sound started this frame is heard from this frame on) and renders as
/// many output frames as the frame's unscaled time covers: round(total unscaled time × 44100) minus what was rendered
/// before. The time scale does not slow sound. With an output the frames go to the device; without one the same state
/// advances and nothing is rendered, so positions, <see cref="AudioSource.IsPlaying"/> and clip ends are identical.
/// </summary>
public sealed class AudioMixer : IEngineModule
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    private static readonly AudioMixer s_instance = new();

    private readonly List<AudioSource> _sources = new();
    private double _elapsedSeconds;
    private long _framesRendered;
    private AudioOutputFeed? _feed;
    private float[] _buffer = [];

    private AudioMixer()
    {
    }

    /// <summary>The mixer; the engine runs it as the last module of the frame.</summary>
    internal static AudioMixer Instance => s_instance;

    /// <summary>True while the mix goes to a device.</summary>
    public static bool HasOutput => s_instance._feed is not null;

    public string Name => "mixer";

    /// <summary>
    /// Sends the mix to <paramref name="output"/> (replacing and disposing any earlier one), or to nowhere when null.
    /// Returns false, logging it, when the output finds no device; the mixer then runs without output.
    /// </summary>
    public static bool UseOutput(IAudioOutput? output)
    {
        var mixer = Instance;
        mixer._feed?.Dispose();
        mixer._feed = null;
        if (output is null)
        {
            return false;
        }
        if (!output.Start(SampleRate, Channels))
        {
            EngineLog.Warning("No audio device: sound is mixed on the engine clock without output.");
            output.Dispose();
            return false;
        }
        mixer._feed = new AudioOutputFeed(output);
        return true;
    }

    public void EndOfFrame()
    {
        BackgroundDecode.ReportFinished();
        _elapsedSeconds += Time.UnscaledDeltaTime;
        var target = (long)Math.Round(_elapsedSeconds * SampleRate);
        var frames = (int)(target - _framesRendered);
        _framesRendered = target;
        if (frames <= 0)
        {
            return;
        }
        if (_feed is null)
        {
            Render(null, frames);
            return;
        }
        if (_buffer.Length < frames * Channels)
        {
            _buffer = new float[frames * Channels];
        }
        Array.Clear(_buffer, 0, frames * Channels);
        Render(_buffer, frames);
        _feed.Push(_buffer, frames);
    }

    /// <summary>Registers the audio clip kind; stops every source and forgets the clock; the output, if any, stays.</summary>
    public void OnEngineStart()
    {
        AssetKinds.Register(AudioClipKind.Instance);
        foreach (var source in _sources.ToArray())
        {
            if (!source.IsDestroyed)
            {
                source.Stop();
            }
        }
        _sources.Clear();
        _elapsedSeconds = 0;
        _framesRendered = 0;
        _feed?.Clear();
    }

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    /// <summary>
    /// Advances every live, enabled source on an active object by <paramref name="frames"/> output frames. With a buffer
    /// (zeroed, interleaved left/right), their sound at volume × listener volume is added into it and the sum is clamped
    /// to -1..1. While the listener is paused nothing advances and nothing is added. Temporary sources whose sound has
    /// ended are destroyed.
    /// </summary>
    internal void Render(float[]? stereo, int frames)
    {
        if (AudioListener.Pause)
        {
            return;
        }
        var listenerVolume = AudioListener.Volume;
        // Mixing and destroying may add or remove sources, so both passes run over a copy (a reused list: this runs every frame).
        var sources = ListPool<AudioSource>.Rent();
        sources.AddRange(_sources);
        foreach (var source in sources)
        {
            if (source.IsActiveAndEnabled)
            {
                source.Mix(stereo, frames, listenerVolume);
            }
        }
        if (stereo is not null)
        {
            Clamp(stereo.AsSpan(0, frames * Channels));
        }
        sources.Clear();
        sources.AddRange(_sources);
        foreach (var source in sources)
        {
            if (source.IsSpent)
            {
                EngineObject.Destroy(source.GameObject);
            }
        }
        ListPool<AudioSource>.Return(sources);
    }

    private static void Clamp(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }
    }
}
