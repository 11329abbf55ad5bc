using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The UI's share of every frame: pointer input before the frame callbacks, layout after the late callbacks (and after
/// animation), drawing after the world cameras. Its place in <see cref="EngineModules"/> gives those orders.
/// </summary>
public sealed class UIModule : IEngineModule
{
    public static readonly UIModule Instance = new();

    private UIModule()
    {
    }

    public string Name => "ui";

    /// <summary>Lays out every canvas now (the frame does this by itself after the late callbacks).</summary>
    public static void Layout()
    {
        var batches = CanvasOrder.Collect(ListPool<CanvasBatch>.Rent());
        foreach (var batch in batches)
        {
            if (batch.Canvas.IsRootCanvas)
            {
                batch.Canvas.DriveRootRect();
                LayoutPass.Run(batch.Canvas.GameObject);
            }
        }
        ListPool<CanvasBatch>.Return(batches);
    }

    public void OnEngineStart() => EventSystem.ForgetAll();

    public void BeforeUpdate()
    {
        if (EventSystem.Current is { IsActiveAndEnabled: true } system)
        {
            system.Process();
        }
    }

    public void AfterLateUpdate() => Layout();

    public void Render()
    {
        var platform = EngineRuntime.Platform;
        UIRenderPass.Draw(platform.Renderer, new System.Numerics.Vector2(platform.ScreenWidth, platform.ScreenHeight));
    }
}
