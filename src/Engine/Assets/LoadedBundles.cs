using Engine.Core;

namespace Engine.Assets;

/// <summary>The open bundles, in opening order. Closes them all when the engine is reset.</summary>
internal static class LoadedBundles
{
    private static readonly List<AssetBundle> Open = new();

    static LoadedBundles()
    {
        EngineRuntime.Resetting += () => AssetBundle.UnloadAllAssetBundles(unloadAllObjects: true);
        DocumentAssets.Resolver = AssetPathIndex.Resolve;
    }

    /// <summary>The open bundles; one destroyed from outside is closed here first, keeping the objects it loaded.</summary>
    public static AssetBundle[] All()
    {
        RemoveDestroyed();
        return Open.ToArray();
    }

    public static AssetBundle? FindByName(string name)
    {
        RemoveDestroyed();
        foreach (var bundle in Open)
        {
            if (string.Equals(bundle.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return bundle;
            }
        }
        return null;
    }

    // Plain loops: these run on the first bundle load of a process, where each query operator would load its own types.
    private static void RemoveDestroyed()
    {
        for (var i = Open.Count - 1; i >= 0; i--)
        {
            if (Open[i].IsDestroyed)
            {
                Remove(Open[i]);
            }
        }
    }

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
