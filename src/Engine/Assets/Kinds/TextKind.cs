namespace Engine.Assets;

/// <summary>Text and binary data files (tables, scripts, manifests) as text assets.</summary>
internal sealed class TextKind : IAssetKind
{
    public bool CanLoad(string extension, Type requested) =>
        extension is ".txt" or ".bytes" or ".json" or ".xml" or ".lua" && requested.IsAssignableFrom(typeof(TextAsset));

    public object? Load(string name, byte[] bytes, Type requested) => new TextAsset(bytes) { Name = name };
}
