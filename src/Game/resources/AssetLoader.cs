using Engine.Assets;
using Engine.Core;

/// <summary>
/// One request waiting for a bundle: the bundle itself goes to <see cref="sharpBundleFunc"/>, and the named assets of
/// <see cref="assetType"/>, one slot per name, to <see cref="sharpFunc"/>. A request without callbacks only holds the
/// bundle's load open (a dependency's load is made with one).
/// </summary>
public sealed class AssetLoader
{
    public Type assetType = typeof(object);
    public string[] assetNames = [];
    public Action<object?[]>? sharpFunc;
    public Action<AssetBundle>? sharpBundleFunc;

    /// <summary>
    /// Hands the bundle on, then takes the named assets from it in order; an asset the bundle lacks leaves an empty
    /// slot and is logged.
    /// </summary>
    public void LoadComplete(AssetBundle bundle)
    {
        sharpBundleFunc?.Invoke(bundle);
        if (sharpFunc is null)
        {
            return;
        }
        var assets = new object?[assetNames.Length];
        for (var i = 0; i < assetNames.Length; i++)
        {
            assets[i] = bundle.LoadAsset(assetNames[i], assetType);
            if (assets[i] is null)
            {
                EngineLog.Error($"{assetNames[i]}加载失败！");
            }
        }
        sharpFunc(assets);
    }

    /// <summary>Forgets the names and both callbacks.</summary>
    public void Dispose()
    {
        assetNames = [];
        sharpFunc = null;
        sharpBundleFunc = null;
    }
}
