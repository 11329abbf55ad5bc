/*
 * Steps coroutines by hand from one list shared by all owners. A start checks the owner, adds the
 * coroutine and runs it at once through Advance; SetWait then turns the yielded value into a wait
 * kind, a frame number and, for timed waits, a deadline. Each Resume call handles one phase: it
 * copies the list, advances the unfinished entries that IsReady accepts, then sweeps out the
 * finished ones. Stopping only sets a flag, so an entry can outlive its routine until the next
 * sweep. The list has no lock, so calls belong on one thread.
 */
using System.Collections;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// The routine scheduler. A routine runs inside its start call up to its first wait, then resumes in the frame phase
/// that its wait belongs to. A routine waited on by another is independent of it.
/// </summary>
internal static class Routines
{
    /// <summary>
    /// Kept in start order, which is also the order of resumption within a phase. Finished entries
    /// remain until Sweep or Clear, so readers have to test IsDone.
    /// </summary>
    private static readonly List<Coroutine> Active = new();

    /// <summary>
    /// The handle may already be finished on return, when the routine ends before its first wait.
    /// The method name is stored only for StopByName.
    /// </summary>
    public static Coroutine? Start(Component owner, IEnumerator? routine, string? methodName) =>
        CanStart(owner, routine) ? Run(new Coroutine(owner, routine!, methodName)) : null;

    /// <summary>Starts as <see cref="Start"/> does, handing out no handle; false when it could not start.</summary>
    public static bool StartUnheld(Component owner, IEnumerator? routine)
    {
        if (!CanStart(owner, routine))
        {
            return false;
        }
        Run(Coroutine.Unheld(owner, routine!));
        return true;
    }

