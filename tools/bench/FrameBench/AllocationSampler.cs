/*
 * Adds up allocated bytes per type name from the runtime's own event source. That source is
 * enabled as soon as the listener learns of it; the switch only decides whether arriving events
 * are counted, and totals carry over from one switched-on period to the next.
 */
using System.Diagnostics.Tracing;

namespace Bench.Frame;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by type while it is switched on, to show what a
/// frame that allocates is allocating.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private const int AllocationTickEvent = 10;

    private readonly Dictionary<string, long> _bytesByType = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public bool On { get; set; }

    public IReadOnlyList<KeyValuePair<string, long>> Top(int count)
    {
        lock (_gate)
        {
            // Copied into a new list under the lock, so the caller can walk it while events still
            // arrive.
            return [.. _bytesByType.OrderByDescending(pair => pair.Value).Take(count)];
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (!On || data.EventId != AllocationTickEvent || data.Payload is null || data.PayloadNames is null)
        {
            return;
        }
        var type = data.Payload[data.PayloadNames.IndexOf("TypeName")] as string ?? "?";
        var amount = Convert.ToInt64(data.Payload[data.PayloadNames.IndexOf("AllocationAmount64")], System.Globalization.CultureInfo.InvariantCulture);
        lock (_gate)
        {
            // The whole amount goes to the one type the event names, so totals are estimates: two
            // String events of 100,000 bytes give 200,000.
            _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + amount;
        }
    }
}
