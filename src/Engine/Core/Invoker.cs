/*
 * Keeps a list of pending calls and makes those that are due when Run is called. Schedule resolves
 * the method name once and stores the due time; Run works on a copy of the list, so a called
 * method may schedule or cancel freely. Cancelling sets a flag on the entry as well as removing
 * it, because the copy in a running pass still holds it. Lifecycle cancels all entries of a
 * component when it is destroyed.
 */
using System.Reflection;

namespace Engine.Core;

/// <summary>Calls of parameterless methods by name after a delay, once or repeating, on scaled time.</summary>
internal static class Invoker
{
    private sealed class Entry(Component owner, MethodInfo method, double due, float period)
    {
        public Component Owner { get; } = owner;
        public MethodInfo Method { get; } = method;
        public double Due { get; set; } = due;
        public float Period { get; } = period;
        public bool Cancelled { get; set; }
    }

    private static readonly List<Entry> Entries = new();

    /// <summary>
    /// A destroyed owner throws, while an unknown method name is logged and otherwise ignored. A
    /// period of 0 or less means a single call.
    /// </summary>
    public static void Schedule(Component owner, string methodName, float delay, float period)
    {
        owner.ThrowIfDestroyed();
        var method = FindMethod(owner.GetType(), methodName);
        if (method is null)
        {
            EngineLog.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        Entries.Add(new Entry(owner, method, Time.ScaledTime + Math.Max(0f, delay), period));
    }

    public static void Cancel(Component owner, string? methodName)
    {
        // Marking leaves the list itself unchanged during the enumeration; the removal follows as
        // a separate step. A null name matches all methods of the owner.
        foreach (var e in Entries.Where(e => ReferenceEquals(e.Owner, owner) && (methodName is null || e.Method.Name == methodName)))
        {
            e.Cancelled = true;
        }
        Entries.RemoveAll(e => e.Cancelled);
    }

    public static bool IsInvoking(Component owner, string methodName) =>
        Entries.Any(e => !e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Method.Name == methodName);

    public static void Run()
    {
        var now = Time.ScaledTime;
        var entries = ListPool<Entry>.Rent();
        // Entries scheduled by a called method are not in this copy, so they wait for the next Run
        // even with no delay.
        entries.AddRange(Entries);
        foreach (var entry in entries)
        {
            if (entry.Cancelled || entry.Due > now)
            {
                continue;
            }
            if (entry.Owner.IsDestroyed)
            {
                entry.Cancelled = true;
                continue;
            }
            if (entry.Period > 0f)
            {
                // Counting from the due time instead of now keeps the rhythm free of drift. An
                // entry is called at most once per Run: due at 1.0 with period 0.5 and now 2.2, it
                // runs once, moves to 1.5 and is due again at the next Run.
                entry.Due += entry.Period;
            }
            else
            {
                // Set before the call, so IsInvoking is already false inside the method and it can
                // schedule itself anew.
                entry.Cancelled = true;
            }
            // An inactive owner loses this call: a single call is dropped, a repeating one has
            // already moved on to its next time.
            if (!entry.Owner.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            try
            {
                entry.Method.Invoke(entry.Owner, null);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the method threw, so the inner exception is the one worth
                // logging.
                EngineLog.Exception(e.InnerException ?? e);
            }
        }
        ListPool<Entry>.Return(entries);
        Entries.RemoveAll(static e => e.Cancelled);
    }

    public static void Clear() => Entries.Clear();

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // The walk starts at the most derived type, so its method wins over one of the same name
        // in a base type. Going level by level also finds private methods of base types, which a
        // lookup on the derived type leaves out.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .FirstOrDefault(m => m.Name == name && m.GetParameters().Length == 0);
            if (method is not null)
            {
                return method;
            }
        }
        return null;
    }
}
