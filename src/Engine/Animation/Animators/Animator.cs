using Engine.Core;

namespace Engine.Animation.Animators;

/// <summary>
/// Plays an <see cref="AnimatorControllerAsset"/> on its object: parameters (float, int, bool, trigger; by name or by
/// hash), the states of layer 0 and their transitions. The animator updates once per frame after the late-frame
/// callbacks. Parameters set during a frame, triggers included, take effect at that update: until then the current
/// state is the one before. A trigger stays set until a transition uses it or it is reset. When a transition starts,
/// its target is the current state at once; the state it left blends out over the transition's duration. A state's
/// clip poses the object's transforms, and a clip with a skeleton animation plays it on the skeleton of this object
/// or of its children.
/// </summary>
public sealed class Animator : Component, IFrameAnimated
{
    [SerializeField] private AnimatorControllerAsset? _controller;
    [SerializeField] private float _speed = 1f;

    private readonly Dictionary<int, (AnimatorParameter Parameter, float Value)> _parameters = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorControllerAsset? _boundController;
    private AnimatorStateData? _current;
    private float _currentTime;
    private AnimatorStateData? _previous;
    private float _previousTime;
    private float _blendTime;
    private float _blendDuration;

    /// <summary>The controller asset played; setting another one starts it from its default state.</summary>
    public AnimatorControllerAsset? Controller
    {
        get { ThrowIfDestroyed(); return _controller; }
        set { ThrowIfDestroyed(); _controller = value; _boundController = null; }
    }

    /// <summary>Speed of the whole animator (0 freezes it).</summary>
    public float Speed
    {
        get { ThrowIfDestroyed(); return _speed; }
        set { ThrowIfDestroyed(); _speed = value; }
    }

    public IReadOnlyList<AnimatorParameter> Parameters => Bind() ? _controller!.Parameters : [];

