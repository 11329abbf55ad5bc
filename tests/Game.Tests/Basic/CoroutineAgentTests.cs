/*
 * Checks CoroutineAgent, a static front for starting, delaying and stopping coroutines, either on
 * a given component or on a persistent agent object when none is given. Tests start routines,
 * advance the world with TestWorld.Steps at 60 frames a second, and read what the callbacks wrote
 * to _calls. Many assertions depend on whether work happens inside the starting call or in a later
 * frame, so the step counts are chosen to fall clearly before or after a deadline. NamedRoutines
 * supplies endless routines that end only when stopped.
 */
using System.Collections;
using Engine.Core;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class CoroutineAgentTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Routines_without_a_component_run_on_one_kept_agent_object()
    {
        CoroutineAgent.DelayOperation(null, () => _calls.Add("a"));
        var handle = CoroutineAgent.WaitForSeconds(1f, () => _calls.Add("b"));

        var agent = GameObject.Find("Singleton of CoroutineAgent");
        Assert.NotNull(agent);
        Assert.True(agent.Scene!.IsPersistent);
        Assert.Same(agent, handle!.Owner.GameObject);
        // Two routines were started above, so a single agent means that the second call reused the
        // first one's object.
        Assert.Single(EngineObject.FindObjectsOfType<CoroutineAgent>(includeInactive: true));
    }

    /// <summary>
    /// A condition that already holds, or a missing one, runs the operation before WaitUntil
    /// returns. "frame2" runs it later, and still once after four steps. Without an operation
    /// nothing is called.
    /// </summary>
    [Theory]
    [InlineData("true", true, 1, 1)]
    [InlineData("none", true, 1, 1)]
    [InlineData("frame2", true, 0, 1)]
    [InlineData("true", false, 0, 0)]
    public void WaitUntil_runs_the_operation_once_as_soon_as_the_condition_holds(
        string condition, bool withOperation, int atReturn, int afterFrames)
    {
        Func<bool>? test = condition switch
        {
            "true" => () => true,
            "frame2" => () => Time.FrameCount >= 2,
            _ => null,
        };
        Action? operation = withOperation ? () => _calls.Add("op") : null;

        CoroutineAgent.WaitUntil(test, operation);
        Assert.Equal(atReturn, _calls.Count);

        TestWorld.Steps(4);
        Assert.Equal(afterFrames, _calls.Count);
    }

    [Fact]
    public void DoUntil_calls_the_operation_with_the_scaled_delta_until_the_condition_holds()
    {
        // Brings the frame count to 1 and gives the clock a frame delta before the routine starts.
        TestWorld.Steps(1);
        var deltas = new List<float>();

        CoroutineAgent.DoUntil(() => Time.FrameCount >= 3, deltas.Add);
        TestWorld.Steps(5);

        // The operation runs in frames 1 and 2; in frame 3 the condition holds and ends the
        // routine before another call.
        Assert.Equal(2, deltas.Count);
        Assert.All(deltas, d => Assert.Equal(1f / 60f, d, 4));
    }

    [Fact]
    public void DoUntil_with_no_condition_ends_at_once()
    {
        var handle = CoroutineAgent.DoUntil(null, _ => _calls.Add("op"));

        TestWorld.Steps(2);

        Assert.True(handle!.IsDone);
        // A missing condition counts as met, so the operation does not run even once.
        Assert.Empty(_calls);
    }

    [Fact]
    public void WaitForSeconds_stalls_while_time_is_stopped()
    {
        Time.TimeScale = 0f;
        CoroutineAgent.WaitForSeconds(0.1f, () => _calls.Add("op"));

        // 30 steps would be 0.5 s, five times the wait, if the time scale were not 0.
        TestWorld.Steps(30);
        Assert.Empty(_calls);

        Time.TimeScale = 1f;
        // 8 steps are about 0.13 s, enough for the full 0.1 s wait to pass once time runs again.
        TestWorld.Steps(8);
        Assert.Equal(["op"], _calls);
    }

    [Fact]
    public void End_of_frame_and_sequence_delays_run_in_their_frame_phases()
    {
        MonoContext.LaterUpdateEvent += () => _calls.Add("late" + Time.FrameCount);
        // The component raises LaterUpdateEvent; its "late" entries mark where the late phase
        // falls in each frame.
        new GameObject("GameStart").AddComponent<MonoContext>();
        CoroutineAgent.WaitForEndOfFrame(() => _calls.Add("end" + Time.FrameCount));
        CoroutineAgent.DelayOperation(
            null,
            CoroutineAgent.PackDelay(null, () => _calls.Add("a" + Time.FrameCount)),
            CoroutineAgent.PackDelay(Yielders.WaitForEndOfFrame, () => _calls.Add("b" + Time.FrameCount)),
            CoroutineAgent.PackDelay(null, null),
            CoroutineAgent.PackDelay(null, () => _calls.Add("c" + Time.FrameCount)));

        TestWorld.Steps(3);

        // In frame 1, "a" runs before the late phase, and both end-of-frame waits run after it,
        // "end" first because its wait began earlier. The pair without delay or operation still
        // uses up frame 2, so "c" runs in frame 3, again before the late phase.
        Assert.Equal(["a1", "late1", "end1", "b1", "late2", "c3", "late3"], _calls);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Start_by_name_runs_only_on_an_active_and_enabled_component(bool enabled, bool active, bool started)
    {
        var owner = new GameObject("Owner");
        var routines = owner.AddComponent<NamedRoutines>();
        routines.Enabled = enabled;
        owner.SetActive(active);

        var handle = CoroutineAgent.StartCoroutine(nameof(NamedRoutines.Count), routines, 5);

        Assert.Equal(started, handle is not null);
        // The total is read without any step, so the routine's body ran up to its first yield
        // inside the start call; a refused start never enters it.
        Assert.Equal(started ? 5 : 0, routines.Total);
    }

    [Theory]
    [InlineData("handle", false, true)]
    [InlineData("routine", false, true)]
    [InlineData("name", false, true)]
    [InlineData("handle", true, false)]
    [InlineData("routine", true, false)]
    public void Stop_ends_the_routine_unless_the_application_is_quitting(string form, bool quitting, bool stopped)
    {
        new GameObject("GameStart").AddComponent<MonoContext>();
        var routines = new GameObject("Owner").AddComponent<NamedRoutines>();
        // Kept in a variable because stopping by routine needs the same enumerator instance that
        // was started.
        var routine = NamedRoutines.Forever();
        var handle = form == "name"
            ? CoroutineAgent.StartCoroutine(nameof(NamedRoutines.Count), routines, 1)
            : CoroutineAgent.StartCoroutine(routine, routines);
        bool? done = null;
        // A local function, so that the same stop can run directly or from inside the quit
        // callback.
        void Stop()
        {
            switch (form)
            {
                case "handle":
                    CoroutineAgent.StopCoroutine(handle, routines);
                    break;
                case "routine":
                    CoroutineAgent.StopCoroutine(routine, routines);
                    break;
                default:
                    CoroutineAgent.StopCoroutine(nameof(NamedRoutines.Count), routines);
                    break;
            }
            // Read right after the stop, before the rest of the quitting could end the routine by
            // other means and hide the result.
            done = handle!.IsDone;
        }

        if (quitting)
        {
            MonoContext.ApplicationQuit += Stop;
            EngineRuntime.Quit();
        }
        else
        {
            Stop();
        }

        Assert.Equal(stopped, done);
    }

    [Fact]
    public void Empty_routines_and_handles_are_ignored()
    {
        // The casts select the overload, since a bare null would fit several.
        Assert.Null(CoroutineAgent.StartCoroutine((IEnumerator?)null));
        Assert.Null(CoroutineAgent.StartCoroutine("Count", null));
        // The stop calls return nothing to check; the test passes if none of them throws.
        CoroutineAgent.StopCoroutine((Coroutine?)null);
        CoroutineAgent.StopCoroutine((IEnumerator?)null);
        CoroutineAgent.StopCoroutine("Count", null);
    }

    [Fact]
    public void After_runs_the_operation_once_after_its_seconds_and_stops_with_its_component_routines()
    {
        var owner = new GameObject("owner").AddComponent<NamedRoutines>();
        CoroutineAgent.After(0.5f, () => _calls.Add("half"), owner);
        CoroutineAgent.After(0.5f, () => _calls.Add("also half"), owner);
        CoroutineAgent.After(1f, () => _calls.Add("agent"));
        // 20 steps are about 0.33 s, short of the half second; the next 12 reach about 0.53 s,
        // past it but well before the one-second wait.
        TestWorld.Steps(20);
        Assert.Empty(_calls);
        TestWorld.Steps(12);
        Assert.Equal(["half", "also half"], _calls);

        // The routines that ran are used again: a later wait runs once, and stopping the owner stops only what waits.
        CoroutineAgent.After(0.1f, () => _calls.Add("never"), owner);
        CoroutineAgent.After(0.1f, () => _calls.Add("never either"), owner);
        owner.StopAllCoroutines();
        CoroutineAgent.After(0.1f, () => _calls.Add("later"), owner);
        // Brings the total to 72 steps, 1.2 s. "later" is due about 0.1 s after its start and
        // "agent" at 1 s, which gives their order; "agent" survives the stop because it does not
        // run on the owner.
        TestWorld.Steps(40);
        Assert.Equal(["half", "also half", "later", "agent"], _calls);
    }
}

public sealed class NamedRoutines : Component
{
    public int Total { get; private set; }

    public static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    public IEnumerator Count(int amount)
    {
        // Added before the first yield, so Total shows whether the routine was started at all; the
        // endless loop then keeps it alive until it is stopped.
        Total += amount;
        while (true)
        {
            yield return null;
        }
    }
}
