namespace Engine.Core;

/// <summary>
/// Reusable lists for the walks a frame makes over the world, so a steady frame allocates nothing. Main thread only.
/// A walk may run inside another (a callback finds objects while a frame callback list is being run), so each rent
/// takes its own list; returning it clears it for the next use.
/// </summary>
internal static class ListPool<T>
{
    private static readonly Stack<List<T>> Free = new();

    public static List<T> Rent() => Free.TryPop(out var list) ? list : [];

    public static void Return(List<T> list)
    {
        list.Clear();
        Free.Push(list);
    }
}
