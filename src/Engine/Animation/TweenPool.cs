namespace Engine.Animation;

/// <summary>
/// Dead recyclable tweens of one kind, waiting to be used again (main thread only). Small: a frame's worth of effects
/// is what it needs to hold; beyond that a dead tween is left to the collector.
/// </summary>
internal static class TweenPool<T> where T : Tween
{
    private const int Capacity = 128;
    private static readonly Stack<T> Free = new();

    public static T? Take() => Free.TryPop(out var tween) ? tween : null;

    public static void Give(T tween)
    {
        if (Free.Count < Capacity)
        {
            Free.Push(tween);
        }
    }
}
