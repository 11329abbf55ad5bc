/*
 * Decodes an image file into a texture and a sprite that exist as one pair, shared by the handles
 * that cite the entry. Get loads on demand and cites; Dec destroys the pair with the last
 * citation, Release at once. SingleRelease destroys it but leaves the citations as they are.
 */
using System.Collections;
using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace LuaApp;

/// <summary>An image file turned into a sprite over the whole texture, pivot at the centre; keyed by its path.</summary>
public sealed class LocalSprite(string pth) : Resource(pth, pth)
{
    public Sprite? sprite;

    public override void LoadData()
    {
        if (sprite is not null || !File.Exists(pth))
        {
            return;
        }
        var texture = Texture2D.Decode(File.ReadAllBytes(pth), Path.GetFileNameWithoutExtension(pth));
        if (texture is null)
        {
            EngineLog.Warning($"The image file \"{pth}\" does not decode; no sprite is made.");
            return;
        }
        sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }

    public override IEnumerator LoadDataAsync() => throw new NotImplementedException("A local sprite loads synchronously only.");

    public override IEnumerator GetAsync(int id) => throw new NotImplementedException("A local sprite loads synchronously only.");

    /// <summary>
    /// A file that is missing or does not decode gives null and leaves no citation, so the next
    /// call tries the file again.
    /// </summary>
    public override object? Get(int id)
    {
        LoadData();
        if (sprite is not null)
        {
            AddCite(id);
        }
        return sprite;
    }

    public override void Dec(int id)
    {
        // Handles 3 and 5 citing: Dec(3) keeps the sprite, a second Dec(3) stops here, Dec(5)
        // destroys it.
        if (sprite is null || !IsCite(id))
        {
            return;
        }
        RemoveCite(id);
        if (GetCiteCount() == 0)
        {
            DestroySprite();
        }
    }

    public override void Release()
    {
        ClearCite();
        DestroySprite();
    }

    public override void SingleRelease() => DestroySprite();

    public override bool HasCache() => sprite is not null;

    private void DestroySprite()
    {
        if (sprite is null)
        {
            return;
        }
        // The texture is reached through the sprite, so it goes first; the null afterwards lets a
        // later Get load anew.
        EngineObject.Destroy(sprite.Texture);
        EngineObject.Destroy(sprite);
        sprite = null;
    }
}
