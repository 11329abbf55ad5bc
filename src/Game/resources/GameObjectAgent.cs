using Engine.Core;

/// <summary>
/// The front through which callers take pooled instances: by template, or by asset path with the template loaded
/// through the asset cache. It remembers which observer took which instance, so that a page or a scene controller
/// gives back everything it took in one call. Main thread only.
/// </summary>
public static class GameObjectAgent
{
    private static readonly Dictionary<object, HashSet<GameObject>> _objectPool = new(ReferenceEqualityComparer.Instance);

    static GameObjectAgent() => EngineRuntime.Resetting += Dispose;

    /// <summary>An instance of the template from its pool, remembered for the observer when one is given.</summary>
    public static GameObject? FetchObject<T>(Transform? parent, GameObject? template, object? observer = null, bool active = true)
        where T : GameObjectPool, new()
    {
        var instance = GameObjectPoolManager.Instance.FetchObject<T>(parent, template, active);
        if (instance is not null && observer is not null)
        {
            if (!_objectPool.TryGetValue(observer, out var fetched))
            {
                fetched = [];
                _objectPool[observer] = fetched;
            }
            fetched.Add(instance);
        }
        return instance;
    }

    /// <summary>As by template, with the template loaded now from the ".prefab" asset path (counted for the observer).</summary>
    public static GameObject? FetchObject<T>(Transform? parent, string path, object? observer = null, bool active = true)
        where T : GameObjectPool, new() =>
        FetchObject<T>(parent, ResourcesManager.LoadSync<GameObject>(path, ExtensionType.prefab, observer), observer, active);

    /// <summary>Loads the ".prefab" template asynchronously (counted for the observer), then hands an instance to the callback.</summary>
    public static Coroutine? FetchObjectAsync<T>(Transform? parent, string path, Action<GameObject?>? callback, object? observer = null, bool active = true)
        where T : GameObjectPool, new()
    {
        // A template in the cache arrives at once: the same as the load's callback, without making one.
        if (ResourcesManager.PeekLoaded<GameObject>(path, ExtensionType.prefab) is { } cached)
        {
            callback?.Invoke(FetchObject<T>(parent, cached, observer, active));
            return null;
        }
        return FetchUncached<T>(parent, path, callback, observer, active);
    }

    private static Coroutine? FetchUncached<T>(Transform? parent, string path, Action<GameObject?>? callback, object? observer, bool active)
        where T : GameObjectPool, new() =>
        ResourcesManager.LoadAsync<GameObject>(path, template =>
        {
            var instance = FetchObject<T>(parent, template, observer, active);
            callback?.Invoke(instance);
        }, ExtensionType.prefab, observer);

    /// <summary>
    /// Loads the templates one after another; when all have arrived, one instance per template is fetched in order and
    /// the live ones go to the callback. Without a callback nothing is fetched.
    /// </summary>
    public static Coroutine? FetchObjectAsync<T>(Transform? parent, IEnumerable<string>? paths, Action<GameObject[]>? callback, object? observer = null, bool active = true)
        where T : GameObjectPool, new() =>
        ResourcesManager.LoadAsync<GameObject>(paths, templates =>
        {
            if (callback is null)
            {
                return;
            }
            var instances = templates.Select(template => FetchObject<T>(parent, template, observer, active))
                .Where(instance => instance is not null && EngineObject.IsAlive(instance))
                .Select(instance => instance!)
                .ToArray();
            callback(instances);
        }, ExtensionType.prefab, observer);

    public static GameObject? FetchObject(Transform? parent, GameObject? template, object? observer = null, bool active = true) =>
        FetchObject<GameObjectPool>(parent, template, observer, active);

    public static GameObject? FetchObject(GameObject? parent, GameObject? template, object? observer = null, bool active = true) =>
        FetchObject<GameObjectPool>(TransformOf(parent), template, observer, active);

    public static GameObject? FetchObject(Transform? parent, string path, object? observer = null, bool active = true) =>
        FetchObject<GameObjectPool>(parent, path, observer, active);

    public static GameObject? FetchObject(GameObject? parent, string path, object? observer = null, bool active = true) =>
        FetchObject<GameObjectPool>(TransformOf(parent), path, observer, active);

    public static Coroutine? FetchObjectAsync(Transform? parent, string path, Action<GameObject?>? callback, object? observer = null, bool active = true) =>
        FetchObjectAsync<GameObjectPool>(parent, path, callback, observer, active);

    public static Coroutine? FetchObjectAsync(GameObject? parent, string path, Action<GameObject?>? callback, object? observer = null, bool active = true) =>
        FetchObjectAsync<GameObjectPool>(TransformOf(parent), path, callback, observer, active);

    public static Coroutine? FetchObjectAsync(Transform? parent, IEnumerable<string>? paths, Action<GameObject[]>? callback, object? observer = null, bool active = true) =>
        FetchObjectAsync<GameObjectPool>(parent, paths, callback, observer, active);

    /// <summary>
    /// Gives back one instance that the observer took. An instance the observer does not hold is left as it is (logged):
    /// it may be another observer's, or a scene object.
    /// </summary>
    public static void ReturnObject(object? observer, GameObject? instance)
    {
        if (observer is null || instance is null || !EngineObject.IsAlive(instance))
        {
            return;
        }
        if (!_objectPool.TryGetValue(observer, out var fetched) || !fetched.Remove(instance))
        {
            EngineLog.Warning($"{instance.Name} is not held by {observer}; it is not given back.");
            return;
        }
        GameObjectPoolManager.Instance.ReleaseObject(instance);
    }

    /// <summary>Gives back every instance the observer took and forgets the observer.</summary>
    public static void ReturnObjects(object? observer)
    {
        if (observer is null || !_objectPool.Remove(observer, out var fetched))
        {
            return;
        }
        foreach (var instance in fetched)
        {
            GameObjectPoolManager.Instance.ReleaseObject(instance);
        }
    }

    /// <summary>Forgets every observer's instances without giving anything back.</summary>
    public static void Dispose() => _objectPool.Clear();

    private static Transform? TransformOf(GameObject? parent) => parent is null || !EngineObject.IsAlive(parent) ? null : parent.Transform;
}
