namespace Engine.Platform;

/// <summary>A source of seconds since start-up and of the device's unix time, injectable for tests.</summary>
public interface IClock
{
    double Seconds { get; }

    /// <summary>Device wall clock as unix seconds.</summary>
    long UnixSeconds { get; }
}

/// <summary>The machine's own clock: the one engine type allowed to read it (the build bans those reads elsewhere).</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // The injectable clock's real implementation reads the machine.
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;

    public long UnixSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
#pragma warning restore RS0030
}

/// <summary>A clock that moves only when told to: deterministic frames for tests and automatic runs.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; set; }

    public long UnixStart { get; set; } = 1_767_225_600;

    public long UnixSeconds => UnixStart + (long)Seconds;

    public void Advance(double seconds) => Seconds += seconds;
}
