namespace Engine.Assets;

/// <summary>Any file asked for as a byte array gives its bytes (one array shared by every request for them).</summary>
internal sealed class RawBytesKind : IAssetKind
{
    public bool CanLoad(string extension, Type requested) => requested == typeof(byte[]);

    public object? Load(string name, byte[] bytes, Type requested) => bytes;
}
