namespace Engine.Assets;

/// <summary>Any file asked for as a text asset gives its bytes as one; consulted after every other kind.</summary>
internal sealed class AnyFileAsTextKind : IAssetKind
{
    public bool CanLoad(string extension, Type requested) => requested == typeof(TextAsset);

    public object? Load(string name, byte[] bytes, Type requested) => new TextAsset(bytes) { Name = name };
}
