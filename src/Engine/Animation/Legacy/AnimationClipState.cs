namespace Engine.Animation.Legacy;

/// <summary>How a queued clip waits: for every other clip to finish, or not at all.</summary>
public enum QueueMode
{
    CompleteOthers,
    PlayNow,
}

/// <summary>The playing state of one clip of an <see cref="Animation"/>: time, speed, weight, whether it plays.</summary>
public sealed class AnimationClipState
{
    /// <summary>The text a queued copy of a state adds to its clip's name.</summary>
    public const string QueuedCloneSuffix = " - Queued Clone";

    internal AnimationClipState(string name, AnimationClip clip, bool isQueuedClone)
    {
        Name = name;
        Clip = clip;
        IsQueuedClone = isQueuedClone;
    }

    /// <summary>The clip's name, or the clip's name followed by " - Queued Clone" for a queued copy.</summary>
    public string Name { get; }

    public AnimationClip Clip { get; }

    public bool IsQueuedClone { get; }

    /// <summary>Whether the state plays.</summary>
    public bool Enabled { get; set; }

    /// <summary>Seconds played.</summary>
    public float Time { get; set; }

    /// <summary>Playing speed (1 normal, 0 held).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Blend weight, 0 to 1.</summary>
    public float Weight { get; set; }

    public float Length => Clip.Length;

    /// <summary>Seconds played over the clip's length.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    internal float FadeTarget { get; set; }
    internal float FadeSpeed { get; set; }
    internal bool WaitingInQueue { get; set; }
    internal float QueuedFade { get; set; }
}
