using Engine.Core;

/// <summary>
/// Lends the engine's frame, late-frame, physics-step, focus and quit callbacks to objects that have none: each is
/// re-raised through a static multicast member that anyone may join. The members outlive any one context object;
/// they are raised only while a context is enabled. A handler that throws ends that call (the ones after it are
/// skipped this time) and is logged.
/// </summary>
public sealed class MonoContext : MonoSingleton<MonoContext>
{
    /// <summary>Raised every frame in the update phase.</summary>
    public static Action? UpdateEvent;

    /// <summary>Pause notices; nothing raises it.</summary>
    public static Action<bool>? ApplicationPause;

    /// <summary>Raised with the new focus state when the application gains or loses focus.</summary>
    public static Action<bool>? ApplicationFocus;

    /// <summary>Raised at quit, after the quit has been recorded.</summary>
    public static Action? ApplicationQuit;

    /// <summary>Raised every frame in the late-update phase.</summary>
    public static event Action? LaterUpdateEvent;

    /// <summary>Raised every physics step.</summary>
    public static event Action? FixedUpdateEvent;

    static MonoContext() => EngineRuntime.Resetting += ForgetHandlers;

    protected override void Update() => Raise(UpdateEvent);

    protected override void LateUpdate() => Raise(LaterUpdateEvent);

    protected override void FixedUpdate() => Raise(FixedUpdateEvent);

    protected override void OnApplicationFocus(bool hasFocus)
    {
        try
        {
            ApplicationFocus?.Invoke(hasFocus);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        Raise(ApplicationQuit);
    }

    private static void Raise(Action? handlers)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    /// <summary>A restarted engine starts with no joined handlers.</summary>
    private static void ForgetHandlers()
    {
        UpdateEvent = null;
        ApplicationPause = null;
        ApplicationFocus = null;
        ApplicationQuit = null;
        LaterUpdateEvent = null;
        FixedUpdateEvent = null;
    }
}
