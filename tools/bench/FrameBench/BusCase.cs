using Engine.Platform;

namespace Bench.Frame;

/// <summary>
/// A broadcast with one argument to 1, 10 and 100 observers against a multicast delegate with as many targets: time
/// per call and bytes allocated per call, both measured in the same run.
/// </summary>
internal static class BusCase
{
    private const string Key = "bench_bus";
    private const int Calls = 200_000;
    private const int Rounds = 7;

    private static int _received;

    public static void Run()
    {
        // A first pass over every size lets the compiler settle the code before anything is measured.
        Measure(print: false);
        Console.WriteLine("broadcast to n observers against a multicast delegate with n targets (best of 7 rounds)");
        Console.WriteLine("observers  bus ns  delegate ns  ratio  bus bytes/call");
        Measure(print: true);
    }

    private static void Measure(bool print)
    {
        foreach (var observers in new[] { 1, 10, 100 })
        {
            EventManager.Clear();
            Action<int>? multicast = null;
            var keep = new List<object>();
            for (var i = 0; i < observers; i++)
            {
                var observer = new object();
                keep.Add(observer);
                Action<int> handler = value => _received += value;
                EventManager.AddEvent(Key, observer, handler);
                multicast += handler;
            }
            var bus = Best(() => EventManager.Brocast(Key, 1));
            var direct = Best(() => multicast!(1));
            var bytes = BytesPerCall(() => EventManager.Brocast(Key, 1));
            if (print)
            {
                Console.WriteLine($"{observers,9}  {bus,6:F1}  {direct,11:F1}  {bus / direct,5:F2}  {bytes,14:F1}");
            }
            GC.KeepAlive(keep);
        }
        EventManager.Clear();
    }

    private static double Best(Action call)
    {
        var clock = new SystemClock();
        var best = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            var start = clock.Seconds;
            for (var i = 0; i < Calls; i++)
            {
                call();
            }
            best = Math.Min(best, (clock.Seconds - start) * 1e9 / Calls);
        }
        return best;
    }

    private static double BytesPerCall(Action call)
    {
        call();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Calls; i++)
        {
            call();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Calls;
    }
}
