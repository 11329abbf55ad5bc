/*
 * Runs a script host through start, frames, teardown and restart with Lua modules written for the
 * test. Modules and assets are registered on LuaWorld and written to disk before the host starts,
 * since main is loaded from those bundles. Main leaves its results in Lua globals; a test reads
 * them with DoString, or looks at the host-side managers, the captured log and the crash file. The
 * managers and the clock are static, so the tests share one serial collection and undo what would
 * outlast them.
 */
using Engine.Core;
using LuaApp.Mono;

namespace Game.Tests.Lua;

[Collection("Serial")]
public sealed class LuaHostTests : IDisposable
{
    private const string Util = "local util = {} function util.twice(x) return 2 * x end return util";

    private readonly LuaWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Main_runs_with_its_modules_and_the_built_in_json()
    {
        // The util module goes into a second bundle, so require has to find it through the path
        // map. Seen is a global because the probe is a separate chunk and cannot read main's
        // locals. In a table field pcall keeps just its first result, so lpeg is false when that
        // require fails.
        _world.Module("game.util", Util, "lua_game.qarbun")
            .Module("main", """
                local util = require "game.util"
                local json = require "rapidjson"
                local ok, miss = pcall(require, "nothere")
                Seen = { twice = util.twice(21), json = json.encode({ a = { 1, 2, json.null } }) .. json.encode({ b = "运动" }),
                         back = json.decode('{"n": 1.5, "l": [true, false]}'), miss = miss,
                         lpeg = pcall(function() return require("lpeg").P end) }
                """)
            .Write();

        var host = _world.StartHost();

        var seen = host.luaenv!.DoString("return Seen.twice, Seen.json, Seen.back.n, Seen.back.l[1], Seen.lpeg", "probe");
        // Lua integers arrive as long and floats as double, so twice(21) is 42L. l[1] is the first
        // element, as Lua lists start at 1.
        Assert.Equal(new object[] { 42L, """{"a":[1,2,null]}{"b":"运动"}""", 1.5, true, false }, seen);
        var miss = (string)host.luaenv.DoString("return Seen.miss", "probe")[0];
        Assert.Contains("no module 'nothere' in the Lua bundles", miss, StringComparison.Ordinal);
        Assert.Contains("no field package.preload['nothere']", miss, StringComparison.Ordinal);
    }

    [Fact]
    public void The_teardown_removes_what_main_added_waits_and_then_calls_back_once_before_the_dispose()
    {
        _world.Module("game.util", Util).Module("main", "require 'game.util'; MainGlobal = 1").Write();
        var host = _world.StartHost();
        object[]? atCallback = null;
        var calls = 0;
        var started = (Time.ScaledTime, Time.FrameCount);

        host.BeginDestroy(() =>
        {
            calls++;
            // The VM still answers here, because the callback runs before the dispose. Slots 0 and
            // 1 are main's own global and module, 2 to 4 are built-ins, and the next line appends
            // the elapsed scaled time as slot 5.
            atCallback = host.luaenv!.DoString("return MainGlobal, package.loaded['game.util'], package.loaded.rapidjson ~= nil, string.format ~= nil, CS ~= nil", "probe");
            atCallback = [.. atCallback, Time.ScaledTime - started.ScaledTime, Time.FrameCount - started.FrameCount];
        });
        LuaWorld.Steps(60);

        Assert.Equal(1, calls);
        Assert.Null(atCallback![0]);
        Assert.Null(atCallback[1]);
        Assert.Equal(new object[] { true, true, true }, atCallback[2..5]);
        // The callback comes after at least 0.2 of scaled time; the margin up to 0.3 absorbs the
        // frames around it.
        Assert.InRange((double)atCallback[5], 0.2, 0.3);
        Assert.False(host.HasVm);
    }

    [Fact]
    public void The_teardown_waits_while_the_time_scale_is_zero_and_a_second_request_joins_the_first()
    {
        _world.Module("main", "x = 1").Write();
        var host = _world.StartHost();
        var calls = new List<string>();

        // The wait is measured in scaled time, which stands still at scale zero, so 100 frames
        // bring its end no closer.
        Time.TimeScale = 0;
        host.BeginDestroy(() => calls.Add("end"));
        host.BeginDestroy(() => calls.Add("restart"));
        LuaWorld.Steps(100);
        Assert.Empty(calls);
        Assert.True(host.HasVm);

        Time.TimeScale = 1;
        LuaWorld.Steps(30);
        // One wait serves both requests, and the callbacks run in the order they were given.
        Assert.Equal(["end", "restart"], calls);
        Assert.False(host.HasVm);
    }

