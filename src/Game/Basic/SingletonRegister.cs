using Engine.Core;

/// <summary>
/// The plain singletons in the order they were made, so that they can all be disposed together, the newest first.
/// A restart of the engine disposes them too, so that a new world starts with fresh services.
/// </summary>
public static class SingletonRegister
{
    private static readonly List<IDisposable> register = [];

    static SingletonRegister() => EngineRuntime.Resetting += Dispose;

    public static void Register(IDisposable? obj)
    {
        if (obj is not null)
        {
            register.Add(obj);
        }
    }

    /// <summary>
    /// Disposes every registered object, the last registered first, then empties the list. One that throws is logged
    /// and the others are still disposed; objects registered while this runs stay for the next call.
    /// </summary>
    public static void Dispose()
    {
        var registered = register.ToArray();
        for (var i = registered.Length - 1; i >= 0; i--)
        {
            try
            {
                registered[i].Dispose();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
        register.RemoveRange(0, registered.Length);
    }
}
