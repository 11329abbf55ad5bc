/*
 * Times frames between paired Begin and End calls and prints one table row from them. Begin stores
 * the starting clock and allocation readings in fields, End appends the differences to three
 * parallel lists, and Print reduces each list through Describe. Both calls of a pair must come
 * from the same thread, because the thread CPU clock and the allocation counter belong to the
 * calling thread.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Platform;

namespace Bench.Window;

/// <summary>
/// Per-frame wall time and CPU time (the main thread's and the whole process's), collected around whatever a frame is,
/// and printed as median, mean and 99th percentile, with the bytes the main thread allocated per frame.
/// </summary>
internal sealed class FrameStats(string name)
{
    public const string Header =
        "case                          frames   wall: median   mean    p99   main CPU: median   mean    p99   process CPU: median   mean    p99   bytes/frame";

    /// <summary>
    /// Clock ids as Linux numbers them; other systems use other values.
    /// </summary>
    private const int ThreadCpuClock = 3;
    private const int ProcessCpuClock = 2;

    private readonly SystemClock _clock = new();
    private readonly List<double> _wall = new();
    private readonly List<double> _thread = new();
    private readonly List<double> _process = new();
    /// <summary>
    /// A running total, so only a mean per frame can be printed; the times are kept singly for the
    /// median and percentile.
    /// </summary>
    private long _bytes;
    private long _bytesStart;
    private double _wallStart;
    private double _threadStart;
    private double _processStart;

    public int Count => _wall.Count;

    public void Begin()
    {
        _wallStart = _clock.Seconds;
        _threadStart = CpuSeconds(ThreadCpuClock);
        _processStart = CpuSeconds(ProcessCpuClock);
        _bytesStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void End()
    {
        // Seconds become microseconds, the unit of all three lists.
        _wall.Add((_clock.Seconds - _wallStart) * 1e6);
        _thread.Add((CpuSeconds(ThreadCpuClock) - _threadStart) * 1e6);
        _process.Add((CpuSeconds(ProcessCpuClock) - _processStart) * 1e6);
        _bytes += GC.GetAllocatedBytesForCurrentThread() - _bytesStart;
    }

    public void Print()
    {
        // Describe indexes into its list and would throw on an empty one.
        if (Count == 0)
        {
            Console.WriteLine($"{name,-28}  no frames");
            return;
        }
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0,-28}  {1,6}  {2}  {3}  {4}  {5,12:F0}",
            name,
            Count,
            Describe(_wall),
            Describe(_thread),
            Describe(_process),
            (double)_bytes / Count));
    }

    private static string Describe(List<double> values)
    {
        // Sorts a copy, leaving the list in frame order. With 1500 values the median is the
        // element at index 750 and the 99th percentile the one at 1485.
        var sorted = values.Order().ToArray();
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0,13:F0} {1,6:F0} {2,6:F0}",
            sorted[sorted.Length / 2],
            sorted.Average(),
            sorted[Math.Min(sorted.Length - 1, sorted.Length * 99 / 100)]);
    }

    private static double CpuSeconds(int clock)
    {
        clock_gettime(clock, out var time);
        return time.Seconds + time.Nanoseconds * 1e-9;
    }

    /// <summary>
    /// Field order and widths must match the timespec of 64-bit Linux, which libc fills in
    /// directly.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
