using System.Collections;
using Engine.Assets;
using Engine.Core;

/// <summary>
/// Configuration kept as a set of <see cref="BaseScriptObject{T}"/> settings assets "{assetPath}/{name}.asset", listed
/// by the index "{assetPath}s.json" (a JSON array of names). Entries load one by one on demand through
/// <see cref="GetItem"/>, or all in index order through <see cref="LoadConfigAsync"/>. <typeparamref name="T"/> is the
/// derived manager itself.
/// </summary>
public abstract class BaseScriptObjectManager<T, V> : Singleton<T>, ILoadConfig
    where T : BaseScriptObjectManager<T, V>, new()
{
    /// <summary>The entries loaded so far, by name; nothing removes an entry.</summary>
    public Dictionary<string, V?> MapField = new();

    /// <summary>The base path of the entries, without extension.</summary>
    protected abstract string assetPath { get; }

    /// <summary>Entries load on demand; there is nothing to load up front.</summary>
    public virtual void LoadConfig()
    {
    }

    /// <summary>Loads the index, then every entry it names in order, on the shared routine agent.</summary>
    public virtual Coroutine? LoadConfigAsync() => CoroutineAgent.StartCoroutine(CoLoadConfigAsyc());

    /// <summary>The entry of the name, loading it first when it is not loaded; default when its asset is missing.</summary>
    public V? GetItem(string? name)
    {
        if (name is null)
        {
            return default;
        }
        if (!MapField.ContainsKey(name)
            && ResourcesManager.LoadSync<BaseScriptObject<V>>(EntryPath(name), ExtensionType.asset, null) is { } entry)
        {
            MapField[name] = entry.Value;
        }
        return MapField.TryGetValue(name, out var value) ? value : default;
    }

    private IEnumerator CoLoadConfigAsyc()
    {
        List<string?>? names = null;
        yield return ResourcesManager.LoadAsync<TextAsset>(assetPath + "s", index => names = ReadIndex(index), ExtensionType.json, null);
        foreach (var name in names ?? [])
        {
            if (string.IsNullOrEmpty(name))
            {
                EngineLog.Error($"配置索引{assetPath}s中有空的名称，已跳过");
                continue;
            }
            yield return ResourcesManager.LoadAsync<BaseScriptObject<V>>(EntryPath(name), entry => Store(name, entry), ExtensionType.asset, null);
        }
    }

    private static List<string?>? ReadIndex(TextAsset? index) => index is null ? null : ConfigJson.Read<List<string?>>(index.Text);

    private void Store(string name, BaseScriptObject<V>? entry)
    {
        if (entry is not null)
        {
            MapField[name] = entry.Value;
        }
    }

    private string EntryPath(string name) => assetPath + "/" + name;
}
