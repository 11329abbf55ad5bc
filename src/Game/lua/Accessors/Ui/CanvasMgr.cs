using Engine.Cameras;
using Engine.UI;

namespace LuaApp;

/// <summary>The canvas of a handle (kind 11, cached only).</summary>
public static class CanvasMgr
{
    public static Canvas? GetComponent(int handle) => CompUtils.Get<Canvas>(handle, false);

    public static void SetRenderMode(int handle, int mode) => Canvas(handle).RenderMode = (RenderMode)mode;

    /// <summary>The canvas camera becomes the camera handle's cached camera, or none when it has none cached.</summary>
    public static void SetCamera(int handle, int camera)
    {
        var canvas = Canvas(handle);
        canvas.WorldCamera = CompUtils.Get<Camera>(camera, false);
    }

    public static void CancelCamera(int handle) => Canvas(handle).WorldCamera = null;

    public static void SetOverrideSorting(int handle, bool value) => Canvas(handle).OverrideSorting = value;

    public static void SetSortingOrder(int handle, int order) => Canvas(handle).SortingOrder = order;

    public static void SetPlaneDistance(int handle, float distance) => Canvas(handle).PlaneDistance = distance;

    private static Canvas Canvas(int handle) => Accessor.Require<Canvas>(handle, false);
}

/// <summary>The canvas scaler of a handle (kind 14, cached only).</summary>
public static class CanvasScalerMgr
{
    public static CanvasScaler? GetComponent(int handle) => CompUtils.Get<CanvasScaler>(handle, false);

    public static void SetScaleMode(int handle, int mode) => Scaler(handle).UiScaleMode = (CanvasScaleMode)mode;

    public static void SetReferenceResolution(int handle, float width, float height) =>
        Scaler(handle).ReferenceResolution = new System.Numerics.Vector2(width, height);

    private static CanvasScaler Scaler(int handle) => Accessor.Require<CanvasScaler>(handle, false);
}
