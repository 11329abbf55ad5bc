using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using LuaApp;
using LuaApp.Binding;

// The cost of a Lua call into a Lua-facing accessor (a handle resolved, a flag set), against the same accessor called
// from C# and against the cheapest call Lua can make into C#. Run in Release: dotnet run -c Release --project tools/bench/LuaCallBench
const int Calls = 1_000_000;

EngineRuntime.Start(new HeadlessPlatform(), new EngineOptions
{
    StreamingAssetsPath = Path.Combine(Path.GetTempPath(), "lua-bench", "streaming"),
    PersistentDataPath = Path.Combine(Path.GetTempPath(), "lua-bench", "persistent"),
});
var vm = new LuaVm();
var handle = GOMgr.AddGO();
var results = vm.DoString($$"""
    local GOMgr, Device = CS.LuaApp.GOMgr, CS.LuaApp.Device
    local handle = {{handle}}
    return function(n) for i = 1, n do GOMgr.PauseUpdate(handle, true) end end,
           function(n) for i = 1, n do local _ = Device.IsEditor end end,
           function(n) for i = 1, n do end end
    """, "bench");
var accessor = (NLua.LuaFunction)results[0];
var empty = (NLua.LuaFunction)results[1];
var loop = (NLua.LuaFunction)results[2];

var clock = new SystemClock();

double Measure(Action<int> run)
{
    run(Calls / 10);
    var start = clock.Seconds;
    run(Calls);
    return (clock.Seconds - start) * 1e9 / Calls;
}

var direct = Measure(n =>
{
    for (var i = 0; i < n; i++)
    {
        GOMgr.PauseUpdate(handle, true);
    }
});
var loopOnly = Measure(n => loop.Call(n));
var fromLua = Measure(n => accessor.Call(n)) - loopOnly;
var emptyFromLua = Measure(n => empty.Call(n)) - loopOnly;

Console.WriteLine($"GOMgr.PauseUpdate from C#:             {direct,8:F1} ns/call");
Console.WriteLine($"GOMgr.PauseUpdate from Lua:            {fromLua,8:F1} ns/call");
Console.WriteLine($"empty Lua-to-C# call (Device.IsEditor): {emptyFromLua,8:F1} ns/call");
vm.TryDispose();
