using Engine.Core;

namespace Engine.Animation.Animators;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}

public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>A parameter of a controller: its name, type and starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue)
{
    /// <summary>The parameter's hash, as <see cref="Animator.StringToHash"/> gives it.</summary>
    public int NameHash { get; } = Animator.StringToHash(Name);
}

/// <summary>A test of one parameter that a transition needs.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);

/// <summary>
/// A way from one state to another: taken when every condition holds and, with an exit time, once the state's
/// normalized time has reached it. <see cref="Duration"/> is the blend in seconds.
/// </summary>
public sealed record AnimatorTransition(string To, IReadOnlyList<AnimatorCondition> Conditions, float? ExitTime, float Duration, bool CanTransitionToSelf);

/// <summary>A state of layer 0: the clip it plays (or none), its speed and its transitions out.</summary>
public sealed record AnimatorStateData(string Name, AnimationClip? Clip, float Speed, string? SpeedParameter, IReadOnlyList<AnimatorTransition> Transitions)
{
    public int NameHash { get; } = Animator.StringToHash(Name);

    /// <summary>The clip's length in seconds; 0 without clip.</summary>
    public float Length => Clip?.Length ?? 0f;

    /// <summary>Whether the clip starts again after its length.</summary>
    public bool Loop => Clip?.Loop ?? false;
}

/// <summary>
/// An animator controller asset (".controller", JSON): parameters, the clips, the states of layer 0 with their
/// transitions, the transitions from any state and the default state. See docs/skeletons.md for the format.
/// </summary>
public sealed class AnimatorControllerAsset : EngineObject
{
    public AnimatorControllerAsset(IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimationClip> clips,
        IReadOnlyList<AnimatorStateData> states, IReadOnlyList<AnimatorTransition> anyStateTransitions, string defaultState)
    {
        Parameters = parameters;
        AnimationClips = clips;
        States = states;
        AnyStateTransitions = anyStateTransitions;
        DefaultState = defaultState;
    }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    /// <summary>Every clip of the controller, in document order (name and length).</summary>
    public IReadOnlyList<AnimationClip> AnimationClips { get; }

    public IReadOnlyList<AnimatorStateData> States { get; }

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    public string DefaultState { get; }

    public AnimatorStateData? FindState(string name) => States.FirstOrDefault(s => s.Name == name);
}
