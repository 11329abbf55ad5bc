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

    public Component Owner { get; }

    internal IEnumerator Routine { get; }

    internal string? MethodName { get; }

    public bool IsDone { get; internal set; }

    internal WaitKind Kind { get; set; }

    internal int WaitFrame { get; set; }

    internal double Deadline { get; set; }

    internal object? WaitTarget { get; set; }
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
