/*
 * Covers the bridge between Lua and C#: how host exceptions reach a script, how Lua functions
 * become delegates, and when a VM can be disposed. Each test runs chunks in its own LuaVm and
 * inspects the returned values or the raised error. Delegates made from Lua functions tie the VM
 * to whoever holds them, so Dispose empties the update event before it disposes the VM.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Game.Tests.Basic;
using LuaApp;
using LuaApp.Binding;
using LuaApp.Mono;

namespace Game.Tests.Lua;

[Collection("Serial")]
public sealed class LuaBindingTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LuaVm _vm = new();

    public LuaBindingTests() => GOMgr.Clear();

    public void Dispose()
    {
        MonoManager.Instance.controller.updateEvent.Clear();
        GOMgr.Clear();
        _vm.TryDispose();
        _world.Dispose();
    }

    [Fact]
    public void An_id_outside_the_registry_is_a_lua_error_with_the_message_and_the_calling_line()
    {
        // The call sits on the second line of the chunk, hence ":2:" below. Its result goes into a
        // local first, because returning the call directly would make it a tail call and lose the
        // line.
        var error = Assert.ThrowsAny<Exception>(() => _vm.DoString("local id = 7\nlocal name = CS.LuaApp.GOMgr.GetName(id)\nreturn name", "script"));

        var text = LuaVm.Describe(error);
        Assert.Contains("ArgumentOutOfRangeException", text, StringComparison.Ordinal);
        Assert.Contains("Handle 7", text, StringComparison.Ordinal);
        Assert.Contains("[string \"script\"]:2:", text, StringComparison.Ordinal);
        // The extra parentheses cut pcall's results down to the first, the false.
        Assert.Equal(false, _vm.DoString("return (pcall(CS.LuaApp.GOMgr.GetName, 7))", "script")[0]);
        // A call in tail position leaves no frame of its caller to name; the message still arrives.
        Assert.Contains("Handle 7", LuaVm.Describe(Assert.ThrowsAny<Exception>(() => _vm.DoString("return CS.LuaApp.GOMgr.GetName(7)", "script"))), StringComparison.Ordinal);
    }

    /// <summary>
    /// The three strings do not fit PauseUpdate, so each pcall returns false and n must reach
    /// exactly 10000. The last line then checks that the VM still computes.
    /// </summary>
    [Fact]
    public void Ten_thousand_failed_host_calls_in_one_vm_each_end_as_a_lua_error_and_the_process_lives_on()
    {
        // Raised from managed code, each such error used to leave the runtime a little more broken, until it aborted
        // the process after some thousands of them.
        var failures = _vm.DoString("""
            local G, n = CS.LuaApp.GOMgr, 0
            for i = 1, 10000 do if not pcall(G.PauseUpdate, 'x', 'y', 'z') then n = n + 1 end end
            return n
            """, "script")[0];

        Assert.Equal(10000L, failures);
        Assert.Equal(2L, _vm.DoString("return 1 + 1", "script")[0]);
    }

    [Fact]
    public void A_callback_refuses_to_run_off_the_main_thread_and_keeps_its_vm_until_the_program_lets_it_go()
    {
        _vm.DoString("CS.LuaApp.Mono.MonoManager.Instance:AddUpdateListener(function() end)", "script");

        Assert.Contains("main thread", CallOffTheMainThread(), StringComparison.Ordinal);
        // The update event still holds the delegate, so disposal is refused with false and the VM
        // stays usable; after Clear the same call succeeds.
        Assert.False(_vm.TryDispose());
        MonoManager.Instance.controller.updateEvent.Clear();
        Assert.True(_vm.TryDispose());
        Assert.True(_vm.IsDisposed);
    }

    [Fact]
    public void A_lua_function_becomes_a_delegate_that_returns_its_value()
    {
        // The Lua function is called anew at each read of KeepWaiting and sees the current value
        // of ready. KeepWaiting is its negation: true while ready is false, then false.
        var result = _vm.DoString("""
            local ready = false
            local wait = CS.Engine.Core.WaitUntil(function() return ready end)
            local before = wait.KeepWaiting
            ready = true
            return before, wait.KeepWaiting
            """, "script");

        Assert.Equal(new object[] { true, false }, result);
    }

    /// <summary>
    /// Kept out of line so that the local callback is gone when this returns; a reference left in
    /// the test's own frame could keep the VM from being disposed.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string CallOffTheMainThread()
    {
        // The last entry of the snapshot is the listener the test has just added.
        var callback = MonoManager.Instance.controller.updateEvent.Snapshot()[^1];
        var message = string.Empty;
        var thread = new Thread(() =>
        {
            // An exception left unhandled on this thread would end the process, so its message is
            // carried out in a variable. Join makes sure it is written before it is read.
            try
            {
                callback();
            }
            catch (InvalidOperationException e)
            {
                message = e.Message;
            }
        });
        thread.Start();
        thread.Join();
        return message;
    }

    [Fact]
    public void Every_lua_facing_static_takes_absent_arguments_without_crashing_the_runtime()
    {
        // These are matched by method name alone, so a method called Clear is left out in every
        // class.
        var skipped = new HashSet<string> { "ApplicationQuit", "Clear", "UnloadAll" };
        // Static classes are both abstract and sealed in reflection, which is what the filter
        // looks for. Overloads share one name, and Distinct reduces them to one call.
        var calls = typeof(GOMgr).Assembly.GetExportedTypes()
            .Where(type => type.Namespace is "LuaApp" && type.IsAbstract && type.IsSealed && !type.IsGenericType)
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(method => !method.IsGenericMethodDefinition && !method.IsSpecialName && !skipped.Contains(method.Name))
                .Select(method => $"{type.Name}.{method.Name}"))
            .Distinct()
            .ToList();
        // Without a known name in the list, a filter that matched nothing would let the loop pass
        // without a single call.
        Assert.Contains("GOMgr.AddGOPrefab", calls);

        foreach (var call in calls)
        {
            // Whether the call fails does not matter, so ok is ignored; the returned word shows
            // that the script went on after it.
            var result = _vm.DoString($"local ok = pcall(CS.LuaApp.{call}, nil, nil, nil, nil) return 'survived'", "fuzz");
            Assert.Equal("survived", result[0]);
        }
    }
}
