using Engine.Assets;
using Engine.UI;

namespace LuaApp;

/// <summary>The raw image of a handle (kind 45, cached only).</summary>
public static class RawImageMgr
{
    public static RawImage? GetComponent(int handle) => CompUtils.Get<RawImage>(handle, false);

    public static void SetTexture(int handle, Texture2D? texture) => Raw(handle).Texture = texture;

    /// <summary>Fetches the texture for the handle and shows whatever the fetch gave; earlier citations stay.</summary>
    public static void SetContent(int handle, string name)
    {
        var raw = Raw(handle);
        raw.Texture = ResourceManager.GetTexture(handle, name);
    }

    public static void SetRaycastTarget(int handle, bool value) => Raw(handle).RaycastTarget = value;

    public static void SetNativeSize(int handle) => Raw(handle).SetNativeSize();

    private static RawImage Raw(int handle) => Accessor.Require<RawImage>(handle, false);
}
