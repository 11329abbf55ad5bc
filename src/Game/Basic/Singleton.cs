/// <summary>
/// Base of the program's plain services: one instance per <typeparamref name="T"/>, made on first use and
/// registered with <see cref="SingletonRegister"/>. Main thread only; no lock.
/// </summary>
public abstract class Singleton<T> : IDisposable where T : Singleton<T>, new()
{
    private static T? m_instance;

    /// <summary>
    /// The instance, made on first use. It is stored before <see cref="Init"/> runs, so a use of
    /// <see cref="Instance"/> inside <see cref="Init"/> gets this same object instead of making a second one.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (m_instance is not null)
            {
                return m_instance;
            }
            var instance = new T();
            m_instance = instance;
            instance.Init();
            SingletonRegister.Register(instance);
            return instance;
        }
    }

    protected virtual void Init()
    {
    }

    /// <summary>
    /// Forgets the instance so that the next <see cref="Instance"/> makes a new one; the object itself stays with its
    /// holders. An older instance disposed after a newer one was made leaves the newer one in place.
    /// </summary>
    public virtual void Dispose()
    {
        if (ReferenceEquals(m_instance, this))
        {
            m_instance = null;
        }
    }
}
