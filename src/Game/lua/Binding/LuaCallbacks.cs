using NLua.Method;

namespace LuaApp.Binding;

/// <summary>
/// Identity of callbacks that may come from Lua. Each time a Lua function is handed to C# it arrives as a new
/// delegate, so two deliveries of one function are equal here when they wrap the same Lua value.
/// </summary>
public static class LuaCallbacks
{
    public static bool Same(Delegate? a, Delegate? b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }
        if (a is null || b is null)
        {
            return false;
        }
        if (a.Target is LuaDelegate left && b.Target is LuaDelegate right)
        {
            return left.Function is { } f && right.Function is { } g && f.Equals(g);
        }
        return a.Equals(b);
    }
}

/// <summary>
/// An ordered list of callbacks that behaves like a multicast delegate: adding twice runs twice, removing takes away
/// the last added occurrence; removal recognises a Lua function however often it was handed over.
/// </summary>
public sealed class CallbackList<T> where T : Delegate
{
    private readonly List<T> _items = [];

    public int Count => _items.Count;

    public void Add(T? callback)
    {
        if (callback is not null)
        {
            _items.Add(callback);
        }
    }

    public bool Remove(T? callback)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (LuaCallbacks.Same(_items[i], callback))
            {
                _items.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    public void Clear() => _items.Clear();

    /// <summary>The callbacks as they are now; changes made while calling them take effect next time.</summary>
    public T[] Snapshot() => [.. _items];
}
