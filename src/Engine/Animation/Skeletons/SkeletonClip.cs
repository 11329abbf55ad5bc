namespace Engine.Animation.Skeletons;

/// <summary>A named animation of a skeleton: its duration, its keyed timelines and the events it fires at set times.</summary>
public sealed class SkeletonClip(string name, float duration, IReadOnlyList<Timeline> timelines, IReadOnlyList<SkeletonEvent> events)
{
    public string Name { get; } = name;

    /// <summary>Seconds; a looping animation starts again after this.</summary>
    public float Duration { get; } = duration;

    public IReadOnlyList<Timeline> Timelines { get; } = timelines;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<SkeletonEvent> Events { get; } = events;

    /// <summary>Poses the skeleton at <paramref name="time"/> (already wrapped or clamped to the duration).</summary>
    public void Apply(Skeleton skeleton, float time, float alpha)
    {
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (var i = 0; i < Timelines.Count; i++)
        {
            Timelines[i].Apply(skeleton, time, alpha);
        }
    }

    public override string ToString() => Name;
}
