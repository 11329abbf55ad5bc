using System.IO.Compression;
using System.Text;
using Engine.Assets;
using Engine.Core;
using Engine.Platform.Headless;

namespace Game.Tests.UI;

/// <summary>
/// A headless engine over a private copy of the built bundles, with extra test templates each packed into a bundle of
/// its own (so that each type's first load waits for its bundle) and listed in the path map, and the page manager's
/// object built into the scene.
/// </summary>
internal sealed class PageWorld : IDisposable
{
    private const string PathMapBundle = "bundlefile.qarbun";
    private const string PathMapEntry = "BundleFile.txt";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "page-tests-" + Guid.NewGuid().ToString("N"));
    private readonly TestEngine _engine;

    public PageWorld(params (string AssetPath, string Json)[] templates)
        : this(null, templates)
    {
    }

    /// <summary>The same over a copy of the bundles that <paramref name="change"/> may alter (it gets the copy's folder) first.</summary>
    public PageWorld(Action<string>? change, params (string AssetPath, string Json)[] templates)
    {
        var streaming = Path.Combine(_root, "streaming");
        Directory.CreateDirectory(streaming);
        foreach (var file in Directory.EnumerateFiles(BuiltStreamingAssets, "*.qarbun"))
        {
            File.Copy(file, Path.Combine(streaming, Path.GetFileName(file)));
        }
        change?.Invoke(streaming);
        if (templates.Length > 0)
        {
            AddBundle(streaming, templates);
        }
        _engine = new TestEngine(ProgramEngine.Options("page-tests-") with { Root = _root });
        EventManager.Clear();
        SceneDocument.Parse(UIRootDocument.Json, "UIRoot").BuildInto(Scenes.GetActiveScene(), new HashSet<string>());
        Manager = UIManager.Instance ?? throw new InvalidOperationException("The page manager did not wake.");
        // As the shell does at start-up: the pose SDK bridge ends games through these pages and the pools.
        Tarvex.ProgramBridgeServices.Wire();
    }

    public static string BuiltStreamingAssets => ProgramEngine.BuiltStreamingAssets;

    public HeadlessPlatform Platform => _engine.Platform;

    public UIManager Manager { get; }

    public static void Steps(int count) => TestEngine.Step(count);

    /// <summary>Steps frames until <paramref name="done"/> holds, at most <paramref name="limit"/>; fails when it never does.</summary>
    public static void StepUntil(Func<bool> done, int limit = 30) => TestEngine.StepUntil(done, limit);

    /// <summary>Steps frames that add up to <paramref name="seconds"/> of game time (at the platform's frame step).</summary>
    public void StepSeconds(double seconds) => _engine.StepSeconds(seconds);

    public void Dispose()
    {
        EventManager.Clear();
        AssetBundle.UnloadAllAssetBundles(unloadAllObjects: true);
        _engine.Dispose();
    }

    private static void AddBundle(string streaming, (string AssetPath, string Json)[] templates)
    {
        foreach (var (assetPath, json) in templates)
        {
            using var zip = ZipFile.Open(Path.Combine(streaming, BundleOf(assetPath)), ZipArchiveMode.Create);
            using var stream = zip.CreateEntry(assetPath).Open();
            stream.Write(Encoding.UTF8.GetBytes(json));
        }
        using var map = ZipFile.Open(Path.Combine(streaming, PathMapBundle), ZipArchiveMode.Update);
        var entry = map.GetEntry(PathMapEntry) ?? throw new InvalidOperationException("The path map bundle has no path map.");
        string text;
        using (var reader = new StreamReader(entry.Open(), Encoding.UTF8))
        {
            text = reader.ReadToEnd();
        }
        entry.Delete();
        var lines = text.TrimEnd('\n').Split('\n').Concat(templates.Select(t => $"{BundleOf(t.AssetPath)}|{t.AssetPath.ToLowerInvariant()}"));
        using var writer = new StreamWriter(map.CreateEntry(PathMapEntry).Open(), new UTF8Encoding(false));
        writer.Write(string.Join('\n', lines) + "\n");
    }

    private static string BundleOf(string assetPath) => "test_" + Path.GetFileNameWithoutExtension(assetPath).ToLowerInvariant() + ".qarbun";
}
