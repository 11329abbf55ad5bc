using Engine.Core;
using Engine.UI;

namespace LuaApp;

/// <summary>The UI image of a handle (kind 9, cached only).</summary>
public static class ImageMgr
{
    public static Image? GetComponent(int handle) => CompUtils.Get<Image>(handle, false);

    public static void SetColor(int handle, float r, float g, float b, float a) => Image(handle).Color = new Color(r, g, b, a);

    public static void SetOpac(int handle, float a)
    {
        var image = Image(handle);
        image.Color = image.Color with { A = a };
    }

    public static void SetRaycastTarget(int handle, bool value) => Image(handle).RaycastTarget = value;

    public static bool GetRaycastTarget(int handle) => Image(handle).RaycastTarget;

    /// <summary>
    /// Shows the named sprite; false when it is already shown or cannot be had. The new sprite is fetched before the
    /// old one's citation is dropped, so a missing sprite leaves the image with the sprite it shows, still cited.
    /// </summary>
    public static bool SetSprite(int handle, string name)
    {
        var image = Image(handle);
        var shown = EngineObject.IsAlive(image.Sprite) ? image.Sprite : null;
        if (shown is not null && shown.Name == name)
        {
            return false;
        }
        if (ResourceManager.GetSprite(handle, name) is not { } sprite)
        {
            return false;
        }
        Accessor.DropReplaced(handle, shown?.Name, name);
        sprite.Name = name;
        image.Sprite = sprite;
        return true;
    }

    /// <summary>Shows a sprite read from an image file; a path that gives no sprite raises an error.</summary>
    public static void SetLocalSprite(int handle, string path)
    {
        var image = Image(handle);
        var shown = EngineObject.IsAlive(image.Sprite) ? image.Sprite : null;
        if (shown is not null && shown.Name == path)
        {
            return;
        }
        var sprite = ResourceManager.GetLocalSprite(handle, path)
                     ?? throw new InvalidOperationException($"ImageMgr.SetLocalSprite: no sprite could be read from \"{path}\".");
        if (shown is not null)
        {
            ResourceManager.Dec(handle, shown.Name);
        }
        sprite.Name = path;
        image.Sprite = sprite;
    }

    public static void SetNativeSize(int handle) => Image(handle).SetNativeSize();

    public static void SetType(int handle, int type) => Image(handle).Type = (ImageType)type;

    public static int GetType(int handle) => (int)Image(handle).Type;

    /// <summary>True adds a mask that hides its own graphic, or takes away the one there is; false changes nothing.</summary>
    public static void SetMask(int handle, bool value)
    {
        if (!value)
        {
            return;
        }
        if (CompUtils.Get<Mask>(handle, false) is null)
        {
            if (CompUtils.Add<Mask>(handle) is { } mask)
            {
                mask.ShowMaskGraphic = false;
            }
            return;
        }
        CompUtils.Dec<Mask>(handle);
    }

    private static Image Image(int handle) => Accessor.Require<Image>(handle, false);
}
