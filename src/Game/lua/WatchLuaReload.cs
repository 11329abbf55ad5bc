using Engine.Core;
using NLua;

namespace LuaApp;

/// <summary>
/// A development tool: watches a folder of Lua sources and reloads each changed file into a running VM through the
/// scripts' own hot-reload modules ("hotreload.reloaddata", "hotreload.reloadlist"). Notices arrive on the watcher's
/// thread and are handed to the main thread one after another; the VM is only ever touched there.
/// </summary>
public sealed class WatchLuaReload
{
    private const string Script = """
        initHotReload = function()
          print("hotreload begin init-------")
          ___HR = require("hotreload.reloaddata")
          local cd = HOTRELOAD_ROOT
          print(cd)
          ___HR.Init("hotreload.reloadlist", { cd .. "Assets" .. HOTRELOAD_SEPARATOR .. "Basic" .. HOTRELOAD_SEPARATOR .. "Scripts" .. HOTRELOAD_SEPARATOR .. "Lua" })
        end
        hotReloadUpdate = function(list) ___HR.Update(list) end
        RELOADPTHUPDATE = function(path)
          print("update ---")
          hotReloadUpdate({ path })
        end
        """;

    private readonly FileSystemWatcher watcher;
    private readonly Lua luaenv;
    private LuaFunction? func;

    public WatchLuaReload(string path, Lua vm)
    {
        luaenv = vm;
        // The current folder is given by the host, never asked of a shell.
        luaenv["HOTRELOAD_ROOT"] = Directory.GetCurrentDirectory() + Path.DirectorySeparatorChar;
        luaenv["HOTRELOAD_SEPARATOR"] = Path.DirectorySeparatorChar.ToString();
        luaenv.DoString(Script, "chunk");
        luaenv.GetFunction("initHotReload")?.Call();
        func = luaenv.GetFunction("RELOADPTHUPDATE");
        watcher = new FileSystemWatcher(path, "*.lua") { IncludeSubdirectories = true, NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName };
        watcher.Changed += OnChanged;
        watcher.EnableRaisingEvents = true;
    }

    public void StopWatch()
    {
        func?.Dispose();
        func = null;
        watcher.EnableRaisingEvents = false;
        watcher.Dispose();
    }

    private void OnChanged(object sender, FileSystemEventArgs e)
    {
        var fullPath = e.FullPath;
        MainThreadDispatcher.Enqueue(() =>
        {
            EngineLog.Info("changed:" + fullPath);
            func?.Call(fullPath);
        });
    }
}
