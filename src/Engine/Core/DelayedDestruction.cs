/*
 * Holds targets with their due times on the scaled clock; each run removes the due ones and
 * destroys them in scheduling order.
 */
namespace Engine.Core;

/// <summary>Destructions asked for with a delay, run in the routine phase once their scaled time has come.</summary>
internal static class DelayedDestruction
{
    private static readonly List<(EngineObject Target, double Due)> Entries = new();

    public static void Schedule(EngineObject target, float delay) => Entries.Add((target, Time.ScaledTime + delay));

    public static void Run()
    {
        var now = Time.ScaledTime;
        var due = ListPool<EngineObject>.Rent();
        var kept = 0;
        for (var i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Due <= now)
            {
                due.Add(Entries[i].Target);
            }
            else
            {
                // Slides waiting entries forward in order: for due, waiting, due, entry 1 moves to
                // 0 and the tail is cut from 1.
                Entries[kept++] = Entries[i];
            }
        }
        Entries.RemoveRange(kept, Entries.Count - kept);
        // Runs after the scan because destruction hooks may schedule again, changing Entries.
        foreach (var target in due)
        {
            EngineObject.Destroy(target);
        }
        ListPool<EngineObject>.Return(due);
    }

    public static void Clear() => Entries.Clear();
}
