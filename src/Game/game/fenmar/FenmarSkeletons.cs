using Engine.Animation.Skeletons;
using Engine.Core;

/// <summary>
/// How the flood-taming sub-scenes play their skeletons: on track 0, and an animation the skeleton lacks (or a
/// skeleton that is missing) is logged once per skeleton and name and plays nothing, so a scene goes on without it.
/// </summary>
public static class FenmarSkeletons
{
    private static readonly HashSet<(int, string)> Reported = [];

    static FenmarSkeletons() => EngineRuntime.Resetting += Reported.Clear;

    /// <summary>Plays <paramref name="name"/> now at <paramref name="timeScale"/>; null when it cannot play.</summary>
    public static TrackEntry? Play(SkeletonAnimation? skeleton, string name, bool loop, float timeScale = 1f)
    {
        if (!EngineObject.IsAlive(skeleton) || skeleton!.AnimationState is not { } state)
        {
            Report(skeleton, name, "has no skeleton to play it on");
            return null;
        }
        try
        {
            skeleton.TimeScale = timeScale;
            return state.SetAnimation(0, name, loop);
        }
        catch (Exception e) when (e is ArgumentException or KeyNotFoundException or InvalidOperationException)
        {
            Report(skeleton, name, "is not an animation of the skeleton");
            return null;
        }
    }

    /// <summary>The name of the animation playing on track 0; null when none plays.</summary>
    public static string? CurrentName(SkeletonAnimation? skeleton) =>
        EngineObject.IsAlive(skeleton) ? skeleton!.AnimationState?.GetCurrent(0)?.Animation.Name : null;

    /// <summary>Empties the skeleton's tracks.</summary>
    public static void Clear(SkeletonAnimation? skeleton)
    {
        if (EngineObject.IsAlive(skeleton))
        {
            skeleton!.ClearState();
        }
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
