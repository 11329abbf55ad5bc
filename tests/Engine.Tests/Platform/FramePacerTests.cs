/*
 * Drives FramePacer with a hand-moved clock, so waits and reported intervals can be compared
 * exactly without real sleeping. The pacer gets its wait as a callback, which the tests use to
 * note or carry out the delay.
 */
using Engine.Platform;
using Engine.Platform.Raylib;

namespace Engine.Tests.Platform;

public sealed class FramePacerTests
{
    [Fact]
    public void FramesFasterThanTheTargetWaitForTheirSlotAndReportTheTargetInterval()
    {
        var clock = new ManualClock();
        var waits = new List<double>();
        // The callback has to move the clock by the time asked for, as a real sleep would, or the
        // next slot would be measured from the wrong moment.
        var pacer = new FramePacer(clock, seconds => { waits.Add(seconds); clock.Advance(seconds); });

        Assert.Equal(0.05, pacer.NextFrame(20), 9);
        clock.Advance(0.01);
        Assert.Equal(0.05, pacer.NextFrame(20), 9);
        clock.Advance(0.03);
        Assert.Equal(0.05, pacer.NextFrame(20), 9);

        // Two waits for three frames: the first starts at once, then 0.05 - 0.01 and 0.05 - 0.03
        // are left to wait.
        Assert.Equal([0.04, 0.02], waits.Select(w => Math.Round(w, 9)));
    }

    [Theory]
    [InlineData(20, 0.07, 0.07)] // a little late: no wait, the real interval
    [InlineData(20, 0.5, 0.1)] // a stall: clamped
    [InlineData(0, 0.003, 0.003)] // no target: never waits
    public void SlowOrUnpacedFramesReportTheirRealIntervalUpToTheClamp(int targetFrameRate, double work, double expected)
    {
        var clock = new ManualClock();
        var waited = false;
        var pacer = new FramePacer(clock, _ => waited = true);
        pacer.NextFrame(targetFrameRate);
        clock.Advance(work);

        Assert.Equal(expected, pacer.NextFrame(targetFrameRate), 9);
        Assert.False(waited);
    }

    [Fact]
    public void AFrameThatRanLateIsMadeUpByTheNextOneSoTheRateHolds()
    {
        var clock = new ManualClock();
        var pacer = new FramePacer(clock, clock.Advance);
        pacer.NextFrame(20);
        clock.Advance(0.07);
        pacer.NextFrame(20);

        // Slots lie at 0.05 and 0.10. The second frame came at 0.07, so the third waits just 0.03.
        Assert.Equal(0.03, pacer.NextFrame(20), 9);
        Assert.Equal(0.10, clock.Seconds, 9); // the third frame starts on its own slot
    }
}