    /// <summary>
    /// A null routine is refused silently and an inactive owner with a log line, but a destroyed
    /// owner throws.
    /// </summary>
    private static bool CanStart(Component owner, IEnumerator? routine)
    {
        if (routine is null)
        {
            return false;
        }
        owner.ThrowIfDestroyed();
        if (!owner.GameObject.ActiveInHierarchy)
        {
            EngineLog.Error($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
            return false;
        }
        return true;
    }

    private static Coroutine Run(Coroutine coroutine)
    {
        // Added before it runs, so that code inside the first step can already find and stop this
        // routine, and so that a nested child lands behind its parent in the list.
        Active.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public static Coroutine? StartByName(Component owner, string methodName, object? value)
    {
        // The value picks the overload: with one, a one-parameter method is tried first, then a
        // parameterless one, which drops the value; with null the order is reversed. The second
        // lookup happens only if the first finds nothing, so a match with the wrong return type
        // ends in the error below.
        var method = FindMethod(owner.GetType(), methodName, value is null ? 0 : 1)
                     ?? FindMethod(owner.GetType(), methodName, value is null ? 1 : 0);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            EngineLog.Error($"Coroutine '{methodName}' couldn't be started: no such routine method on {owner.GetType().Name}.");
            return null;
        }
        var args = method.GetParameters().Length == 0 ? Array.Empty<object?>() : new[] { value };
        var routine = (IEnumerator?)method.Invoke(owner, args);
        return Start(owner, routine, methodName);
    }

    public static void Stop(Component owner, Coroutine? coroutine)
    {
        if (coroutine is null || !ReferenceEquals(coroutine.Owner, owner))
        {
            return;
        }
        Finish(coroutine);
    }

    /// <summary>
    /// Matches the enumerator by reference. This also finds a nested enumerator, since its child
    /// coroutine holds it; the parent then sees the child as done and goes on in a later frame
    /// phase.
    /// </summary>
    public static void Stop(Component owner, IEnumerator? routine)
    {
        if (routine is null)
        {
            return;
        }
        foreach (var c in Active.Where(c => ReferenceEquals(c.Owner, owner) && ReferenceEquals(c.Routine, routine)).ToList())
        {
            Finish(c);
        }
    }

    public static void StopByName(Component owner, string methodName)
    {
        foreach (var c in Active.Where(c => ReferenceEquals(c.Owner, owner) && c.MethodName == methodName).ToList())
        {
            Finish(c);
        }
    }

    public static void StopAll(Component owner)
    {
        foreach (var c in Active)
        {
            if (ReferenceEquals(c.Owner, owner))
            {
                Finish(c);
            }
        }
    }

    /// <summary>
    /// Nested enumerators count too, as each has its own entry under the same owner.
    /// </summary>
    public static int CountFor(Component owner) => Active.Count(c => ReferenceEquals(c.Owner, owner) && !c.IsDone);

    /// <summary>Resumes the routines waiting for the next physics step.</summary>
    public static void ResumeFixedStep() => Resume(Phase.FixedStep);

    /// <summary>The main routine phase, after the frame callbacks.</summary>
    public static void ResumeFrame() => Resume(Phase.Frame);

    public static void ResumeEndOfFrame() => Resume(Phase.EndOfFrame);

    public static void Clear() => Active.Clear();

    private enum Phase
    {
        FixedStep,
        Frame,
        EndOfFrame,
    }

    private static void Resume(Phase phase)
    {
        // The frame phase reads the clocks once, before any routine runs.
        var (frame, now, real) = phase == Phase.Frame ? (Time.FrameCount, Time.ScaledTime, Time.RealtimeSinceStartup) : (0, 0d, 0d);
        // Works on a copy because an advancing routine may start others, which adds to Active.
        // Those have already run to their first wait and are not visited in this pass. IsDone is
        // tested per entry since an earlier routine may have stopped a later one.
        var routines = ListPool<Coroutine>.Rent();
        routines.AddRange(Active);
        foreach (var c in routines)
        {
            if (!c.IsDone && IsReady(c, phase, frame, now, real))
            {
                Advance(c);
            }
        }
        ListPool<Coroutine>.Return(routines);
        Sweep();
    }

    /// <summary>Takes the finished routines out, keeping the order of the rest; a finished handle-less one is recycled.</summary>
    private static void Sweep()
    {
        // Compacts in place: with A, finished B and C, C moves to index 1, kept ends at 2 and one
        // trailing slot is removed.
        var kept = 0;
        for (var i = 0; i < Active.Count; i++)
        {
            var c = Active[i];
            if (!c.IsDone)
            {
                Active[kept++] = c;
            }
            else if (c.IsRecyclable)
            {
                c.Recycle();
            }
        }
        Active.RemoveRange(kept, Active.Count - kept);
    }

    /// <summary>
    /// The frame test keeps a routine from resuming in the frame in which it began to wait: a wait
    /// set in frame 10 ends in frame 11 at the earliest, even for zero seconds. Waits on routines
    /// and operations have no such test and end at the first frame phase that finds the target
    /// done.
    /// </summary>
    private static bool IsReady(Coroutine c, Phase phase, int frame, double now, double real) => phase switch
    {
        Phase.FixedStep => c.Kind == WaitKind.FixedStep,
        Phase.EndOfFrame => c.Kind == WaitKind.EndOfFrame,
        _ => c.Kind switch
        {
            WaitKind.NextFrame => c.WaitFrame < frame,
            WaitKind.Seconds => now >= c.Deadline && c.WaitFrame < frame,
            WaitKind.RealSeconds => real >= c.Deadline && c.WaitFrame < frame,
            WaitKind.Routine => ((Coroutine)c.WaitTarget!).IsDone,
            WaitKind.Operation => ((AsyncOperation)c.WaitTarget!).IsDone,
            WaitKind.Custom => !IsStillWaiting(c),
            _ => false,
        },
    };

    private static bool IsStillWaiting(Coroutine c)
    {
        try
        {
            return ((CustomYieldInstruction)c.WaitTarget!).KeepWaiting;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            // Finishing the routine and answering "still waiting" together stop Resume from
            // advancing a routine whose condition threw.
            Finish(c);
            return true;
        }
    }

    private static void Advance(Coroutine c)
    {
        bool more;
        try
        {
            more = c.Routine.MoveNext();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            more = false;
        }
        // The routine may have been stopped during its own step. Going on to SetWait could then
        // start a nested enumerator on its behalf.
        if (c.IsDone)
        {
            return;
        }
        if (!more)
        {
            Finish(c);
            return;
        }
        SetWait(c, c.Routine.Current);
    }

    /// <summary>
    /// Timed deadlines are absolute: 2 seconds yielded at scaled time 10 gives 12. The wait target
    /// is stored first, so only a nested enumerator has to replace it, with the child coroutine
    /// that IsReady will query.
    /// </summary>
    private static void SetWait(Coroutine c, object? wait)
    {
        c.WaitFrame = Time.FrameCount;
        c.WaitTarget = wait;
        switch (wait)
        {
            case null:
                c.Kind = WaitKind.NextFrame;
                break;
            case WaitForSeconds seconds:
                c.Kind = WaitKind.Seconds;
                c.Deadline = Time.ScaledTime + seconds.Seconds;
                break;
            case WaitForSecondsRealtime real:
                c.Kind = WaitKind.RealSeconds;
                c.Deadline = Time.RealtimeSinceStartup + real.Seconds;
                break;
            case WaitForEndOfFrame:
                c.Kind = WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                c.Kind = WaitKind.FixedStep;
                break;
            case Coroutine:
                c.Kind = WaitKind.Routine;
                break;
            case IEnumerator nested:
                c.Kind = WaitKind.Routine;
                c.WaitTarget = StartNested(c.Owner, nested);
                break;
            case AsyncOperation:
                c.Kind = WaitKind.Operation;
                break;
            case CustomYieldInstruction:
                c.Kind = WaitKind.Custom;
                break;
            default:
                c.Kind = WaitKind.NextFrame;
                break;
        }
    }

    private static Coroutine StartNested(Component owner, IEnumerator nested)
    {
        var child = new Coroutine(owner, nested, null);
        Active.Add(child);
        Advance(child);
        return child;
    }

    /// <summary>
    /// Leaves the list alone, which is what lets StopAll call it while enumerating Active.
    /// </summary>
    private static void Finish(Coroutine c) => c.IsDone = true;

    /// <summary>
    /// Walks up one declaring type at a time because reflection on a derived type does not return
    /// the private methods of its bases. The most derived match wins.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name, int parameterCount)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .FirstOrDefault(m => m.Name == name && m.GetParameters().Length == parameterCount);
            if (method is not null)
            {
                return method;
            }
        }
        return null;
    }
}
