/// <summary>
/// Pools of plain objects by type (server requests, page sessions). A type is pooled once a creator is registered for
/// it; a returned object is disposed and parked, up to <see cref="ObjectPool.MAX_SIZE"/> per type.
/// </summary>
public sealed class ObjectPoolManager : Singleton<ObjectPoolManager>
{
    private readonly Dictionary<Type, ObjectPool> _objectPools = new();

    /// <summary>Pools <typeparamref name="T"/> with this creator; the first registration for a type wins.</summary>
    public void RegistCreater<T>(Func<T> creater) where T : class => _objectPools.TryAdd(typeof(T), new ObjectPool(creater));

    /// <summary>The oldest parked object of a registered type, or a new one from its creator; null for an unregistered type.</summary>
    public T? FetchObject<T>() where T : class =>
        _objectPools.TryGetValue(typeof(T), out var pool) ? pool.Fetch() as T : null;

    /// <summary>Disposes the object and parks it, unless its pool is full or it is parked already.</summary>
    public void ReturnObject<T>(T? obj) where T : class, IDisposable
    {
        if (obj is null || !_objectPools.TryGetValue(typeof(T), out var pool))
        {
            return;
        }
        obj.Dispose();
        pool.Park(obj);
    }

    /// <summary>Drops the parked objects of <typeparamref name="T"/>; the pool and its creator stay.</summary>
    public void ClearPool<T>()
    {
        if (_objectPools.TryGetValue(typeof(T), out var pool))
        {
            pool.objQueue.Clear();
        }
    }

    /// <summary>Drops the parked objects of every type; pools and creators stay.</summary>
    public void ClearPool()
    {
        foreach (var pool in _objectPools.Values)
        {
            pool.objQueue.Clear();
        }
    }

    /// <summary>The parked objects of one type, oldest first, and the creator of new ones.</summary>
    public sealed class ObjectPool(Func<object> creater)
    {
        public const int MAX_SIZE = 20;

        public Func<object> Creater { get; } = creater;

        public Queue<object> objQueue { get; } = new();

        public object Fetch() => objQueue.TryDequeue(out var parked) ? parked : Creater();

        /// <summary>Parks the object when fewer than <see cref="MAX_SIZE"/> are parked and it is not parked already.</summary>
        public void Park(object obj)
        {
            if (objQueue.Count < MAX_SIZE && !objQueue.Any(parked => ReferenceEquals(parked, obj)))
            {
                objQueue.Enqueue(obj);
            }
        }
    }
}
