using Engine.Core;

/// <summary>
/// Base of the scene controllers: a component singleton with the hooks of a scene component. It listens for
/// "leave_scene" while enabled and gives back its pooled instances when its own scene is left.
/// Overrides of the enable, disable and destroy hooks call the base.
/// </summary>
public abstract class BaseSceneController<T> : MonoSingleton<T> where T : BaseSceneController<T>
{
    /// <summary>The scene this controller belongs to; none unless a controller names its scene.</summary>
    protected virtual string? ThisSceneName => null;

    protected override void OnAwake() => InitComponent();

    protected override void OnEnable()
    {
        AddEvent<string>(EventEnum.UNLOAD_SCENE, UnloadScene);
        RegisterEvents();
    }

    protected override void Start() => StartScene();

    protected virtual void InitComponent()
    {
    }

    protected virtual void InitAssetPathList()
    {
    }

    protected virtual void StartScene()
    {
    }

    protected virtual void RegisterEvents()
    {
    }

    /// <summary>Handles "leave_scene": leaving this controller's own scene gives back its pooled instances.</summary>
    protected virtual void UnloadScene(string sceneName)
    {
        if (string.Equals(sceneName, ThisSceneName, StringComparison.Ordinal))
        {
            ReturnObjects();
        }
    }

    /// <summary>Releases every asset loaded on this controller's behalf.</summary>
    protected virtual void UnloadAsset() => ResourcesManager.UnloadAsset(this);

    protected override void OnDisable()
    {
        RemoveEvents();
        StopAllCoroutines();
    }

    protected override void OnDestroy() => UnloadAsset();

    protected void AddEvent(string key, Action? handler) => EventManager.AddEvent(key, this, handler);

    protected void AddEvent<T1>(string key, Action<T1> handler) => EventManager.AddEvent(key, this, handler);

    protected void AddEvent<T1, T2>(string key, Action<T1, T2> handler) => EventManager.AddEvent(key, this, handler);

    protected void AddEvent<T1, T2, T3>(string key, Action<T1, T2, T3> handler) => EventManager.AddEvent(key, this, handler);

    protected void AddEvent<T1, T2, T3, T4>(string key, Action<T1, T2, T3, T4> handler) =>
        EventManager.AddEvent(key, this, handler);

    protected void BrocastEvent(string key) => EventManager.Brocast(key);

    protected void BrocastEvent<T1>(string key, T1 a1) => EventManager.Brocast<T1>(key, a1);

    protected void BrocastEvent<T1, T2>(string key, T1 a1, T2 a2) => EventManager.Brocast<T1, T2>(key, a1, a2);

    protected void BrocastEvent<T1, T2, T3>(string key, T1 a1, T2 a2, T3 a3) =>
        EventManager.Brocast<T1, T2, T3>(key, a1, a2, a3);

    protected void BrocastEvent<T1, T2, T3, T4>(string key, T1 a1, T2 a2, T3 a3, T4 a4) =>
        EventManager.Brocast<T1, T2, T3, T4>(key, a1, a2, a3, a4);

    protected void RemoveEvents() => EventManager.RemoveObserverEvent(this);

    /// <summary>Gives back one pooled instance fetched on this controller's behalf.</summary>
    protected void ReturnObject(GameObject? instance) => GameObjectAgent.ReturnObject(this, instance);

    /// <summary>Gives back every pooled instance fetched on this controller's behalf.</summary>
    public void ReturnObjects() => GameObjectAgent.ReturnObjects(this);

    /// <summary>Gives back every child of the node through <see cref="ReturnObject"/>, from the last child to the first.</summary>
    public void ReturnObjects(Transform? node)
    {
        if (node is null || !IsAlive(node))
        {
            return;
        }
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            ReturnObject(node.GetChild(i).GameObject);
        }
    }
}
