using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The UI's share of every frame: pointer input before the frame callbacks, layout after the late callbacks (and after
/// animation), drawing after the scene. It registers itself the first time a canvas or an event system type is used.
/// </summary>
public static class UIFrameSystem
{
    /// <summary>Layout runs after other late-frame systems, so animated values are laid out the same frame.</summary>
    public const int LayoutOrder = 100;

    /// <summary>UI draws after the world cameras.</summary>
    public const int RenderOrder = 1000;

    private static readonly object Gate = new();
    private static bool s_registered;

    public static void EnsureRegistered()
    {
        lock (Gate)
        {
            if (s_registered)
            {
                return;
            }
            s_registered = true;
        }
        EngineRuntime.AddSystem(new PhaseSystem(FramePhase.BeforeUpdate, 0, DispatchInput, EventSystem.ForgetAll));
        EngineRuntime.AddSystem(new PhaseSystem(FramePhase.AfterLateUpdate, LayoutOrder, Layout, static () => { }));
        EngineRuntime.AddSystem(new PhaseSystem(FramePhase.Render, RenderOrder, Draw, static () => { }));
    }

    /// <summary>Lays out every canvas now (the frame does this by itself after the late callbacks).</summary>
    public static void Layout()
    {
        foreach (var batch in CanvasOrder.Collect())
        {
            if (batch.Canvas.IsRootCanvas)
            {
                batch.Canvas.DriveRootRect();
                LayoutPass.Run(batch.Canvas.GameObject);
            }
        }
    }

    private static void DispatchInput()
    {
        if (EventSystem.Current is { IsActiveAndEnabled: true } system)
        {
            system.Process();
        }
    }

    private static void Draw()
    {
        var platform = EngineRuntime.Platform;
        UIRenderPass.Draw(platform.Renderer, new System.Numerics.Vector2(platform.ScreenWidth, platform.ScreenHeight));
    }

    private sealed class PhaseSystem(FramePhase phase, int order, Action run, Action reset) : IFrameSystem
    {
        public FramePhase Phase => phase;

        public int Order => order;

        public void Run() => run();

        public void Reset() => reset();
    }
}
