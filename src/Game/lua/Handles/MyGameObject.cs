using Engine.Core;
using LuaApp.Mono;

namespace LuaApp;

/// <summary>
/// The registry's entry for one engine object handed to Lua: the object, a cache of its components keyed by their
/// exact type, the object's per-frame callbacks for Lua, its pause state and its tag.
/// </summary>
public sealed class MyGameObject : IBaseBehaviour
{
    private Action? onUpdate;
    private Action? onFixedUpdate;
    private bool isPause;
    private bool isRegist;
    private Transform? transform;

    public Dictionary<Type, Component> compDic = [];

    public MyGameObject(int id, GameObject gameObject)
    {
        this.id = id;
        this.gameObject = gameObject;
    }

    public int id { get; }

    public string? tag { get; set; }

    public GameObject gameObject { get; }

    /// <summary>The object's transform, read again when the cached one is gone (adding a rect transform replaces it).</summary>
    public Transform Transform
    {
        get
        {
            if (!EngineObject.IsAlive(transform))
            {
                transform = Live.Transform;
            }
            return transform;
        }
    }

    internal bool IsPaused => isPause;

    /// <summary>The wrapped object; an error when it was destroyed from outside (an ancestor released, its scene unloaded).</summary>
    internal GameObject Live => gameObject.IsDestroyed ? throw new ObjectDestroyedException(nameof(GameObject), gameObject.Name) : gameObject;

    public void SetInfo(string tag)
    {
        var info = AddComp<MyObjectInfo>();
        info.Tag = tag;
        info.ObjectID = id;
        this.tag = tag;
    }

    public void SetLayer(string layerName) => Live.Layer = Layers.NameToLayer(layerName) is var layer and >= 0
        ? layer
        : throw new ArgumentException($"There is no layer named \"{layerName}\".", nameof(layerName));

    public string GetLayer() => Layers.LayerToName(Live.Layer);

    public Component AddComp(Type type)
    {
        if (compDic.TryGetValue(type, out var cached) && EngineObject.IsAlive(cached))
        {
            return cached;
        }
        var component = Live.AddComponent(type);
        compDic[type] = component;
        return component;
    }

    public T AddComp<T>() where T : Component => (T)AddComp(typeof(T));

    /// <summary>The cached component; with <paramref name="isPrefab"/> also the object's own or its first active descendant's, then cached.</summary>
    public Component? GetComp(Type type, bool isPrefab)
    {
        if (compDic.TryGetValue(type, out var cached))
        {
            return cached;
        }
        if (!isPrefab)
        {
            return null;
        }
        var found = Live.GetComponent(type) ?? FirstInActiveDescendants(gameObject, type);
        if (found is not null)
        {
            compDic[type] = found;
        }
        return found;
    }

    public T? GetComp<T>(bool isPrefab) where T : class => GetComp(typeof(T), isPrefab) as T;

    public void DecComp(Type type)
    {
        if (compDic.Remove(type, out var component))
        {
            EngineObject.Destroy(component);
        }
    }

    public void DecComp<T>() where T : Component => DecComp(typeof(T));

    public bool HasComp(Type type) => compDic.ContainsKey(type);

    public void SetUpdate(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        onUpdate = callback;
        Register();
    }

    public void SetFixedUpdate(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        onFixedUpdate = callback;
        Register();
    }

    public void RemoveBehaviour()
    {
        var driver = Base.Singleton<MonoManager>.Instance;
        if (driver.HasBehaviour(this))
        {
            isRegist = false;
            driver.RemoveBehaviour(this);
        }
    }

    public void SetPause(bool pause) => isPause = pause;

    /// <summary>Changes the object's own active flag; the pause flag then follows whether it is active in the hierarchy.</summary>
    public void SetVisible(bool visible)
    {
        if (Live.ActiveSelf == visible)
        {
            return;
        }
        gameObject.SetActive(visible);
        isPause = !gameObject.ActiveInHierarchy;
    }

    public bool GetVisible() => Live.ActiveInHierarchy;

    public bool IsVisible() => Live.ActiveSelf;

    public void Update()
    {
        if (!isPause)
        {
            onUpdate?.Invoke();
        }
    }

    public void LateUpdate()
    {
    }

    public void FixedUpdate()
    {
        if (!isPause)
        {
            onFixedUpdate?.Invoke();
        }
    }

    /// <summary>Ends the entry: unregistered, callbacks and cache dropped, its citations released, its object destroyed.</summary>
    public void Destroy()
    {
        if (isRegist)
        {
            RemoveBehaviour();
        }
        onUpdate = null;
        onFixedUpdate = null;
        compDic.Clear();
        ResourceManager.Release4Object(this);
        HandleReleased?.Invoke(id);
        EngineObject.Destroy(gameObject);
    }

    /// <summary>Raised with the id as an entry ends, so work tied to the handle (its tweens) stops with it.</summary>
    public static event Action<int>? HandleReleased;

    private void Register()
    {
        var driver = Base.Singleton<MonoManager>.Instance;
        if (!driver.HasBehaviour(this))
        {
            driver.AddBehaviour(this);
        }
        isRegist = true;
    }

    private static Component? FirstInActiveDescendants(GameObject root, Type type)
    {
        foreach (Transform child in root.Transform)
        {
            var go = child.GameObject;
            if (!go.ActiveInHierarchy)
            {
                continue;
            }
            if (go.GetComponent(type) is { } found)
            {
                return found;
            }
            if (FirstInActiveDescendants(go, type) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }
}
