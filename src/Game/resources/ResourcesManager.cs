using System.Collections;
using Engine.Core;

/// <summary>
/// The asset cache of the program side. An asset is named by its full asset path and requested as a type; loads go to
/// <see cref="AssetBundleLoader"/> by path, and each counted load is recorded for the entry and for the observer on
/// whose behalf it was made, so that an observer's release gives back exactly its own loads. Releasing lowers counts
/// only: bundles loaded for the cache stay loaded until <see cref="AssetBundleLoader.UnloadAll"/> at the end of a game,
/// so every asset handed out stays valid for all its holders. Main thread only.
/// </summary>
public static class ResourcesManager
{
    /// <summary>Cache key: full asset path and full type name.</summary>
    public const string ASSET_POOL_KEY = "{0}_{1}";

    private static readonly Dictionary<string, LoadedAssetInfo> _loadedAssetPool = new(StringComparer.Ordinal);

    // The full asset paths made so far, by extension.
    private static readonly Dictionary<string, string>?[] FullPaths = new Dictionary<string, string>?[16];
    // Made with the first counted load for an observer: the tables load without one, as the first work of a process.
    private static Dictionary<object, Dictionary<string, int>>? _observeHash;

    // Hooked by a field initialiser rather than a static constructor, which would keep the generic loads below from being
    // compiled ahead of time (each would then be compiled at run time on first use, the first table load among them).
    private static readonly bool ResetHooked = HookReset();

    /// <summary>The cache entry of a key, or null.</summary>
    public static LoadedAssetInfo? GetLoadedAssetInfo(string key) => _loadedAssetPool.GetValueOrDefault(key);

    /// <summary>How many counted loads of the key the observer made; 0 when none.</summary>
    public static int GetObservedCount(object observer, string key) =>
        _observeHash is not null && _observeHash.TryGetValue(observer, out var record) ? record.GetValueOrDefault(key) : 0;

    /// <summary>The cache key of an asset path requested as <typeparamref name="T"/>, in the form of <see cref="ASSET_POOL_KEY"/>.</summary>
    /// <remarks>
    /// Joined rather than formatted (the same text for two texts): the first composite format of a process loads the
    /// formatting code and the culture's format data, and the first table load of a process made this key first. Each
    /// key is made once: effects and sounds ask for theirs again and again.
    /// </remarks>
    public static string GetKey<T>(string fullAssetPath)
    {
        var keys = KeysOf<T>.Keys;
        if (!keys.TryGetValue(fullAssetPath, out var key))
        {
            key = fullAssetPath + "_" + typeof(T).FullName;
            keys[fullAssetPath] = key;
        }
        return key;
    }

    public static Coroutine? LoadAsync<T>(string assetPath, Action<T?>? callback, ExtensionType rType, object? observer = null) where T : class =>
        LoadAsyncWithFullPath(FullPath(assetPath, rType), callback, observer);

    /// <summary>Loads the paths one after another; the callback gets one slot per path, in path order (null for a path that did not load).</summary>
    public static Coroutine? LoadAsync<T>(IEnumerable<string>? assetPaths, Action<T?[]>? callback, ExtensionType rType, object? observer = null) where T : class =>
        CoroutineAgent.StartCoroutine(LoadInTurn((assetPaths ?? []).Select(path => FullPath(path, rType)).ToArray(), null, callback, observer));

    /// <summary>
    /// A cached asset goes to the callback at once (nothing is counted and nothing is returned). Otherwise the asset is
    /// loaded by path; when it arrives the callback gets it and the load is counted. A path not in the path map or a
    /// bundle that does not load never calls back.
    /// </summary>
    public static Coroutine? LoadAsyncWithFullPath<T>(string fullAssetPath, Action<T?>? callback, object? observer = null) where T : class
    {
        if (PeekLoadedPool<T>(fullAssetPath) is { } cached)
        {
            callback?.Invoke(cached);
            return null;
        }
        return LoadUncached(fullAssetPath, callback, observer);
    }

    // Apart from the cached case, so that a cached asset makes no closure.
    private static Coroutine? LoadUncached<T>(string fullAssetPath, Action<T?>? callback, object? observer) where T : class =>
        AssetBundleLoader.Instance.LoadAssetByPath<T>(fullAssetPath, asset =>
        {
            callback?.Invoke(asset);
            EnqueueLoadedPool(fullAssetPath, asset, observer);
        });

    /// <summary>
    /// Loads full asset paths one after another as the most general asset type. The step action gets each asset with
    /// its position in the list; the callback gets one slot per path, in path order (null for a path that did not load).
    /// </summary>
    public static Coroutine? LoadAsyncWithExtensionPath(IEnumerable<string>? fullAssetPaths, Action<object?, int>? stepAction, Action<object?[]>? callback, object? observer = null) =>
        CoroutineAgent.StartCoroutine(LoadInTurn((fullAssetPaths ?? []).ToArray(), stepAction, callback, observer));

    public static T? LoadSync<T>(string assetPath, ExtensionType rType, object? observer = null) where T : class =>
        LoadSyncWithFullPath<T>(FullPath(assetPath, rType), observer);

    /// <summary>
    /// A cached asset, or the asset loaded now and counted; a load that gives nothing is counted too (the next request
    /// tries again) and logged.
    /// </summary>
    public static T? LoadSyncWithFullPath<T>(string fullAssetPath, object? observer = null) where T : class
    {
        if (PeekLoadedPool<T>(fullAssetPath) is { } cached)
        {
            return cached;
        }
        var asset = AssetBundleLoader.Instance.LoadAssetSyncByPath<T>(fullAssetPath);
        EnqueueLoadedPool(fullAssetPath, asset, observer);
        NullCheck.IsNotNull(asset, LogMessage.ASSET_LOADED_FAILED, fullAssetPath);
        return asset;
    }

