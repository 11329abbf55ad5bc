/// <summary>
/// Base of logic controllers: a plain singleton that registers its bus listeners, with itself as observer, when it is
/// made. Nothing removes them, so they last as long as the process.
/// </summary>
public abstract class BaseController<T> : Singleton<T> where T : BaseController<T>, new()
{
    protected override void Init() => RegisterEvents();

    protected virtual void RegisterEvents()
    {
    }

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
}
