using System.Globalization;
using Engine.Core;

/// <summary>
/// One pool per template. Instances handed out by a recycling pool are remembered until they come back; a returned
/// one is parked far away under the persistent root "GameObjectPoolManager" and deactivated by a later pass (on even
/// frames, at most <see cref="PERFRAME_DISABLE_COUNT"/> per pass). Giving back an object that no pool handed out, or
/// one already parked, does nothing but log: no scene object and no parked instance is ever destroyed here.
/// </summary>
public sealed class GameObjectPoolManager : Singleton<GameObjectPoolManager>
{
    /// <summary>No separate limit on the number of pools is applied.</summary>
    public const int MAX_POOL_SIZE = 30;

    /// <summary>At most this many instances are parked per pool; a further one is destroyed.</summary>
    public const int MAX_POOL_OBJECT_SIZE = 30;

    /// <summary>Parked instances are deactivated on every this-many-th frame.</summary>
    public const int DELETE_INTERVAL_FRAMES = 2;

    public const int PERFRAME_DISABLE_COUNT = 10;

    /// <summary>Seconds (real time) a parked instance stays active at least.</summary>
    public const float STAY_ACTIVE_TIME = 0f;

    private readonly Dictionary<GameObject, GameObjectPool> _objectPools = new();
    private readonly Dictionary<GameObject, GameObject> _instanceMap = new();
    private readonly Dictionary<GameObject, GameObject> _nullPoolInstances = new();
    private readonly OrderedDictionary<GameObject, double> _disablePool = new();
    private readonly List<GameObject> _tempDisablePool = [];
    private Transform? _poolRoot;

    protected override void Init()
    {
        var root = new GameObject("GameObjectPoolManager");
        EngineObject.DontDestroyOnLoad(root);
        _poolRoot = root.Transform;
        MonoContext.LaterUpdateEvent += LaterUpdate;
        EngineLog.Info("GameObjectPoolManager Init!");
    }

    /// <summary>The template's pool, made as a <typeparamref name="T"/> when missing; null (logged) when it is of another kind.</summary>
    /// <summary>Instances parked in every pool, for checks that nothing is left behind.</summary>
    internal int ParkedCount => _objectPools.Values.Sum(pool => pool.Count);

    public T? GetPool<T>(GameObject template) where T : GameObjectPool, new() => PoolOf<T>(template) as T;

    /// <summary>
    /// An instance of the template from its pool (made as a <typeparamref name="T"/> on first use), under the parent
    /// with its local values, active or inactive as asked; null for a missing or destroyed template.
    /// </summary>
    public GameObject? FetchObject<T>(Transform? parent, GameObject? template, bool active = true) where T : GameObjectPool, new()
    {
        if (template is null || !EngineObject.IsAlive(template))
        {
            return null;
        }
        var pool = PoolOf<T>(template);
        var instance = pool.Dequeue(template, parent);
        instance.Transform.SetParent(parent, false);
        pool.DequeueAction(instance, template, active);
        RemoveDisableObject(instance);
        if (pool is NullPool)
        {
            _nullPoolInstances[instance] = template;
        }
        else
        {
            _instanceMap[instance] = template;
        }
        return instance;
    }

    public GameObject? FetchObject<T>(GameObject? template, bool active = true) where T : GameObjectPool, new() =>
        FetchObject<T>(null, template, active);

    public GameObject? FetchObject(Transform? parent, GameObject? template, bool active = true) =>
        FetchObject<GameObjectPool>(parent, template, active);

    public GameObject? FetchObject(GameObject? template, bool active = true) => FetchObject<GameObjectPool>(null, template, active);

