/*
 * Checks a game clock that answers in Unix seconds, follows a broadcast server time and sends a
 * tick event as game time passes. Two times run side by side: the stub device clock is moved with
 * Advance, game time by running frames with TestWorld.Steps. The constructor prepares both before
 * a test first reads TimeManager.Instance. Ticks arrive over the event bus and collect in _ticks
 * with the server time they carry.
 */
using Engine.Core;

namespace Game.Tests.Basic;

/// <summary>
/// The device clock, the event bus and the time settings are static, so tests that touch them share
/// one collection and take turns.
/// </summary>
[Collection("Serial")]
public sealed class TimeManagerTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2024, 5, 1, 8, 0, 0, TimeSpan.Zero);
    private readonly TestWorld _world = new();
    private readonly DeviceClockStub _clock = new(Start);
    private readonly List<long> _ticks = [];

    public TimeManagerTests()
    {
        // Quarter seconds add up exactly, so "more than one second" is unambiguous.
        _world.Platform.FrameStep = 0.25;
        TimeManager.DeviceClock = _clock;
        new GameObject("GameStart").AddComponent<MonoContext>();
        EventManager.AddEvent<long>(EventEnum.TIME_PASS, this, _ticks.Add);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_server_time_is_the_device_time_until_calibrated_then_follows_the_server()
    {
        var clock = TimeManager.Instance;
        var deviceNow = Start.ToUnixTimeSeconds();

        Assert.Equal(deviceNow, TimeManager.NowTimeStamp);
        Assert.Equal(deviceNow, clock.ServerTime);

        using var log = new LogCapture();
        EventManager.Brocast<long>(EventEnum.CALIBRATE_TIME, 2_000_000_000L);
        Assert.Equal(2_000_000_000L, clock.ServerTime);
        Assert.StartsWith("当前时间：", Assert.Single(log.Lines).Message);

        _clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(2_000_000_001L, clock.ServerTime);
        Assert.Equal(TimeSpan.FromSeconds(9), clock.TimeSpan(2_000_000_010L));
        // The result is the argument minus the server time: 2,000,000,000 - 2,000,000,001 = -1.
        Assert.Equal(-1L, clock.CompareTime(2_000_000_000L));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(-1, false)]
    public void InValidity_includes_the_start_and_excludes_the_end(int secondsAfterStart, bool expected)
    {
        var clock = TimeManager.Instance;
        var start = clock.ServerTime;
        _clock.Advance(TimeSpan.FromSeconds(secondsAfterStart));

        Assert.Equal(expected, clock.InValidity(start, start + 10));
    }

    [Fact]
    public void Unix_seconds_and_local_date_times_convert_both_ways()
    {
        var local = new DateTime(2024, 5, 1, 10, 30, 15, DateTimeKind.Local);
        var seconds = TimeManager.ToUnixTimeStamp(local);

        Assert.Equal(new DateTimeOffset(local).ToUnixTimeSeconds(), seconds);
        Assert.Equal(local, TimeManager.ToLocalDateTime(seconds));
        // A number of seconds beyond the range of DateTime ends at its maximum instead of
        // throwing.
        Assert.Equal(DateTime.MaxValue, TimeManager.ToLocalDateTime(long.MaxValue));
    }

    /// <summary>
    /// A tick needs more than one second. Four frames make exactly 1.0, so nothing comes; the fifth
    /// reaches 1.25 and ticks. The next second counts from there: 2.25 is still exactly one second
    /// later, 2.5 is more.
    /// </summary>
    [Fact]
    public void Time_pass_comes_once_per_second_of_game_time_with_the_server_time()
    {
        TestWorld.Steps(1);
        var clock = TimeManager.Instance;

        TestWorld.Steps(3);
        Assert.Empty(_ticks);

        TestWorld.Steps(1);
        Assert.Equal([clock.ServerTime], _ticks);

        TestWorld.Steps(4);
        Assert.Single(_ticks);
        TestWorld.Steps(1);
        Assert.Equal(2, _ticks.Count);
    }

    /// <summary>
    /// The first second counts from game time zero, not from the creation of the clock, so the
    /// frame after eight earlier ones is already due.
    /// </summary>
    [Fact]
    public void The_first_tick_comes_at_once_when_the_clock_is_made_after_more_than_a_second()
    {
        TestWorld.Steps(8);
        _ = TimeManager.Instance;

        TestWorld.Steps(1);

        Assert.Single(_ticks);
    }

    [Fact]
    public void Time_pass_stands_still_at_time_scale_zero()
    {
        _ = TimeManager.Instance;
        TestWorld.Steps(5);
        Assert.Single(_ticks);

        Time.TimeScale = 0;
        TestWorld.Steps(100);
        Assert.Single(_ticks);

        Time.TimeScale = 1;
        TestWorld.Steps(4);
        Assert.Single(_ticks);
        TestWorld.Steps(1);
        Assert.Equal(2, _ticks.Count);
    }

    [Fact]
    public void A_long_frame_gives_one_tick_not_one_per_second_missed()
    {
        _ = TimeManager.Instance;
        // The limit is static, so it is put back in the finally block. Raising it to 10 lets the 5
        // second frame count in full.
        var longest = Time.MaximumDeltaTime;
        try
        {
            Time.MaximumDeltaTime = 10;
            _world.Platform.FrameStep = 5;

            TestWorld.Steps(1);

            Assert.Single(_ticks);
        }
        finally
        {
            Time.MaximumDeltaTime = longest;
        }
    }
}
