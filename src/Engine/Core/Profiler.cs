namespace Engine.Core;

/// <summary>
/// Memory figures in bytes, from the garbage collector: reserved is what the managed heap has committed,
/// allocated what live objects use, unused reserved the difference.
/// </summary>
public static class Profiler
{
    public static long GetTotalReservedMemory() => GC.GetGCMemoryInfo().TotalCommittedBytes;

    public static long GetTotalAllocatedMemory() => GC.GetTotalMemory(forceFullCollection: false);

    public static long GetTotalUnusedReservedMemory() => Math.Max(0, GetTotalReservedMemory() - GetTotalAllocatedMemory());

    /// <summary>Size of the managed heap as of the last collection.</summary>
    public static long GetManagedHeapSize() => GC.GetGCMemoryInfo().HeapSizeBytes;

    public static long GetManagedUsedSize() => GC.GetTotalMemory(forceFullCollection: false);
}
