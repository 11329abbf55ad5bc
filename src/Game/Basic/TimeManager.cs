using System.Globalization;
using Engine.Core;

/// <summary>
/// The server clock: the server's unix seconds at the last calibration plus the device seconds since, broadcast as
/// "time_pass" once per second of game time, with the conversions between unix seconds and date-times. Until the
/// first "calibrate_time" the server time is the device time.
/// </summary>
public sealed class TimeManager : Singleton<TimeManager>
{
    public const int TIME_PASS_INTERVAL = 1;
    public const int TICKS_PER_SECOND = 10_000_000;
    public const string DateTimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Seconds from 0001-01-01 to 1970-01-01.</summary>
    public static readonly long UNIX_TIME_START = 62_135_596_800;

    private float m_lastPassTime;
    private long m_calibrateServerTime;
    private long m_calibrateNativeTime;

    static TimeManager() => EngineRuntime.Resetting += () => DeviceClock = TimeProvider.System;

    /// <summary>The device's wall clock; tests put a clock of their own here. An engine restart puts the system clock back.</summary>
    public static TimeProvider DeviceClock { get; set; } = TimeProvider.System;

    /// <summary>The device clock now, in unix seconds.</summary>
    public static long NowTimeStamp => DeviceClock.GetUtcNow().UtcDateTime.Ticks / TICKS_PER_SECOND - UNIX_TIME_START;

    /// <summary>Server unix seconds: the calibrated server stamp plus the device seconds since the calibration.</summary>
    public long ServerTime => m_calibrateServerTime + NowTimeStamp - m_calibrateNativeTime;

    public DateTime ServerDateTime => ToLocalDateTime(ServerTime);

    /// <summary>Unix seconds of a local date-time (an unspecified kind counts as local).</summary>
    public static long ToUnixTimeStamp(DateTime localTime) => localTime.ToUniversalTime().Ticks / TICKS_PER_SECOND - UNIX_TIME_START;

    /// <summary>The local date-time of unix seconds; seconds outside the calendar give its first or last moment, with a log line.</summary>
    public static DateTime ToLocalDateTime(long unixSeconds)
    {
        var maxSeconds = DateTime.MaxValue.Ticks / TICKS_PER_SECOND - UNIX_TIME_START;
        if (unixSeconds < -UNIX_TIME_START || unixSeconds > maxSeconds)
        {
            EngineLog.Warning($"ToLocalDateTime: {unixSeconds} unix seconds are outside the calendar.");
            return unixSeconds < 0 ? DateTime.MinValue : DateTime.MaxValue;
        }
        return new DateTime((unixSeconds + UNIX_TIME_START) * TICKS_PER_SECOND, DateTimeKind.Utc).ToLocalTime();
    }

    /// <summary>The heartbeat calls this; the clock is calibrated only through "calibrate_time".</summary>
    public void CalibrateTime()
    {
    }

    /// <summary>Calibrates the clock to the server's unix seconds (the handler of "calibrate_time").</summary>
    public void OnCalibrateTime(long serverTimeStamp)
    {
        m_calibrateServerTime = serverTimeStamp;
        m_calibrateNativeTime = NowTimeStamp;
        EngineLog.Info("当前时间：" + FormatDateTime(ServerDateTime));
    }

    /// <summary>The duration from the server time to <paramref name="targetTime"/>; negative when it is past.</summary>
    public System.TimeSpan TimeSpan(long targetTime) => System.TimeSpan.FromSeconds(targetTime - ServerTime);

    /// <summary><paramref name="targetTime"/> minus the server time, in seconds.</summary>
    public long CompareTime(long targetTime) => targetTime - ServerTime;

    /// <summary>True when start ≤ server time &lt; end.</summary>
    public bool InValidity(long startTime, long endTime) => startTime <= ServerTime && ServerTime < endTime;

    public override void Dispose()
    {
        EventManager.RemoveEvent<long>(EventEnum.CALIBRATE_TIME, this, OnCalibrateTime);
        MonoContext.UpdateEvent -= Tick;
        MonoContext.ApplicationPause -= OnApplicationPause;
        base.Dispose();
    }

    internal static string FormatDateTime(DateTime dateTime) => dateTime.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    protected override void Init()
    {
        m_lastPassTime = 0;
        m_calibrateServerTime = NowTimeStamp;
        m_calibrateNativeTime = m_calibrateServerTime;
        EventManager.AddEvent<long>(EventEnum.CALIBRATE_TIME, this, OnCalibrateTime);
        MonoContext.UpdateEvent += Tick;
        MonoContext.ApplicationPause += OnApplicationPause;
    }

    // Game time is scaled: nothing ticks at time scale 0, and a long pause gives one tick, not one per second missed.
    private void Tick()
    {
        var gameTime = (float)Time.ScaledTime;
        if (gameTime - m_lastPassTime > TIME_PASS_INTERVAL)
        {
            m_lastPassTime = gameTime;
            EventManager.Brocast<long>(EventEnum.TIME_PASS, ServerTime);
        }
    }

    private void OnApplicationPause(bool paused)
    {
    }
}
