namespace Engine.Animation.Animators;

/// <summary>What a layer of an animator plays now.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public int FullPathHash => Animator.StringToHash(Name);

    /// <summary>Whether the state has this name.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}

/// <summary>A skeleton that an animator's states drive: the animator asks it to play the state's skeleton animation.</summary>
public interface IAnimatorSkeleton
{
    /// <summary>Plays the named animation on the base track, blending in over <paramref name="mixDuration"/> seconds.</summary>
    void PlayAnimatorAnimation(string animationName, bool loop, float mixDuration);
}
