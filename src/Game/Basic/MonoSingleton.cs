using Engine.Core;

/// <summary>
/// Base of the program's component services: the first live <typeparamref name="T"/> is the instance. A
/// <typeparamref name="T"/> placed in a scene becomes it when it wakes; otherwise <see cref="Instance"/> makes an
/// object "Singleton of" plus the class name. After the quit notice nothing new is found or made.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    private static readonly object _lock = new();
    private static T? m_instance;

    /// <summary>A root object whose instance has this set is kept across scene loads.</summary>
    [SerializeField]
    protected bool m_dontDestroyOnLoad = true;

    static MonoSingleton() => EngineRuntime.Resetting += Forget;

    /// <summary>True once a <typeparamref name="T"/> has received the application-quit notice.</summary>
    public static bool IsApplicationQuit { get; private set; }

    /// <summary>
    /// The live instance: the stored one, else the first active <typeparamref name="T"/> of the loaded scenes, else a
    /// new one on its own object. Null after the quit notice when none is alive. The lock is re-entrant, so the
    /// creation hook and <see cref="Init"/>, which run inside it, may use <see cref="Instance"/> again.
    /// </summary>
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                if (!IsAlive(m_instance) && !IsApplicationQuit)
                {
                    m_instance = FindObjectOfType<T>() ?? Create();
                }
                return IsAlive(m_instance) ? m_instance : null;
            }
        }
    }

    /// <summary>Runs once per instance, when it becomes the stored instance at its creation.</summary>
    public virtual void Init()
    {
    }

    protected virtual void OnAwake()
    {
    }

    protected override void OnApplicationQuit() => IsApplicationQuit = true;

    /// <summary>
    /// The first live component of <typeparamref name="T"/> becomes the instance and is initialised; a later one is
    /// left as it is and only runs its own <see cref="OnAwake"/>.
    /// </summary>
    protected sealed override void Awake()
    {
        if (!IsAlive(m_instance) || ReferenceEquals(m_instance, this))
        {
            m_instance = (T)this;
            m_instance.Init();
        }
        if (m_instance is { } stored && IsAlive(stored) && stored.Transform.Parent is null && m_dontDestroyOnLoad)
        {
            DontDestroyOnLoad(stored.GameObject);
        }
        OnAwake();
    }

    private static T Create()
    {
        var owner = new GameObject("Singleton of " + typeof(T).Name);
        return (T)owner.AddComponent(typeof(T));
    }

    private static void Forget()
    {
        m_instance = null;
        IsApplicationQuit = false;
    }
}
