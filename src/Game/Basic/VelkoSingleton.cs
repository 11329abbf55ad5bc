using Engine.Core;

namespace LuaApp.Base;

/// <summary>
/// A hidden component singleton: its object survives scene loads and is neither saved nor unloaded as unused;
/// any later <typeparamref name="T"/> destroys its own object.
/// </summary>
public abstract class VelkoSingleton<T> : Component where T : VelkoSingleton<T>
{
    private static T? _instance;

    /// <summary>The live instance: the stored one, else the first active <typeparamref name="T"/>, else a new one.</summary>
    public static T Instance
    {
        get
        {
            if (_instance is { } stored && IsAlive(stored))
            {
                return stored;
            }
            _instance = FindObjectOfType<T>() ?? Create();
            return _instance;
        }
    }

    /// <summary>Makes sure the instance exists; a repeated call logs "HAD INIT". Always true.</summary>
    public static bool OnInit()
    {
        if (IsAlive(_instance))
        {
            EngineLog.Error("HAD INIT");
            return true;
        }
        _ = Instance;
        return true;
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        if (IsAlive(_instance) && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = (T)this;
    }

    private static T Create()
    {
        var owner = new GameObject();
        var component = (T)owner.AddComponent(typeof(T));
        owner.DontSaveOrUnload = true;
        owner.Name = typeof(T).Name;
        return component;
    }
}
