using Engine.Assets;
using Engine.Core;

/// <summary>
/// Where the scene documents' asset references come from once the path map is known: an open bundle that holds the
/// path, else the bundle the path map names, opened now with its dependencies. So a game scene may cite pictures and
/// skeletons of bundles that nothing opened before it; those bundles stay open until the game's end unloads them all.
/// An engine reset goes back to the open bundles only.
/// </summary>
public static class SceneAssets
{
    private static bool s_resetHooked;

    public static void Install()
    {
        if (!s_resetHooked)
        {
            s_resetHooked = true;
            EngineRuntime.Resetting += () => DocumentAssets.Resolver = AssetPathIndex.Resolve;
        }
        DocumentAssets.Resolver = Resolve;
    }

    private static object? Resolve(string assetPath, Type type)
    {
        if (AssetPathIndex.FindBundle(assetPath) is null && AssetBundleLoader.Instance.GetBundleNameWithAssetPath(assetPath) is { } bundle)
        {
            AssetBundleLoader.Instance.LoadAssetBundleSync(bundle);
        }
        return AssetPathIndex.Resolve(assetPath, type);
    }
}
