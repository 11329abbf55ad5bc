using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays a clip (and any number of one-shots) through the engine's mixer. The mixer advances it at the end of every frame
/// by the frame's unscaled time, with or without an audio device, so <see cref="IsPlaying"/> and <see cref="Time"/> follow
/// the clip's length exactly. Disabling the source or deactivating its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Name of the temporary objects made by <see cref="PlayClipAtPoint"/>.</summary>
    public const string TemporaryObjectName = "One shot audio";

    private const float MaxPitch = 3f;

    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _mute;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private float _spatialBlend;

    private readonly List<AudioVoice> _oneShots = new();
    private AudioVoice? _main;
    private long _startPhase;
    private bool _paused;
    private bool _destroyWhenDone;

    /// <summary>The clip that <see cref="Play"/> plays. Changing it stops the clip that was playing.</summary>
    public AudioClip? Clip
    {
        get { ThrowIfDestroyed(); return _clip; }
        set
        {
            ThrowIfDestroyed();
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            _main = null;
            _startPhase = 0;
            _clip = value;
        }
    }

    /// <summary>0..1; scales the clip and the one-shots.</summary>
    public float Volume
    {
        get { ThrowIfDestroyed(); return _volume; }
        set { ThrowIfDestroyed(); _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Playback speed, 0..3; the clip is resampled (higher pitch, shorter playing time). 0 holds the position.</summary>
    public float Pitch
    {
        get { ThrowIfDestroyed(); return _pitch; }
        set { ThrowIfDestroyed(); _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch); }
    }

    public bool Loop
    {
        get { ThrowIfDestroyed(); return _loop; }
        set { ThrowIfDestroyed(); _loop = value; }
    }

    /// <summary>A muted source goes on playing (its position advances) but is not heard.</summary>
    public bool Mute
    {
        get { ThrowIfDestroyed(); return _mute; }
        set { ThrowIfDestroyed(); _mute = value; }
    }

    /// <summary>Plays the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake
    {
        get { ThrowIfDestroyed(); return _playOnAwake; }
        set { ThrowIfDestroyed(); _playOnAwake = value; }
    }

    /// <summary>Kept for scene data; the mixer is not spatial, every source is heard in full on both channels.</summary>
    public float SpatialBlend
    {
        get { ThrowIfDestroyed(); return _spatialBlend; }
        set { ThrowIfDestroyed(); _spatialBlend = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>True from <see cref="Play"/> until the clip ends (a looping clip never ends), false while paused or stopped. One-shots do not count.</summary>
    public bool IsPlaying
    {
        get { ThrowIfDestroyed(); return _main is not null && !_paused; }
    }

    /// <summary>Position in the clip in seconds. Set while stopped, it is where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get
        {
            ThrowIfDestroyed();
            return _clip is null ? 0f : (float)((double)CurrentPhase / AudioMixer.SampleRate / _clip.Frequency);
        }
        set
        {
            ThrowIfDestroyed();
            if (_clip is not null)
            {
                TimeSamples = (int)Math.Min(Math.Round(Math.Max(0, (double)value) * _clip.Frequency), int.MaxValue);
            }
        }
    }

    /// <summary>Position in the clip in sample frames; values past the end are held to the last frame.</summary>
    public int TimeSamples
    {
        get { ThrowIfDestroyed(); return (int)(CurrentPhase / AudioMixer.SampleRate); }
        set
        {
            ThrowIfDestroyed();
            if (_clip is null)
            {
                return;
            }
            var phase = (long)Math.Clamp(value, 0, _clip.Samples - 1) * AudioMixer.SampleRate;
            if (_main is not null)
            {
                _main.Phase = phase;
            }
            else
            {
                _startPhase = phase;
            }
        }
    }

    private long CurrentPhase => _main?.Phase ?? _startPhase;

    /// <summary>Resumes a paused clip; otherwise (re)starts the clip from the beginning, or from a position set while stopped.</summary>
    public void Play()
    {
        ThrowIfDestroyed();
        if (!CanPlay())
        {
            return;
        }
        if (_paused && _main is not null)
        {
            _paused = false;
            return;
        }
        _paused = false;
        if (!EngineObject.IsAlive(_clip))
        {
            return;
        }
        _main = new AudioVoice(_clip!) { Phase = _main is null ? _startPhase : 0 };
        _startPhase = 0;
    }

    /// <summary>Holds the clip and the one-shots where they are until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause()
    {
        ThrowIfDestroyed();
        _paused = true;
    }

    public void UnPause()
    {
        ThrowIfDestroyed();
        _paused = false;
    }

    /// <summary>Stops the clip (back to its start) and every one-shot.</summary>
    public void Stop()
    {
        ThrowIfDestroyed();
        _main = null;
        _startPhase = 0;
        _oneShots.Clear();
        _paused = false;
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        ThrowIfDestroyed();
        if (!EngineObject.IsAlive(clip))
        {
            EngineLog.Warning($"PlayOneShot on the audio source {Name} was called without a clip.");
            return;
        }
        if (CanPlay())
        {
            _oneShots.Add(new AudioVoice(clip!, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale)));
        }
    }

    /// <summary>Plays a clip once on a temporary object at <paramref name="position"/>, destroyed when the clip has ended.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (!EngineObject.IsAlive(clip))
        {
            EngineLog.Warning("PlayClipAtPoint was called without a clip.");
            return;
        }
        var go = new GameObject(TemporaryObjectName);
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source._clip = clip;
        source._spatialBlend = 1f;
        source.Volume = volume;
        source._destroyWhenDone = true;
        source.Play();
    }

    protected internal override void OnEnable()
    {
        AudioMixer.Instance.Add(this);
        if (_playOnAwake && EngineObject.IsAlive(_clip))
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioMixer.Instance.Remove(this);
    }

    /// <summary>One-shots still sounding (or held by a pause).</summary>
    internal int OneShotCount => _oneShots.Count;

    /// <summary>True while the clip is playing or paused or any one-shot is left.</summary>
    internal bool HasVoices => _main is not null || _oneShots.Count > 0;

    /// <summary>A temporary source whose sound has ended; the mixer destroys its object.</summary>
    internal bool IsSpent => _destroyWhenDone && !HasVoices;

    /// <summary>Advances every voice by <paramref name="frames"/> output frames, adding the sound into <paramref name="stereo"/> when given.</summary>
    internal void Mix(float[]? stereo, int frames, float listenerVolume)
    {
        if (_paused)
        {
            return;
        }
        var gain = _mute ? 0f : _volume * listenerVolume;
        if (_main is not null && (!EngineObject.IsAlive(_main.Clip) || !_main.Play(stereo, frames, gain, _pitch, _loop)))
        {
            _main = null;
        }
        // Keep the voices still playing, in order, without a closure per frame.
        var kept = 0;
        for (var i = 0; i < _oneShots.Count; i++)
        {
            var voice = _oneShots[i];
            if (EngineObject.IsAlive(voice.Clip) && voice.Play(stereo, frames, gain * voice.VolumeScale, _pitch, loop: false))
            {
                _oneShots[kept++] = voice;
            }
        }
        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }
        EngineLog.Warning($"The audio source {Name} cannot play while it is disabled or its object is inactive.");
        return false;
    }
}
