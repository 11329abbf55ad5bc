using System.Diagnostics.Tracing;

namespace Bench.Frame;

/// <summary>
/// Marks in a trace (dotnet-trace, provider "BenchMarker") when the frame case starts and stops counting frames, so the
/// allocations and samples of the measured frames can be told from those of loading. Costs nothing untraced.
/// </summary>
[EventSource(Name = "BenchMarker")]
internal sealed class BenchMarker : EventSource
{
    public static readonly BenchMarker Log = new();

    private bool _counting;

    [NonEvent]
    public void Counting(bool on)
    {
        if (on != _counting)
        {
            _counting = on;
            CountingChanged(on ? 1 : 0);
        }
    }

    [Event(1)]
    private void CountingChanged(int on) => WriteEvent(1, on);
}
