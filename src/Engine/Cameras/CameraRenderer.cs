using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Software;
using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>
/// Draws one camera into its target texture or onto the frame: a base camera clears its viewport as set, draws its
/// world, then each overlay camera of its stack draws its own renderers into the same viewport without clearing.
/// </summary>
internal static class CameraRenderer
{
    public static void Render(Camera camera, List<QueuedRenderer> renderers)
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
            DrawWorld(camera, pixels, renderers, renderer, width, height);
            if (isBase)
            {
                // Drawing runs the renderers' own code, so the stack is taken as it was before it.
                var overlays = ListPool<Camera>.Rent();
                for (var i = 0; i < camera.Cameras.Count; i++)
                {
                    overlays.Add(camera.Cameras[i]);
                }
                foreach (var overlay in overlays)
                {
                    if (EngineObject.IsAlive(overlay) && overlay.IsActiveAndEnabled && overlay.RenderType == CameraRenderType.Overlay)
                    {
                        DrawWorld(overlay, pixels, renderers, renderer, width, height);
                    }
                }
                ListPool<Camera>.Return(overlays);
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
        if (color.A >= 1f)
        {
            renderer.Clear(pixels, color);
        }
        else if (color.A > 0f)
        {
            renderer.DrawRectangle(pixels, color);
        }
    }

    /// <summary>
    /// The camera's renderers: the depth-tested ones (meshes) first, farthest first; then the flat ones (sprites,
    /// skeletons) in one sorted order: sorting layer, sorting order, distance (farther first), hierarchy order.
    /// </summary>
    private static void DrawWorld(Camera camera, Rect pixels, List<QueuedRenderer> renderers, IRenderer renderer, int surfaceWidth, int surfaceHeight)
    {
        var view = new CameraView(camera, pixels);
        var mask = camera.CullingMask;
        var near = camera.NearClipPlane;
        var far = camera.FarClipPlane;
        var worldToClip = view.WorldToClip(surfaceWidth, surfaceHeight);
        var flat = ListPool<(QueuedRenderer Item, int Layer, float Depth)>.Rent();
        var solid = ListPool<(QueuedRenderer Item, float Depth)>.Rent();
        foreach (var item in renderers)
        {
            var candidate = item.Renderer;
            if (!EngineObject.IsAlive(candidate) || (mask & (1 << candidate.GameObject.Layer)) == 0)
            {
                continue;
            }
            if (candidate.IsFlat)
            {
                var depth = view.ToCameraSpace(candidate.Transform.Position).Z;
                if (depth >= near && depth <= far)
                {
                    flat.Add((item, SortingLayers.IndexOf(candidate.SortingLayerName), depth));
                }
            }
            else
            {
                var bounds = candidate.Bounds;
                if (candidate.GetType() == typeof(MeshRenderer) && OutsideView(bounds, worldToClip))
                {
                    continue;
                }
                solid.Add((item, view.ToCameraSpace(bounds.Center).Z));
            }
        }
        if (flat.Count > 0 || solid.Count > 0)
        {
            DrawSorted(camera, view, flat, solid, renderer, surfaceWidth, surfaceHeight);
        }
        ListPool<(QueuedRenderer Item, int Layer, float Depth)>.Return(flat);
        ListPool<(QueuedRenderer Item, float Depth)>.Return(solid);
    }

    /// <summary>
    /// True when no point of the box can reach the surface: every corner lies beyond one side of the picture, or
    /// behind the camera. The test is made on the corners before the perspective division, where each side is a plane
    /// and the box's image is the hull of its corners. A plain mesh so placed would draw no triangle, so it is skipped
    /// before its vertices are lit and projected. A box without size (no mesh) is kept, so its warning is still given.
    /// </summary>
    private static bool OutsideView(Bounds bounds, Matrix4x4 worldToClip)
    {
        if (bounds.Size == Vector3.Zero)
        {
            return false;
        }
        var min = bounds.Min;
        var max = bounds.Max;
        var (left, right, below, above, behind) = (true, true, true, true, true);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(point, 1f), worldToClip);
            left &= clip.X < -clip.W;
            right &= clip.X > clip.W;
            below &= clip.Y < -clip.W;
            above &= clip.Y > clip.W;
            behind &= clip.W <= 1e-6f;
        }
        return left || right || below || above || behind;
    }

    private static void DrawSorted(
        Camera camera,
        CameraView view,
        List<(QueuedRenderer Item, int Layer, float Depth)> flat,
        List<(QueuedRenderer Item, float Depth)> solid,
        IRenderer renderer,
        int surfaceWidth,
        int surfaceHeight)
    {
        solid.Sort(static (a, b) => b.Depth != a.Depth ? b.Depth.CompareTo(a.Depth) : a.Item.HierarchyIndex.CompareTo(b.Item.HierarchyIndex));
        flat.Sort(static (a, b) =>
        {
            var order = a.Layer.CompareTo(b.Layer);
            if (order == 0)
            {
                order = a.Item.Renderer.SortingOrder.CompareTo(b.Item.Renderer.SortingOrder);
            }
            if (order == 0)
            {
                order = b.Depth.CompareTo(a.Depth);
            }
            return order != 0 ? order : a.Item.HierarchyIndex.CompareTo(b.Item.HierarchyIndex);
        });
        var lights = ListPool<Light>.Rent();
        if (solid.Count > 0)
        {
            Light.CollectActive(lights);
        }
        var context = RenderContext.Rent(camera, view, renderer, surfaceWidth, surfaceHeight, lights);
        foreach (var (item, _) in solid)
        {
            Draw(item.Renderer, context);
        }
        foreach (var (item, _, _) in flat)
        {
            Draw(item.Renderer, context);
        }
        RenderContext.Return(context);
        ListPool<Light>.Return(lights);
    }

    private static void Draw(Engine.Rendering.Renderer renderer, RenderContext context)
    {
        try
        {
            renderer.Render(context);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }
}
