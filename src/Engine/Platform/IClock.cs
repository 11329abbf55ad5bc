namespace Engine.Platform;

/// <summary>A source of seconds since start-up and of the device's unix time, injectable for tests.</summary>
public interface IClock
{
    double Seconds { get; }

    /// <summary>Device wall clock as unix seconds.</summary>
    long UnixSeconds { get; }
}

/// <summary>The machine's own clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;

    public long UnixSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}

/// <summary>A clock that moves only when told to: deterministic frames for tests and automatic runs.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; set; }

    public long UnixStart { get; set; } = 1_767_225_600;

    public long UnixSeconds => UnixStart + (long)Seconds;

    public void Advance(double seconds) => Seconds += seconds;
}
