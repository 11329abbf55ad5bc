using Engine.Core;

/// <summary>
/// Base of the program's scene components. The component is the observer of everything it registers, loads and
/// fetches, and the base releases each at a fixed moment: bus listeners and routines when it is disabled, assets when
/// it is destroyed; pooled instances go back through <see cref="ReturnObject"/> and <see cref="ReturnObjects"/>. So listeners belong in <see cref="RegisterEvents"/>, which runs again on every enable.
/// Overrides of <see cref="OnAwake"/> and of the enable, disable and destroy hooks call the base.
/// </summary>
public abstract class BaseBehaviour : Component
{
    /// <summary>The asset paths this component loads; pages fill it in <see cref="InitAssetPathList"/>.</summary>
    protected virtual List<string> LoadAssetPathList { get; set; } = [];

    protected virtual void OnAwake() => InitComponent();

    protected virtual void InitComponent()
    {
    }

    protected override void OnEnable() => RegisterEvents();

    protected virtual void InitAssetPathList()
    {
    }

    protected virtual void RegisterEvents()
    {
    }

    /// <summary>Releases every asset loaded on this component's behalf.</summary>
    protected virtual void UnloadAsset() => ResourcesManager.UnloadAsset(this);

    protected override void OnDisable()
    {
        RemoveEvents();
        StopAllCoroutines();
    }

    protected override void OnDestroy() => UnloadAsset();

    protected sealed override void Awake() => OnAwake();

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

    /// <summary>Gives back one pooled instance fetched on this component's behalf.</summary>
    protected void ReturnObject(GameObject? instance) => GameObjectAgent.ReturnObject(this, instance);

    /// <summary>Gives back every pooled instance fetched on this component's behalf.</summary>
    public void ReturnObjects() => GameObjectAgent.ReturnObjects(this);
}
