/// <summary>One entry of the asset cache: the asset last loaded for a cache key and the loads counted for it.</summary>
public sealed class LoadedAssetInfo(string assetPath)
{
    /// <summary>The entry's cache key (asset path and type name).</summary>
    public string AssetPath { get; } = assetPath;

    /// <summary>The asset last loaded for the key; null when that load gave nothing.</summary>
    public object? LoadedObject { get; private set; }

    /// <summary>Loads counted for the key; never below 0.</summary>
    public int LoadedCount { get; private set; }

    /// <summary>Stores the asset (also an empty one) and counts one load.</summary>
    public void Loaded(object? obj)
    {
        LoadedObject = obj;
        LoadedCount++;
    }

    /// <summary>Lowers the count by <paramref name="dec"/> (not below 0), then calls the release action with (key, true, dec).</summary>
    public void Unload(Action<string, bool, int>? unloadAction, int dec)
    {
        LoadedCount = Math.Max(LoadedCount - dec, 0);
        unloadAction?.Invoke(AssetPath, true, dec);
    }

    public void Dispose()
    {
        LoadedObject = null;
        LoadedCount = 0;
    }
}
