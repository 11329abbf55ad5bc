using Engine.Core;

namespace Engine.Assets;

/// <summary>An asynchronous bundle open; <see cref="AssetBundle"/> is set (or stays null on failure) when it completes.</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    internal AssetBundleCreateRequest()
    {
    }

    public AssetBundle? AssetBundle { get; private set; }

    internal void Finish(AssetBundle? bundle)
    {
        AssetBundle = bundle;
        Complete();
    }
}
