using System.Collections;

namespace Engine.Core;

/// <summary>The handle of a running routine. Routines are stepped by the engine once per frame on their owner.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine, string? methodName)
    {
        Owner = owner;
        Routine = routine;
        MethodName = methodName;
    }

    public Component Owner { get; private set; }

    internal IEnumerator Routine { get; private set; }

    internal string? MethodName { get; private set; }

    /// <summary>Started without a handle: once done and out of the scheduler's list, the object is used again.</summary>
    internal bool IsRecyclable { get; private set; }

    public bool IsDone { get; internal set; }

    internal WaitKind Kind { get; set; }

    internal int WaitFrame { get; set; }

    internal double Deadline { get; set; }

    internal object? WaitTarget { get; set; }

    /// <summary>A handle no one holds, for a routine started without one: a recycled one made as new, or a new one.</summary>
    internal static Coroutine Unheld(Component owner, IEnumerator routine)
    {
        if (!Free.TryPop(out var coroutine))
        {
            coroutine = new Coroutine(owner, routine, null);
        }
        coroutine.Owner = owner;
        coroutine.Routine = routine;
        coroutine.IsRecyclable = true;
        return coroutine;
    }

    /// <summary>Gives a finished handle-less routine's object back, holding nothing.</summary>
    internal void Recycle()
    {
        Owner = null!;
        Routine = null!;
        MethodName = null;
        IsRecyclable = false;
        IsDone = false;
        Kind = WaitKind.NextFrame;
        WaitFrame = 0;
        Deadline = 0;
        WaitTarget = null;
        if (Free.Count < MaxFree)
        {
            Free.Push(this);
        }
    }

    private const int MaxFree = 256;

    // Main thread only, as the scheduler.
    private static readonly Stack<Coroutine> Free = new();
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Routine,
    Operation,
    Custom,
}
