using Engine.Core;

namespace Engine.Assets;

/// <summary>An asynchronous asset load from a bundle; <see cref="Asset"/> is set (or stays null) when it completes.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    internal AssetBundleRequest()
    {
    }

    public object? Asset { get; private set; }

    internal void Finish(object? asset)
    {
        Asset = asset;
        Complete();
    }
}
