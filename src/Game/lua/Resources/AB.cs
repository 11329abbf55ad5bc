using System.Collections;
using Engine.Assets;
using Engine.Core;

namespace LuaApp;

/// <summary>
/// One bundle file of the Lua side. Getting it for a handle loads it (with its manifest dependencies, cited for the
/// same handle) and cites it; it is unloaded with its objects when the last citing handle drops it.
/// </summary>
public sealed partial class AB(string name, string pth) : Resource(name, pth)
{
    public AssetBundle? assetBundle;

    // A load in flight, shared by every asynchronous request for this bundle until it completes.
    private AssetBundleCreateRequest? _loading;

    public override void LoadData()
    {
        if (assetBundle is null)
        {
            assetBundle = File.Exists(pth) ? AssetBundle.LoadFromFile(pth) : null;
        }
    }

    public override IEnumerator LoadDataAsync()
    {
        if (assetBundle is not null)
        {
            yield break;
        }
        if (_loading is null)
        {
            if (!File.Exists(pth))
            {
                yield break;
            }
            _loading = AssetBundle.LoadFromFileAsync(pth);
        }
        var loading = _loading;
        yield return loading;
        if (ReferenceEquals(_loading, loading))
        {
            _loading = null;
        }
        // A bundle stored meanwhile (by a synchronous load or an earlier request) is kept.
        assetBundle ??= loading.AssetBundle;
    }

    public override object? Get(int id)
    {
        LoadData();
        if (assetBundle is null)
        {
            return null;
        }
        ResourceManager.LoadBundleDependency(id, name);
        AddCite(id);
        return assetBundle;
    }

    public override IEnumerator GetAsync(int id)
    {
        if (assetBundle is null)
        {
            yield return ResourceManager.Hub.StartCoroutine(LoadDataAsync());
        }
        if (assetBundle is null)
        {
            yield break;
        }
        yield return ResourceManager.Hub.StartCoroutine(ResourceManager.LoadBundleDependencyAsync(id, name));
        AddCite(id);
    }

    public override void Dec(int id)
    {
        if (assetBundle is null || !IsCite(id))
        {
            return;
        }
        RemoveCite(id);
        if (GetCiteCount() > 0)
        {
            return;
        }
        assetBundle.Unload(true);
        ResourceManager.UnloadBundleDependency(id, name);
        assetBundle = null;
    }

    public override void Release()
    {
        ClearCite();
        if (assetBundle is null)
        {
            return;
        }
        assetBundle.Unload(true);
        ResourceManager.ReleaseBundleDependency(name);
        assetBundle = null;
    }

    public override void SingleRelease()
    {
        if (assetBundle is null)
        {
            return;
        }
        assetBundle.Unload(true);
        assetBundle = null;
    }

    public override bool HasCache() => assetBundle is not null;

    /// <summary>The asset of the path inside a loaded bundle: by its full path first, so two files of one name in one bundle stay apart, else by its name.</summary>
    internal static object? LoadFrom(AssetBundle bundle, string assetPath, Type type) =>
        bundle.LoadAsset(assetPath, type) ?? bundle.LoadAsset(Path.GetFileNameWithoutExtension(assetPath), type);

    internal static void LogInfo(string text) => EngineLog.Info(text);
}
