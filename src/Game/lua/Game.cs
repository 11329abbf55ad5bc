using System.Collections;
using System.Globalization;
using Engine.Core;
using LuaApp.Binding;
using LuaApp.Mono;
using LuaApp.Modules;
using NLua;
using Tarvex;

namespace LuaApp;

/// <summary>
/// The host of a Lua game, on an object of the scene "Game_Lua". Its start prepares the Lua-side services, builds the
/// VM with the built-in modules, records which global and module names exist, installs the bundle module loader and
/// requires "main"; every frame it ticks the VM. <see cref="BeginDestroy"/> tears everything down in a fixed order
/// over 0.2 s of game time and two frames, then disposes the VM, so the next game starts from a clean one.
/// </summary>
public sealed class Game : Component
{
    private const string CrashLogName = "crash.txt";
    private const float ResetWaitSeconds = 0.2f;

    private static Game? instance;

    internal LuaVm? luaenv;
    public LuaTable? m_LoadedTable;
    public LuaTable? m_PreloadTable;
    public HashSet<string> m_loadedBuiltInSet = [];
    public HashSet<string> m_PreloadBuiltInSet = [];
    public HashSet<string> m_GlobalVarBuiltInSet = [];

    private MainThreadDispatcher? dispatcher;
    private bool tearingDown;
    private readonly List<Action> pendingCallbacks = [];

    static Game() => EngineRuntime.Resetting += () => instance = null;

    /// <summary>The host that started last.</summary>
    public static Game? Instance
    {
        get => instance;
        set => instance = value;
    }

    /// <summary>True while the host has a VM that is not disposed.</summary>
    public bool HasVm => luaenv is { IsDisposed: false };

    protected override void Start()
    {
        var crashLogPath = Application.PersistentDataPath + "/" + CrashLogName;
        EngineLog.Info("错误日志存储位置：" + crashLogPath);
        using var crashLog = OpenCrashLog(crashLogPath);
        try
        {
            m_loadedBuiltInSet = [];
            m_PreloadBuiltInSet = [];
            m_GlobalVarBuiltInSet = [];
            Instance = this;
            EngineLog.Info("RegistMgr");
            Base.Singleton<MonoManager>.OnInit();
            Base.Singleton<NewTimerManager>.OnInit();
            ResourceManager.LoadCache();
            dispatcher = MainThreadDispatcher.Instance;
            luaenv = new LuaVm();
            luaenv.RegisterModule(RapidJson.Name, RapidJson.Open);
            foreach (var module in new[] { "lpeg", "pb", "ffi" }.Select(name => new UnavailableModule(name)))
            {
                luaenv.RegisterModule(module.Name, module.Open);
            }
            m_LoadedTable = luaenv.Lua.GetTable("package.loaded");
            m_PreloadTable = luaenv.Lua.GetTable("package.preload");
            m_loadedBuiltInSet = luaenv.StringKeys(m_LoadedTable);
            m_PreloadBuiltInSet = luaenv.StringKeys(m_PreloadTable);
            using (var globals = GlobalTable(luaenv))
            {
                m_GlobalVarBuiltInSet = luaenv.StringKeys(globals);
            }
            luaenv.AddSearcher(ModuleLoader.Searcher);
            luaenv.DoString("require 'main'", "chunk");
        }
        catch (Exception e)
        {
            var message = LuaVm.Describe(e);
            EngineLog.Error(message);
            var stamp = DateTimeOffset.FromUnixTimeSeconds(EngineRuntime.Platform.Clock.UnixSeconds).UtcDateTime;
            crashLog?.WriteLine(stamp.ToString(CultureInfo.CurrentCulture) + ":" + FirstLine(message));
        }
    }

    protected override void Update()
    {
        if (luaenv is { IsDisposed: false } vm)
        {
            vm.Tick();
        }
    }

    /// <summary>
    /// Tears the Lua game down: at once the timers, the handles, the per-handle frame work, the tweens, the resources
    /// and the pose SDK's Lua callbacks are cleared; then the names that the game added are removed and both garbage
    /// collectors run over 0.2 s of game time and two frames; then the callback runs and the VM is disposed. A call
    /// made while a teardown runs adds its callback to that teardown; nothing is reset or disposed twice.
    /// </summary>
    public void BeginDestroy(Action? callback = null)
    {
        if (tearingDown)
        {
            EngineLog.Warning("The Lua game is already being torn down; the second request waits for that teardown.");
            if (callback is not null)
            {
                pendingCallbacks.Add(callback);
            }
            return;
        }
        ClearServices();
        if (!HasVm)
        {
            Invoke(callback);
            return;
        }
        tearingDown = true;
        if (callback is not null)
        {
            pendingCallbacks.Add(callback);
        }
        // The routine runs on the persistent frame driver: the next game may replace this scene (and this component)
        // before the teardown ends, and the old VM must still be disposed.
        Base.Singleton<MonoManager>.Instance.controller.StartCoroutine(Teardown());
    }

    private static void ClearServices()
    {
        Base.Singleton<NewTimerManager>.Instance.Clear();
        GOMgr.Clear();
        Base.Singleton<MonoManager>.Instance.ClearBehaviour();
        GlidexManager.ClearAll();
        ResourceManager.UnloadAll();
        TarvexSDKManager.Instance?.ResetAction();
    }

    private IEnumerator Teardown()
    {
        yield return ResetVm(luaenv!);
        var callbacks = pendingCallbacks.ToArray();
        pendingCallbacks.Clear();
        foreach (var callback in callbacks)
        {
            Invoke(callback);
        }
        if (luaenv!.TryDispose())
        {
            luaenv = null;
        }
        tearingDown = false;
    }

    private IEnumerator ResetVm(LuaVm vm)
    {
        ClearAdded(vm, m_LoadedTable, m_loadedBuiltInSet);
        ClearAdded(vm, m_PreloadTable, m_PreloadBuiltInSet);
        using (var globals = GlobalTable(vm))
        {
            ClearAdded(vm, globals, m_GlobalVarBuiltInSet);
        }
        var collect = vm.Lua.GetFunction("collectgarbage");
        collect?.Call();
        yield return new WaitForSeconds(ResetWaitSeconds);
        m_LoadedTable?.Dispose();
        m_PreloadTable?.Dispose();
        m_LoadedTable = null;
        m_PreloadTable = null;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        yield return null;
        collect?.Call();
        collect?.Dispose();
        yield return null;
    }

    private static void ClearAdded(LuaVm vm, LuaTable? table, HashSet<string> builtIn)
    {
        if (table is null)
        {
            return;
        }
        var keys = vm.StringKeys(table).Where(key => !builtIn.Contains(key)).ToList();
        vm.ClearKeys(table, keys);
    }

    private static LuaTable GlobalTable(LuaVm vm) => (LuaTable)vm.DoString("return _G", "chunk")[0];

    private static void Invoke(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.Error("The Lua teardown's callback failed: " + LuaVm.Describe(e));
        }
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0].TrimEnd('\r');

    // An unwritable persistent folder must not keep the Lua game from starting: the start goes on without a crash log.
    private static StreamWriter? OpenCrashLog(string path)
    {
        try
        {
            return new StreamWriter(path, append: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"LuaApp.Game: the crash log {path} cannot be opened: {e.Message}");
            return null;
        }
    }
}
