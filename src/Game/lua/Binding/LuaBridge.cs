using NLua.Method;

namespace LuaApp.Binding;

/// <summary>
/// The host-side end of a Lua function handed to C# as a delegate. Every bridge is counted against the VM it came
/// from, so the VM can refuse to be disposed while one is still alive, and every call checks that it runs on the
/// main thread and that its VM still exists: a late call gets a clear error instead of touching a closed state.
/// </summary>
public abstract class LuaBridge : LuaDelegate
{
    private static readonly List<WeakReference<LuaBridge>> Live = [];

    protected LuaBridge()
    {
        Owner = LuaVm.Active;
        lock (Live)
        {
            Live.Add(new WeakReference<LuaBridge>(this));
        }
    }

    internal LuaVm? Owner { get; }

    /// <summary>How many bridges of the VM are still referenced from the host.</summary>
    internal static int CountAlive(LuaVm vm)
    {
        lock (Live)
        {
            Live.RemoveAll(weak => !weak.TryGetTarget(out _));
            return Live.Count(weak => weak.TryGetTarget(out var bridge) && ReferenceEquals(bridge.Owner, vm));
        }
    }

    protected object? Call(params object?[] args)
    {
        if (Owner is { } vm)
        {
            vm.CheckCallable();
        }
        return CallFunction(args, args, []);
    }

    protected static TResult Result<TResult>(object? value) => value switch
    {
        TResult typed => typed,
        null => default!,
        IConvertible convertible => (TResult)convertible.ToType(typeof(TResult), System.Globalization.CultureInfo.InvariantCulture),
        _ => throw new InvalidCastException($"A Lua callback returned {value.GetType().Name} where {typeof(TResult).Name} was expected."),
    };
}

public sealed class ActionBridge : LuaBridge
{
    public void CallFunction() => Call();
}

public sealed class ActionBridge<T1> : LuaBridge
{
    public void CallFunction(T1 a) => Call(a);
}

public sealed class ActionBridge<T1, T2> : LuaBridge
{
    public void CallFunction(T1 a, T2 b) => Call(a, b);
}

public sealed class FuncBridge<TResult> : LuaBridge
{
    public TResult CallFunction() => Result<TResult>(Call());
}
