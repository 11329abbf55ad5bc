using System.Collections;
using Engine.Audio;
using Engine.Core;

public sealed partial class SoundManager
{
    /// <summary>Plays the voice on the manager's own source, without a callback.</summary>
    public void PlayVoice(string clipName) => PlayVoice(clipName, null, null);

    /// <summary>
    /// Loads the clip and plays it as the owner's voice (the manager's when no owner is given), then calls back
    /// after the clip's length in scaled time, also when the clip could not be loaded (about one frame later). The
    /// routine runs on the owner, or on the routine agent when there is none. With sound off or no clip name the
    /// callback runs at once and nothing is returned.
    /// </summary>
    public Coroutine? PlayVoice(string clipName, Component? owner, Action? callback) =>
        CanStartSound(clipName, owner, callback) ? CoroutineAgent.StartCoroutine(VoiceRoutine(clipName, owner, callback), owner) : null;

    /// <summary>
    /// Plays a loaded clip on the owner's source (the manager's when none), cutting what that source played. The
    /// callback runs after the clip's length on the owner, and not at all when the owner's object is inactive; with
    /// sound off or no clip it runs at once. Null when no source could be had.
    /// </summary>
    public AudioSource? PlayVoice(AudioClip? clip, Action? callback, Component? owner)
    {
        owner ??= this;
        var source = GetOwnerSource(owner);
        if (source is null || !IsSoundTrigger || !IsAlive(clip))
        {
            callback?.Invoke();
            return source;
        }
        source.Clip = clip;
        source.Play();
        if (callback is not null && IsAlive(owner) && owner.GameObject.ActiveInHierarchy)
        {
            CoroutineAgent.After(clip!.Length, callback, owner);
        }
        return source;
    }

    public AudioSource? PlayVoice(AudioClip? clip) => PlayVoice(clip, null, null);

    /// <summary>Pauses the owner's source when it plays (the manager's own source when no owner is given).</summary>
    public void PauseVoice(Component? owner = null)
    {
        var source = GetOwnerSource(owner ?? this);
        if (source is not null && source.IsPlaying)
        {
            source.Pause();
        }
    }

    /// <summary>Asks the owner's source to play when it does not: a paused voice goes on, a finished one starts over.</summary>
    public void ResumeVoice(Component? owner = null)
    {
        var source = GetOwnerSource(owner ?? this);
        if (source is not null && !source.IsPlaying)
        {
            source.Play();
        }
    }

    /// <summary>Stops the owner's source and clears its clip.</summary>
    public void StopVoice(Component? owner = null)
    {
        var source = GetOwnerSource(owner ?? this);
        if (source is not null)
        {
            source.Stop();
            source.Clip = null;
        }
    }

    /// <summary>Plays the effect once on the manager's own source, without a callback.</summary>
    public void PlayOneShot(string clipName) => PlayOneShot(clipName, null, null, 1f);

    public Coroutine? PlayOneShot(string clipName, Component? owner, Action? callback) =>
        PlayOneShot(clipName, owner, callback, 1f);

    /// <summary>
    /// Loads the clip and plays it once over the owner's source at <paramref name="volumeScale"/>, then calls back
    /// after the clip's length in scaled time, or at once when no clip arrived. Guards and routine as for voices.
    /// </summary>
    public Coroutine? PlayOneShot(string clipName, Component? owner, Action? callback, float volumeScale) =>
        CanStartSound(clipName, owner, callback) ? CoroutineAgent.StartCoroutine(OneShotRoutine(clipName, owner, callback, volumeScale), owner) : null;

    /// <summary>
    /// The shared guard of voices and one-shots: with sound off or no clip name the callback runs at once. A destroyed
    /// owner can run nothing: that is logged and nothing more happens, as for an inactive owner, whose refused start
    /// the engine logs. True when the sound's routine is to start.
    /// </summary>
    private bool CanStartSound(string clipName, Component? owner, Action? callback)
    {
        if (!IsSoundTrigger || string.IsNullOrEmpty(clipName))
        {
            callback?.Invoke();
            return false;
        }
        if (owner is not null && !IsAlive(owner))
        {
            EngineLog.Warning($"Sound {clipName} is not played: its owner is destroyed.");
            return false;
        }
        return true;
    }

    private IEnumerator VoiceRoutine(string clipName, Component? owner, Action? callback)
    {
        // A clip in the cache is there at once, as the load would hand it over.
        var clip = LoadedClip(clipName);
        if (clip is null)
        {
            var arrival = new ClipArrival();
            var load = LoadClip(clipName, arrival.Take);
            if (load is not null)
            {
                yield return load;
            }
            clip = arrival.Clip;
        }
        PlayVoice(clip, null, owner);
        yield return IsAlive(clip) ? Yielders.WaitForSeconds(clip!.Length) : null;
        callback?.Invoke();
    }

    private IEnumerator OneShotRoutine(string clipName, Component? owner, Action? callback, float volumeScale)
    {
        var clip = LoadedClip(clipName);
        if (clip is null)
        {
            var arrival = new ClipArrival();
            var load = LoadClip(clipName, arrival.Take);
            if (load is not null)
            {
                yield return load;
            }
            clip = arrival.Clip;
        }
        if (IsAlive(clip) && GetOwnerSource(owner ?? this) is { } source)
        {
            source.PlayOneShot(clip, volumeScale);
            yield return Yielders.WaitForSeconds(clip!.Length);
        }
        callback?.Invoke();
    }

    /// <summary>
    /// The owner's voice source: the one it has, or a new instance of the template under the manager, fetched on
    /// the owner's behalf (so it goes when the owner gives back its pooled instances). Each use names it after the
    /// owner and applies the current sound settings. Entries of destroyed owners are dropped on the way.
    /// </summary>
    private AudioSource? GetOwnerSource(Component owner)
    {
        if (!IsAlive(owner))
        {
            EngineLog.Warning("A sound was asked for a destroyed owner; it has no audio source.");
            return null;
        }
        if (!audioSourcePools.TryGetValue(owner, out var source) || !IsAlive(source))
        {
            ForgetDeadOwners();
            source = FetchOwnerSource(owner);
            if (source is null)
            {
                return null;
            }
            audioSourcePools[owner] = source;
        }
        source.GameObject.Name = owner.Name;
        source.Volume = _initSoundVolume * _soundVolumeScale;
        source.Mute = !_soundToggle;
        source.Loop = false;
        return source;
    }

    private AudioSource? FetchOwnerSource(Component owner)
    {
        audioSourcePrefab ??= Transform.Find(AudioSourcePrefabName)?.GameObject;
        if (audioSourcePrefab is null)
        {
            EngineLog.Error($"{Name} has no child {AudioSourcePrefabName}: voices and one-shots cannot play.");
            return null;
        }
        var instance = GameObjectAgent.FetchObject<NullPool>(Transform, audioSourcePrefab, owner, true);
        var source = instance?.GetComponent<AudioSource>();
        if (source is null)
        {
            EngineLog.Error($"{AudioSourcePrefabName} of {Name} has no audio source: voices and one-shots cannot play.");
        }
        return source;
    }

    private void ForgetDeadOwners()
    {
        foreach (var dead in audioSourcePools.Keys.Where(owner => !IsAlive(owner)).ToArray())
        {
            audioSourcePools.Remove(dead);
        }
    }
}
