using System.Globalization;
using Engine.Assets;
using Engine.Core;
using LuaApp;

/// <summary>
/// The catalogue and loader of asset bundles. The path map says which bundle holds an asset path, the manifest which
/// bundles a bundle needs beside it. Bundles load synchronously or asynchronously with their dependencies; all
/// asynchronous requests for one bundle share one file load. Every load takes one reference on the bundle (a request
/// that joins a load in flight takes none); a release that brings the count to 0 unloads the bundle and releases the
/// references its load took on its dependencies. Main thread only.
/// </summary>
public sealed partial class AssetBundleLoader : Singleton<AssetBundleLoader>
{
    private readonly Dictionary<string, string?[]> _dependencies = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _assetPathInfoMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetBundleInfo> _loadedAssetBundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BundleLoad> _loadRequests = new(StringComparer.Ordinal);
    private IAssetBundleManifest? _assetBundleManifest;

    /// <summary>
    /// Rises at every <see cref="UnloadAll"/>. Work that spans frames (list loads) compares it with the value it began
    /// with: a change means the game that asked has ended.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>Lower case, ending in the bundle extension <see cref="GameConfigs.ExtName"/> (added unless already there).</summary>
    public static string GetFinalABName(string name)
    {
        var lower = name.ToLowerInvariant();
        var extension = GameConfigs.ExtName;
        return lower.EndsWith(extension, StringComparison.Ordinal) ? lower : lower + extension;
    }

    /// <summary>The references held on a loaded bundle, or null when it is not loaded.</summary>
    public int? GetReferencedCount(string abName) =>
        _loadedAssetBundles.TryGetValue(GetFinalABName(abName), out var info) ? info.ReferencedCount : null;

    /// <summary>True while an asynchronous load of the bundle is in flight.</summary>
    public bool IsLoading(string abName) => _loadRequests.ContainsKey(GetFinalABName(abName));

    protected override void Init()
    {
        LoadAssetPathInfos();
        SceneAssets.Install();
    }

    /// <summary>Reads the path map from its bundle; each reading takes one more reference on that bundle.</summary>
    public void LoadAssetPathInfos()
    {
        var text = LoadAssetSync<TextAsset>(GameConfigs.BundleFileName, GameConfigs.BundleFileName);
        if (text is null)
        {
            EngineLog.Error($"The path map \"{GameConfigs.BundleFileName}\" could not be read from {GetFinalABName(GameConfigs.BundleFileName)}; asset paths cannot be found in bundles.");
            return;
        }
        BundlePathMap.ReadInto(text.Text, _assetPathInfoMap);
    }

    /// <summary>Reads the manifest from its bundle and replaces the known one; an unreadable manifest leaves none.</summary>
    public void LoadManifest()
    {
        var text = LoadAssetSync<TextAsset>(GameConfigs.AssetDir, GameConfigs.AssetDir);
        if (text is null)
        {
            EngineLog.Error($"The bundle manifest could not be read from {GetFinalABName(GameConfigs.AssetDir)}; bundles load without their dependencies.");
        }
        _assetBundleManifest = IAssetBundleManifest.DeSerializate(text?.Text);
    }

    public void UnloadManifest() => UnloadAssetBundle(GameConfigs.AssetDir, true, 1);

    /// <summary>The bundle holding the asset path (compared in lower case), or null.</summary>
    public string? GetBundleNameWithAssetPath(string? assetPath) =>
        !string.IsNullOrEmpty(assetPath) && _assetPathInfoMap.TryGetValue(assetPath.ToLowerInvariant(), out var bundle) ? bundle : null;

    /// <summary>The bundle with its dependencies, loaded now, or null when its file does not load.</summary>
    public AssetBundle? LoadAssetBundleSync(string? abName) => LoadAssetBundleSyncImp(abName, []);

