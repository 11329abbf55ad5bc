namespace Engine.Animation.Skeletons;

public delegate void TrackEntryDelegate(TrackEntry entry);

public delegate void TrackEntryEventDelegate(TrackEntry entry, SkeletonEvent e);

/// <summary>
/// One animation played on a track of an <see cref="AnimationState"/>: set at once or queued after the entries
/// before it. Its callbacks fire for this entry only; the state's callbacks fire for every entry.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(AnimationState state, int trackIndex, SkeletonClip animation, bool loop, float delay)
    {
        State = state;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        Delay = delay;
    }

    public AnimationState State { get; }

    public int TrackIndex { get; }

    public SkeletonClip Animation { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds after the entry before it has ended (or, when that one loops, after its current loop has ended).</summary>
    public float Delay { get; }

    /// <summary>Seconds this entry has played (scaled by its own and the state's time scale); negative while a delay runs.</summary>
    public float TrackTime { get; set; }

    /// <summary>Speed of this entry alone; multiplies the state's time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds over which this entry blends in over the one it replaced.</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the blend that have passed.</summary>
    public float MixTime { get; internal set; }

    /// <summary>The entry this one is blending in over, or null.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued after this one, or null.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>The animation time: the track time wrapped for a looping entry, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Animation.Duration;
            if (TrackTime <= 0f)
            {
                return 0f;
            }
            if (Loop)
            {
                return duration > 0f ? TrackTime % duration : 0f;
            }
            return MathF.Min(TrackTime, duration);
        }
    }

    /// <summary>True once a non-looping entry has played to its end, or a looping one has completed a loop.</summary>
    public bool IsComplete => Animation.Duration <= 0f || TrackTime >= Animation.Duration;

    /// <summary>Track time at which the queued entry after this one starts; null while it waits for a looping entry's next loop end.</summary>
    internal float? NextStartTime { get; set; }

    internal bool Started { get; set; }

    public event TrackEntryDelegate? Start;
    public event TrackEntryDelegate? Interrupt;
    public event TrackEntryDelegate? End;

    /// <summary>Fires when the animation reaches its end: once, or at the end of every loop.</summary>
    public event TrackEntryDelegate? Complete;

    public event TrackEntryEventDelegate? Event;

    internal TrackEntryDelegate? StartHandlers => Start;
    internal TrackEntryDelegate? InterruptHandlers => Interrupt;
    internal TrackEntryDelegate? EndHandlers => End;
    internal TrackEntryDelegate? CompleteHandlers => Complete;
    internal TrackEntryEventDelegate? EventHandlers => Event;

    public override string ToString() => Animation.Name;
}
