using Engine.Core;

namespace Engine.Assets;

/// <summary>The open bundles, in opening order. Closes them all when the engine is reset.</summary>
internal static class LoadedBundles
{
    private static readonly List<AssetBundle> Open = new();

    static LoadedBundles()
    {
        EngineRuntime.Resetting += () => AssetBundle.UnloadAllAssetBundles(unloadAllObjects: true);
        SceneDocument.AssetResolver = AssetPathIndex.Resolve;
    }

    /// <summary>The open bundles; one destroyed from outside is closed here first, keeping the objects it loaded.</summary>
    public static AssetBundle[] All()
    {
        foreach (var dead in Open.Where(b => b.IsDestroyed).ToArray())
        {
            Remove(dead);
        }
        return Open.ToArray();
    }

    public static AssetBundle? FindByName(string name) => All().FirstOrDefault(b => string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase));

    public static void Add(AssetBundle bundle)
    {
        Open.Add(bundle);
        AssetPathIndex.Add(bundle, bundle.Paths);
    }

    public static void Remove(AssetBundle bundle)
    {
        if (Open.Remove(bundle))
        {
            AssetPathIndex.Remove(bundle, bundle.Paths);
            bundle.CloseArchive();
        }
    }
}
