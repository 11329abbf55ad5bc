/*
 * Compares the order of trace entries and the identity of the scheduler's Coroutine objects to
 * show when an object may be reused. Scheduled reads the private Active list by reflection,
 * because StartUnheldCoroutine returns only a bool and no handle. Steps produces a predictable
 * trace for a chosen number of waits.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Routines started without a handle: they run as held ones do, and their bookkeeping is used again only once they have ended.</summary>
public sealed class UnheldRoutineTests : EngineFixture
{
    private readonly List<string> _trace = [];
    private readonly RoutineTests.Host _host = new GameObject("host").AddComponent<RoutineTests.Host>();

    [Fact]
    public void UnheldRoutinesRunLikeHeldOnesAndAFinishedOnesBookkeepingServesTheNextWithoutDisturbingTheRunning()
    {
        Assert.True(_host.StartUnheldCoroutine(Steps("long", 3)));
        var longOne = Scheduled().Single();
        Assert.True(_host.StartUnheldCoroutine(Steps("short", 0)));
        var shortOne = Scheduled().Last();
        // Zero waits means the routine ended inside its start call. Check this now: once the
        // object is reused below, IsDone describes the next routine.
        Assert.True(shortOne.IsDone);
        // The frame removes the finished entry from the list, which frees its object for "next".
        Frames(1);
        Assert.True(_host.StartUnheldCoroutine(Steps("next", 1)));

        Assert.Same(shortOne, Scheduled().Last());
        Assert.Same(longOne, Scheduled().First());
        Assert.False(longOne.IsDone);
        // The first of these frames brings "long 2", "next 1" and "next end", the second "long 3"
        // and "long end". The rest leave the list empty.
        Frames(4);
        Assert.Equal(["long 0", "short 0", "short end", "long 1", "next 0", "long 2", "next 1", "next end", "long 3", "long end"], _trace);
        Assert.Empty(Scheduled());
    }

    [Fact]
    public void AHeldHandleIsNeverAnUnheldRoutinesAgainAndStoppingAllStopsUnheldOnes()
    {
        var held = _host.StartCoroutine(Steps("held", 0))!;
        Frames(2);
        Assert.True(held.IsDone);
        Assert.True(_host.StartUnheldCoroutine(Steps("unheld", 5)));
        // The caller still has this handle. If its object were reused, a finished routine would
        // seem to be running again.
        Assert.True(held.IsDone);
        Assert.NotSame(held, Scheduled().Single());

        _host.StopAllCoroutines();
        Frames(3);
        Assert.Equal(["held 0", "held end", "unheld 0"], _trace);
    }

    [Fact]
    public void AnUnheldRoutineOnAnInactiveObjectDoesNotStart()
    {
        _host.GameObject.SetActive(false);
        // Iterator code does not run until it is first advanced, so an empty trace shows that the
        // refused routine was never advanced.
        Assert.False(_host.StartUnheldCoroutine(Steps("never", 0)));
        Assert.Empty(_trace);
        Assert.Contains(Logs, l => l.Message == "Coroutine couldn't be started because the game object 'host' is inactive!");
    }

    // The scheduler's list as it stands: running routines, and finished ones not yet taken out.
    private static List<Coroutine> Scheduled()
    {
        // The field is found by name, so renaming Active in Routines breaks this at run time, not
        // at compile time. The result is a copy, which later frames do not change.
        var active = typeof(Routines).GetField("Active", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        return [.. (List<Coroutine>)active.GetValue(null)!];
    }

    /// <summary>
    /// Yields exactly as many times as waits says: 1 gives "0", a wait, "1" and "end", while 0 ends
    /// without yielding.
    /// </summary>
    private IEnumerator Steps(string name, int waits)
    {
        for (var i = 0; i <= waits; i++)
        {
            _trace.Add($"{name} {i}");
            if (i < waits)
            {
                yield return null;
            }
        }
        _trace.Add($"{name} end");
    }
}
