using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Core;
using KeraLua;
using NLua.Exceptions;
using LuaState = KeraLua.Lua;

namespace LuaApp.Binding;

/// <summary>
/// Every call of a host method from Lua passes through here instead of the reflection bridge's own entry. Two faults
/// of the bridge are mended on the way.
/// <para>
/// For a method without overloads the bridge keeps the argument readers its last call was matched with and reads the
/// next call with the same number of arguments through them unchecked: a reader picked for nil (a host object)
/// cannot read a function, and one picked for a function turns nil into a callback that calls nothing. So when the
/// kinds of the arguments (nil, boolean, number, string, table, function, userdata) differ from those of the call the
/// readers were matched for, the kept match is dropped and the bridge matches the call afresh, as a first call: a
/// fitting value goes through, a wrong one ends as the bridge's own Lua error.
/// </para>
/// <para>
/// The bridge raises a failed call's Lua error from managed code, unwinding the native stack across the managed
/// frames, and after enough such errors the runtime aborts the process. Here a failure is answered instead, and a
/// small Lua function in front raises it, so the unwinding never crosses managed code. A host exception that escapes
/// the bridge becomes such an answered failure too.
/// </para>
/// </summary>
/// <remarks>
/// The bridge's entry, object lookup and kept match are internal members; their names are those of the pinned
/// package version. When the kept match is not found, calls still pass the gate but keep the bridge's stale readers;
/// when the rest is not found, the gate is not installed and calls go to the bridge as before (both logged).
/// </remarks>
internal sealed class MethodCallGate
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    // Four bits per argument; a call with more arguments than fit is always matched afresh.
    private const int MaxKeptKinds = 15;
    private const ulong UnknownKinds = ulong.MaxValue;

    private const string NotInstalled = "The Lua binding could not put its call gate in front of the reflection bridge; a failed host call raises its error as the bridge does.";

    // Called with the gate's entry and its failure mark; answers the function that the host functions' metatable
    // calls. The gate answers the results, or the mark and the error; the error is raised at the script's call
    // (level 2: the front function itself is replaced by the tail call into finish).
    private const string Front = """
        local call, error, failed = ...
        local function finish(first, ...)
          if first == failed then error((...), 2) end
          return first, ...
        end
        return function(...) return finish(call(...)) end
        """;

    private static readonly Lazy<KeptMatchMembers?> Members = new(KeptMatchMembers.Find);

    private readonly Func<LuaState, int, object?> _hostObject;
    private readonly Action<LuaState, object> _push;
    private readonly KeptMatchMembers? _members;
    private readonly ConditionalWeakTable<object, KeptMatch> _matches = [];
    private readonly ConditionalWeakTable<object, KeptMatch>.CreateValueCallback _describe;

    // The registry reference of the failure mark: a table of its own, so no answer of a host method can equal it.
    private int _failed;

    private MethodCallGate(Func<LuaState, int, object?> hostObject, Action<LuaState, object> push, KeptMatchMembers? members)
    {
        _hostObject = hostObject;
        _push = push;
        _members = members;
        _describe = members is null ? _ => KeptMatch.None : members.Describe;
        Function = Call;
    }

    /// <summary>The native entry the VM calls; it must stay referenced as long as the VM lives.</summary>
    public LuaFunction Function { get; }

    /// <summary>Puts the gate in front of the bridge's method calls; null (logged) when the bridge is not as expected.</summary>
    public static LuaFunction? Install(NLua.Lua lua)
    {
        var translator = lua.GetType().GetField("_translator", Instance)?.GetValue(lua);
        var hostObject = translator?.GetType().GetMethod("GetRawNetObject", Instance, [typeof(LuaState), typeof(int)]);
        var push = translator?.GetType().GetMethod("Push", Instance, [typeof(LuaState), typeof(object)]);
        if (hostObject is null || hostObject.ReturnType != typeof(object) || push is null)
        {
            EngineLog.Warning(NotInstalled);
            return null;
        }
        var gate = new MethodCallGate(hostObject.CreateDelegate<Func<LuaState, int, object?>>(translator), push.CreateDelegate<Action<LuaState, object>>(translator), Members.Value);
        var state = lua.State;
        var top = state.GetTop();
        var installed = state.GetMetaTable("luaNet_function") == LuaType.Table
            && state.LoadString(Front, "=binding") == LuaStatus.OK;
        if (installed)
        {
            state.NewTable();
            gate._failed = state.Ref(LuaRegistry.Index);
            state.PushCFunction(gate.Function);
            state.GetGlobal("error");
            state.RawGetInteger(LuaRegistry.Index, gate._failed);
            installed = state.PCall(3, 1, 0) == LuaStatus.OK && state.Type(-1) == LuaType.Function;
            if (installed)
            {
                state.SetField(-2, "__call");
            }
        }
        state.SetTop(top);
        if (!installed)
        {
            EngineLog.Warning(NotInstalled);
            return null;
        }
        return gate.Function;
    }

    /// <summary>The host function at 1 called with the arguments above it; answers its results, or the failure mark and the error.</summary>
    private int Call(IntPtr pointer)
    {
        var state = LuaState.FromIntPtr(pointer);
        try
        {
            if (_hostObject(state, 1) is not LuaFunction function)
            {
                return Failure(state, "a host function was called without its host object");
            }
            DropStaleMatch(pointer, function);
            state.Remove(1);
            var results = function(pointer);
            // The bridge answers a failure with its error object alone on top, always a host object.
            if (LuaStack.Kind(pointer, -1) == (int)LuaType.UserData && _hostObject(state, -1) is LuaScriptException error)
            {
                state.Pop(1);
                return Failure(state, AtCaller(state, error));
            }
            return results;
        }
        catch (Exception exception)
        {
            return Failure(state, $"{exception.GetType().Name}: {exception.Message}");
        }
    }

    /// <summary>
    /// The error located at the script's call: the bridge names the caller of the entry, which is now the front
    /// function, so the script's line is one level further up.
    /// </summary>
    private static LuaScriptException AtCaller(LuaState state, LuaScriptException error)
    {
        var top = state.GetTop();
        state.Where(2);
        var source = state.ToString(-1, false) ?? string.Empty;
        state.SetTop(top);
        return error.IsNetException && error.InnerException is { } inner ? new LuaScriptException(inner, source) : new LuaScriptException(error.Message, source);
    }

    private int Failure(LuaState state, object error)
    {
        state.RawGetInteger(LuaRegistry.Index, _failed);
        if (error is string message)
        {
            state.PushString(message);
        }
        else
        {
            _push(state, error);
        }
        return 2;
    }

    private void DropStaleMatch(IntPtr state, LuaFunction function)
    {
        var match = _matches.GetValue(function, _describe);
        if (match.Cache is null)
        {
            return;
        }
        var kinds = Kinds(state);
        if (kinds != match.Kinds || kinds == UnknownKinds)
        {
            _members!.Forget(match.Cache);
            match.Kinds = kinds;
        }
    }

    /// <summary>The Lua kinds of the call's arguments (the called object itself at 1 left out), four bits each.</summary>
    private static ulong Kinds(IntPtr state)
    {
        var top = LuaStack.Top(state);
        if (top - 1 > MaxKeptKinds)
        {
            return UnknownKinds;
        }
        var kinds = 0UL;
        for (var i = 2; i <= top; i++)
        {
            // Every present value has a kind from nil (0) to thread (8); the +1 keeps nil apart from "no argument".
            kinds = (kinds << 4) | (uint)(LuaStack.Kind(state, i) + 1);
        }
        return kinds;
    }

    private sealed class KeptMatch(object? cache)
    {
        public static readonly KeptMatch None = new(null);

        /// <summary>The bridge's kept match for the method, or null when the bridge matches every call anyway.</summary>
        public object? Cache { get; } = cache;

        public ulong Kinds { get; set; } = UnknownKinds;
    }

    /// <summary>The bridge's internal members that hold a method's kept match.</summary>
    private sealed class KeptMatchMembers(Type wrapper, FieldInfo method, FieldInfo overloads, FieldInfo lastCall, PropertyInfo matchedMethod)
    {
        public static KeptMatchMembers? Find()
        {
            var wrapper = typeof(NLua.Lua).Assembly.GetType("NLua.Method.LuaMethodWrapper");
            var method = wrapper?.GetField("_method", Instance);
            var overloads = wrapper?.GetField("_members", Instance);
            var lastCall = wrapper?.GetField("_lastCalledMethod", Instance);
            var matchedMethod = lastCall?.FieldType.GetProperty("cachedMethod", Instance);
            if (wrapper is null || method is null || overloads?.FieldType != typeof(MethodInfo[]) || lastCall is null
                || matchedMethod is not { CanWrite: true } || matchedMethod.PropertyType != typeof(MethodBase))
            {
                EngineLog.Warning("The Lua binding did not find the reflection bridge's kept matches; a method called with nil and then a value fails as a Lua error.");
                return null;
            }
            return new KeptMatchMembers(wrapper, method, overloads, lastCall, matchedMethod);
        }

        /// <summary>
        /// The kept match of a method looked up by name with one overload: the only calls the bridge reads through
        /// kept readers unchecked. Methods with overloads are checked against the kept match by the bridge itself,
        /// and methods bound directly are matched on every call.
        /// </summary>
        public KeptMatch Describe(object function) =>
            function is Delegate { Target: { } target } && target.GetType() == wrapper && method.GetValue(target) is null
                && overloads.GetValue(target) is MethodInfo[] { Length: 1 } && lastCall.GetValue(target) is { } cache
                ? new KeptMatch(cache)
                : KeptMatch.None;

        public void Forget(object cache) => matchedMethod.SetValue(cache, null);
    }
}
