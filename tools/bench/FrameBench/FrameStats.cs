/*
 * Turns readings taken at the two ends of a frame into a FrameSample, and lists of samples into
 * table rows. Begin takes four readings and End subtracts them from new ones; Step does both
 * around one engine frame, while GameCase's platform calls the pair itself because the program
 * drives the frames there. Report sorts copies, so the caller's list keeps its order.
 */
using System.Globalization;
using Engine.Core;
using Engine.Platform;

namespace Bench.Frame;

/// <summary>One measured frame: its time, the CPU time of the main thread in it, the bytes allocated on that thread and the time the collector paused the program in it.</summary>
internal readonly record struct FrameSample(double Micros, double CpuMicros, long Bytes, double PauseMicros);

/// <summary>Measures frames and prints rows of the frame table.</summary>
internal static class FrameStats
{
    /// <summary>
    /// The column widths match the format string in Report, so change both together.
    /// </summary>
    public const string Header = "play                              frames  median    mean     p99  p99 cpu  bytes/frame  frames allocating  gc pauses (frames, ms)";

    private static readonly SystemClock Clock = new();

    /// <summary>A frame's start, to be ended with <see cref="End"/>.</summary>
    public static (long Bytes, double Cpu, double Start, TimeSpan Paused) Begin() =>
        (GC.GetAllocatedBytesForCurrentThread(), ThreadClock.Seconds(), Clock.Seconds, GC.GetTotalPauseDuration());

    /// <summary>
    /// Must run on the thread that called Begin: the bytes and CPU time are counted per thread,
    /// whereas the pause total covers the whole process.
    /// </summary>
    public static FrameSample End((long Bytes, double Cpu, double Start, TimeSpan Paused) begun)
    {
        // The wall clock is read first, so the cost of the readings below stays out of the frame's
        // time.
        var micros = (Clock.Seconds - begun.Start) * 1e6;
        var cpu = (ThreadClock.Seconds() - begun.Cpu) * 1e6;
        var paused = (GC.GetTotalPauseDuration() - begun.Paused).TotalMicroseconds;
        return new FrameSample(micros, cpu, GC.GetAllocatedBytesForCurrentThread() - begun.Bytes, paused);
    }

    public static FrameSample Step()
    {
        var begun = Begin();
        EngineRuntime.Step();
        return End(begun);
    }

    public static void Report(string name, List<FrameSample> samples)
    {
        // With no samples, the median's index and Average below would throw.
        if (samples.Count == 0)
        {
            Console.WriteLine($"{name,-32}  no frames");
            return;
        }
        // Times and CPU are sorted separately, so the two p99 values in a row may come from
        // different frames.
        var times = samples.Select(s => s.Micros).Order().ToArray();
        var cpu = samples.Select(s => s.CpuMicros).Order().ToArray();
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0,-32}  {1,6}  {2,6:F0}  {3,6:F0}  {4,6:F0}  {5,7:F0}  {6,11:F0}  {7,17}  {8,6} {9,7:F1}",
            name,
            samples.Count,
            times[times.Length / 2],
            times.Average(),
            Percentile99(times),
            Percentile99(cpu),
            samples.Average(s => (double)s.Bytes),
            samples.Count(s => s.Bytes > 0),
            samples.Count(s => s.PauseMicros > 0),
            samples.Sum(s => s.PauseMicros) / 1e3));
    }

    /// <summary>
    /// An even count takes the upper middle: 4 samples give index 2, the third smallest.
    /// </summary>
    public static double Median(List<FrameSample> samples) =>
        samples.Count == 0 ? double.NaN : samples.Select(s => s.Micros).Order().ElementAt(samples.Count / 2);

    /// <summary>
    /// Needs an ascending, non-empty array. 200 values give index 198, the second largest; 100 give
    /// index 99, the largest.
    /// </summary>
    private static double Percentile99(double[] sorted) => sorted[Math.Min(sorted.Length - 1, sorted.Length * 99 / 100)];
}
