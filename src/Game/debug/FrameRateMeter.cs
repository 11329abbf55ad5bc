namespace LuaApp.Tools;

/// <summary>
/// Frames per second over periods of at least one second of real time: the frames counted in the period divided by
/// its length, truncated to a whole number.
/// </summary>
internal sealed class FrameRateMeter
{
    private int _frameNumber;
    private float _lastShowFPSTime;

    public int Fps { get; private set; }

    /// <summary>Counts one frame at <paramref name="realtimeSinceStartup"/> seconds and measures when a second has passed.</summary>
    public void CountFrame(float realtimeSinceStartup)
    {
        _frameNumber++;
        var elapsed = realtimeSinceStartup - _lastShowFPSTime;
        if (elapsed >= 1.0f)
        {
            Fps = (int)(_frameNumber / elapsed);
            _frameNumber = 0;
            _lastShowFPSTime = realtimeSinceStartup;
        }
    }
}
