using System.Collections;
using Engine.Assets;
using Engine.Core;

namespace LuaApp;

// The Lua side's path map and the bundle operations that go through it.
public sealed partial class AB
{
    private const string PathMapName = "BundleFile";
    private const string LuaChunkPath = "base/lua/{0}.bytes";

    /// <summary>Lower-case asset path to bundle name.</summary>
    public static Dictionary<string, string> _assetPathInfoMap = new(StringComparer.Ordinal);

    /// <summary>A bundle to unload together with the path map; the reading does not set it.</summary>
    public static AssetBundle? _assetPathBundle;

    public static string? GetBundleNameWithAssetPath(string? assetPath) =>
        assetPath is not null && _assetPathInfoMap.TryGetValue(assetPath.ToLowerInvariant(), out var bundle) ? bundle : null;

    /// <summary>The entry under the lower-cased name, registered as a streaming-assets bundle when missing.</summary>
    public static Resource GetResource(int id, string name)
    {
        var key = name.ToLowerInvariant();
        if (ResourceManager.GetRes(key) is { } entry)
        {
            return entry;
        }
        var bundle = new AB(key, Path.Combine(Application.StreamingAssetsPath, BundleUtils.FinalBundle(name)));
        ResourceManager.AddRes(key, bundle);
        return bundle;
    }

    public static AssetBundle? GetBundle(int id, string name) => GetResource(id, name).Get(id) as AssetBundle;

    public static Coroutine? GetBundleAsync(int id, Resource res) => ResourceManager.Hub.StartCoroutine(res.GetAsync(id));

    public static Coroutine? GetBundleAsync(int id, string name) => GetBundleAsync(id, GetResource(id, name));

    /// <summary>A catalogue bundle, cited by the registry itself.</summary>
    public static AssetBundle? GetRootBundle(string name) => GetBundle(ResourceManager.RegistryOwner, name);

    public static object? GetResFromBundle(int id, string name, Type type)
    {
        var bundleName = GetBundleNameWithAssetPath(name);
        if (bundleName is null)
        {
            LogInfo("没有资源：" + name);
            return null;
        }
        var bundle = GetBundle(id, bundleName);
        return bundle is null ? null : LoadFrom(bundle, name, type);
    }

    public static IEnumerator GetResFromBundleAsync(int id, string name, Type type, Action<object?>? callback)
    {
        var bundleName = GetBundleNameWithAssetPath(name);
        if (bundleName is null)
        {
            LogInfo("没有资源：" + name);
            yield break;
        }
        var entry = GetResource(id, bundleName);
        yield return GetBundleAsync(id, entry);
        var bundle = entry.Get(id) as AssetBundle;
        callback?.Invoke(bundle is null ? null : LoadFrom(bundle, name, type));
    }

    public static Sprite? GetResFromAtlasBundle(int id, string name, string spriteName)
    {
        var bundleName = GetBundleNameWithAssetPath(name);
        if (bundleName is null)
        {
            LogInfo("没有atlas资源：" + name);
            return null;
        }
        var bundle = GetBundle(id, bundleName);
        return bundle is null ? null : SpriteFormAtlas(bundle.LoadAllAssets(), spriteName);
    }

    public static Sprite? SpriteFormAtlas(object[] assets, string spriteName) =>
        assets.OfType<Sprite>().FirstOrDefault(sprite => sprite.Name == spriteName);

    /// <summary>The deciphered bytes of a Lua module, or null when the bundles do not hold it or it does not decipher.</summary>
    public static byte[]? GetLuaFromBundle(string name)
    {
        var path = string.Format(LuaChunkPath, name.Replace('.', '/'));
        var bundleName = GetBundleNameWithAssetPath(path);
        if (bundleName is null)
        {
            LogInfo("----没有lua文件" + path);
            return null;
        }
        var entry = GetResource(ResourceManager.RegistryOwner, bundleName);
        if (!AppFolders.IsShipped(entry.GetPth()))
        {
            EngineLog.Error($"The Lua chunk \"{path}\" would come from {entry.GetPth()}, outside the shipped streaming assets; code from there is not run.");
            return null;
        }
        var bundle = entry.Get(ResourceManager.RegistryOwner) as AssetBundle;
        if (bundle is null || LoadFrom(bundle, path, typeof(TextAsset)) is not TextAsset chunk)
        {
            return null;
        }
        var plain = OSUtils.DecodeXXTEABytes(chunk.Bytes);
        if (plain is null)
        {
            EngineLog.Error($"The Lua chunk \"{path}\" in {bundleName} does not decipher under the chunk key; the module counts as missing.");
        }
        return plain;
    }

    /// <summary>Releases the bundle that holds the module (found through the path map), whatever cites it.</summary>
    public static void ReleaseLuaBundle(string name)
    {
        var modulePath = name.Replace('.', '/');
        var bundleName = GetBundleNameWithAssetPath(string.Format(LuaChunkPath, modulePath));
        ResourceManager.Release(bundleName ?? OSUtils.GetDirectory(modulePath));
    }

    public static void ReleaseResBundle(string name) => ResourceManager.Release(name);

    /// <summary>Reads the path map afresh from its catalogue bundle; a missing map leaves the map empty (logged).</summary>
    public static void loadPathInfo()
    {
        _assetPathInfoMap.Clear();
        var bundle = GetRootBundle(PathMapName + Setting.ExtName);
        if (bundle?.LoadAsset<TextAsset>(PathMapName) is not { } text)
        {
            EngineLog.Error($"The Lua side's path map \"{PathMapName}\" cannot be read; no Lua-side asset can be found.");
            return;
        }
        BundlePathMap.ReadInto(text.Text, _assetPathInfoMap);
    }

    public static void ReloadPathInfo() => loadPathInfo();

    public static void UnloadPathInfo()
    {
        if (_assetPathBundle is not null)
        {
            _assetPathBundle.Unload(true);
            _assetPathBundle = null;
        }
    }
}
