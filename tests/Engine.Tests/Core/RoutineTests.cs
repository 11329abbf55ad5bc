/*
 * Drives coroutines frame by frame and compares what they wrote to a trace list with the exact
 * expected order. The iterators are mostly local functions that add to _trace, while Host is the
 * component that owns the routines and counts physics steps. StartCoroutine runs an iterator up to
 * its first yield before returning, so traces already hold an entry before the first Frames call.
 * Later entries depend on how many frames the test advances.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class RoutineTests : EngineFixture
{
    private readonly List<string> _trace = new();
    private readonly Host _host;

    public RoutineTests() => _host = new GameObject("host").AddComponent<Host>();

    [Fact]
    public void ARoutineRunsInsideItsStartCallUpToItsFirstWait()
    {
        // "a" is recorded before StartCoroutine returns; each frame then carries the iterator past
        // one yield, giving "b" and "c".
        _host.StartCoroutine(Steps());
        Assert.Equal(["a"], _trace);
        Frames(1);
        Assert.Equal(["a", "b"], _trace);
        Frames(1);
        Assert.Equal(["a", "b", "c"], _trace);

        IEnumerator Steps()
        {
            _trace.Add("a");
            yield return null;
            _trace.Add("b");
            yield return null;
            _trace.Add("c");
        }
    }

    /// <summary>
    /// Four ways to end a routine share one expectation: the single "tick" written inside the start
    /// call, and none from the three frames that follow.
    /// </summary>
    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void RoutinesStopWithTheirOwner(string how)
    {
        var routine = _host.StartCoroutine(Forever());
        switch (how)
        {
            case "disable": _host.Enabled = false; break;
            case "deactivate": _host.GameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(_host.GameObject); break;
            default: _host.StopCoroutine(routine); break;
        }
        Frames(3);
        Assert.Equal(["tick"], _trace);
        // Stopping from outside must also mark the handle as done, although the iterator itself
        // never finishes.
        Assert.True(routine!.IsDone);
    }

    [Fact]
    public void ARoutineWaitedOnByAStoppedParentKeepsRunning()
    {
        // Assigned inside Parent, which runs up to its first yield during StartCoroutine, so child
        // is set before the parent is stopped.
        Coroutine? child = null;
        var parent = _host.StartCoroutine(Parent());
        _host.StopCoroutine(parent);
        Frames(3);
        // One tick from the child's start plus one for each of three frames makes four. "parent
        // resumed" is missing because the stopped parent does not continue.
        Assert.Equal(["tick", "tick", "tick", "tick"], _trace);
        Assert.False(child!.IsDone);

        IEnumerator Parent()
        {
            child = _host.StartCoroutine(Forever());
            yield return child;
            _trace.Add("parent resumed");
        }
    }

    [Fact]
    public void WaitingOnANestedRoutineResumesWhenItEnds()
    {
        _host.StartCoroutine(Outer());
        Frames(3);
        Assert.Equal(["inner 1", "inner 2", "outer"], _trace);

        IEnumerator Outer()
        {
            // Yields a bare IEnumerator rather than a Coroutine handle; the outer routine must
            // wait until the inner one has run to its end.
            yield return Inner();
            _trace.Add("outer");
        }

        IEnumerator Inner()
        {
            _trace.Add("inner 1");
            yield return null;
            _trace.Add("inner 2");
        }
    }

    [Fact]
    public void TimedWaitsFollowScaledTimeAndStallAtTimeScaleZero()
    {
        // One wait object serves both routines, so the time already waited must not be kept in it:
        // "second" needs its own full half second.
        var shared = new WaitForSeconds(0.5f);
        _host.StartCoroutine(Wait("first", shared));
        // Frames advance 1/60 s, so 0.5 s takes 30 of them: nothing after 29, "first" on the next.
        Frames(29);
        Assert.Empty(_trace);
        Frames(1);
        Assert.Equal(["first"], _trace);

        Time.TimeScale = 0f;
        _host.StartCoroutine(Wait("second", shared));
        Frames(120);
        Assert.Equal(["first"], _trace);
        // At scale 2 a frame counts for 2/60 s, so 15 frames make up 0.5 s. The 120 frames at
        // scale zero must have added nothing.
        Time.TimeScale = 2f;
        Frames(15);
        Assert.Equal(["first", "second"], _trace);

        IEnumerator Wait(string label, WaitForSeconds wait)
        {
            yield return wait;
            _trace.Add(label);
        }
    }

    /// <summary>
    /// The first frame reaches its end and resumes the routine, which then waits for a physics
    /// step. That step has to come in the second frame, not in what remains of the first.
    /// </summary>
    [Fact]
    public void EndOfFrameAndPhysicsStepWaitsResumeInTheirPhases()
    {
        _host.StartCoroutine(Phases());
        Frames(1);
        Assert.Equal(["end of frame"], _trace);
        Frames(1);
        Assert.Equal(["end of frame", "fixed"], _trace);

        IEnumerator Phases()
        {
            yield return new WaitForEndOfFrame();
            _trace.Add("end of frame");
            yield return new WaitForFixedUpdate();
            _trace.Add("fixed");
        }
    }

    [Fact]
    public void NoPhysicsStepsRunAtTimeScaleZero()
    {
        Frames(10);
        var steps = _host.FixedSteps;
        // Ten frames are about 0.167 s of game time. The lower bound shows that stepping works at
        // normal scale, so the unchanged count afterwards means something.
        Assert.True(steps >= 7);
        Time.TimeScale = 0;
        Frames(10);
        Assert.Equal(steps, _host.FixedSteps);
    }

    [Fact]
    public void AThrowingRoutineEndsAndIsLogged()
    {
        var routine = _host.StartCoroutine(Throws());
        Frames(2);
        Assert.True(routine!.IsDone);
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Message.Contains("bad routine"));

        static IEnumerator Throws()
        {
            // The yield moves the throw out of the StartCoroutine call and into a frame, where the
            // scheduler has to catch it, end the routine and log it.
            yield return null;
            throw new InvalidOperationException("bad routine");
        }
    }

    [Fact]
    public void StartingByNameFindsTheRoutineMethodAndStopsByName()
    {
        // The second argument becomes the parameter of Named, which runs to its first yield at
        // once and leaves one "x". After stopping by the same name, two frames add no more.
        _host.StartCoroutine(nameof(Host.Named), "x");
        Assert.Equal(["x"], _host.Trace);
        _host.StopCoroutine(nameof(Host.Named));
        Frames(2);
        Assert.Equal(["x"], _host.Trace);
    }

    /// <summary>
    /// Never ends by itself, so the number of ticks shows how many times it was resumed, counting
    /// the start.
    /// </summary>
    private IEnumerator Forever()
    {
        while (true)
        {
            _trace.Add("tick");
            yield return null;
        }
    }

    /// <summary>
    /// Public because UnheldRoutineTests uses it as an owner too. It has its own Trace since Named
    /// is a method of the component and cannot reach the test's list.
    /// </summary>
    public sealed class Host : Component
    {
        public int FixedSteps { get; private set; }

        public List<string> Trace { get; } = new();

        public IEnumerator Named(string value)
        {
            while (true)
            {
                Trace.Add(value);
                yield return null;
            }
        }

        protected internal override void FixedUpdate() => FixedSteps++;
    }
}
