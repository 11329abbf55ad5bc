using Engine.Platform;

namespace Engine.Core;

/// <summary>
/// The frame loop. Per frame: input and queued messages, scene operations, physics steps, frame callbacks, routines,
/// tweens, late-frame callbacks, animation and layout, render, end-of-frame routines, present, deferred destruction.
/// </summary>
public static class EngineRuntime
{
    private static readonly List<IFrameSystem> Systems = new();
    private static readonly List<Action> EndOfFrameActions = new();
    private static IPlatform? s_platform;

    public static IPlatform Platform => s_platform ?? throw new InvalidOperationException("The engine has not been started.");

    public static bool IsRunning => s_platform is not null;

    internal static IClock Clock => s_platform?.Clock ?? FallbackClock;

    private static readonly ManualClock FallbackClock = new();

    /// <summary>The colour the frame is cleared to before anything is drawn.</summary>
    public static Color ClearColor { get; set; } = Color.Black;

    /// <summary>Raised by <see cref="Start"/> after every engine state has been cleared, so modules can clear theirs.</summary>
    public static event Action? Resetting;

    /// <summary>Raised by <see cref="Quit"/> after the components' quit notices, before the world is destroyed (modules save there).</summary>
    public static event Action? Quitting;

    /// <summary>(Re)starts the engine on a platform with an empty active scene; any earlier world is torn down first.</summary>
    public static void Start(IPlatform platform, EngineOptions? options = null)
    {
        if (s_platform is not null)
        {
            TearDownWorld();
        }
        s_platform = platform;
        Application.Configure(options ?? new EngineOptions());
        Time.Reset(platform.Clock.Seconds);
        Layers.ResetNames();
        Input.State = new InputState();
        ClearColor = Color.Black;
        Scenes.Reset();
        Scenes.SceneFolder = Path.Combine(Application.StreamingAssetsPath, "Scenes");
        foreach (var system in Systems)
        {
            system.Reset();
        }
        Resetting?.Invoke();
    }

    public static void AddSystem(IFrameSystem system)
    {
        if (!Systems.Contains(system))
        {
            Systems.Add(system);
            Systems.Sort((a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase) : a.Order.CompareTo(b.Order));
        }
    }

    /// <summary>Runs an action once at the end of the current frame, after the end-of-frame routines (a screenshot sees this frame).</summary>
    public static void AtEndOfFrame(Action action) => EndOfFrameActions.Add(action);

    /// <summary>Runs one frame.</summary>
    public static void Step()
    {
        var platform = Platform;
        var delta = platform.BeginFrame(Application.TargetFrameRate);
        Time.BeginFrame(delta);
        platform.PollInput(Input.State);
        UpdateFocus(platform.HasFocus);
        Messages.Deliver();
        Scenes.ProcessPending();
        RunSystems(FramePhase.BeforeUpdate);

        Lifecycle.RunPendingStarts();
        Time.RunFixedSteps(() =>
        {
            ForEachActive(static c => c.FixedUpdate());
            RunSystems(FramePhase.FixedStep);
            Routines.ResumeFixedStep();
        });
        Lifecycle.RunPendingStarts();
        ForEachActive(static c => c.Update());
        Invoker.Run();
        DelayedDestruction.Run();
        Routines.ResumeFrame();
        RunSystems(FramePhase.AfterRoutines);
        ForEachActive(static c => c.LateUpdate());
        RunSystems(FramePhase.AfterLateUpdate);

        platform.BeginDraw(ClearColor);
        RunSystems(FramePhase.Render);
        ForEachActive(static c => c.OnGUI());
        Routines.ResumeEndOfFrame();
        RunEndOfFrameActions();
        RunSystems(FramePhase.EndOfFrame);
        platform.Present();

        Lifecycle.FlushDestroyed();
        Scenes.RemoveDeadRoots();
        if (platform.CloseRequested)
        {
            Application.Quit();
        }
    }

    /// <summary>Runs frames until the program quits or <paramref name="maxFrames"/> frames have run (0: no limit).</summary>
    public static void Run(int maxFrames = 0)
    {
        for (var frame = 0; (maxFrames <= 0 || frame < maxFrames) && !Application.QuitRequested; frame++)
        {
            Step();
        }
    }

    /// <summary>Sends the quit notice to every live component, then destroys the world.</summary>
    public static void Quit()
    {
        if (s_platform is null)
        {
            return;
        }
        Application.IsQuitting = true;
        foreach (var component in Scenes.AllObjects(includeInactive: true).SelectMany(o => o.ComponentList).ToArray())
        {
            if (!component.IsDestroyed && component.IsAwake)
            {
                Lifecycle.Call(component, static c => c.OnApplicationQuit());
            }
        }
        RaiseQuitting();
        TearDownWorld();
        Application.IsPlaying = false;
        s_platform = null;
    }

    private static void TearDownWorld()
    {
        Scenes.DestroyEverything();
        Lifecycle.FlushDestroyed();
        Lifecycle.Clear();
        Routines.Clear();
        Invoker.Clear();
        DelayedDestruction.Clear();
        Messages.Clear();
        EndOfFrameActions.Clear();
    }

    private static void RaiseQuitting()
    {
        foreach (var handler in Quitting?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private static void UpdateFocus(bool hasFocus)
    {
        if (hasFocus == Application.IsFocused)
        {
            return;
        }
        Application.IsFocused = hasFocus;
        ForEachActive(c => c.OnApplicationFocus(hasFocus));
    }

    private static void RunEndOfFrameActions()
    {
        var actions = EndOfFrameActions.ToArray();
        EndOfFrameActions.Clear();
        foreach (var action in actions)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private static void RunSystems(FramePhase phase)
    {
        foreach (var system in Systems.ToArray())
        {
            if (system.Phase != phase)
            {
                continue;
            }
            try
            {
                system.Run();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private static void ForEachActive(Action<Component> callback)
    {
        var components = new List<Component>();
        foreach (var go in Scenes.AllObjects(includeInactive: false))
        {
            foreach (var component in go.ComponentList)
            {
                if (component.IsStarted && component.Enabled && !component.IsDestroyed)
                {
                    components.Add(component);
                }
            }
        }
        foreach (var component in components)
        {
            if (component.IsActiveAndEnabled)
            {
                Lifecycle.Call(component, callback);
            }
        }
    }
}
