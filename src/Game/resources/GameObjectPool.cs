using Engine.Core;

/// <summary>
/// The parked instances of one template, oldest first. A parked instance waits far away under the pool's root, still
/// active until the pool manager's deactivation pass reaches it; fetching takes the oldest one, or makes a new one.
/// </summary>
public class GameObjectPool
{
    protected readonly Queue<GameObject> objQueue = new();

    /// <summary>Name of the pool's root object.</summary>
    public string Name { get; internal set; } = string.Empty;

    /// <summary>Instances out of the pool: fetched and not given back.</summary>
    public int ReferenceCount { get; internal set; }

    /// <summary>Parked instances.</summary>
    public int Count => objQueue.Count;

    public bool Contains(GameObject instance) => objQueue.Contains(instance);

    /// <summary>Parks the instance under the pool root.</summary>
    public void Enqueue(GameObject instance, Transform poolRoot)
    {
        ReferenceCount--;
        objQueue.Enqueue(instance);
        EnqueueAction(instance, poolRoot);
    }

    /// <summary>
    /// The oldest parked instance, or a new instance of the template under the parent. A parked instance that was
    /// destroyed from outside is dropped (logged) and the next one is taken.
    /// </summary>
    public GameObject Dequeue(GameObject template, Transform? parent)
    {
        ReferenceCount++;
        while (objQueue.TryDequeue(out var parked))
        {
            if (EngineObject.IsAlive(parked))
            {
                return parked;
            }
            EngineLog.Warning($"A parked instance of the pool {Name} was destroyed while parked; it is dropped from the pool.");
        }
        return EngineObject.Instantiate(template, parent);
    }

    /// <summary>Destroys every parked instance at once.</summary>
    public void ClearThisPool()
    {
        while (objQueue.TryDequeue(out var parked))
        {
            EngineObject.Destroy(parked);
        }
    }

    /// <summary>Takes the oldest parked instance out and hands it to the action; nothing when none is parked.</summary>
    public void DequeueUnUsed(Action<GameObject> action)
    {
        if (objQueue.TryDequeue(out var parked))
        {
            action(parked);
        }
    }

    /// <summary>Parking: under the pool root keeping local values, then moved far away; it stays active for now.</summary>
    public virtual void EnqueueAction(GameObject instance, Transform poolRoot)
    {
        instance.Transform.SetParent(poolRoot, false);
        instance.Transform.Position = GameConfigs.DISABLE_POSITION;
    }

    /// <summary>
    /// Unparking: at the template's local position when active, far away when not; the template's rotation and scale;
    /// active or inactive as asked.
    /// </summary>
    public virtual void DequeueAction(GameObject instance, GameObject template, bool active)
    {
        var transform = instance.Transform;
        if (active)
        {
            transform.LocalPosition = template.Transform.LocalPosition;
        }
        else
        {
            transform.Position = GameConfigs.DISABLE_POSITION;
        }
        transform.Rotation = template.Transform.Rotation;
        transform.LocalScale = template.Transform.LocalScale;
        SetActive(instance, active);
    }

    /// <summary>
    /// Brings the instance to the asked state. An instance fetched inactive is deactivated now, so that one taken
    /// from the pool before its deactivation pass does not run on, far away.
    /// </summary>
    protected static void SetActive(GameObject instance, bool active)
    {
        if (instance.ActiveSelf != active)
        {
            instance.SetActive(active);
        }
    }
}
