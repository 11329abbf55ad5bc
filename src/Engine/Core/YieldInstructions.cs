namespace Engine.Core;

/// <summary>Waits until the end of the frame, after rendering. Immutable: one object may be shared by many routines.</summary>
public sealed class WaitForEndOfFrame;

/// <summary>Waits for the next physics step. Immutable and shareable.</summary>
public sealed class WaitForFixedUpdate;

/// <summary>Waits a number of seconds of scaled time; the deadline is kept per routine, so the object is shareable.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of seconds of real time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A wait that polls a condition once per frame.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    public override bool KeepWaiting => condition();
}
