using Engine.Animation.Skeletons;
using Engine.Core;

/// <summary>
/// How the sky-mending game plays its skeletons on track 0. Animation names are built from object names, so a name the
/// skeleton lacks (or a skeleton that is gone) is logged once per skeleton and name and plays nothing.
/// </summary>
public static class QueltoSkeletons
{
    private static readonly HashSet<(int, string)> Reported = [];

    static QueltoSkeletons() => EngineRuntime.Resetting += Reported.Clear;

    /// <summary>Plays the animation now; null when it cannot play.</summary>
    public static TrackEntry? Set(SkeletonAnimation? skeleton, string name, bool loop) =>
        Has(skeleton, name) ? skeleton!.AnimationState!.SetAnimation(0, name, loop) : null;

    /// <summary>Queues the animation after the last one queued; null when it cannot play.</summary>
    public static TrackEntry? Add(SkeletonAnimation? skeleton, string name, bool loop) =>
        Has(skeleton, name) ? skeleton!.AnimationState!.AddAnimation(0, name, loop, 0f) : null;

    /// <summary>Sets the skeleton's time scale when it is still there.</summary>
    public static void SetTimeScale(SkeletonAnimation? skeleton, float timeScale)
    {
        if (EngineObject.IsAlive(skeleton))
        {
            skeleton!.TimeScale = timeScale;
        }
    }

    private static bool Has(SkeletonAnimation? skeleton, string name)
    {
        if (!EngineObject.IsAlive(skeleton) || skeleton!.AnimationState is not { } state)
        {
            Report(skeleton, name, "has no skeleton to play it on");
            return false;
        }
        if (state.Data.SkeletonData.FindAnimation(name) is null)
        {
            Report(skeleton, name, "is not an animation of the skeleton");
            return false;
        }
        return true;
    }

    private static void Report(SkeletonAnimation? skeleton, string name, string what)
    {
        var key = (EngineObject.IsAlive(skeleton) ? skeleton!.InstanceId : 0, name);
        if (Reported.Add(key))
        {
            var owner = EngineObject.IsAlive(skeleton) ? skeleton!.GameObject.Name : "a missing skeleton";
            EngineLog.Error($"Skeleton animation \"{name}\" on {owner} {what}; nothing plays.");
        }
    }
}