    /// <summary>
    /// Gives an instance back: one from a recycling pool is parked (destroyed when its pool is full), one from a
    /// <see cref="NullPool"/> is destroyed. Anything else is left as it is (logged).
    /// </summary>
    public void ReleaseObject(GameObject? instance)
    {
        if (instance is null || !EngineObject.IsAlive(instance) || !EngineObject.IsAlive(_poolRoot))
        {
            return;
        }
        if (_instanceMap.Remove(instance, out var template))
        {
            Park(instance, _objectPools[template]);
        }
        else if (_nullPoolInstances.Remove(instance, out var nullTemplate))
        {
            _objectPools[nullTemplate].ReferenceCount--;
            EngineObject.Destroy(instance);
        }
        else if (_objectPools.Values.Any(pool => pool.Contains(instance)))
        {
            EngineLog.Warning($"{instance.Name} is given back to its pool twice; it stays parked.");
        }
        else
        {
            EngineLog.Warning($"{instance.Name} was not handed out by a pool; it is left as it is.");
        }
    }

    /// <summary>
    /// Fetches <paramref name="count"/> inactive instances, then gives them all back, so that that many wait parked
    /// (giving each back before the next fetch would park the same instance every time).
    /// </summary>
    public void PreloadObjects<T>(GameObject? template, int count) where T : GameObjectPool, new()
    {
        var instances = Enumerable.Range(0, Math.Max(count, 0)).Select(_ => FetchObject<T>(null, template, false)).ToArray();
        foreach (var instance in instances)
        {
            ReleaseObject(instance);
        }
    }

    public void PreloadObjects(GameObject? template, int count) => PreloadObjects<GameObjectPool>(template, count);

    /// <summary>The root object of the template's parked instances, made when missing.</summary>
    public Transform TryGetInstRoot(GameObject template) => RootNamed(RootName(template));

    public void RemoveInstRoot(string? rootName)
    {
        if (FindRoot(rootName) is { } root)
        {
            EngineObject.Destroy(root.GameObject);
        }
    }

    /// <summary>Enters a pending deactivation with the current real time, unless the instance has one.</summary>
    public void AddDisableObject(GameObject instance) => _disablePool.TryAdd(instance, Time.RealtimeSinceStartup);

    public void RemoveDisableObject(GameObject instance) => _disablePool.Remove(instance);

    /// <summary>One deactivation pass; runs on even frames only, and deactivates at most <see cref="PERFRAME_DISABLE_COUNT"/>.</summary>
    public void LaterUpdate()
    {
        if (Time.FrameCount % DELETE_INTERVAL_FRAMES != 0)
        {
            return;
        }
        var now = Time.RealtimeSinceStartup;
        foreach (var (instance, parkedAt) in _disablePool)
        {
            if (_tempDisablePool.Count >= PERFRAME_DISABLE_COUNT)
            {
                break;
            }
            if (parkedAt + STAY_ACTIVE_TIME <= now)
            {
                _tempDisablePool.Add(instance);
            }
        }
        foreach (var instance in _tempDisablePool)
        {
            if (EngineObject.IsAlive(instance) && instance.ActiveInHierarchy)
            {
                instance.SetActive(false);
            }
            _disablePool.Remove(instance);
        }
        _tempDisablePool.Clear();
    }

    /// <summary>
    /// Shrinks every pool to as many parked instances as it has out, and removes each pool with none out together with
    /// its root. Instances out that were destroyed meanwhile (with their scene) no longer count as out.
    /// </summary>
    public void ClearPools()
    {
        ForgetDestroyedInstances();
        foreach (var pool in _objectPools.Values)
        {
            DestroyParked(pool, Math.Max(pool.ReferenceCount, 0));
        }
        foreach (var (template, pool) in _objectPools.Where(entry => entry.Value.ReferenceCount <= 0).ToArray())
        {
            RemovePool(template, pool);
        }
    }

    /// <summary>Destroys the oldest parked instances of the pool until at most <paramref name="kept"/> are parked.</summary>
    private void DestroyParked(GameObjectPool pool, int kept)
    {
        while (pool.Count > kept)
        {
            pool.DequeueUnUsed(parked =>
            {
                _instanceMap.Remove(parked);
                _disablePool.Remove(parked);
                EngineObject.Destroy(parked);
            });
        }
    }

    private void RemovePool(GameObject template, GameObjectPool pool)
    {
        RemoveInstRoot(pool.Name);
        _objectPools.Remove(template);
    }

