using System.Collections;
using System.Globalization;
using Engine.Assets;
using Engine.Core;

public sealed partial class AssetBundleLoader
{
    /// <summary>
    /// Loads the bundle asynchronously and hands it to the callback: before this returns when it is loaded already,
    /// otherwise one frame after its file has loaded. A bundle whose file does not load is logged and never calls back.
    /// </summary>
    /// <returns>The routine of the load in flight (a request that joins a load gets that load's routine), or null.</returns>
    public Coroutine? LoadAssetBundle(string? abName, Action<AssetBundle>? callback)
    {
        if (string.IsNullOrEmpty(abName))
        {
            return null;
        }
        return LoadAssetBundle(GetFinalABName(abName), new AssetLoader { sharpBundleFunc = callback });
    }

    /// <summary>Loads the named assets of type <typeparamref name="T"/> from the bundle; the callback gets one slot per name.</summary>
    public Coroutine? LoadAsset<T>(string? abName, string[] assetNames, Action<object?[]>? callback) where T : class
    {
        if (string.IsNullOrEmpty(abName))
        {
            return null;
        }
        var request = new AssetLoader { assetType = typeof(T), assetNames = assetNames, sharpFunc = callback };
        return LoadAssetBundle(GetFinalABName(abName), request);
    }

    /// <summary>Loads one asset of type <typeparamref name="T"/> from the bundle; null when the bundle lacks it.</summary>
    public Coroutine? LoadAsset<T>(string? abName, string assetName, Action<T?>? callback) where T : class =>
        LoadAsset<T>(abName, [assetName], assets =>
        {
            if (assets.Length > 0 && callback is not null)
            {
                callback(assets[0] as T);
            }
            else
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, LogMessage.ASSET_LOADED_FAILED, abName));
            }
        });

    /// <summary>
    /// Loads the asset at the asset path from the bundle the path map names. A path not in the map is logged and never
    /// calls back.
    /// </summary>
    public Coroutine? LoadAssetByPath<T>(string? assetPath, Action<T?>? callback) where T : class
    {
        var bundle = GetBundleNameWithAssetPath(assetPath);
        if (bundle is null)
        {
            EngineLog.Error($"'{assetPath}' is not in the path map; it is not loaded and its callback never runs.");
            return null;
        }
        return LoadAsset(bundle, AssetName(assetPath), callback);
    }

    private Coroutine? LoadAssetBundle(string name, AssetLoader request)
    {
        if (_loadedAssetBundles.TryGetValue(name, out var loaded))
        {
            loaded.ReferencedCount++;
            Complete(request, loaded.AssetBundle);
            return null;
        }
        if (_loadRequests.TryGetValue(name, out var pending))
        {
            pending.Requests.Add(request);
            return pending.Routine;
        }
        var load = new BundleLoad();
        load.Requests.Add(request);
        return StartLoad(name, load);
    }

    private Coroutine? StartLoad(string name, BundleLoad load)
    {
        _loadRequests[name] = load;
        load.Routine = CoroutineAgent.StartCoroutine(OnLoadAssetBundle(name, load));
        if (load.Routine is null)
        {
            EngineLog.Error($"LoadAsset Error--->>>{name}: no routine runner is left to load it.");
            _loadRequests.Remove(name);
        }
        return load.Routine;
    }

    /// <summary>
    /// Loads the bundle with its dependencies, then, one frame later, completes the waiting requests in joining order.
    /// The load stays in flight until then, so no release unloads the bundle under its waiting requests. When the game
    /// ends meanwhile the load starts over for requests that joined afterwards, or ends without calling anyone back.
    /// </summary>
    private IEnumerator OnLoadAssetBundle(string name, BundleLoad load)
    {
        while (true)
        {
            var loading = OnLoadAssetBundleImp(name, load);
            while (loading.MoveNext())
            {
                yield return loading.Current;
            }
            if (!load.Abandoned)
            {
                if (!_loadedAssetBundles.TryGetValue(name, out var info))
                {
                    _loadRequests.Remove(name);
                    load.Abandon();
                    EngineLog.Error("LoadAsset Error--->>>" + name);
                    yield break;
                }
                yield return null;
                if (!load.Abandoned)
                {
                    _loadRequests.Remove(name);
                    foreach (var request in load.Requests)
                    {
                        Complete(request, info.AssetBundle);
                    }
                    load.Requests.Clear();
                    yield break;
                }
            }
            if (!load.ResumeForNewRequests())
            {
                _loadRequests.Remove(name);
                yield break;
            }
        }
    }

    /// <summary>
    /// Loads the dependencies one after another (a dependency in flight is joined, not waited for), then the file, and
    /// records the bundle with one reference. A bundle that a synchronous load recorded meanwhile gains that reference
    /// instead, so the synchronous load's reference is kept and the file is not opened twice. (The references the walk
    /// took on the dependencies then stay too: the dependencies are kept loaded longer, never unloaded in use.)
    /// </summary>
    private IEnumerator OnLoadAssetBundleImp(string name, BundleLoad load)
    {
        if (TakeRecorded(name))
        {
            yield break;
        }
        foreach (var dependency in GetDependencies(name))
        {
            if (load.Abandoned)
            {
                yield break;
            }
            if (string.IsNullOrEmpty(dependency))
            {
                EngineLog.Error("加载依赖项为空：" + dependency);
                continue;
            }
            if (_loadedAssetBundles.TryGetValue(dependency, out var loaded))
            {
                loaded.ReferencedCount++;
                continue;
            }
            if (_loadRequests.TryGetValue(dependency, out var pending))
            {
                pending.Requests.Add(new AssetLoader());
                continue;
            }
            var dependencyLoad = new BundleLoad();
            dependencyLoad.Requests.Add(new AssetLoader());
            if (StartLoad(dependency, dependencyLoad) is { } routine)
            {
                yield return routine;
            }
        }
        if (load.Abandoned || TakeRecorded(name) || BundleFilePath(name) is not { } path)
        {
            yield break;
        }
        var fileLoad = AssetBundle.LoadFromFileAsync(path);
        yield return fileLoad;
        var bundle = fileLoad.AssetBundle;
        if (bundle is null && !load.Abandoned && ShippedInstead(name, path) is { } shipped)
        {
            fileLoad = AssetBundle.LoadFromFileAsync(shipped);
            yield return fileLoad;
            bundle = fileLoad.AssetBundle;
        }
        if (load.Abandoned)
        {
            if (bundle is not null && !_loadedAssetBundles.Values.Any(info => ReferenceEquals(info.AssetBundle, bundle)))
            {
                bundle.Unload(true);
                EngineLog.Info($"[{name}] finished loading after all bundles were unloaded; it is unloaded again.");
            }
            yield break;
        }
        if (bundle is not null)
        {
            Record(name, bundle);
        }
        else
        {
            TakeRecorded(name);
        }
    }

    /// <summary>Adds this load's reference to a bundle recorded meanwhile; false when it is not recorded.</summary>
    private bool TakeRecorded(string name)
    {
        if (!_loadedAssetBundles.TryGetValue(name, out var recorded))
        {
            return false;
        }
        recorded.ReferencedCount++;
        return true;
    }

    /// <summary>Completes one request and forgets it; a callback that throws is logged and the others still run.</summary>
    private static void Complete(AssetLoader request, AssetBundle bundle)
    {
        try
        {
            request.LoadComplete(bundle);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
        finally
        {
            request.Dispose();
        }
    }
}
