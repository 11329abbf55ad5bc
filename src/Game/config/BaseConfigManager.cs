using Engine.Assets;
using Engine.Core;
using Google.Protobuf;
using Google.Protobuf.Collections;

/// <summary>
/// One config table: loads its file "Base/ClientProto/{row name in lower case}.bytes" once, keeps the decoded map for
/// the life of the manager and answers lookups by key. <typeparamref name="T"/> is the manager itself,
/// <typeparamref name="K"/> the key type and <typeparamref name="V"/> the row message. Lookups never log: a reader that
/// needs a row reports the miss itself.
/// </summary>
public abstract class BaseConfigManager<T, K, V> : Singleton<T>, ILoadConfig
    where T : BaseConfigManager<T, K, V>, new()
    where K : notnull
    where V : class, IMessage<V>
{
    private static readonly string TablePath = "Base/ClientProto/" + typeof(V).Name.ToLowerInvariant();

    // The first table manager a process makes starts the decoders' warm-up (if the start-up scene has not already), so
    // the tables after it, and this one's decode after its file has been found, meet decoding code that is ready. In the
    // constructor, not a static one: a static constructor keeps this class's code from being compiled ahead of time.
    protected BaseConfigManager() => TableDecoderWarmUp.Start();

    /// <summary>The loaded table; null until a load has decoded the file. Replaced whole, never changed in place.</summary>
    public MapField<K, V>? MapField { get; protected set; }

    /// <summary>The table's file, "Base/ClientProto/{row name in lower case}.bytes".</summary>
    public static string TableFile => $"{TablePath}.{ExtensionType.bytes}";

    /// <summary>Loads the table now. A loaded table is not read again. A file that does not decode raises.</summary>
    public virtual void LoadConfig()
    {
        if (MapField is not null)
        {
            return;
        }
        OnTableLoaded(ResourcesManager.LoadSync<TextAsset>(TablePath, ExtensionType.bytes, null));
    }

    /// <summary>
    /// Starts loading the table: null when it is loaded, or when the file was already cached (the table is then decoded
    /// before this returns); otherwise the handle of the load. A missing file, or one that does not decode (logged),
    /// leaves the table as it was.
    /// </summary>
    public Coroutine? LoadConfigAsync()
    {
        if (MapField is not null)
        {
            return null;
        }
        return ResourcesManager.LoadAsync<TextAsset>(TablePath, OnTableArrived, ExtensionType.bytes, null);
    }

    /// <summary>Decodes a table file into <see cref="MapField"/>; a decode error leaves the earlier map in place.</summary>
    public abstract void Deserialize(byte[] bytes);

    /// <summary>Runs after every decode of a load.</summary>
    public virtual void AfterDeserialize()
    {
    }

    /// <summary>The row of the key, or null when the table is not loaded or lacks the key.</summary>
    public V? GetItem(K id) => ContainsKey(id) ? MapField![id] : null;

    /// <summary>True when the table is loaded and holds the key.</summary>
    public bool ContainsKey(K id) => id is not null && MapField is not null && MapField.ContainsKey(id);

    /// <summary>Decodes the bytes of a table file and runs <see cref="AfterDeserialize"/>; both load paths end here.</summary>
    internal void Load(byte[] tableBytes)
    {
        try
        {
            Deserialize(tableBytes);
        }
        catch (InvalidProtocolBufferException e)
        {
            EngineLog.Error($"配置表解析失败：{TableFile}（{typeof(T).Name}）：{e.Message}");
            throw;
        }
        AfterDeserialize();
    }

    private void OnTableLoaded(TextAsset? asset)
    {
        if (asset is not null)
        {
            Load(asset.Bytes);
        }
    }

    // A background load has no caller to raise to: the decode error is logged once by Load and the table stays as it was.
    private void OnTableArrived(TextAsset? asset)
    {
        try
        {
            OnTableLoaded(asset);
        }
        catch (InvalidProtocolBufferException)
        {
        }
    }
}
