namespace Engine.Platform.Raylib;

/// <summary>
/// Holds frames to a target rate on a fixed schedule (so waits do not add up to a slower rate) and reports the real
/// seconds between frame starts, clamped so that a stall does not turn into one huge step.
/// </summary>
internal sealed class FramePacer(IClock clock, Action<double> wait)
{
    public const double MaxFrameSeconds = 0.1;

    private const double DefaultFrameRate = 60;

    private bool _started;
    private double _frameStart;
    private double _scheduledStart;

    /// <summary>Waits until the next frame is due at <paramref name="targetFrameRate"/> (none when it is 0 or less) and returns the frame's delta.</summary>
    public double NextFrame(int targetFrameRate)
    {
        var now = clock.Seconds;
        if (!_started)
        {
            _started = true;
            _frameStart = now;
            _scheduledStart = now;
            return 1.0 / (targetFrameRate > 0 ? targetFrameRate : DefaultFrameRate);
        }
        if (targetFrameRate > 0)
        {
            var period = 1.0 / targetFrameRate;
            var due = _scheduledStart + period;
            if (due < now - period)
            {
                // More than a frame behind: start the schedule again instead of rushing frames to catch up.
                due = now;
            }
            if (due > now)
            {
                wait(due - now);
                now = clock.Seconds;
            }
            _scheduledStart = due;
        }
        else
        {
            _scheduledStart = now;
        }
        var delta = now - _frameStart;
        _frameStart = now;
        return Math.Clamp(delta, 0, MaxFrameSeconds);
    }
}