    /// <summary>The named asset of the bundle, loaded now; null when the bundle or the asset is missing.</summary>
    public T? LoadAssetSync<T>(string? abName, string assetName) where T : class =>
        LoadAssetBundleSync(abName)?.LoadAsset(assetName, typeof(T)) as T;

    /// <summary>The asset at the asset path, loaded now from the bundle the path map names; null when missing.</summary>
    public T? LoadAssetSyncByPath<T>(string? assetPath) where T : class =>
        LoadAssetSync<T>(GetBundleNameWithAssetPath(assetPath), AssetName(assetPath));

    /// <summary>
    /// Releases <paramref name="decCount"/> references on the bundle. At 0 (and no load in flight) the bundle is
    /// unloaded, with the objects loaded from it when <paramref name="isThorough"/>, and the references its load took
    /// on its dependencies are released the same way.
    /// </summary>
    public void UnloadAssetBundle(string? abName, bool isThorough, int decCount)
    {
        if (string.IsNullOrEmpty(abName))
        {
            return;
        }
        var name = GetFinalABName(abName);
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "{0} assetbundle(s) in memory before unloading [{1}]", _loadedAssetBundles.Count, name));
        if (UnloadAssetBundleInternal(name, isThorough, decCount))
        {
            UnloadDependencies(name, isThorough);
        }
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "{0} assetbundle(s) in memory after unloading [{1}]", _loadedAssetBundles.Count, name));
    }

    /// <summary>As <see cref="UnloadAssetBundle"/> for the bundle the path map names; nothing for a path not in it.</summary>
    public void UnloadAssetBundleByAssetPath(string? assetPath, bool isThorough, int decCount) =>
        UnloadAssetBundle(GetBundleNameWithAssetPath(assetPath), isThorough, decCount);

    /// <summary>
    /// Unloads every bundle with its objects and forgets the cached dependency lists; the path map and the manifest
    /// stay. Loads in flight drop their waiting requests: they belong to the game that ended. Such a load closes its
    /// file again when it lands, unless requests joined it afterwards, which it then serves.
    /// </summary>
    public void UnloadAll()
    {
        foreach (var info in _loadedAssetBundles.Values)
        {
            info.AssetBundle.Unload(true);
        }
        foreach (var load in _loadRequests.Values)
        {
            load.Abandon();
        }
        _dependencies.Clear();
        _loadedAssetBundles.Clear();
        Generation++;
    }

    /// <summary>
    /// Where the bundle file is read from: the persistent data folder when the file is there, otherwise streaming
    /// assets. Bundle names come from data (the path map and the manifest), so only plain file names are accepted.
    /// </summary>
    private static string? BundleFilePath(string name)
    {
        if (!SafeNames.IsPlainName(name) || name.Contains("..", StringComparison.Ordinal))
        {
            EngineLog.Error($"Refused the bundle name '{SafeNames.Printable(name)}': a bundle name must be a plain file name, without folders or \"..\".");
            return null;
        }
        return VelkoUtils.GetAssetURL(name);
    }

    /// <summary>The name of the asset inside its bundle: the file name without folders and extension.</summary>
    private static string AssetName(string? assetPath) => Path.GetFileNameWithoutExtension(assetPath ?? string.Empty);

    private AssetBundle? LoadAssetBundleSyncImp(string? abName, HashSet<string> loading)
    {
        if (string.IsNullOrEmpty(abName))
        {
            return null;
        }
        var name = GetFinalABName(abName);
        if (_loadedAssetBundles.TryGetValue(name, out var loaded))
        {
            loaded.ReferencedCount++;
            return loaded.AssetBundle;
        }
        if (!loading.Add(name))
        {
            EngineLog.Error($"Bundle dependency cycle: {string.Join(" -> ", loading)} -> {name}; the cycle is cut at {name}.");
            return null;
        }
        foreach (var dependency in GetDependencies(name))
        {
            LoadAssetBundleSyncImp(dependency, loading);
        }
        loading.Remove(name);
        var bundle = OpenNow(name);
        if (bundle is null)
        {
            return null;
        }
        Record(name, bundle);
        return bundle;
    }

    /// <summary>
    /// Opens the bundle file now. While an asynchronous load of the same bundle is in flight its file may already be
    /// open; that open bundle is then taken over instead of opening the file a second time.
    /// </summary>
    private AssetBundle? OpenNow(string name)
    {
        var path = BundleFilePath(name);
        if (path is null)
        {
            return null;
        }
        if (_loadRequests.ContainsKey(name))
        {
            var fullPath = Path.GetFullPath(path);
            var open = AssetBundle.GetAllLoadedAssetBundles().FirstOrDefault(b => b.FilePath == fullPath);
            if (open is not null)
            {
                return open;
            }
        }
        return AssetBundle.LoadFromFile(path) ?? (ShippedInstead(name, path) is { } shipped ? AssetBundle.LoadFromFile(shipped) : null);
    }

    /// <summary>
    /// The shipped file to use when the bundle at <paramref name="path"/> (a downloaded one in the persistent data
    /// folder) cannot be read, with a warning; null when the path already is the shipped one or none is shipped.
    /// </summary>
    private static string? ShippedInstead(string name, string path)
    {
        var shipped = Path.Combine(Application.StreamingAssetsPath, name);
        if (string.Equals(Path.GetFullPath(shipped), Path.GetFullPath(path), StringComparison.Ordinal) || !File.Exists(shipped))
        {
            return null;
        }
        EngineLog.Warning($"The bundle {name} in the persistent data folder cannot be read; the shipped one is used instead.");
        return shipped;
    }

    /// <summary>
    /// Records a bundle with one reference, or adds that reference when the bundle was recorded meanwhile (a
    /// synchronous load that finished while the asynchronous one was in flight), so neither load's reference is lost.
    /// </summary>
    private void Record(string name, AssetBundle bundle)
    {
        if (_loadedAssetBundles.TryGetValue(name, out var recorded))
        {
            recorded.ReferencedCount++;
            return;
        }
        _loadedAssetBundles[name] = new AssetBundleInfo(bundle);
    }

    /// <summary>
    /// The bundle's dependency slots as the manifest lists them, cached per bundle so that its release releases what
    /// its load took. A bundle the manifest does not list has none. Without a manifest nothing is cached, so a later
    /// manifest still applies to the bundle's next load.
    /// </summary>
    private string?[] GetDependencies(string name)
    {
        if (_dependencies.TryGetValue(name, out var cached))
        {
            return cached;
        }
        if (_assetBundleManifest is null)
        {
            return [];
        }
        var slots = _assetBundleManifest.GetAllDependencies(name) ?? [];
        _dependencies[name] = slots;
        return slots;
    }

    private bool UnloadAssetBundleInternal(string name, bool isThorough, int decCount)
    {
        if (!_loadedAssetBundles.TryGetValue(name, out var info))
        {
            return false;
        }
        info.ReferencedCount -= decCount;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Modify RefrencedCount dec [{0}] decCount To : {1}", name, info.ReferencedCount));
        if (info.ReferencedCount > 0 || _loadRequests.ContainsKey(name))
        {
            return false;
        }
        info.AssetBundle.Unload(isThorough);
        _loadedAssetBundles.Remove(name);
        EngineLog.Info($"[{name}] has been unloaded successfully");
        return true;
    }

    /// <summary>
    /// Releases the reference that the unloaded bundle's load took on each of its dependencies; a dependency unloaded
    /// by this releases its own in turn. Empty slots are skipped.
    /// </summary>
    private void UnloadDependencies(string name, bool isThorough)
    {
        if (!_dependencies.Remove(name, out var dependencies))
        {
            return;
        }
        foreach (var dependency in dependencies)
        {
            if (!string.IsNullOrEmpty(dependency) && UnloadAssetBundleInternal(dependency, isThorough, 1))
            {
                UnloadDependencies(dependency, isThorough);
            }
        }
    }
}