    [Fact]
    public void A_game_that_removes_its_listeners_is_disposed_with_its_timers_handles_and_sdk_callbacks()
    {
        // f is a local so that the remove calls get the same function as the add calls. The timer,
        // the handle and the pose and pause callbacks stay registered when main ends, so the
        // teardown has to release them itself.
        _world.Module("main", """
            local driver = CS.LuaApp.Mono.MonoManager.Instance
            local f = function() end
            driver:AddUpdateListener(f)
            driver:AddFixedUpdateListener(f)
            driver:RemoveUpdateListener(f)
            driver:RemoveFixedUpdateListener(f)
            CS.LuaApp.NewTimerManager.Instance:Loop(function() end, 1)
            CS.LuaApp.GOMgr.SetUpdate(CS.LuaApp.GOMgr.AddGO(), function() end)
            CS.Tarvex.TarvexSDKManager.Instance:SetOnDetectCorrectPose(function(answer) end)
            driver:SetGamePause(function() end)
            """).Write();
        var host = _world.StartHost();

        host.BeginDestroy();
        LuaWorld.Steps(30);

        Assert.False(host.HasVm);
        Assert.Empty(LuaApp.ResourceManager.resDic);
        Assert.Empty(LuaApp.NewTimerManager.Instance.tasks);
        Assert.Empty(MonoManager.Instance.controller.behaviours);
        Assert.Null(MonoManager.Instance.controller.gamePauseDelegate);
        Assert.Null(Tarvex.TarvexSDKManager.Instance!.detectcorrectpose);
        // Main had already taken handle 0, so getting 0 again shows that the numbering started
        // over.
        Assert.Equal(0, LuaApp.GOMgr.AddGO());
    }

    [Fact]
    public void A_listener_left_behind_keeps_the_vm_and_the_refusal_is_logged()
    {
        _world.Module("main", "CS.LuaApp.Mono.MonoManager.Instance:AddUpdateListener(function() end)").Write();
        var host = _world.StartHost();

        host.BeginDestroy();
        LuaWorld.Steps(30);

        Assert.True(host.HasVm);
        Assert.Contains(_world.Logs.Lines, line => line.Type == LogType.Error && line.Message.Contains("is not disposed", StringComparison.Ordinal));
        // The driver outlives a host, so the leftover is dropped by hand before LuaWorld.Dispose
        // requests another teardown.
        MonoManager.Instance.controller.updateEvent.Clear();
    }

    [Fact]
    public void A_restart_builds_a_fresh_vm_with_handles_from_zero_on_the_same_frame_driver()
    {
        _world.Module("main", "First = CS.LuaApp.GOMgr.AddGO(); Second = CS.LuaApp.GOMgr.AddGO()").Write();
        var host = _world.StartHost();
        var driver = MonoManager.Instance.controller;
        var timers = LuaApp.NewTimerManager.Instance;
        LuaApp.Game? second = null;

        // StartHostLater adds the component without stepping; StartHost would step the engine from
        // inside the frame that runs this callback.
        host.BeginDestroy(() => second = _world.StartHostLater());
        LuaWorld.Steps(40);

        Assert.NotNull(second);
        Assert.NotSame(host, second);
        Assert.Same(second, LuaApp.Game.Instance);
        Assert.Equal(new object[] { 0L, 1L }, second.luaenv!.DoString("return First, Second", "probe"));
        Assert.Same(driver, MonoManager.Instance.controller);
        Assert.Same(timers, LuaApp.NewTimerManager.Instance);
    }

    [Fact]
    public void A_failing_main_adds_one_line_to_the_crash_log_and_logs_an_error()
    {
        // The nil is indexed on the chunk's second line, hence main:2 in the pattern. The crash
        // file gets one line, while the traceback goes to the error log.
        _world.Module("main", "local t = nil\nreturn t.field").Write();

        _world.StartHost();

        var lines = File.ReadAllLines(_world.CrashLog);
        var line = Assert.Single(lines);
        Assert.Matches(@"^\d{2}/\d{2}/\d{4} \d{2}:\d{2}:\d{2}:.*main:2: attempt to index a nil value", line);
        Assert.Contains(_world.Logs.Lines, entry => entry.Type == LogType.Error && entry.Message.Contains("stack traceback", StringComparison.Ordinal));
    }

    [Fact]
    public void A_chunk_that_does_not_decipher_counts_as_missing_and_is_logged()
    {
        // Asset stores the text as it is, where Module would encipher it, under the path Module
        // builds for "main". The start then fails as if the module were absent.
        _world.Asset("lua_main.qarbun", "Base/Lua/main.bytes", "print('plain text, not enciphered')").Write();

        _world.StartHost();

        Assert.Contains(_world.Logs.Lines, entry => entry.Message.Contains("does not decipher", StringComparison.Ordinal));
        Assert.Contains("module 'main' not found", File.ReadAllText(_world.CrashLog), StringComparison.Ordinal);
    }

