/*
 * Tests a growing, array-backed priority queue whose greatest element leaves first. Small fixed
 * cases pin the order, the growth of the capacity and the refusal to read when empty, while a long
 * random run compares the queue with a sorted list. The last test reads the private array to see
 * that removed references are let go.
 */
using System.Reflection;

public sealed class PriorityQueueTests
{
    [Fact]
    public void Pops_the_greatest_first_by_natural_order_or_by_the_comparer()
    {
        var natural = new PriorityQueue<int>();
        // Swapping x and y in the comparison reverses the order, so the smallest value counts as
        // greatest and leaves first.
        var reversed = new PriorityQueue<int>(Comparer<int>.Create((x, y) => y.CompareTo(x)));
        foreach (var value in new[] { 5, 3, 8 })
        {
            natural.Push(value);
            reversed.Push(value);
        }

        // ToString lists the values in pop order without removing them, as the three pops on the
        // next line still succeed.
        Assert.Equal("8|5|3|", natural.ToString());
        Assert.Equal([8, 5, 3], [natural.Pop(), natural.Pop(), natural.Pop()]);
        Assert.Equal([3, 5, 8], [reversed.Pop(), reversed.Pop(), reversed.Pop()]);
    }

    /// <summary>
    /// The 17th push into 16 slots doubles them to 32; from capacity 0, three pushes grow it to 1,
    /// 2 and then 4.
    /// </summary>
    [Theory]
    [InlineData(16, 16, 16)]
    [InlineData(16, 17, 32)]
    [InlineData(0, 1, 1)]
    [InlineData(0, 3, 4)]
    public void Grows_by_doubling_when_full(int capacity, int pushes, int expectedCapacity)
    {
        var queue = new PriorityQueue<int>(capacity);
        for (var i = 0; i < pushes; i++)
        {
            queue.Push(i);
        }

        Assert.Equal(expectedCapacity, queue.Capacity);
        Assert.Equal(pushes, queue.Count);
        Assert.Equal(pushes - 1, queue.Top());
    }

    [Fact]
    public void Matches_a_sorted_reference_under_random_pushes_and_pops()
    {
        // The fixed seed makes a failing run repeatable.
        var random = new Random(20240611);
        var queue = new PriorityQueue<int>(1);
        var reference = new List<int>();
        for (var step = 0; step < 5000; step++)
        {
            if (reference.Count > 0 && random.Next(3) == 0)
            {
                reference.Sort();
                var expected = reference[^1];
                reference.RemoveAt(reference.Count - 1);
                Assert.Equal(expected, queue.Pop());
            }
            else
            {
                // Only 50 different values over thousands of steps give many duplicates, so ties
                // are exercised as well.
                var value = random.Next(50);
                reference.Add(value);
                queue.Push(value);
            }
            Assert.Equal(reference.Count, queue.Count);
        }

        reference.Sort((x, y) => y.CompareTo(x));
        var drained = new List<int>();
        while (queue.Count > 0)
        {
            drained.Add(queue.Pop());
        }
        Assert.Equal(reference, drained);
    }

    [Fact]
    public void An_empty_queue_refuses_top_and_pop()
    {
        var queue = new PriorityQueue<int>();
        queue.Push(1);
        queue.Clear();

        Assert.Equal(16, queue.Capacity);
        Assert.Equal("优先队列为空", Assert.Throws<InvalidOperationException>(() => queue.Top()).Message);
        Assert.Equal("优先队列为空", Assert.Throws<InvalidOperationException>(() => queue.Pop()).Message);
    }

    [Fact]
    public void Pop_and_clear_release_the_freed_slots()
    {
        var queue = new PriorityQueue<string>();
        queue.Push("a");
        queue.Push("b");
        queue.Push("c");
        // Looks the array up by its private name; renaming that field makes GetField return null
        // and breaks this test.
        var heap = (string?[])typeof(PriorityQueue<string>).GetField("heap", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(queue)!;

        Assert.Equal("c", queue.Pop());
        // Three items filled slots 0 to 2, so one pop must empty slot 2 or the string would stay
        // reachable.
        Assert.Null(heap[2]);
        queue.Clear();
        Assert.All(heap, Assert.Null);
    }
}
