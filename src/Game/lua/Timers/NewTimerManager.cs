/*
 * Keeps the listed timers and runs them from two driver events: FrameTick serves frame tasks,
 * StepTick time tasks. Both go through Tick, which first runs the tasks of its kind and then
 * removes the finished ones. The switch "on" pauses both kinds without dropping tasks or their
 * elapsed time.
 */
using Engine.Core;
using LuaApp.Binding;
using LuaApp.Mono;

namespace LuaApp;

/// <summary>
/// The Lua timers: repeating, one-shot and every-frame tasks, ticked by the Lua frame driver (frame tasks with the
/// scaled frame time, time tasks with the scaled physics step). A task that fails is logged; the others still run.
/// </summary>
public sealed class NewTimerManager : Base.Singleton<NewTimerManager>
{
    public bool on;
    public List<TimerTask> tasks = [];

    public NewTimerManager()
    {
        on = true;
        var driver = Base.Singleton<MonoManager>.Instance;
        driver.AddUpdateListener(FrameTick);
        driver.AddFixedUpdateListener(StepTick);
    }

    public TimerTask? Loop(Action? callback, float interval) => Add(callback, interval, true);

    public TimerTask? Delay(Action? callback, float delay) => Add(callback, delay, false);

    /// <summary>
    /// The interval -1 marks a frame task. After firing, elapsed is reset to -1, so a frame time of
    /// 0.02 gives -0.98 and fires again, while 0 gives -1 and does not.
    /// </summary>
    public TimerTask? Frame(Action? callback) => Add(callback, -1, true);

    public void Remove(TimerTask? task)
    {
        if (task is not null && tasks.Remove(task))
        {
            task.Clear();
        }
    }

    public void Clear()
    {
        for (var i = tasks.Count - 1; i >= 0; i--)
        {
            tasks[i].Clear();
            tasks.RemoveAt(i);
        }
    }

    public void Begin() => on = true;

    public void Stop() => on = false;

    /// <summary>
    /// The sign of the interval alone picks the kind, so a negative delay makes a one-shot frame
    /// task.
    /// </summary>
    private TimerTask? Add(Action? callback, float interval, bool loop)
    {
        if (callback is null)
        {
            return null;
        }
        var task = new TimerTask(callback, interval, loop);
        tasks.Add(task);
        return task;
    }

    private void FrameTick()
    {
        if (on)
        {
            Tick(frame: true, Time.DeltaTime);
        }
    }

    /// <summary>
    /// With steps of 0.02, a 0.05 loop fires on the third step, at 0.06, and carries 0.01 over.
    /// </summary>
    private void StepTick()
    {
        if (on)
        {
            Tick(frame: false, Time.DeltaTime);
        }
    }

    private void Tick(bool frame, float dt)
    {
        // Callbacks may add or remove timers, which would break a foreach; a task of this kind
        // added here is reached in the same pass.
        for (var i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            if (task.frame != frame)
            {
                continue;
            }
            // TimerTask updates elapsed and over before its callback, so a one-shot that throws is
            // still removed below.
            try
            {
                task.Tick(dt);
            }
            catch (Exception e)
            {
                EngineLog.Error("Lua timer failed: " + LuaVm.Describe(e));
            }
        }
        // Going backwards, a removal shifts only entries already checked.
        for (var i = tasks.Count - 1; i >= 0; i--)
        {
            if (i < tasks.Count && tasks[i].frame == frame && tasks[i].over)
            {
                tasks[i].Clear();
                tasks.RemoveAt(i);
            }
        }
    }
}
