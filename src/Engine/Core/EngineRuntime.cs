using Engine.Platform;

namespace Engine.Core;

/// <summary>
/// The frame loop. Per frame: input and queued messages, scene operations, physics steps, frame callbacks, routines,
/// tweens, late-frame callbacks, animation and layout, render, end-of-frame routines, present, deferred destruction.
/// </summary>
public static class EngineRuntime
{
    private static IEngineModule[] s_modules = [];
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

    /// <summary>The modules this run was started with, in frame order.</summary>
    public static IReadOnlyList<IEngineModule> Modules => s_modules;

    /// <summary>
    /// (Re)starts the engine on a platform with an empty active scene and the modules of the options (by default
    /// <see cref="EngineModules.Standard"/>); any earlier world is torn down first.
    /// </summary>
    public static void Start(IPlatform platform, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        if (s_platform is not null)
        {
            TearDownWorld();
        }
        s_platform = platform;
        var previous = s_modules;
        s_modules = (options.Modules ?? EngineModules.Standard).Distinct().ToArray();
        Application.Configure(options);
        Time.Reset(platform.Clock.Seconds);
        Layers.ResetNames();
        Input.State = new InputState();
        ClearColor = Color.Black;
        Scenes.Reset();
        Scenes.SceneFolder = Path.Combine(Application.StreamingAssetsPath, "Scenes");
        // A module left out of this run still forgets the last run's state.
        foreach (var module in previous.Except(s_modules).Concat(s_modules))
        {
            try
            {
                module.OnEngineStart();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
        Resetting?.Invoke();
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
        RunModules(static m => m.BeforeUpdate());

        Lifecycle.RunPendingStarts();
        Time.RunFixedSteps(() =>
        {
            ForEachActive(static c => c.FixedUpdate());
            RunModules(static m => m.FixedStep());
            Routines.ResumeFixedStep();
        });
        Lifecycle.RunPendingStarts();
        ForEachActive(static c => c.Update());
        Invoker.Run();
        DelayedDestruction.Run();
        Routines.ResumeFrame();
        RunModules(static m => m.AfterRoutines());
        ForEachActive(static c => c.LateUpdate());
        RunModules(static m => m.AfterLateUpdate());

        platform.BeginDraw(ClearColor);
        RunModules(static m => m.Render());
        ForEachActive(static c => c.OnGUI());
        Routines.ResumeEndOfFrame();
        RunEndOfFrameActions();
        RunModules(static m => m.EndOfFrame());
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
        TellFocus(hasFocus);
    }

    // Apart from the check above: the captured flag would otherwise cost a closure every frame.
    private static void TellFocus(bool hasFocus) => ForEachActive(c => c.OnApplicationFocus(hasFocus));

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

    private static void RunModules(Action<IEngineModule> hook)
    {
        foreach (var module in s_modules)
        {
            try
            {
                hook(module);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private static void ForEachActive(Action<Component> callback)
    {
        var objects = Scenes.CollectObjects(ListPool<GameObject>.Rent(), includeInactive: false);
        var components = ListPool<Component>.Rent();
        foreach (var go in objects)
        {
            foreach (var component in go.ComponentList)
            {
                if (component.IsStarted && component.Enabled && !component.IsDestroyed)
                {
                    components.Add(component);
                }
            }
        }
        ListPool<GameObject>.Return(objects);
        foreach (var component in components)
        {
            if (component.IsActiveAndEnabled)
            {
                Lifecycle.Call(component, callback);
            }
        }
        ListPool<Component>.Return(components);
    }
}
