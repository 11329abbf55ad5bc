namespace LuaApp;

/// <summary>
/// One timer: a frame task (negative interval; ticked every frame) or a time task (ticked every physics step). It
/// fires when the accumulated time is strictly greater than the interval; a time task carries the remainder into the
/// next interval, but never more than one interval of it, so a task shorter than the step cannot fall ever further behind.
/// </summary>
public sealed class TimerTask(Action? callback, float interval, bool loop)
{
    public Action? callback = callback;
    public float interval = interval;
    public bool loop = loop;
    public bool frame = interval < 0;
    public float elapsed;
    public bool over;

    public bool Over => over;

    public bool Frame => frame;

    /// <summary>Drops the callback; the task stays listed and inert.</summary>
    public void Clear() => callback = null;

    public void Tick(float dt)
    {
        elapsed += dt;
        if (!(elapsed > interval))
        {
            return;
        }
        if (!loop)
        {
            over = true;
        }
        elapsed = frame ? interval : Math.Min(elapsed - interval, interval);
        callback?.Invoke();
    }
}
