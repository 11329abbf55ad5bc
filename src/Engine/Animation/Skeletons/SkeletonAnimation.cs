using Engine.Animation.Animators;
using Engine.Core;

namespace Engine.Animation.Skeletons;

/// <summary>
/// A skeleton in the world that plays its animations: <see cref="AnimationState"/> moves on every frame after the late
/// callbacks (before drawing) by the frame's time times <see cref="TimeScale"/>. It starts with
/// <see cref="AnimationName"/> (looping with <see cref="Loop"/>). An animator on this object or a parent drives it.
/// </summary>
public class SkeletonAnimation : SkeletonRenderer, IFrameAnimated, IAnimatorSkeleton
{
    [SerializeField] private string? _animationName;
    [SerializeField] private bool _loop = true;
    [SerializeField] private float _timeScale = 1f;

    /// <summary>The animation state (tracks, queue, callbacks), or null without valid data.</summary>
    public AnimationState? AnimationState => Player.State;

    /// <summary>The name of what track 0 plays now (empty when nothing); setting it plays that animation on track 0 with <see cref="Loop"/>.</summary>
    public string AnimationName
    {
        get
        {
            ThrowIfDestroyed();
            return AnimationState?.GetCurrent(0)?.Animation.Name ?? _animationName ?? string.Empty;
        }
        set
        {
            ThrowIfDestroyed();
            _animationName = value;
            if (AnimationState is { } state && !string.IsNullOrEmpty(value))
            {
                state.SetAnimation(0, value, _loop);
            }
        }
    }

    /// <summary>Whether the starting animation loops.</summary>
    public bool Loop
    {
        get { ThrowIfDestroyed(); return _loop; }
        set { ThrowIfDestroyed(); _loop = value; }
    }

    /// <summary>The animation state's speed: 0 freezes, 2 doubles.</summary>
    public float TimeScale
    {
        get { ThrowIfDestroyed(); return AnimationState?.TimeScale ?? _timeScale; }
        set
        {
            ThrowIfDestroyed();
            _timeScale = value;
            if (AnimationState is { } state)
            {
                state.TimeScale = value;
            }
        }
    }

    public override void Initialize(bool overwrite)
    {
        ThrowIfDestroyed();
        var had = AnimationState;
        base.Initialize(overwrite);
        if (AnimationState is { } state && !ReferenceEquals(state, had))
        {
            state.TimeScale = _timeScale;
            Player.PlayStarting(_animationName, _loop);
            RebuildMesh();
        }
    }

    /// <summary>Empties every track and puts the skeleton back in its setup pose.</summary>
    public void ClearState()
    {
        ThrowIfDestroyed();
        AnimationState?.ClearTracks();
        if (Skeleton is { } skeleton)
        {
            skeleton.SetToSetupPose();
            skeleton.UpdateWorldTransform();
            RebuildMesh();
        }
    }

    /// <summary>Moves the animation on by <paramref name="deltaTime"/> seconds and poses the skeleton (the frame does this by itself).</summary>
    public void Update(float deltaTime)
    {
        ThrowIfDestroyed();
        if (!IsValid && EngineObject.IsAlive(SkeletonDataAsset))
        {
            Initialize(false);
        }
        Player.Advance(deltaTime);
        RebuildMesh();
    }

    void IFrameAnimated.Animate() => Update(Time.DeltaTime);

    void IAnimatorSkeleton.PlayAnimatorAnimation(string animationName, bool loop, float mixDuration)
    {
        if (AnimationState is not { } state)
        {
            return;
        }
        var entry = state.SetAnimation(0, animationName, loop);
        if (state.GetCurrent(0) == entry && entry.MixingFrom is not null)
        {
            entry.MixDuration = mixDuration;
        }
    }
}
