using Engine.Core;
using LuaApp.Binding;

namespace LuaApp.Mono;

/// <summary>
/// The Lua frame driver, on the persistent object "MonoController": each frame and each physics step it calls its
/// listeners in the order they were added, then the callbacks of the registered handles in registration order.
/// A callback that fails is logged and the pass goes on with the next one, so one broken listener cannot silence the
/// others; a handle released during the pass is skipped, the others still run.
/// </summary>
public sealed class MonoController : Component
{
    private const float FpsSmoothing = 0.1f;

    public readonly CallbackList<Action> updateEvent = new();
    public readonly CallbackList<Action> fixedUpdateEvent = new();
    public readonly List<MyGameObject> behaviours = [];
    public float fps;
    public Action? gameResumeDelegate;
    public Action? gamePauseDelegate;

    private float _smoothedDelta;

    public void AddUpdateListener(Action? callback) => updateEvent.Add(callback);

    public void RemoveUpdateListener(Action? callback) => updateEvent.Remove(callback);

    public void AddFixedUpdateListener(Action? callback) => fixedUpdateEvent.Add(callback);

    public void RemoveFixedUpdateListener(Action? callback) => fixedUpdateEvent.Remove(callback);

    public void AddBehaviour(MyGameObject behaviour) => behaviours.Add(behaviour);

    public void RemoveBehaviour(MyGameObject behaviour) => behaviours.Remove(behaviour);

    public bool HasBehaviour(MyGameObject behaviour) => behaviours.Contains(behaviour);

    public void ClearBehaviour()
    {
        behaviours.Clear();
        gamePauseDelegate = null;
        gameResumeDelegate = null;
    }

    public float GetFPS() => fps;

    public void m_DontDestroyOnLoad(EngineObject? target)
    {
        if (target is not null)
        {
            DontDestroyOnLoad(target);
        }
    }

    protected override void Start() => DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        var delta = Time.UnscaledDeltaTime;
        if (delta > 0)
        {
            _smoothedDelta = _smoothedDelta <= 0 ? delta : _smoothedDelta + (delta - _smoothedDelta) * FpsSmoothing;
            fps = 1f / _smoothedDelta;
        }
        RunListeners(updateEvent);
        RunBehaviours(static behaviour => behaviour.Update());
    }

    protected override void FixedUpdate()
    {
        RunListeners(fixedUpdateEvent);
        RunBehaviours(static behaviour => behaviour.FixedUpdate());
    }

    protected override void OnApplicationPause(bool paused)
    {
        var callback = paused ? gamePauseDelegate : gameResumeDelegate;
        Guard(callback);
    }

    private static void RunListeners(CallbackList<Action> listeners)
    {
        foreach (var listener in listeners.Snapshot())
        {
            Guard(listener);
        }
    }

    private void RunBehaviours(Action<MyGameObject> step)
    {
        foreach (var behaviour in behaviours.ToArray())
        {
            if (behaviours.Contains(behaviour))
            {
                Guard(() => step(behaviour));
            }
        }
    }

    private static void Guard(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            EngineLog.Error("Lua frame callback failed: " + LuaVm.Describe(e));
        }
    }
}
