namespace Engine.Assets;

/// <summary>Font files in bundles (.ttf, .otf) load as fonts.</summary>
internal sealed class FontKind : IAssetKind
{
    public bool CanLoad(string extension, Type requested) =>
        extension is ".ttf" or ".otf" && requested.IsAssignableFrom(typeof(FontAsset));

    public object? Load(string name, byte[] bytes, Type requested) => new FontAsset(name, bytes);
}
