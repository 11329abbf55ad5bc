public static partial class VelkoUtils
{
    /// <summary>A full shuffle of <paramref name="list"/>.</summary>
    public static void RandomList<T>(List<T> list) => RandomList(list, list.Count, Random.Shared);

    /// <summary>Puts a random selection of <paramref name="randomNum"/> items, in random order, at the end of the list.</summary>
    public static void RandomList<T>(List<T> list, int randomNum) => RandomList(list, randomNum, Random.Shared);

    /// <summary>
    /// For i from 0 to <paramref name="randomNum"/> - 1: swaps a random item of the first count - i with the item at
    /// count - 1 - i. A number above the count shuffles the whole list; 0 or less changes nothing.
    /// </summary>
    public static void RandomList<T>(List<T> list, int randomNum, Random random)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        var count = list.Count;
        var rounds = Math.Min(randomNum, count);
        for (var i = 0; i < rounds; i++)
        {
            var last = count - 1 - i;
            var pick = random.Next(count - i);
            if (pick != last)
            {
                (list[pick], list[last]) = (list[last], list[pick]);
            }
        }
    }
}
