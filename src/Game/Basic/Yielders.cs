using Engine.Core;

/// <summary>
/// Shared wait objects, so that frequent waits do not each allocate one: one end-of-frame wait, one physics-step
/// wait, and a bounded cache of timed waits keyed by their exact seconds. Cache entries move toward the tail as they
/// are used more than their successor; the head is evicted first. Main thread only.
/// </summary>
public static class Yielders
{
    /// <summary>The most timed waits kept.</summary>
    public const int MaxYielderCount = 50;

    public static WaitForEndOfFrame WaitForEndOfFrame = new();

    public static WaitForFixedUpdate WaitForFixedUpdate = new();

    private static Dictionary<float, LinkedListNode<WaitCache>>? waitHash;
    private static LinkedList<WaitCache>? waitQueue;

    /// <summary>The shared wait for that many seconds of scaled time.</summary>
    public static WaitForSeconds WaitForSeconds(float seconds)
    {
        waitHash ??= [];
        waitQueue ??= new LinkedList<WaitCache>();
        WaitForSeconds result;
        if (waitHash.TryGetValue(seconds, out var node))
        {
            result = CountUse(waitQueue, node);
        }
        else
        {
            var entry = new WaitCache(seconds);
            waitHash.Add(seconds, waitQueue.AddLast(entry));
            result = entry.Yielder;
        }
        if (waitQueue.Count > MaxYielderCount)
        {
            var head = waitQueue.First!;
            if (waitHash.Remove(head.Value.WaitTime))
            {
                waitQueue.Remove(head);
            }
        }
        return result;
    }

    /// <summary>Empties the cache; wait objects already handed out stay valid.</summary>
    public static void ClearYielders()
    {
        waitHash?.Clear();
        waitQueue?.Clear();
    }

    /// <summary>Counts one more request; an entry now used more than its successor moves one step toward the tail.</summary>
    private static WaitForSeconds CountUse(LinkedList<WaitCache> queue, LinkedListNode<WaitCache> node)
    {
        var entry = node.Value;
        entry.InvokeTimes++;
        var next = node.Next;
        if (next is not null && entry.InvokeTimes > next.Value.InvokeTimes)
        {
            queue.Remove(node);
            queue.AddAfter(next, node);
        }
        return entry.Yielder;
    }

    private sealed class WaitCache(float waitTime)
    {
        public float WaitTime { get; } = waitTime;

        public int InvokeTimes { get; set; } = 1;

        public WaitForSeconds Yielder { get; } = new(waitTime);
    }
}
