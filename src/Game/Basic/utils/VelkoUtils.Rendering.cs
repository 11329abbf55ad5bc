using Engine.Assets;
using Engine.Cameras;
using Engine.Core;

public static partial class VelkoUtils
{
    /// <summary>Depth-buffer precision of the texture a camera gets for a one-off render.</summary>
    public const int RenderTextureDepth = 24;

    /// <summary>
    /// Renders the camera once into its target texture and returns it; a camera without one first gets a temporary
    /// texture of <paramref name="width"/> x <paramref name="heigh"/> with a 24-bit depth buffer. A size that is not
    /// positive gives a camera without a target nothing to draw into: null with a log line.
    /// </summary>
    public static RenderTexture? RenderToTexture(Camera camera, int width, int heigh)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (!EngineObject.IsAlive(camera.TargetTexture))
        {
            if (width <= 0 || heigh <= 0)
            {
                EngineLog.Error($"RenderToTexture: {width} x {heigh} is not a texture size; {camera.Name} is not rendered.");
                return null;
            }
            camera.TargetTexture = RenderTexture.GetTemporary(width, heigh, RenderTextureDepth);
        }
        camera.Render();
        return camera.TargetTexture;
    }
}
