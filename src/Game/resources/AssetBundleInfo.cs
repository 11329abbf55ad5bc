using Engine.Assets;

/// <summary>One loaded bundle and the references held on it.</summary>
public sealed class AssetBundleInfo(AssetBundle assetBundle)
{
    /// <summary>References held on the bundle; 1 when it is loaded. Releases larger than the count may take it below 0.</summary>
    public int ReferencedCount { get; set; } = 1;

    public AssetBundle AssetBundle { get; } = assetBundle;
}
