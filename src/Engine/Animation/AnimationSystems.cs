using Engine.Core;

namespace Engine.Animation;

/// <summary>A component that the animation pass moves on once per frame, after the late-frame callbacks and before layout.</summary>
internal interface IFrameAnimated
{
    /// <summary>Lower goes first: animators (which set skeleton animations) before skeletons, skeletons before particles.</summary>
    int AnimationOrder { get; }

    void Animate();
}

/// <summary>
/// The animation pass of the frame: every enabled animator, legacy animation, skeleton and particle system on an
/// active object, in <see cref="IFrameAnimated.AnimationOrder"/>, then hierarchy order. A component that throws is
/// logged and the pass goes on.
/// </summary>
internal sealed class AnimationSystems : IFrameSystem
{
    public const int AnimatorOrder = 0;
    public const int LegacyAnimationOrder = 1;
    public const int SkeletonOrder = 2;
    public const int ParticleOrder = 3;

    private static readonly AnimationSystems Instance = new();
    private static bool s_registered;
    private readonly List<IFrameAnimated> _batch = [];

    private AnimationSystems()
    {
    }

    public FramePhase Phase => FramePhase.AfterLateUpdate;

    /// <summary>Before the UI layout, which runs at order 0 of the same phase.</summary>
    public int Order => -100;

    public static void EnsureRegistered()
    {
        if (!s_registered)
        {
            s_registered = true;
            EngineRuntime.AddSystem(Instance);
        }
    }

    public void Run()
    {
        _batch.Clear();
        foreach (var go in Scenes.AllObjects(includeInactive: false))
        {
            foreach (var component in go.ComponentList)
            {
                if (component is IFrameAnimated animated && component.IsActiveAndEnabled)
                {
                    _batch.Add(animated);
                }
            }
        }
        // A stable sort keeps hierarchy order within one kind.
        var ordered = _batch.Select((a, i) => (a, i)).OrderBy(p => p.a.AnimationOrder).ThenBy(p => p.i).Select(p => p.a).ToArray();
        foreach (var animated in ordered)
        {
            if (animated is Component { IsActiveAndEnabled: false })
            {
                continue;
            }
            try
            {
                animated.Animate();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    public void Reset() => _batch.Clear();
}
