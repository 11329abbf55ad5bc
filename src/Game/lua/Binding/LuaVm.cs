using System.Text;
using Engine.Core;
using KeraLua;
using NLua;
using NLua.Exceptions;
using LuaFunction = KeraLua.LuaFunction;
using LuaState = KeraLua.Lua;

namespace LuaApp.Binding;

/// <summary>
/// One Lua 5.4 VM with the program's binding: UTF-8 strings, the sandbox, the namespace root "CS" over the program's
/// and the engine's public types, the delegate bridges and the gate every host method call passes. It refuses to be disposed while a bridge into it is still
/// referenced from the host; every call from the host into it must come from the main thread.
/// </summary>
internal sealed class LuaVm
{
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    // Native callbacks must outlive the VM's use of them; the VM keeps only their addresses.
    private readonly List<LuaFunction> _nativeFunctions = [];

    public LuaVm()
    {
        Lua = new NLua.Lua();
        Lua.State.Encoding = Encoding.UTF8;
        Lua.UseTraceback = true;
        Active = this;
        BridgeTypes.Register(Lua);
        CachedCallGuard.Install(Lua);
        if (MethodCallGate.Install(Lua) is { } gate)
        {
            _nativeFunctions.Add(gate);
        }
        Sandbox.Install(this);
    }

    /// <summary>The VM built last and not yet disposed; bridges made now belong to it.</summary>
    public static LuaVm? Active { get; private set; }

    public NLua.Lua Lua { get; }

    public LuaState State => Lua.State;

    public bool IsDisposed { get; private set; }

    /// <summary>Throws a clear error when the VM is gone or the caller is not on the main thread.</summary>
    public void CheckCallable()
    {
        if (IsDisposed)
        {
            throw new InvalidOperationException("The Lua VM has been disposed; a callback into it can no longer run.");
        }
        if (Environment.CurrentManagedThreadId != _mainThread)
        {
            throw new InvalidOperationException("Lua may only be called from the main thread; hand the work to the main-thread dispatcher.");
        }
    }

    /// <summary>Runs a chunk of text under a chunk name; a Lua error becomes a <see cref="LuaScriptException"/>.</summary>
    public object[] DoString(string chunk, string chunkName)
    {
        CheckCallable();
        return Lua.DoString(chunk, chunkName);
    }

    /// <summary>Registers a native module under the name in package.loaded, as require would leave it.</summary>
    public void RegisterModule(string name, LuaFunction open)
    {
        CheckCallable();
        _nativeFunctions.Add(open);
        State.RequireF(name, open, false);
        State.Pop(1);
    }

    /// <summary>Puts a native searcher into package.searchers right after the preload searcher.</summary>
    public void AddSearcher(LuaFunction searcher)
    {
        CheckCallable();
        _nativeFunctions.Add(searcher);
        var top = State.GetTop();
        State.GetGlobal("package");
        State.GetField(-1, "searchers");
        var count = (int)State.RawLen(-1);
        for (var i = count; i >= 2; i--)
        {
            State.RawGetInteger(-1, i);
            State.RawSetInteger(-2, i + 1);
        }
        State.PushCFunction(searcher);
        State.RawSetInteger(-2, 2);
        State.SetTop(top);
    }

    /// <summary>The string keys of a table, read raw; other keys are left out.</summary>
    public HashSet<string> StringKeys(LuaTable table)
    {
        CheckCallable();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var top = State.GetTop();
        Lua.Push(table);
        State.PushNil();
        while (State.Next(-2))
        {
            if (State.Type(-2) == LuaType.String)
            {
                keys.Add(State.ToString(-2, false)!);
            }
            State.Pop(1);
        }
        State.SetTop(top);
        return keys;
    }

    /// <summary>Sets each key of the table to nil, raw (a key holding dots is one key, not a path).</summary>
    public void ClearKeys(LuaTable table, IEnumerable<string> keys)
    {
        CheckCallable();
        var top = State.GetTop();
        Lua.Push(table);
        foreach (var key in keys)
        {
            State.PushString(key);
            State.PushNil();
            State.RawSet(-3);
        }
        State.SetTop(top);
    }

    /// <summary>The periodic upkeep: one incremental step of the collector.</summary>
    public void Tick()
    {
        if (!IsDisposed)
        {
            State.GarbageCollector(LuaGC.Step, 0);
        }
    }

    /// <summary>
    /// Disposes the VM unless a bridge into it is still referenced from the host; false (logged) when refused, and
    /// the VM stays usable. A second call after a dispose does nothing and answers true.
    /// </summary>
    public bool TryDispose()
    {
        if (IsDisposed)
        {
            return true;
        }
        CallArgumentCache.Forget(Lua);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var alive = LuaBridge.CountAlive(this);
        if (alive > 0)
        {
            EngineLog.Error($"The Lua VM is not disposed: {alive} callback(s) handed to the program are still alive. Scripts must remove the listeners they added before a game ends.");
            return false;
        }
        IsDisposed = true;
        if (ReferenceEquals(Active, this))
        {
            Active = null;
        }
        Lua.Dispose();
        _nativeFunctions.Clear();
        return true;
    }

    /// <summary>The message and location of a script failure, for one log line.</summary>
    public static string Describe(Exception exception)
    {
        if (exception is LuaScriptException script)
        {
            var inner = script.IsNetException && script.InnerException is { } net ? $"{net.GetType().Name}: {net.Message}" : script.Message;
            return string.IsNullOrEmpty(script.Source) ? inner : $"{script.Source} {inner}";
        }
        return exception.InnerException is LuaScriptException nested ? Describe(nested) : $"{exception.GetType().Name}: {exception.Message}";
    }
}
