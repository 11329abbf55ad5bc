/*
 * Checks a static cache of wait objects that coroutines can share, holding at most 50 different
 * second values. Requests return the same object until its entry is evicted from the head or the
 * cache is cleared. The cache outlives a test, so it is emptied before and after each one.
 */
using Engine.Core;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class YieldersTests : IDisposable
{
    public YieldersTests() => Yielders.ClearYielders();

    public void Dispose() => Yielders.ClearYielders();

    [Fact]
    public void Shared_waits_are_one_object_per_kind_and_per_seconds_value()
    {
        Assert.Same(Yielders.WaitForEndOfFrame, Yielders.WaitForEndOfFrame);
        Assert.Same(Yielders.WaitForFixedUpdate, Yielders.WaitForFixedUpdate);
        var half = Yielders.WaitForSeconds(0.5f);

        Assert.Same(half, Yielders.WaitForSeconds(0.5f));
        Assert.NotSame(half, Yielders.WaitForSeconds(0.25f));
        Assert.Equal(0.5f, half.Seconds);
    }

    /// <summary>
    /// After the opening requests, 48 more values fill the cache to 50 and one more evicts the head: the opening value
    /// that was not moved behind the other.
    /// </summary>
    [Theory]
    [InlineData("1,2", 1f, 2f)]
    [InlineData("1,2,1", 2f, 1f)]
    [InlineData("1,2,1,2", 2f, 1f)]
    [InlineData("1,2,2", 1f, 2f)]
    public void A_value_used_more_than_its_successor_moves_behind_it_and_the_head_is_evicted_first(
        string opening, float evicted, float kept)
    {
        var first = new Dictionary<float, WaitForSeconds>();
        foreach (var seconds in opening.Split(',').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)))
        {
            // The wait is requested even when the key is already present, so a repeated value
            // still counts as a use. For "1,2,1" value 1 has two uses against one, moves behind 2,
            // and 2 is evicted.
            first.TryAdd(seconds, Yielders.WaitForSeconds(seconds));
        }
        for (var seconds = 3; seconds <= 51; seconds++)
        {
            Yielders.WaitForSeconds(seconds);
        }

        // The kept value must be asked for first: requesting the evicted one adds an entry to the
        // full cache and would push out another head.
        Assert.Same(first[kept], Yielders.WaitForSeconds(kept));
        Assert.NotSame(first[evicted], Yielders.WaitForSeconds(evicted));
    }

    [Fact]
    public void The_51st_value_evicts_only_the_head()
    {
        var waits = Enumerable.Range(1, 51).Select(s => Yielders.WaitForSeconds(s)).ToArray();

        // These requests all hit, so they evict nothing; value 1 comes last because it misses.
        for (var seconds = 51; seconds >= 2; seconds--)
        {
            Assert.Same(waits[seconds - 1], Yielders.WaitForSeconds(seconds));
        }
        Assert.NotSame(waits[0], Yielders.WaitForSeconds(1));
    }

    [Fact]
    public void Clearing_starts_new_entries_and_keeps_handed_out_waits_valid()
    {
        var before = Yielders.WaitForSeconds(2f);

        Yielders.ClearYielders();

        Assert.NotSame(before, Yielders.WaitForSeconds(2f));
        Assert.Equal(2f, before.Seconds);
    }
}
