using Engine.Assets;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// Draws the world in the render phase, before the UI: every active base
/// camera, those with a target texture first, then by depth (hierarchy order among equals), each with its stack.
/// Overlay cameras draw only through a stack.
/// </summary>
internal sealed class WorldRenderSystem : IEngineModule
{
    public static readonly WorldRenderSystem Instance = new();

    private static readonly Rendering.MaterialKind MaterialFiles = new();
    private static readonly Rendering.PrimitiveMeshKind MeshFiles = new();

    private WorldRenderSystem()
    {
    }

    public string Name => "world rendering";

    /// <summary>Scenes and templates name materials (".mat") and built-in meshes (".mesh") by asset path.</summary>
    public void OnEngineStart()
    {
        AssetKinds.Register(MaterialFiles);
        AssetKinds.Register(MeshFiles);
    }

    public void Render()
    {
        var bases = ListPool<(Camera Camera, int TargetFirst, float Depth, int Index)>.Rent();
        var cameras = ListPool<Camera>.Rent();
        Camera.CollectActive(cameras);
        foreach (var camera in cameras)
        {
            if (camera.RenderType == CameraRenderType.Base)
            {
                bases.Add((camera, EngineObject.IsAlive(camera.TargetTexture) ? 0 : 1, camera.Depth, bases.Count));
            }
        }
        ListPool<Camera>.Return(cameras);
        if (bases.Count > 0)
        {
            // Hierarchy order breaks ties, as a stable sort would.
            bases.Sort(static (a, b) =>
            {
                var order = a.TargetFirst.CompareTo(b.TargetFirst);
                if (order == 0)
                {
                    order = a.Depth.CompareTo(b.Depth);
                }
                return order != 0 ? order : a.Index.CompareTo(b.Index);
            });
            var renderers = RendererQueue.Collect(ListPool<QueuedRenderer>.Rent());
            foreach (var (camera, _, _, _) in bases)
            {
                try
                {
                    CameraRenderer.Render(camera, renderers);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e);
                }
            }
            ListPool<QueuedRenderer>.Return(renderers);
        }
        ListPool<(Camera Camera, int TargetFirst, float Depth, int Index)>.Return(bases);
    }
}
