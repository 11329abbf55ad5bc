using System.Globalization;
using System.Text;

/// <summary>
/// A binary max-heap by <see cref="IComparer{T}"/>: <see cref="Top"/> and <see cref="Pop"/> give the greatest element.
/// The root at index 0 has the single child 1; every index n of 1 or more has the children 2n and 2n + 1.
/// Elements move only past strictly smaller neighbours and a left child wins a tie.
/// </summary>
internal sealed class PriorityQueue<T>
{
    private const int DefaultCapacity = 16;
    private const string EmptyMessage = "优先队列为空";

    private readonly IComparer<T> comparer;
    private T[] heap;

    public PriorityQueue() : this(DefaultCapacity, null)
    {
    }

    public PriorityQueue(int capacity) : this(capacity, null)
    {
    }

    public PriorityQueue(IComparer<T>? comparer) : this(DefaultCapacity, comparer)
    {
    }

    public PriorityQueue(int capacity, IComparer<T>? comparer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        this.comparer = comparer ?? Comparer<T>.Default;
        heap = new T[capacity];
    }

    public int Count { get; private set; }

    /// <summary>The length of the backing array.</summary>
    public int Capacity => heap.Length;

    public void Push(T value)
    {
        if (Count >= heap.Length)
        {
            // Doubling alone would leave an empty array empty.
            Array.Resize(ref heap, Math.Max(1, Count * 2));
        }
        heap[Count] = value;
        SiftUp(Count++);
    }

    public T Pop()
    {
        var top = Top();
        Count--;
        heap[0] = heap[Count];
        // The moved slot would otherwise keep the last element reachable.
        heap[Count] = default!;
        if (Count > 0)
        {
            SiftDown(0);
        }
        return top;
    }

    public T Top()
    {
        if (Count == 0)
        {
            throw new InvalidOperationException(EmptyMessage);
        }
        return heap[0];
    }

    /// <summary>Empties the queue; the backing array keeps its length but drops its references.</summary>
    public void Clear()
    {
        Array.Clear(heap, 0, Count);
        Count = 0;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        for (var i = 0; i < Count; i++)
        {
            text.Append(Convert.ToString(heap[i], CultureInfo.InvariantCulture)).Append('|');
        }
        return text.ToString();
    }

    private void SiftUp(int n)
    {
        var value = heap[n];
        for (var parent = n / 2; n > 0 && comparer.Compare(value, heap[parent]) > 0; n = parent, parent /= 2)
        {
            heap[n] = heap[parent];
        }
        heap[n] = value;
    }

    private void SiftDown(int n)
    {
        var value = heap[n];
        for (var child = n * 2; child < Count; n = child, child *= 2)
        {
            if (child + 1 < Count && comparer.Compare(heap[child + 1], heap[child]) > 0)
            {
                child++;
            }
            if (comparer.Compare(value, heap[child]) >= 0)
            {
                break;
            }
            heap[n] = heap[child];
        }
        heap[n] = value;
    }
}
