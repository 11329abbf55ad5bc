namespace Engine.Core;

/// <summary>Frame time: scaled and unscaled deltas and totals, real time (read live), frame count, time scale, fixed step.</summary>
public static class Time
{
    private static float s_timeScale = 1f;
    private static float s_fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime => InFixedStep ? s_fixedDeltaTime * s_timeScale : FrameDeltaTime;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up, as of the start of this frame.</summary>
    public static double ScaledTime { get; private set; }

    public static double UnscaledTime { get; private set; }

    /// <summary>Seconds since start-up on the platform clock, read live.</summary>
    public static double RealtimeSinceStartup => EngineRuntime.Clock.Seconds - s_clockStart;

    /// <summary>Frames begun since start-up; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    public static float TimeScale
    {
        get => s_timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The time scale is 0 or more.");
            }
            s_timeScale = value;
        }
    }

    public static float FixedDeltaTime
    {
        get => s_fixedDeltaTime;
        set => s_fixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Scaled time of the current or last physics step.</summary>
    public static double FixedTime { get; private set; }

    /// <summary>The longest frame delta counted; a stall longer than this is cut.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static bool InFixedStep { get; private set; }

    private static float FrameDeltaTime { get; set; }

    private static double s_clockStart;
    private static double s_fixedAccumulator;

    internal static void Reset(double clockNow)
    {
        s_clockStart = clockNow;
        s_timeScale = 1f;
        s_fixedDeltaTime = 0.02f;
        s_fixedAccumulator = 0;
        FrameDeltaTime = 0;
        UnscaledDeltaTime = 0;
        ScaledTime = 0;
        UnscaledTime = 0;
        FixedTime = 0;
        FrameCount = 0;
        InFixedStep = false;
    }

    internal static void BeginFrame(double unscaledDelta)
    {
        var delta = (float)Math.Min(Math.Max(0, unscaledDelta), MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = delta;
        UnscaledTime += delta;
        FrameDeltaTime = delta * s_timeScale;
        ScaledTime += FrameDeltaTime;
        s_fixedAccumulator += FrameDeltaTime;
    }

    /// <summary>Runs one physics step per whole fixed step of scaled time accumulated; none at time scale 0.</summary>
    internal static void RunFixedSteps(Action step)
    {
        var stepLength = s_fixedDeltaTime * s_timeScale;
        if (stepLength <= 0)
        {
            return;
        }
        var guard = 0;
        while (s_fixedAccumulator + 1e-9 >= stepLength && guard++ < 16)
        {
            s_fixedAccumulator -= stepLength;
            FixedTime += stepLength;
            InFixedStep = true;
            try
            {
                step();
            }
            finally
            {
                InFixedStep = false;
            }
        }
        if (guard >= 16)
        {
            s_fixedAccumulator = 0;
        }
    }
}
