namespace Engine.Assets;

/// <summary>PNG and JPEG files as textures, decoded on the CPU.</summary>
internal sealed class TextureKind : IAssetKind
{
    internal static bool IsImage(string extension) => extension is ".png" or ".jpg" or ".jpeg";

    public bool CanLoad(string extension, Type requested) => IsImage(extension) && requested.IsAssignableFrom(typeof(Texture2D));

    public object? Load(string name, byte[] bytes, Type requested) => Texture2D.Decode(bytes, name);
}
