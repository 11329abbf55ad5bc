using System.Runtime.CompilerServices;
using LuaApp.Binding;

namespace LuaApp;

/// <summary>
/// The callbacks a script added to one event of a host object. A Lua function arrives as a new delegate on every call,
/// so removing "the previous callback" has to find the delivered delegate that wraps the same Lua function.
/// </summary>
internal static class LuaEventSlots
{
    private static readonly ConditionalWeakTable<object, Dictionary<string, List<Delegate>>> Added = new();

    /// <summary>Takes the previous callback (when given) off the event, then adds the new one (when given).</summary>
    public static void Replace<T>(object owner, string slot, T? callback, T? previous, Action<T> add, Action<T> remove) where T : Delegate
    {
        var slots = Added.GetOrCreateValue(owner);
        if (!slots.TryGetValue(slot, out var list))
        {
            slots[slot] = list = [];
        }
        if (previous is not null)
        {
            var index = list.FindLastIndex(added => LuaCallbacks.Same(added, previous));
            if (index >= 0)
            {
                remove((T)list[index]);
                list.RemoveAt(index);
            }
        }
        if (callback is not null)
        {
            list.Add(callback);
            add(callback);
        }
    }
}
