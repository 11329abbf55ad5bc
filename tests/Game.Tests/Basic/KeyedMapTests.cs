/// <summary>
/// Pins two map types: one that remembers the order of its keys, and one that nests a second map
/// under each first key. The ordered map keeps insertion order until a sort rewrites it, and its
/// top is the last value and its bottom the first.
/// </summary>
public sealed class KeyedMapTests
{
    [Fact]
    public void Ordered_map_keeps_insertion_order_until_sorted()
    {
        var map = new NDictionary<string, int>();
        map.Add("a", 1);
        map.Add("b", 2);
        map.Add("c", 3);
        // Assigning to an existing key changes the value but not its place.
        map["a"] = 10;

        Assert.Equal(["a", "b", "c"], map.KeyOrder);
        Assert.True(map.Remove("b"));
        Assert.Equal(["a", "c"], map.KeyOrder);
        Assert.Equal(3, map.GetTop());
        Assert.Equal(10, map.GetBottom());
        // An index past the end gives the default value instead of throwing.
        Assert.Equal(0, map.GetValueByIndex(5));
        Assert.Equal(1, map.IndexOf("c"));
        Assert.Equal(-1, map.IndexOf("b"));
        Assert.Equal([new("a", 10), new KeyValuePair<string, int>("c", 3)], map.ToList());
        Assert.Throws<KeyNotFoundException>(() => map["b"]);
    }

    [Fact]
    public void Ordered_map_sorts_its_order_with_the_stored_or_a_given_comparer()
    {
        var map = new NDictionary<int, string>(Comparer<int>.Create((x, y) => y.CompareTo(x)));
        map[2] = "two";
        map[1] = "one";
        map[3] = "three";

        // The sort changes the stored order itself, as the next check shows.
        Assert.Equal("three", map.GetValueByIndex(0, sort: true));
        Assert.Equal([3, 2, 1], map.KeyOrder);
        map.Sort(Comparer<int>.Default);
        Assert.Equal([1, 2, 3], map.KeyOrder);
        map.Clear();
        Assert.Empty(map.KeyOrder);
        Assert.Null(map.GetTop());
    }

    [Fact]
    public void Two_level_map_creates_inner_maps_on_read_only()
    {
        var map = new MultiKeyDictionary<string, int, string>();

        Assert.False(map.ContainsKey("absent", 1));
        Assert.Empty(map);
        // Reading a missing first key creates its inner map, whereas ContainsKey above did not.
        Assert.Empty(map["x"]);
        Assert.True(map.ContainsKey("x"));
        map["x"][1] = "one";
        Assert.True(map.ContainsKey("x", 1));
        Assert.False(map.ContainsKey("x", 2));
    }
}