    /// <summary>Destroys the root with every parked instance and forgets this manager.</summary>
    public override void Dispose()
    {
        MonoContext.LaterUpdateEvent -= LaterUpdate;
        if (_poolRoot is not null && EngineObject.IsAlive(_poolRoot))
        {
            EngineObject.Destroy(_poolRoot.GameObject);
        }
        base.Dispose();
    }

    private static string RootName(GameObject template) =>
        string.Create(CultureInfo.InvariantCulture, $"[{template.Name}|{template.InstanceId}]");

    /// <summary>The template's pool: the existing one of whatever kind (a different kind asked for is logged), or a new <typeparamref name="T"/>.</summary>
    private GameObjectPool PoolOf<T>(GameObject template) where T : GameObjectPool, new()
    {
        if (_objectPools.TryGetValue(template, out var pool))
        {
            if (pool.GetType() != typeof(T))
            {
                EngineLog.Warning($"The pool of {template.Name} is a {pool.GetType().Name}, not a {typeof(T).Name}; the existing pool is used.");
            }
            return pool;
        }
        // A new pool is made when a template is first used: after a replay that is each new scene's templates, so the
        // pools the old scene's templates left behind are let go here.
        ForgetPoolsOfDestroyedTemplates();
        var created = new T { Name = RootName(template) };
        _objectPools[template] = created;
        return created;
    }

    /// <summary>
    /// A destroyed template's pool can never hand out again: its parked instances are destroyed, and with none out
    /// the pool goes with its root. Without this every replay of a game (which reloads its scene and so its templates,
    /// and clears the pools only when the game ends) would leave its parked instances behind for the process's life.
    /// Pools of page elements that make no instances (<see cref="NullPool"/>) stay as they are.
    /// </summary>
    private void ForgetPoolsOfDestroyedTemplates()
    {
        List<GameObject>? emptied = null;
        foreach (var (template, pool) in _objectPools)
        {
            if (EngineObject.IsAlive(template) || pool is NullPool)
            {
                continue;
            }
            DestroyParked(pool, 0);
            if (pool.ReferenceCount <= 0)
            {
                (emptied ??= []).Add(template);
            }
        }
        if (emptied is null)
        {
            return;
        }
        foreach (var template in emptied)
        {
            RemovePool(template, _objectPools[template]);
        }
    }

    private void Park(GameObject instance, GameObjectPool pool)
    {
        if (pool.Count >= MAX_POOL_OBJECT_SIZE)
        {
            pool.ReferenceCount--;
            EngineObject.Destroy(instance);
            return;
        }
        var root = RootNamed(pool.Name);
        pool.Enqueue(instance, root);
        pool.Name = root.Name;
        AddDisableObject(instance);
    }

    private Transform? FindRoot(string? rootName)
    {
        if (rootName is null || _poolRoot is null || !EngineObject.IsAlive(_poolRoot))
        {
            return null;
        }
        for (var i = 0; i < _poolRoot.ChildCount; i++)
        {
            var child = _poolRoot.GetChild(i);
            if (child.Name == rootName)
            {
                return child;
            }
        }
        return null;
    }

    private Transform RootNamed(string rootName)
    {
        if (FindRoot(rootName) is { } existing)
        {
            return existing;
        }
        var root = new GameObject(rootName).Transform;
        root.SetParent(_poolRoot, false);
        return root;
    }

    /// <summary>Instances out that were destroyed from outside will never come back: they stop counting as out.</summary>
    private void ForgetDestroyedInstances()
    {
        foreach (var map in new[] { _instanceMap, _nullPoolInstances })
        {
            foreach (var (instance, template) in map.Where(entry => !EngineObject.IsAlive(entry.Key)).ToArray())
            {
                map.Remove(instance);
                if (_objectPools.TryGetValue(template, out var pool))
                {
                    pool.ReferenceCount--;
                }
            }
        }
        foreach (var instance in _disablePool.Keys.Where(instance => !EngineObject.IsAlive(instance)).ToArray())
        {
            _disablePool.Remove(instance);
        }
    }
}
