using System.Collections;
using Engine.Core;

namespace Engine.Animation.Legacy;

/// <summary>
/// Plays named transform clips on its object: play one at once, cross-fade to one, or queue one after the others
/// (a queued copy named "CLIP - Queued Clone" plays once every other clip has finished). The states can be
/// enumerated and found by name. Moves on once per frame after the late callbacks.
/// </summary>
public sealed class Animation : Component, IFrameAnimated, IEnumerable<AnimationClipState>
{
    [SerializeField] private AnimationClip? _clip;
    [SerializeField] private List<AnimationClip> _clips = new();
    [SerializeField] private bool _playAutomatically = true;

    private readonly List<AnimationClipState> _states = new();
    private bool _statesBuilt;

    /// <summary>The default clip, played by <see cref="Play()"/> and at start when <see cref="PlayAutomatically"/> is set.</summary>
    public AnimationClip? Clip
    {
        get { ThrowIfDestroyed(); return _clip; }
        set { ThrowIfDestroyed(); _clip = value; if (value is not null) { AddClip(value, value.Name); } }
    }

    public bool PlayAutomatically
    {
        get { ThrowIfDestroyed(); return _playAutomatically; }
        set { ThrowIfDestroyed(); _playAutomatically = value; }
    }

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlaying => States.Any(s => s.Enabled);

    /// <summary>The state of that name (a clip's name, or a queued copy's), or null.</summary>
    public AnimationClipState? this[string name] => States.FirstOrDefault(s => s.Name == name);

    /// <summary>How many states there are (clips and queued copies).</summary>
    public int GetClipCount() => States.Count(s => !s.IsQueuedClone);

    private List<AnimationClipState> States
    {
        get
        {
            ThrowIfDestroyed();
            if (!_statesBuilt)
            {
                _statesBuilt = true;
                foreach (var clip in _clips.Append(_clip).OfType<AnimationClip>())
                {
                    if (!_states.Any(s => s.Name == clip.Name))
                    {
                        _states.Add(new AnimationClipState(clip.Name, clip, false));
                    }
                }
            }
            return _states;
        }
    }

    public void AddClip(AnimationClip clip, string newName)
    {
        var states = States;
        states.RemoveAll(s => s.Name == newName && !s.IsQueuedClone);
        states.Add(new AnimationClipState(newName, clip, false));
    }

    public void RemoveClip(string clipName) => States.RemoveAll(s => s.Name == clipName || s.Name == clipName + AnimationClipState.QueuedCloneSuffix);

    public bool IsPlayingClip(string name) => this[name] is { Enabled: true };

    /// <summary>Plays the default clip.</summary>
    public bool Play() => _clip is not null && Play(_clip.Name);

    /// <summary>Plays the clip at full weight and stops every other; one already playing goes on from where it is. False for an unknown clip.</summary>
    public bool Play(string name)
    {
        if (this[name] is not { } state)
        {
            return false;
        }
        foreach (var other in States.Where(s => s != state).ToList())
        {
            StopState(other);
        }
        if (!state.Enabled)
        {
            state.Time = 0f;
        }
        state.Enabled = true;
        state.Weight = 1f;
        state.FadeSpeed = 0f;
        return true;
    }

