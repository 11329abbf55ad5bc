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
        var bases = Camera.AllCameras
            .Where(c => c.RenderType == CameraRenderType.Base)
            .OrderBy(c => EngineObject.IsAlive(c.TargetTexture) ? 0 : 1)
            .ThenBy(c => c.Depth)
            .ToList();
        if (bases.Count == 0)
        {
            return;
        }
        var renderers = RendererQueue.Collect();
        foreach (var camera in bases)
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
    }
}
