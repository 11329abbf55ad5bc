namespace Engine.Assets;

/// <summary>An image file asked for as a sprite: a sprite over the whole decoded texture, pivot at the centre.</summary>
internal sealed class SpriteKind : IAssetKind
{
    public bool CanLoad(string extension, Type requested) => TextureKind.IsImage(extension) && requested.IsAssignableFrom(typeof(Sprite));

    public object? Load(string name, byte[] bytes, Type requested)
    {
        var texture = Texture2D.Decode(bytes, name);
        if (texture is null)
        {
            return null;
        }
        var sprite = Sprite.FromTexture(texture);
        sprite.Name = name;
        return sprite;
    }
}