    /// <summary>Fades the clip in and every other out over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        if (this[name] is not { } state)
        {
            return;
        }
        if (fadeLength <= 0f)
        {
            Play(name);
            return;
        }
        foreach (var other in States.Where(s => s != state && s.Enabled))
        {
            other.FadeTarget = 0f;
            other.FadeSpeed = 1f / fadeLength;
        }
        if (!state.Enabled)
        {
            state.Time = 0f;
            state.Weight = 0f;
        }
        state.Enabled = true;
        state.FadeTarget = 1f;
        state.FadeSpeed = 1f / fadeLength;
    }

    /// <summary>Plays a copy of the clip ("CLIP - Queued Clone") once the others have finished, or at once.</summary>
    public AnimationClipState? PlayQueued(string name, QueueMode queue = QueueMode.CompleteOthers) => Queue(name, queue, 0f);

    /// <summary>As <see cref="PlayQueued"/>, fading the copy in over <paramref name="fadeLength"/> seconds when it starts.</summary>
    public AnimationClipState? CrossFadeQueued(string name, float fadeLength = 0.3f, QueueMode queue = QueueMode.CompleteOthers) => Queue(name, queue, fadeLength);

    /// <summary>Stops every clip and rewinds it; queued copies are dropped.</summary>
    public void Stop()
    {
        foreach (var state in States.ToList())
        {
            StopState(state);
        }
        _states.RemoveAll(s => s.IsQueuedClone);
    }

    public void Stop(string name)
    {
        foreach (var state in States.Where(s => s.Name == name).ToList())
        {
            StopState(state);
        }
    }

    public void Rewind()
    {
        foreach (var state in States)
        {
            state.Time = 0f;
        }
    }

    public void Rewind(string name)
    {
        if (this[name] is { } state)
        {
            state.Time = 0f;
        }
    }

    /// <summary>Poses the object as the playing clips stand now.</summary>
    public void Sample()
    {
        var first = true;
        foreach (var state in States.Where(s => s.Enabled && s.Weight > 0f))
        {
            state.Clip.SampleAnimation(GameObject, state.Time, first ? 1f : state.Weight);
            first = false;
        }
    }

    public IEnumerator<AnimationClipState> GetEnumerator() => States.ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected internal override void Start()
    {
        // A clip a script already started before the first frame keeps playing.
        if (_playAutomatically && _clip is not null && !IsPlaying)
        {
            Play(_clip.Name);
        }
    }

    void IFrameAnimated.Animate() => Step(Time.DeltaTime);

    /// <summary>Moves every playing clip on by <paramref name="deltaTime"/> seconds, starts queued copies that are due, and poses the object.</summary>
    public void Step(float deltaTime)
    {
        foreach (var state in States.Where(s => s.Enabled).ToList())
        {
            state.Time += deltaTime * state.Speed;
            if (state.FadeSpeed > 0f)
            {
                state.Weight = MoveTowards(state.Weight, state.FadeTarget, state.FadeSpeed * deltaTime);
                if (state.Weight == state.FadeTarget)
                {
                    state.FadeSpeed = 0f;
                    if (state.FadeTarget <= 0f)
                    {
                        StopState(state);
                    }
                }
            }
        }
        Sample();
        foreach (var state in States.Where(s => s.Enabled && !s.Clip.Loop && s.Time >= s.Length).ToList())
        {
            StopState(state);
        }
        StartDueQueued();
    }

    private AnimationClipState? Queue(string name, QueueMode queue, float fade)
    {
        if (this[name] is not { } source)
        {
            return null;
        }
        var clone = new AnimationClipState(source.Name + AnimationClipState.QueuedCloneSuffix, source.Clip, true)
        {
            Speed = source.Speed,
            WaitingInQueue = true,
            QueuedFade = fade,
        };
        States.Add(clone);
        if (queue == QueueMode.PlayNow || !States.Any(s => s.Enabled))
        {
            StartQueued(clone);
        }
        return clone;
    }

    private void StartDueQueued()
    {
        if (States.Any(s => s.Enabled))
        {
            return;
        }
        if (States.FirstOrDefault(s => s.WaitingInQueue) is { } next)
        {
            StartQueued(next);
        }
    }

    private void StartQueued(AnimationClipState clone)
    {
        clone.WaitingInQueue = false;
        clone.Enabled = true;
        clone.Time = 0f;
        if (clone.QueuedFade > 0f)
        {
            clone.Weight = 0f;
            clone.FadeTarget = 1f;
            clone.FadeSpeed = 1f / clone.QueuedFade;
        }
        else
        {
            clone.Weight = 1f;
        }
    }

    private void StopState(AnimationClipState state)
    {
        state.Enabled = false;
        state.Time = 0f;
        state.Weight = 0f;
        state.FadeSpeed = 0f;
        if (state.IsQueuedClone && !state.WaitingInQueue)
        {
            _states.Remove(state);
        }
    }

    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
