namespace Game.Tests.Basic;

/// <summary>A device wall clock that moves only when the test moves it.</summary>
internal sealed class DeviceClockStub(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset _now = start;

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan by) => _now += by;
}
