using Engine.Assets;
using Engine.Core;

/// <summary>
/// Configuration kept as one JSON file at <see cref="assetPath"/> (".json"), read onto <typeparamref name="K"/> by its
/// public field names. <typeparamref name="T"/> is the derived manager itself. Every load reads the file again.
/// </summary>
public abstract class BaseJsonManager<T, K> : Singleton<T>, ILoadConfig
    where T : BaseJsonManager<T, K>, new()
    where K : class
{
    /// <summary>The configuration last read; null before the first load. A failed load keeps the earlier value.</summary>
    public K? Config;

    /// <summary>The asset path of the file, without extension.</summary>
    protected abstract string assetPath { get; }

    public virtual void LoadConfig() => OnFileLoaded(ResourcesManager.LoadSync<TextAsset>(assetPath, ExtensionType.json, null));

    public virtual Coroutine? LoadConfigAsync() =>
        ResourcesManager.LoadAsync<TextAsset>(assetPath, OnFileLoaded, ExtensionType.json, null);

    private void OnFileLoaded(TextAsset? file)
    {
        if (file is not null)
        {
            Config = ConfigJson.Read<K>(file.Text);
        }
    }
}
