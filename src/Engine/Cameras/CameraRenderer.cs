using Engine.Core;
using Engine.Platform;
using Engine.Platform.Software;
using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>
/// Draws one camera into its target texture or onto the frame: a base camera clears its viewport as set, draws its
/// sprites, then each overlay camera of its stack draws its own sprites into the same viewport without clearing.
/// </summary>
internal static class CameraRenderer
{
    public static void Render(Camera camera, IReadOnlyList<QueuedSprite> sprites)
    {
        var texture = camera.TargetTexture;
        var toTexture = EngineObject.IsAlive(texture);
        if (!toTexture && !EngineRuntime.IsRunning)
        {
            return;
        }
        var (width, height) = camera.TargetSize();
        var pixels = camera.ViewportIn(width, height);
        if (pixels.Width <= 0 || pixels.Height <= 0)
        {
            return;
        }
        var textureRenderer = toTexture ? new TextureRenderer(texture!) : null;
        var renderer = textureRenderer ?? EngineRuntime.Platform.Renderer;
        renderer.BeginClip(pixels);
        try
        {
            var isBase = camera.RenderType == CameraRenderType.Base;
            if (isBase)
            {
                Clear(camera, renderer, textureRenderer, pixels);
            }
            DrawSprites(camera, pixels, sprites, renderer);
            if (isBase)
            {
                foreach (var overlay in camera.Cameras.ToArray())
                {
                    if (EngineObject.IsAlive(overlay) && overlay.IsActiveAndEnabled && overlay.RenderType == CameraRenderType.Overlay)
                    {
                        DrawSprites(overlay, pixels, sprites, renderer);
                    }
                }
            }
        }
        finally
        {
            renderer.EndClip();
            if (toTexture)
            {
                texture!.Apply();
            }
        }
    }

    /// <summary>
    /// A colour clear. On a texture the pixels take the colour, alpha included. On the screen what is behind the camera
    /// (the backdrop hook) is drawn first when the colour is not opaque, then the colour is laid over it.
    /// </summary>
    private static void Clear(Camera camera, IRenderer renderer, TextureRenderer? textureRenderer, Rect pixels)
    {
        if (camera.ClearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.Skybox))
        {
            return;
        }
        var color = camera.BackgroundColor;
        if (textureRenderer is not null)
        {
            textureRenderer.Fill(pixels, color);
            return;
        }
        if (color.A < 1f && CameraBackdrop.DrawBehind is { } drawBehind)
        {
            try
            {
                drawBehind(renderer, pixels);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
        if (color.A > 0f)
        {
            renderer.DrawRectangle(pixels, color);
        }
    }

    private static void DrawSprites(Camera camera, Rect pixels, IReadOnlyList<QueuedSprite> sprites, IRenderer renderer)
    {
        var view = new CameraView(camera, pixels);
        var mask = camera.CullingMask;
        var near = camera.NearClipPlane;
        var far = camera.FarClipPlane;
        var visible = new List<(QueuedSprite Sprite, int Layer, float Depth)>();
        foreach (var sprite in sprites)
        {
            var spriteRenderer = sprite.Renderer;
            if ((mask & (1 << spriteRenderer.GameObject.Layer)) == 0)
            {
                continue;
            }
            var depth = view.ToCameraSpace(spriteRenderer.Transform.Position).Z;
            if (depth >= near && depth <= far)
            {
                visible.Add((sprite, SortingLayers.IndexOf(spriteRenderer.SortingLayerName), depth));
            }
        }
        visible.Sort(static (a, b) =>
        {
            var order = a.Layer.CompareTo(b.Layer);
            if (order == 0)
            {
                order = a.Sprite.Renderer.SortingOrder.CompareTo(b.Sprite.Renderer.SortingOrder);
            }
            if (order == 0)
            {
                order = b.Depth.CompareTo(a.Depth);
            }
            return order != 0 ? order : a.Sprite.HierarchyIndex.CompareTo(b.Sprite.HierarchyIndex);
        });
        foreach (var (sprite, _, depth) in visible)
        {
            if (sprite.Renderer is SpriteRenderer spriteRenderer)
            {
                SpriteDrawer.Draw(view, renderer, spriteRenderer, depth);
            }
            else
            {
                ((IWorldDrawable)sprite.Renderer).Draw(view, renderer, depth);
            }
        }
    }
}
