/*
 * Reads the dependency manifest and path map, walks a bundle's dependencies, and picks where Lua
 * modules come from. A walk visits the listed names, and loading or dropping one leads back here
 * through AB for its own dependencies. Walking is shared by these nested walks, so each entered
 * name must be removed when its walk ends.
 */
using System.Collections;
using System.Text;
using Engine.Assets;
using Engine.Core;

namespace LuaApp;

// Dependencies, the catalogue and the Lua chunks.
public static partial class ResourceManager
{
    private const string LuaFolder = "/Basic/Scripts/Lua/";

    /// <summary>
    /// AB.Get calls this before citing itself; each dependency is loaded and cited for the same
    /// handle.
    /// </summary>
    public static void LoadBundleDependency(int id, string name) =>
        WalkDependencies(name, dependency => AB.GetBundle(id, dependency));

    public static IEnumerator LoadBundleDependencyAsync(int id, string name)
    {
        if (!Enter(name, out var dependencies))
        {
            yield break;
        }
        // The name stays in Walking across the yields, until the last dependency is done.
        try
        {
            foreach (var dependency in dependencies)
            {
                yield return AB.GetResource(id, dependency).GetAsync(id);
            }
        }
        finally
        {
            Walking.Remove(name);
        }
    }

    /// <summary>
    /// Only the given handle's citation is dropped, so a dependency that other handles cite stays
    /// loaded.
    /// </summary>
    public static void UnloadBundleDependency(int id, string name) => WalkDependencies(name, dependency => Dec(id, dependency));

    public static void ReleaseBundleDependency(string name) => WalkDependencies(name, Release);

    public static void LoadCache()
    {
        if (UseAB)
        {
            // The manifest comes first because fetching the path map's bundle already looks up
            // dependencies in it.
            LoadManifest();
            AB.loadPathInfo();
        }
    }

    public static void LoadManifest()
    {
        ManifestBundle = AB.GetRootBundle(manifestBundleStr);
        if (ManifestBundle?.LoadAsset<TextAsset>(ManifestText) is not { } text)
        {
            EngineLog.Error($"The Lua side's manifest \"{ManifestText}\" in {manifestBundleStr} cannot be read; no bundle dependencies are known.");
            return;
        }
        mMainManifest = IAssetBundleManifest.DeSerializate(text.Text);
    }

    public static void ReloadCache()
    {
        if (UseAB)
        {
            ReloadManifest();
            AB.ReloadPathInfo();
        }
    }

    public static void ReloadManifest()
    {
        if (UseAB)
        {
            // The text is parsed again, but the bundle file is reopened only if its entry was
            // unloaded, since LoadData keeps a loaded bundle.
            LoadManifest();
        }
    }

    /// <summary>The bytes of a Lua module for the module loader, or null when there is none.</summary>
    public static byte[]? GetLua(string name) => UseAB ? AB.GetLuaFromBundle(name) : GetLuaFromFile(name);

    /// <summary>The module's source file under the data folder, for runs outside bundles.</summary>
    public static byte[]? GetLuaFromFile(string name)
    {
        var path = Application.DataPath + LuaFolder + name.Replace('.', '/') + ".lua";
        // Reading as text and encoding again drops a leading byte order mark, so the loader gets
        // plain UTF-8.
        return File.Exists(path) ? Encoding.UTF8.GetBytes(File.ReadAllText(path)) : null;
    }

    public static void ReleaseLua(string name)
    {
        if (UseAB)
        {
            AB.ReleaseLuaBundle(name);
        }
    }

    private static void WalkDependencies(string name, Action<string> visit)
    {
        if (!Enter(name, out var dependencies))
        {
            return;
        }
        // Without the finally, a visit that throws would leave the name behind, and later walks of
        // it would be refused as cycles.
        try
        {
            foreach (var dependency in dependencies)
            {
                visit(dependency);
            }
        }
        finally
        {
            Walking.Remove(name);
        }
    }

    // False when the manifest lists nothing for the bundle, or when the bundle is already on the walk (a cycle).
    private static bool Enter(string name, out string[] dependencies)
    {
        dependencies = [];
        if (mMainManifest?.GetAllDependencies(name) is not { } slots)
        {
            return false;
        }
        // With A listing B and B listing A, the walk goes A, B, then fails to add A again and
        // unwinds.
        if (!Walking.Add(name))
        {
            EngineLog.Error($"The bundle manifest has a dependency cycle through \"{name}\"; the walk stops there.");
            return false;
        }
        // Null and empty slots are dropped: "a", null, "" leaves just "a".
        dependencies = [.. slots.OfType<string>().Where(slot => slot.Length > 0)];
        return true;
    }
}
