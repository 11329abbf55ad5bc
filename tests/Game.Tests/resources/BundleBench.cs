extern alias ContentBuildTool;
using System.Text;
using ContentBuildTool::ContentBuild;
using Engine.Assets;
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.resources;

/// <summary>
/// A fresh headless world whose streaming-assets and persistent folders receive bundle files packed on the spot by the
/// content pipeline's own writers (bundle archive, path map, manifest), with the engine log captured.
/// </summary>
internal sealed class BundleBench : IDisposable
{
    private readonly TestWorld _world = new();

    public BundleBench()
    {
        Directory.CreateDirectory(Application.StreamingAssetsPath);
        Directory.CreateDirectory(Application.PersistentDataPath);
        Log = new LogCapture();
    }

    public LogCapture Log { get; }

    public static AssetBundleLoader Loader => AssetBundleLoader.Instance;

    /// <summary>The names of the open bundle files, in opening order.</summary>
    public static string[] OpenBundles => AssetBundle.GetAllLoadedAssetBundles().Select(b => b.Name).ToArray();

    /// <summary>Writes a bundle of text files (asset path, text) into streaming assets, or into the persistent data folder.</summary>
    public static void Bundle(string fileName, (string AssetPath, string Text)[] assets, bool persistent = false)
    {
        var folder = persistent ? Application.PersistentDataPath : Application.StreamingAssetsPath;
        var packed = assets.Select(asset => new PackedAsset(asset.AssetPath, Encoding.UTF8.GetBytes(asset.Text), "test"));
        File.WriteAllBytes(Path.Combine(folder, fileName), BundleArchive.Pack(packed));
    }

    /// <summary>A bundle with one text asset per name at "Base/Test/{name}.bytes".</summary>
    public static void TextBundle(string fileName, params string[] names) =>
        Bundle(fileName, names.Select(name => ($"Base/Test/{name}.bytes", name)).ToArray());

    /// <summary>Writes the path-map bundle for (bundle, asset path) pairs, as the content build does.</summary>
    public static void PathMap(params (string Bundle, string AssetPath)[] entries) =>
        PathMapText(PathMapWriter.Write(entries));

    public static void PathMapText(string text) =>
        Bundle(BundleNames.PathMapBundle, [(PathMapWriter.AssetPath, text)]);

    /// <summary>Writes the manifest bundle for (bundle, dependencies) pairs, as the content build does.</summary>
    public static void Manifest(params (string Bundle, string[] Dependencies)[] bundles) =>
        ManifestText(ManifestWriter.Write(bundles.Select(b => (b.Bundle, (IReadOnlyList<string>)b.Dependencies))));

    public static void ManifestText(string xml) => Bundle(BundleNames.ManifestBundle, [(ManifestWriter.AssetPath, xml)]);

    /// <summary>A one-object template document.</summary>
    public static string Prefab(string name) => $$"""{ "objects": [ { "name": "{{name}}" } ] }""";

    public bool Logged(LogType type, string message) => Log.Lines.Contains((message, type));

    public int Count(LogType type, string fragment) =>
        Log.Lines.Count(line => line.Type == type && line.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.Dispose();
        _world.Dispose();
    }
}