    /// <summary>A stable hash of a parameter or state name, for the by-hash setters.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name ?? string.Empty)
            {
                hash = (hash ^ c) * 16777619u;
            }
            return (int)hash;
        }
    }

    public void SetFloat(string name, float value) => Set(StringToHash(name), name, value);
    public void SetFloat(int id, float value) => Set(id, null, value);
    public void SetInteger(string name, int value) => Set(StringToHash(name), name, value);
    public void SetInteger(int id, int value) => Set(id, null, value);
    public void SetBool(string name, bool value) => Set(StringToHash(name), name, value ? 1f : 0f);
    public void SetBool(int id, bool value) => Set(id, null, value ? 1f : 0f);
    public void SetTrigger(string name) => Set(StringToHash(name), name, 1f);
    public void SetTrigger(int id) => Set(id, null, 1f);
    public void ResetTrigger(string name) => Set(StringToHash(name), name, 0f);
    public void ResetTrigger(int id) => Set(id, null, 0f);

    public float GetFloat(string name) => Get(StringToHash(name), name);
    public int GetInteger(string name) => (int)Get(StringToHash(name), name);
    public bool GetBool(string name) => Get(StringToHash(name), name) != 0f;

    /// <summary>The state that layer 0 plays now (the target of a transition under way). Only layer 0 exists.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        ThrowIfDestroyed();
        if (!Bind() || _current is null)
        {
            return new AnimatorStateInfo(string.Empty, 0f, 0f, false);
        }
        return new AnimatorStateInfo(_current.Name, NormalizedTime(_current, _currentTime), _current.Length, _current.Loop);
    }

    /// <summary>Whether a transition blends the state left into the current one.</summary>
    public bool IsInTransition(int layerIndex) => _previous is not null;

    /// <summary>Plays the state now from <paramref name="normalizedTime"/>, without blending; an unknown state is logged.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        ThrowIfDestroyed();
        if (Bind() && FindState(stateName, "Play") is { } state)
        {
            Enter(state, 0f, normalizedTime * state.Length);
        }
    }

    /// <summary>Blends into the state now over <paramref name="normalizedTransitionDuration"/> times the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1)
    {
        ThrowIfDestroyed();
        if (Bind() && FindState(stateName, "CrossFade") is { } state)
        {
            Enter(state, MathF.Max(0f, normalizedTransitionDuration) * (_current?.Length ?? 0f), 0f);
        }
    }

    /// <summary>Moves the state machine on by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>) and poses the object.</summary>
    public void Update(float deltaTime)
    {
        ThrowIfDestroyed();
        if (!Bind() || _current is null)
        {
            return;
        }
        var step = deltaTime * _speed;
        _currentTime += step * StateSpeed(_current);
        if (_previous is not null)
        {
            _previousTime += step * StateSpeed(_previous);
            _blendTime += step;
            if (_blendTime >= _blendDuration)
            {
                _previous = null;
            }
        }
        if (FindTransition() is { } transition)
        {
            Consume(transition);
            Enter(_controller!.FindState(transition.To)!, transition.Duration, 0f);
        }
        Pose();
    }

    void IFrameAnimated.Animate() => Update(Time.DeltaTime);

    private bool Bind()
    {
        if (_controller is null || _controller.IsDestroyed)
        {
            return false;
        }
        if (ReferenceEquals(_boundController, _controller))
        {
            return true;
        }
        _boundController = _controller;
        _parameters.Clear();
        foreach (var parameter in _controller.Parameters)
        {
            _parameters[parameter.NameHash] = (parameter, parameter.DefaultValue);
        }
        _previous = null;
        if (_controller.FindState(_controller.DefaultState) is { } start)
        {
            Enter(start, 0f, 0f);
        }
        return true;
    }

    private void Set(int hash, string? name, float value)
    {
        ThrowIfDestroyed();
        if (!Bind())
        {
            return;
        }
        if (!_parameters.TryGetValue(hash, out var entry))
        {
            WarnOnce($"Parameter '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' does not exist.");
            return;
        }
        if (entry.Parameter.Type == AnimatorParameterType.Int)
        {
            value = MathF.Truncate(value);
        }
        _parameters[hash] = (entry.Parameter, value);
    }

    private float Get(int hash, string name)
    {
        ThrowIfDestroyed();
        if (Bind() && _parameters.TryGetValue(hash, out var entry))
        {
            return entry.Value;
        }
        WarnOnce($"Parameter '{name}' does not exist.");
        return 0f;
    }

    private AnimatorStateData? FindState(string name, string operation)
    {
        var state = _controller!.FindState(name);
        if (state is null)
        {
            WarnOnce($"Animator.{operation}: state '{name}' could not be found in the controller '{_controller.Name}'.");
        }
        return state;
    }

    private void WarnOnce(string message)
    {
        if (_warned.Add(message))
        {
            EngineLog.Warning($"{Name}: {message}");
        }
    }

    private float StateSpeed(AnimatorStateData state) =>
        state.Speed * (state.SpeedParameter is { } parameter && _parameters.TryGetValue(StringToHash(parameter), out var entry) ? entry.Value : 1f);

    private static float NormalizedTime(AnimatorStateData state, float time) =>
        state.Length > 0f ? time / state.Length : (time > 0f ? 1f : 0f);

    private AnimatorTransition? FindTransition()
    {
        // By index: this runs every frame, and a foreach over a read-only list boxes its enumerator.
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if ((transition.To != _current!.Name || transition.CanTransitionToSelf) && Holds(transition))
            {
                return transition;
            }
        }
        var own = _current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                return own[i];
            }
        }
        return null;
    }

    private bool Holds(AnimatorTransition transition)
    {
        if (transition.ExitTime is { } exitTime && NormalizedTime(_current!, _currentTime) < exitTime)
        {
            return false;
        }
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var value = _parameters.TryGetValue(StringToHash(condition.Parameter), out var entry) ? entry.Value : 0f;
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.Equals => value == condition.Threshold,
                _ => value != condition.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The triggers a transition tested are used up by taking it.</summary>
    private void Consume(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var hash = StringToHash(condition.Parameter);
            if (_parameters.TryGetValue(hash, out var entry) && entry.Parameter.Type == AnimatorParameterType.Trigger)
            {
                _parameters[hash] = (entry.Parameter, 0f);
            }
        }
    }

    private void Enter(AnimatorStateData state, float blendDuration, float startTime)
    {
        if (blendDuration > 0f && _current is not null)
        {
            _previous = _current;
            _previousTime = _currentTime;
            _blendTime = 0f;
            _blendDuration = blendDuration;
        }
        else
        {
            _previous = null;
        }
        _current = state;
        _currentTime = startTime;
        if (state.Clip?.SkeletonAnimationName is { } animation && FindSkeleton() is { } skeleton)
        {
            try
            {
                skeleton.PlayAnimatorAnimation(animation, state.Loop, blendDuration);
            }
            catch (ArgumentException e)
            {
                EngineLog.Error($"{Name}: state '{state.Name}' cannot play its skeleton animation: {e.Message}");
            }
        }
    }

    private IAnimatorSkeleton? FindSkeleton() => GetComponent<IAnimatorSkeleton>() ?? GetComponentInChildren<IAnimatorSkeleton>();

    private void Pose()
    {
        if (_previous?.Clip is { Curves.Count: > 0 } previousClip)
        {
            previousClip.SampleAnimation(GameObject, _previousTime);
        }
        if (_current?.Clip is { Curves.Count: > 0 } clip)
        {
            var weight = _previous is null || _blendDuration <= 0f ? 1f : MathF.Min(1f, _blendTime / _blendDuration);
            clip.SampleAnimation(GameObject, _currentTime, weight);
        }
    }
}
