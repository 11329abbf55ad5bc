/// <summary>
/// The random source of the games' scene logic (enemy timers, spawn slots and templates, the attacked enemy). Tests
/// replace <see cref="Source"/> with a seeded one so a run repeats exactly.
/// </summary>
public static class GameRandom
{
    public static Random Source { get; set; } = Random.Shared;

    /// <summary>A decimal in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(float min, float max) => min + (float)Source.NextDouble() * (max - min);

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive > min ? Source.Next(min, maxExclusive) : min;
}
