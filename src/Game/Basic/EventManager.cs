/// <summary>
/// The process-wide event bus: handlers registered per key and observer, broadcasts delivered synchronously
/// to every handler whose signature accepts the declared argument types. Main thread only.
/// </summary>
public static class EventManager
{
    private static readonly Dictionary<string, EventLib> _eventDic = new(StringComparer.Ordinal);

    public static bool AddEvent(string key, object? observer, Action? handler) => AddEventExt(key, observer, handler);

    public static bool AddEvent<T1>(string key, object? observer, Action<T1> handler) => AddEventExt(key, observer, handler);

    public static bool AddEvent<T1, T2>(string key, object? observer, Action<T1, T2> handler) =>
        AddEventExt(key, observer, handler);

    public static bool AddEvent<T1, T2, T3>(string key, object? observer, Action<T1, T2, T3> handler) =>
        AddEventExt(key, observer, handler);

    public static bool AddEvent<T1, T2, T3, T4>(string key, object? observer, Action<T1, T2, T3, T4> handler) =>
        AddEventExt(key, observer, handler);

    /// <summary>Registers a handler of any signature; true when registered.</summary>
    public static bool AddEventExt(string key, object? observer, Delegate? handler)
    {
        if (EventLib.RefusesNullObserver(observer))
        {
            return false;
        }
        if (!_eventDic.TryGetValue(key, out var record))
        {
            record = new EventLib(key);
            _eventDic.Add(key, record);
        }
        return record.Register(observer, handler);
    }

    public static void RemoveEvent(string key, object? observer, Action? handler) => RemoveEventExt(key, observer, handler);

    public static void RemoveEvent<T1>(string key, object? observer, Action<T1> handler) => RemoveEventExt(key, observer, handler);

    public static void RemoveEvent<T1, T2>(string key, object? observer, Action<T1, T2> handler) =>
        RemoveEventExt(key, observer, handler);

    public static void RemoveEvent<T1, T2, T3>(string key, object? observer, Action<T1, T2, T3> handler) =>
        RemoveEventExt(key, observer, handler);

    public static void RemoveEvent<T1, T2, T3, T4>(string key, object? observer, Action<T1, T2, T3, T4> handler) =>
        RemoveEventExt(key, observer, handler);

    /// <summary>Removes one handler, or with no handler everything the observer registered for the key.</summary>
    public static void RemoveEventExt(string key, object? observer, Delegate? handler = null)
    {
        if (_eventDic.TryGetValue(key, out var record))
        {
            record.Disconnect(observer, handler);
        }
    }

    /// <summary>Removes everything the observer registered, for every key.</summary>
    public static void RemoveObserverEvent(object? observer)
    {
        if (observer is null)
        {
            return;
        }
        foreach (var record in _eventDic.Values)
        {
            record.Disconnect(observer);
        }
    }

    /// <summary>Registrations over every key, for checks that nothing is left behind.</summary>
    internal static int ObserverCount => _eventDic.Values.Sum(record => record.ObserverCount);

    /// <summary>Forgets every key with all its registrations.</summary>
    public static void Clear() => _eventDic.Clear();

    public static void StopEvent(string key)
    {
        if (_eventDic.TryGetValue(key, out var record))
        {
            record.Stop();
        }
    }

    public static void Brocast(string key)
    {
        if (_eventDic.TryGetValue(key, out var record))
        {
            record.Invoke();
        }
    }

    /// <summary>Delivers to handlers that accept the declared type <typeparamref name="T1"/>, whatever the run-time type of the value.</summary>
    public static void Brocast<T1>(string key, T1 a1)
    {
        if (_eventDic.TryGetValue(key, out var record))
        {
            record.Invoke(a1);
        }
    }

    public static void Brocast<T1, T2>(string key, T1 a1, T2 a2)
    {
        if (_eventDic.TryGetValue(key, out var record))
        {
            record.Invoke(a1, a2);
        }
    }

    public static void Brocast<T1, T2, T3>(string key, T1 a1, T2 a2, T3 a3)
    {
        if (_eventDic.TryGetValue(key, out var record))
        {
            record.Invoke(a1, a2, a3);
        }
    }

    public static void Brocast<T1, T2, T3, T4>(string key, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        if (_eventDic.TryGetValue(key, out var record))
        {
            record.Invoke(a1, a2, a3, a4);
        }
    }
}
