using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace LuaApp;

/// <summary>
/// Any renderer of a handle's object or its active descendants (kind 33). Its material setters change the shared
/// material, so every renderer that shares it changes with it.
/// </summary>
public static class RendererMgr
{
    public static Renderer? GetComponent(int handle) => CompUtils.Get<Renderer>(handle, true);

    public static void SetSortingLayerName(int handle, string name) => Draw(handle).SortingLayerName = name;

    public static void SetSortingLayerID(int handle, int id) => Draw(handle).SortingLayerID = id;

    public static void SetSortingOrder(int handle, int order) => Draw(handle).SortingOrder = order;

    public static int GetSortingOrder(int handle) => Draw(handle).SortingOrder;

    public static void SetColor(int handle, string property, float r, float g, float b, float a) =>
        Draw(handle).SharedMaterial.SetColor(property, new Color(r, g, b, a));

    public static void SetFloat(int handle, string property, float value) => Draw(handle).SharedMaterial.SetFloat(property, value);

    /// <summary>Fetches the texture for the handle (cited until the handle is released) and sets whatever it gave.</summary>
    public static void SetTexture(int handle, string property, string name)
    {
        var material = Draw(handle).SharedMaterial;
        material.SetTexture(property, ResourceManager.GetTexture(handle, name));
    }

    private static Renderer Draw(int handle) => Accessor.Require<Renderer>(handle, true);
}

/// <summary>The mesh renderer of a handle (kind 22, cached only).</summary>
public static class MeshRendererMgr
{
    public static MeshRenderer? GetComponent(int handle) => CompUtils.Get<MeshRenderer>(handle, false);
}

/// <summary>The sprite renderer of a handle's object or its active descendants (kind 23).</summary>
public static class SpriteRendererMgr
{
    public static SpriteRenderer? GetComponent(int handle) => CompUtils.Get<SpriteRenderer>(handle, true);

    /// <summary>Fetches the sprite for the handle and sets whatever it gave; earlier sprites stay cited.</summary>
    public static void SetSprite(int handle, string name)
    {
        var renderer = Sprite(handle);
        renderer.Sprite = ResourceManager.GetSprite(handle, name);
    }

    public static void SetSortingOrder(int handle, int order) => Sprite(handle).SortingOrder = order;

    public static void SetDrawMode(int handle, int mode) => Sprite(handle).DrawMode = (SpriteDrawMode)mode;

    public static void SetFlipX(int handle, bool value) => Sprite(handle).FlipX = value;

    public static void SetFlipY(int handle, bool value) => Sprite(handle).FlipY = value;

    public static bool GetFlipX(int handle) => Sprite(handle).FlipX;

    public static bool GetFlipY(int handle) => Sprite(handle).FlipY;

    public static void SetSize(int handle, float width, float height) => Sprite(handle).Size = new Vector2(width, height);

    public static void GetSize(int handle, out float width, out float height) => (width, height) = (Sprite(handle).Size.X, Sprite(handle).Size.Y);

    public static void SetTileMode(int handle, int mode) => Sprite(handle).TileMode = (SpriteTileMode)mode;

    private static SpriteRenderer Sprite(int handle) => Accessor.Require<SpriteRenderer>(handle, true);
}

/// <summary>
/// The skinned mesh renderer of a handle's object or its active descendants (kind 28). Its setters act on the
/// renderer's own material instance, so only this renderer changes.
/// </summary>
public static class SkinnedMeshRendererMgr
{
    public static SkinnedMeshRenderer? GetComponent(int handle) => CompUtils.Get<SkinnedMeshRenderer>(handle, true);

    public static void EnableKeyword(int handle, string keyword) => Own(handle).EnableKeyword(keyword);

    public static void DisableKeyword(int handle, string keyword) => Own(handle).DisableKeyword(keyword);

    public static void SetColor(int handle, string property, float r, float g, float b, float a) => Own(handle).SetColor(property, new Color(r, g, b, a));

    public static void SetFloat(int handle, string property, float value) => Own(handle).SetFloat(property, value);

    public static void SetTexture(int handle, string property, string name)
    {
        var material = Own(handle);
        material.SetTexture(property, ResourceManager.GetTexture(handle, name));
    }

    private static Material Own(int handle) => Accessor.Require<SkinnedMeshRenderer>(handle, true).Material;
}
