using Engine.Core;

namespace LuaApp.Base;

/// <summary>The lazy plain-object singleton of the Lua-side services; main thread only, so no lock.</summary>
public class Singleton<T> where T : class, new()
{
    private static T? _instance;

    // A new engine world (a test's) starts without the services of the last one.
    static Singleton() => EngineRuntime.Resetting += () => _instance = null;

    public static T Instance => _instance ??= new T();

    /// <summary>Creates the instance when there is none. Always true.</summary>
    public static bool OnInit()
    {
        _ = Instance;
        return true;
    }
}