    [Fact]
    public void Lua_chunks_from_a_bundle_outside_the_shipped_streaming_assets_are_not_run()
    {
        _world.Module("main", "CS.LuaApp.ResourceManager.AddInitRes('lua_more.qarbun', CS.Engine.Core.Application.PersistentDataPath .. '/'); require 'more'")
            .Module("more", "Ran = true", "lua_more.qarbun").Write();
        // The path map written above still names this bundle for the module, but after the move
        // the file exists just in the persistent folder, where AddInitRes points.
        File.Move(Path.Combine(Application.StreamingAssetsPath, "lua_more.qarbun"), Path.Combine(Application.PersistentDataPath, "lua_more.qarbun"));

        var host = _world.StartHost();

        Assert.Null(host.luaenv!.DoString("return Ran", "probe")[0]);
        Assert.Contains(_world.Logs.Lines, entry => entry.Message.Contains("code from there is not run", StringComparison.Ordinal));
    }

    [Fact]
    public void A_script_loads_a_batch_of_assets_with_a_list_built_from_a_table()
    {
        // ui/none.txt is in no bundle. The batch still reaches its end callback, and two progress
        // calls are expected for the three names.
        _world.Asset("ui.qarbun", "ui/a.txt", "a").Asset("ui.qarbun", "ui/b.txt", "b").Module("main", """
            Progress = {}
            local names = CS.LuaApp.LuaHelper.StringArray({ "ui/a.txt", "ui/none.txt", "ui/b.txt" })
            CS.LuaApp.ResourceManager.GetAssetsAsync(0, names, CS.typeof(CS.Engine.Assets.TextAsset),
              function() Done = true end, function(p) Progress[#Progress + 1] = p end)
            """).Write();
        var host = _world.StartHost();

        LuaWorld.Steps(30);

        Assert.Equal(new object[] { true, 2L }, host.luaenv!.DoString("return Done, #Progress", "probe"));
    }

    [Fact]
    public void A_function_added_twice_and_removed_once_runs_once_per_frame()
    {
        _world.Module("main", """
            Runs = 0
            local driver = CS.LuaApp.Mono.MonoManager.Instance
            local f = function() Runs = Runs + 1 end
            driver:AddUpdateListener(f)
            driver:AddUpdateListener(f)
            driver:RemoveUpdateListener(f)
            Remove = function() driver:RemoveUpdateListener(f) end
            """).Write();
        var host = _world.StartHost();

        LuaWorld.Steps(3);
        var runs = host.luaenv!.DoString("local n = Runs; Remove(); return n", "probe")[0];

        // Three steps give three runs, or four if the frame that started the host counts too; a
        // function still registered twice would give at least six.
        Assert.InRange((long)runs, 3L, 4L);
        Assert.Equal(1, MonoManager.Instance.controller.updateEvent.Count);
    }

    [Fact]
    public void A_module_that_does_not_compile_is_a_start_failure_with_its_compile_error()
    {
        // The broken source lacks a variable name, so the module is found but cannot compile. The
        // error passes through require and main into the crash file.
        _world.Module("main", "require 'broken'").Module("broken", "local = 1").Write();

        _world.StartHost();

        Assert.Contains("error loading module 'broken'", File.ReadAllText(_world.CrashLog), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_listener_does_not_keep_the_listeners_after_it_from_running()
    {
        // Broken is added first, so its error comes ahead of Counting in a frame. Both are globals
        // so that the probe can hand the same functions to the remove calls.
        _world.Module("main", """
            Runs = 0
            local driver = CS.LuaApp.Mono.MonoManager.Instance
            Broken = function() error("listener broke") end
            Counting = function() Runs = Runs + 1 end
            driver:AddUpdateListener(Broken)
            driver:AddUpdateListener(Counting)
            """).Write();
        var host = _world.StartHost();

        LuaWorld.Steps(4);
        var runs = host.luaenv!.DoString("""
            local driver = CS.LuaApp.Mono.MonoManager.Instance
            driver:RemoveUpdateListener(Broken)
            driver:RemoveUpdateListener(Counting)
            return Runs
            """, "probe")[0];

        Assert.InRange((long)runs, 4L, 5L);
        Assert.Contains(_world.Logs.Lines, entry => entry.Type == LogType.Error && entry.Message.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lua_error_in_a_timer_or_a_listener_is_logged_and_the_others_go_on()
    {
        // The failing timer is registered ahead of the counting one, which adds a tick per frame,
        // so five steps give about five ticks.
        _world.Module("main", """
            Ticks = 0
            local timers = CS.LuaApp.NewTimerManager.Instance
            timers:Frame(function() error("timer broke") end)
            timers:Frame(function() Ticks = Ticks + 1 end)
            """).Write();
        var host = _world.StartHost();

        LuaWorld.Steps(5);

        Assert.InRange((long)host.luaenv!.DoString("return Ticks", "probe")[0], 4L, 6L);
        Assert.Contains(_world.Logs.Lines, entry => entry.Type == LogType.Error && entry.Message.Contains("timer broke", StringComparison.Ordinal));
    }
}
