namespace Engine.Core;

/// <summary>Destructions asked for with a delay, run in the routine phase once their scaled time has come.</summary>
internal static class DelayedDestruction
{
    private static readonly List<(EngineObject Target, double Due)> Entries = new();

    public static void Schedule(EngineObject target, float delay) => Entries.Add((target, Time.ScaledTime + delay));

    public static void Run()
    {
        var now = Time.ScaledTime;
        var due = Entries.Where(e => e.Due <= now).ToList();
        Entries.RemoveAll(e => e.Due <= now);
        foreach (var (target, _) in due)
        {
            EngineObject.Destroy(target);
        }
    }

    public static void Clear() => Entries.Clear();
}
