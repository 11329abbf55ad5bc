namespace Engine.Assets;

/// <summary>Turns the bytes of a bundle entry into an asset object of one kind (texture, text, template, audio ...).</summary>
public interface IAssetKind
{
    /// <summary>
    /// Whether this kind makes an object assignable to <paramref name="requested"/> from a file with this extension
    /// (lower case, with the leading dot, empty when the file has none). A request for <see cref="object"/> asks for the
    /// file's natural asset, so a kind answers true to it only for the extensions it owns.
    /// </summary>
    bool CanLoad(string extension, Type requested);

    /// <summary>The asset made from a file's bytes, or null (logged) when they do not hold one; <paramref name="name"/> is the asset name.</summary>
    object? Load(string name, byte[] bytes, Type requested);
}
