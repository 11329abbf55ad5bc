using System.Numerics;
using Engine.Audio;
using Engine.Cameras;
using Engine.Core;

namespace LuaApp;

/// <summary>The camera of a handle (kind 0, cached only), its overlay stack and its ray into the world.</summary>
public static class CameraMgr
{
    public static Camera? GetComponent(int handle) => CompUtils.Get<Camera>(handle, false);

    public static void SetCameraType(int handle, int type) => Cam(handle).CameraType = (CameraType)type;

    public static int GetCameraType(int handle) => (int)Cam(handle).CameraType;

    /// <summary>True is orthographic, false perspective.</summary>
    public static void SetProjection(int handle, bool orthographic) => Cam(handle).Orthographic = orthographic;

    public static void SetClearFlags(int handle, int flags) => Cam(handle).ClearFlags = (CameraClearFlags)flags;

    /// <summary>True adds an audio listener through the component cache (once), false removes the cached one.</summary>
    public static void SetAudioListener(int handle, bool on)
    {
        Cam(handle);
        if (on)
        {
            CompUtils.Add<AudioListener>(handle);
        }
        else
        {
            CompUtils.Dec<AudioListener>(handle);
        }
    }

    public static void SetFar(int handle, float distance) => Cam(handle).FarClipPlane = distance;

    public static void SetNear(int handle, float distance) => Cam(handle).NearClipPlane = distance;

    public static void SetDepth(int handle, float depth) => Cam(handle).Depth = depth;

    public static void SetRect(int handle, float x, float y, float width, float height) => Cam(handle).Rect = new Rect(x, y, width, height);

    public static void WorldToScreenPoint(int handle, float x, float y, float z, out float ox, out float oy, out float oz) =>
        (ox, oy, oz) = RectTransformMgr.Split(Cam(handle).WorldToScreenPoint(new Vector3(x, y, z)));

    public static void ScreenToWorldPoint(int handle, float x, float y, float z, out float ox, out float oy, out float oz) =>
        (ox, oy, oz) = RectTransformMgr.Split(Cam(handle).ScreenToWorldPoint(new Vector3(x, y, z)));

    public static void SetFOV(int handle, float degrees) => Cam(handle).FieldOfView = degrees;

    public static void SetCullingMask(int handle, int mask) => Cam(handle).CullingMask = mask;

    public static int GetCullingMask(int handle) => Cam(handle).CullingMask;

    public static void SetRenderType(int handle, int type) => Cam(handle).RenderType = (CameraRenderType)type;

    public static void SetOrthographicSize(int handle, float size) => Cam(handle).OrthographicSize = size;

    public static void SetBackgroundColor(int handle, float r, float g, float b, float a) => Cam(handle).BackgroundColor = new Color(r, g, b, a);

    public static void InsertCamera(int handle, int index, int camera) => Cam(handle).Cameras.Insert(index, Cam(camera));

    public static void RemoveCameraAtIndex(int handle, int index) => Cam(handle).Cameras.RemoveAt(index);

    public static void RemoveCamera(int handle, int camera) => Cam(handle).Cameras.Remove(Cam(camera));

    public static void RemoveAllCamera(int handle) => Cam(handle).Cameras.Clear();

    /// <summary>The handle of the nearest object hit within the distance through the screen point; -1 for none.</summary>
    public static int RaycastSingle(int handle, float distance, float x, float y) => GameUtils.RaycastSingle(handle, distance, x, y, 0f);

    private static Camera Cam(int handle) => Accessor.Require<Camera>(handle, false);
}

/// <summary>The virtual camera of a handle (kind 46, cached only).</summary>
public static class CamuxVirtualCameraMgr
{
    public static VirtualCamera? GetComponent(int handle) => CompUtils.Get<VirtualCamera>(handle, false);

    public static void SetOrthographicSize(int handle, float size) => Virtual(handle).OrthographicSize = size;

    public static void SetPriority(int handle, int priority) => Virtual(handle).Priority = priority;

    /// <summary>The target entry's transform, or none for an empty target slot.</summary>
    public static void SetFollow(int handle, int target)
    {
        var camera = Virtual(handle);
        camera.Follow = TransformMgr.GetTransform(target);
    }

    public static void SetLookAt(int handle, int target)
    {
        var camera = Virtual(handle);
        camera.LookAt = TransformMgr.GetTransform(target);
    }

    /// <summary>The framing body's tracked-object offset; a camera with another body stage raises an error.</summary>
    public static void SetTrackedObjectOffset(int handle, float x, float y, float z) => Virtual(handle).TrackedObjectOffset = new Vector3(x, y, z);

    private static VirtualCamera Virtual(int handle) => Accessor.Require<VirtualCamera>(handle, false);
}