    /// <summary>The cached asset of (path, <typeparamref name="T"/>) while its count is above 0 and it is alive; else null.</summary>
    public static T? PeekLoadedPool<T>(string fullAssetPath) where T : class =>
        _loadedAssetPool.TryGetValue(GetKey<T>(fullAssetPath), out var entry) && entry.LoadedCount > 0
        && entry.LoadedObject is T asset && IsAlive(asset)
            ? asset
            : null;

    /// <summary>As <see cref="PeekLoadedPool{T}"/> for an asset path and its extension.</summary>
    public static T? PeekLoaded<T>(string assetPath, ExtensionType rType) where T : class => PeekLoadedPool<T>(FullPath(assetPath, rType));

    /// <summary>Records one counted load of (path, <typeparamref name="T"/>), for the observer too when one is given.</summary>
    public static void EnqueueLoadedPool<T>(string fullAssetPath, T? obj, object? observer) where T : class
    {
        var key = GetKey<T>(fullAssetPath);
        if (!_loadedAssetPool.TryGetValue(key, out var entry))
        {
            entry = new LoadedAssetInfo(key);
            _loadedAssetPool[key] = entry;
        }
        entry.Loaded(obj);
        if (observer is null)
        {
            return;
        }
        _observeHash ??= new Dictionary<object, Dictionary<string, int>>(ReferenceEqualityComparer.Instance);
        if (!_observeHash.TryGetValue(observer, out var record))
        {
            record = new Dictionary<string, int>(StringComparer.Ordinal);
            _observeHash[observer] = record;
        }
        record[key] = record.GetValueOrDefault(key) + 1;
    }

    /// <summary>Gives back every counted load of the observer and forgets it.</summary>
    public static void UnloadAsset(object? observer)
    {
        if (observer is null || _observeHash is null || !_observeHash.Remove(observer, out var record))
        {
            return;
        }
        foreach (var (key, count) in record)
        {
            UnloadAsset(key, count);
        }
    }

    /// <summary>
    /// Lowers one entry's count by <paramref name="dec"/>. The release action gets the cache key, which is never an
    /// asset path of the path map, so no bundle is released here.
    /// </summary>
    public static void UnloadAsset(string? key, int dec)
    {
        if (string.IsNullOrEmpty(key) || !_loadedAssetPool.TryGetValue(key, out var entry))
        {
            return;
        }
        entry.Unload(AssetBundleLoader.Instance.UnloadAssetBundleByAssetPath, dec);
    }

    /// <summary>Lowers the entry of (path, <typeparamref name="T"/>) by the observer's count; the observer's record stays.</summary>
    public static void UnloadAsset<T>(object? observer, string fullAssetPath)
    {
        var key = GetKey<T>(fullAssetPath);
        if (observer is not null && _observeHash is not null && _observeHash.TryGetValue(observer, out var record) && record.TryGetValue(key, out var count))
        {
            UnloadAsset(key, count);
        }
    }

    /// <summary>Lowers the entry of (path, <typeparamref name="T"/>) by <paramref name="dec"/>.</summary>
    public static void UnloadAsset<T>(string fullAssetPath, int dec) => UnloadAsset(GetKey<T>(fullAssetPath), dec);

    /// <summary>Forgets the cache and every observer record; nothing is unloaded.</summary>
    public static void Dispose()
    {
        foreach (var entry in _loadedAssetPool.Values)
        {
            entry.Dispose();
        }
        _loadedAssetPool.Clear();
        _observeHash?.Clear();
    }

    private static bool HookReset()
    {
        EngineRuntime.Resetting += Dispose;
        return true;
    }

    // Concatenated rather than interpolated, and the extension's name from a switch: an enum formatted into an
    // interpolated string, or its first ToString, compiles formatting code at run time on first use (the first table
    // load of a process). Each path is made once per extension.
    private static string FullPath(string assetPath, ExtensionType rType)
    {
        var index = (int)rType;
        if ((uint)index >= (uint)FullPaths.Length)
        {
            return assetPath + "." + ExtensionTypeText.Of(rType);
        }
        var paths = FullPaths[index] ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!paths.TryGetValue(assetPath, out var path))
        {
            path = assetPath + "." + ExtensionTypeText.Of(rType);
            paths[assetPath] = path;
        }
        return path;
    }

    /// <summary>The cache keys of one asset type by full asset path.</summary>
    private static class KeysOf<T>
    {
        public static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal);
    }

    private static bool IsAlive(object asset) => asset is not EngineObject engineObject || EngineObject.IsAlive(engineObject);

    /// <summary>
    /// Loads the paths one after another, each waiting until its load has called back or has ended without (also when
    /// it joined another request's load of the same bundle), so the results keep their positions. Stops without
    /// calling back when all bundles are unloaded meanwhile: the game that asked has ended.
    /// </summary>
    private static IEnumerator LoadInTurn<T>(string[] fullAssetPaths, Action<T?, int>? stepAction, Action<T?[]>? callback, object? observer) where T : class
    {
        var generation = AssetBundleLoader.Instance.Generation;
        var assets = new T?[fullAssetPaths.Length];
        for (var i = 0; i < fullAssetPaths.Length; i++)
        {
            var index = i;
            var routine = LoadAsyncWithFullPath<T>(fullAssetPaths[i], asset =>
            {
                stepAction?.Invoke(asset, index);
                assets[index] = asset;
            }, observer);
            yield return routine;
            if (AssetBundleLoader.Instance.Generation != generation)
            {
                yield break;
            }
        }
        callback?.Invoke(assets);
    }
}
