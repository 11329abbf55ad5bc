using System.Collections;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using LuaApp.Mono;

namespace LuaApp;

/// <summary>
/// The Lua side's resource registry: one entry per bundle file or image file, each cited by the handles that fetched
/// something from it and unloaded when the last of them lets go. It reads its own copy of the path map and of the
/// dependency manifest, deciphers the Lua chunks for the host, and runs its asynchronous work as routines on the Lua
/// frame hub.
/// </summary>
public static partial class ResourceManager
{
    /// <summary>The registry's own citation: catalogue bundles and Lua chunks; only a release or the teardown drops it.</summary>
    public const int RegistryOwner = -1;

    /// <summary>
    /// The owner of resources that belong to no handle (one-shot sounds, the default skeleton material). Kept apart
    /// from handle 0, so releasing the first handle does not unload what is still playing; dropped at the teardown.
    /// </summary>
    public const int SharedOwner = -2;

    public static bool forceUseAB;
    public static IAssetBundleManifest? mMainManifest;
    public static string manifestBundleStr = "manifest.qarbun";
    public static string resourceRoot = "Assets/Basic/Bundle/";
    public static AssetBundle? ManifestBundle;
    public static Dictionary<string, Resource> resDic = new(StringComparer.Ordinal);

    private const string ManifestText = "manifest.txt";

    // Bundles whose dependencies are being walked right now: a manifest with a cycle ends the walk instead of recursing for ever.
    private static readonly HashSet<string> Walking = new(StringComparer.Ordinal);

    // A new engine world (a test's) starts with an empty registry and no catalogue.
    static ResourceManager() => EngineRuntime.Resetting += () =>
    {
        resDic.Clear();
        mMainManifest = null;
        ManifestBundle = null;
        AB._assetPathInfoMap.Clear();
        AB._assetPathBundle = null;
        Walking.Clear();
    };

    public static bool UseAB => forceUseAB || !Device.IsEditor;

    /// <summary>The component the registry's routines run on.</summary>
    internal static MonoController Hub => Base.Singleton<MonoManager>.Instance.controller;

    public static void AddRes(string name, Resource res) => resDic[name] = res;

    public static bool HasRes(string name) => resDic.ContainsKey(name);

    public static Resource? GetRes(string name) => resDic.GetValueOrDefault(name);

    /// <summary>
    /// Registers a bundle entry at the path <paramref name="pth"/> + name. The path must lie inside the app's folders;
    /// a known name at another path is moved there and released, at the same path nothing happens.
    /// </summary>
    public static void AddInitRes(string name, string pth)
    {
        if (AppFolders.Resolve(pth + name, nameof(AddInitRes)) is not { } path)
        {
            return;
        }
        if (GetRes(name) is { } entry)
        {
            if (entry.GetPth() != path)
            {
                entry.ChangePth(path);
                entry.Release();
            }
            return;
        }
        AddRes(name, new AB(name, path));
    }

    public static void CollectGC() => GC.Collect();

    public static object? Get(int id, string name, Type type) => AB.GetResFromBundle(id, name, type);

    public static T? Get<T>(int id, string name) where T : class => (T?)Get(id, name, typeof(T));

    public static Sprite? GetSprite(int id, string name) => Get<Sprite>(id, name);

    public static Texture2D? GetTexture(int id, string name) => Get<Texture2D>(id, name);

    public static Shader? GetShader(int id, string name) => Get<Shader>(id, name);

    public static Material? GetMaterial(int id, string name) => Get<Material>(id, name);

    public static FontAsset? GetFont(int id, string name) => Get<FontAsset>(id, name);

    public static GameObject? GetPrefab(int id, string name) => Get<GameObject>(id, name);

    public static AudioClip? GetAudio(int id, string name) => Get<AudioClip>(id, name);

    public static TextAsset? GetTextAsset(int id, string name) => Get<TextAsset>(id, name);

    public static Sprite? GetAtlas(int id, string name, string sprite) => AB.GetResFromAtlasBundle(id, name, sprite);

    /// <summary>The sprite of an image file inside the app's folders, cited for the handle; nothing for a path outside them.</summary>
    public static Sprite? GetLocalSprite(int id, string name)
    {
        if (GetRes(name) is { } entry)
        {
            return (Sprite?)((LocalSprite)entry).Get(id);
        }
        if (AppFolders.Resolve(name, nameof(GetLocalSprite)) is not { } path)
        {
            return null;
        }
        var sprite = new LocalSprite(path) { name = name };
        AddRes(name, sprite);
        return (Sprite?)sprite.Get(id);
    }

    public static Coroutine? GetAsync(int id, string name, Type type, Action<object?>? callback) =>
        Hub.StartCoroutine(AB.GetResFromBundleAsync(id, name, type, callback));

    public static Coroutine? GetAssetsAsync(int id, string[] names, Type type, Action? complete, Action<float>? progress) =>
        Hub.StartCoroutine(LoadBatch(id, names, type, complete, progress));

    private static IEnumerator LoadBatch(int id, string[] names, Type type, Action? complete, Action<float>? progress)
    {
        var sum = names.Length;
        var count = 0;
        foreach (var name in names)
        {
            yield return GetAsync(id, name, type, _ =>
            {
                count++;
                progress?.Invoke((float)count / sum);
            });
        }
        complete?.Invoke();
    }

    /// <summary>
    /// Drops the handle's citation of the entry under that name. An asset path (as the accessors pass it) reaches the
    /// bundle that the path map gives for it.
    /// </summary>
    public static void Dec(int id, string? name)
    {
        if (UseAB && name is not null && Find(name) is { } entry)
        {
            entry.Dec(id);
        }
    }

    /// <summary>Releases the entry whatever cites it; an asset path reaches its bundle as in <see cref="Dec"/>.</summary>
    public static void Release(string? name)
    {
        if (UseAB && name is not null && Find(name) is { } entry)
        {
            entry.Release();
        }
    }

    /// <summary>Drops every citation of a handle that is being destroyed.</summary>
    public static void Release4Object(MyGameObject o) => ReleaseCitations(o.id);

    internal static void ReleaseCitations(int id)
    {
        if (!UseAB)
        {
            return;
        }
        foreach (var entry in resDic.Values.ToList())
        {
            entry.Dec(id);
        }
    }

    /// <summary>The teardown: catalogue bundles and every entry unloaded, the registry emptied; the parsed catalogue stays.</summary>
    public static void UnloadAll()
    {
        if (!UseAB)
        {
            return;
        }
        if (ManifestBundle is not null)
        {
            ManifestBundle.Unload(true);
            ManifestBundle = null;
        }
        AB.UnloadPathInfo();
        foreach (var entry in resDic.Values.ToList())
        {
            entry.SingleRelease();
        }
        resDic.Clear();
    }

    private static Resource? Find(string name) =>
        GetRes(name) ?? (AB.GetBundleNameWithAssetPath(name) is { } bundle ? GetRes(bundle) : null);
}
