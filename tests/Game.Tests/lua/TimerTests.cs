/*
 * Checks when timer tasks fire, first by ticking a TimerTask directly and then through
 * NewTimerManager as the world steps. The manager is a singleton whose task list outlives a test,
 * so Dispose clears it before the world goes.
 */
using Game.Tests.Basic;
using LuaApp;

namespace Game.Tests.Lua;

[Collection("Serial")]
public sealed class TimerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose()
    {
        NewTimerManager.Instance.Clear();
        _world.Dispose();
    }

    /// <summary>
    /// Firing needs elapsed to be greater than the interval, and a loop keeps the remainder. With
    /// 0.6 and steps of 0.25, the sum reaches 0.75 at step 3 and leaves 0.15, then 0.65 at step 5.
    /// With 1.0 the sum equals the interval at step 4, so it fires at step 5.
    /// </summary>
    public static TheoryData<float, bool, float, int, int[]> Cases => new()
    {
        // interval, loop, step time, steps, the steps (1-based) at which the task fires
        { 0.6f, true, 0.25f, 6, [3, 5] },
        { 1.0f, false, 0.25f, 8, [5] },
        { 0.5f, false, 0.25f, 4, [3] },
        { -3f, true, 0.016f, 3, [1, 2, 3] },
        { 0.01f, true, 0.02f, 4, [1, 2, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_task_fires_only_once_its_time_is_strictly_past_its_interval(float interval, bool loop, float dt, int steps, int[] fires)
    {
        var fired = new List<int>();
        // Declared outside the loop so that the callback records the step current when it fires.
        var step = 0;
        var task = new TimerTask(() => fired.Add(step), interval, loop);

        for (step = 1; step <= steps; step++)
        {
            task.Tick(dt);
            // A step longer than the interval fires once, and the surplus must not pile up from
            // tick to tick.
            Assert.InRange(task.elapsed, Math.Min(interval, 0), Math.Max(interval, 0) + dt);
        }

        Assert.Equal(fires, fired);
        Assert.Equal(!loop, task.Over);
    }

    [Fact]
    public void A_delay_of_one_second_on_physics_steps_fires_once_when_the_sum_first_exceeds_it()
    {
        var timers = NewTimerManager.Instance;
        var fired = 0;
        timers.Delay(() => fired++, 1.0f);

        TestWorld.Steps(55);
        Assert.Equal(0, fired);
        TestWorld.Steps(15);

        Assert.Equal(1, fired);
        Assert.Empty(timers.tasks);
    }

    [Fact]
    public void Frame_tasks_see_tasks_added_in_the_pass_and_a_task_removing_itself_shifts_the_next()
    {
        var timers = NewTimerManager.Instance;
        var runs = new List<string>();
        TimerTask? self = null;
        var added = false;
        // Removing itself at index 0 moves "next" to index 0 while the pass goes on to index 1, so
        // "next" misses one pass. The pass reads the live count, so "new" still runs in it.
        self = timers.Frame(() =>
        {
            runs.Add("self");
            timers.Remove(self);
        });
        timers.Frame(() => runs.Add("next"));
        timers.Frame(() =>
        {
            runs.Add("adder");
            if (!added)
            {
                added = true;
                timers.Frame(() => runs.Add("new"));
            }
        });

        TestWorld.Steps(1);
        Assert.Equal(["self", "adder", "new"], runs);
        runs.Clear();
        TestWorld.Steps(1);
        Assert.Equal(["next", "adder", "new"], runs);
    }

    [Fact]
    public void Stop_freezes_the_tasks_with_their_time_and_begin_resumes_them_and_absent_callbacks_make_nothing()
    {
        var timers = NewTimerManager.Instance;
        var task = timers.Loop(() => { }, 10f)!;
        TestWorld.Steps(10);
        var elapsed = task.elapsed;

        timers.Stop();
        TestWorld.Steps(10);
        Assert.Equal(elapsed, task.elapsed);
        timers.Begin();
        TestWorld.Steps(10);

        Assert.True(task.elapsed > elapsed);
        Assert.Null(timers.Loop(null, 1));
        Assert.Null(timers.Delay(null, 1));
        Assert.Null(timers.Frame(null));
        timers.Clear();
        Assert.Empty(timers.tasks);
        // Clear also empties the callback of a task that a caller still holds.
        Assert.Null(task.callback);
    }
}
