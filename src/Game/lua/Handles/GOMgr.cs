using Engine.Core;

namespace LuaApp;

/// <summary>
/// The handle registry: Lua holds small integers, each naming one slot that holds the entry of one engine object.
/// Ids are dense from 0; a released id is reused before a new one is made, the most recently released first; clearing
/// restarts at 0. An id outside the slots raises an argument-out-of-range error; an empty slot makes an operation do
/// nothing or answer its default.
/// </summary>
public static class GOMgr
{
    private static readonly List<MyGameObject?> mObjs = [];
    private static readonly List<int> idleSpace = [];

    static GOMgr() => EngineRuntime.Resetting += () =>
    {
        mObjs.Clear();
        idleSpace.Clear();
    };

    public static int AddGO() => Store(id => new MyGameObject(id, new GameObject()));

    /// <summary>
    /// Registers an instance of the template. The template is fetched for the new id, so its bundle is cited under it;
    /// when the template cannot be had, no entry is stored, the id goes back to the free list and the citations made
    /// under it are dropped, and the call raises an error.
    /// </summary>
    public static int AddGOPrefab(string name)
    {
        var id = TakeId();
        var template = ResourceManager.GetPrefab(id, name);
        if (template is null)
        {
            ReturnId(id);
            throw new ArgumentException($"GOMgr.AddGOPrefab: there is no template \"{name}\".", nameof(name));
        }
        var instance = EngineObject.Instantiate(template);
        Put(id, new MyGameObject(id, instance));
        return id;
    }

    /// <summary>Registers an existing descendant of the parent's object under a new id; the search comes before the id is taken.</summary>
    public static int AddGOChildren(int parent, string name)
    {
        var entry = GetGO(parent) ?? throw new ArgumentException($"GOMgr.AddGOChildren: handle {parent} is empty.", nameof(parent));
        var child = GameUtils.FindChildren(entry.Transform, name)
                    ?? throw new ArgumentException($"GOMgr.AddGOChildren: handle {parent} has no descendant \"{name}\".", nameof(name));
        var go = child.GameObject;
        return Store(id => new MyGameObject(id, go));
    }

    public static void DecGO(int id)
    {
        Check(id);
        if (mObjs[id] is not { } entry)
        {
            return;
        }
        mObjs[id] = null;
        idleSpace.Add(id);
        entry.Destroy();
    }

    public static MyGameObject? GetGO(int id)
    {
        Check(id);
        return mObjs[id];
    }

    public static void SetUpdate(int id, Action? callback) => GetGO(id)?.SetUpdate(callback);

    public static void SetFixedUpdate(int id, Action? callback) => GetGO(id)?.SetFixedUpdate(callback);

    public static void RemoveUpdate(int id) => GetGO(id)?.RemoveBehaviour();

    public static void RemoveFixedUpdate(int id) => GetGO(id)?.RemoveBehaviour();

    public static void PauseUpdate(int id, bool pause) => GetGO(id)?.SetPause(pause);

    public static void SetVisible(int id, bool visible) => GetGO(id)?.SetVisible(visible);

    public static bool GetVisible(int id) => GetGO(id)?.GetVisible() ?? false;

    public static bool IsVisible(int id) => GetGO(id)?.IsVisible() ?? false;

    public static void SetInfo(int id, string tag) => GetGO(id)?.SetInfo(tag);

    public static void SetName(int id, string name)
    {
        if (GetGO(id) is { } entry)
        {
            entry.Live.Name = name;
        }
    }

    public static string GetName(int id) => GetGO(id)?.Live.Name ?? string.Empty;

    public static string GetTag(int id) => GetGO(id)?.tag ?? string.Empty;

    public static string GetLayer(int id) => GetGO(id)?.GetLayer() ?? string.Empty;

    public static void SetLayer(int id, string layerName) => GetGO(id)?.SetLayer(layerName);

    /// <summary>Destroys every live entry in slot order, then empties the slots and the free list: ids start at 0 again.</summary>
    public static void Clear()
    {
        foreach (var entry in mObjs.ToList())
        {
            entry?.Destroy();
        }
        mObjs.Clear();
        idleSpace.Clear();
    }

    private static void Check(int id)
    {
        if (id < 0 || id >= mObjs.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, $"Handle {id} is not a handle of the registry (0 to {mObjs.Count - 1}).");
        }
    }

    private static int Store(Func<int, MyGameObject> make)
    {
        var id = TakeId();
        Put(id, make(id));
        return id;
    }

    private static int TakeId()
    {
        if (idleSpace.Count == 0)
        {
            mObjs.Add(null);
            return mObjs.Count - 1;
        }
        var id = idleSpace[^1];
        idleSpace.RemoveAt(idleSpace.Count - 1);
        if (mObjs[id] is { } stale)
        {
            mObjs[id] = null;
            stale.Destroy();
        }
        return id;
    }

    private static void Put(int id, MyGameObject entry) => mObjs[id] = entry;

    private static void ReturnId(int id)
    {
        ResourceManager.ReleaseCitations(id);
        idleSpace.Add(id);
    }
}
