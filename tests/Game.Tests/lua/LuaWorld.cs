using System.IO.Compression;
using System.Text;
using Engine.Core;
using Game.Tests.Basic;
using LuaApp;

namespace Game.Tests.Lua;

/// <summary>
/// A headless engine with Lua-side bundles in its streaming-assets folder: a path map, a manifest, and bundles of
/// enciphered Lua modules and other assets, written by the test before the host starts.
/// </summary>
internal sealed class LuaWorld : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Dictionary<string, Dictionary<string, byte[]>> _bundles = new(StringComparer.Ordinal);
    private readonly List<(string Bundle, IReadOnlyList<string> Dependencies)> _manifest = [];

    public LuaWorld()
    {
        Directory.CreateDirectory(Application.StreamingAssetsPath);
        Directory.CreateDirectory(Application.PersistentDataPath);
        Logs = new LogCapture();
    }

    public LogCapture Logs { get; }

    public string CrashLog => Path.Combine(Application.PersistentDataPath, "crash.txt");

    /// <summary>Adds a Lua module ("game.util") to a bundle, enciphered as the content build does.</summary>
    public LuaWorld Module(string name, string source, string bundle = "lua_main.qarbun") =>
        Asset(bundle, "Base/Lua/" + name.Replace('.', '/') + ".bytes", OSUtils.EncodeXXTEABytes(Encoding.UTF8.GetBytes(source)));

    public LuaWorld Asset(string bundle, string assetPath, byte[] content)
    {
        if (!_bundles.TryGetValue(bundle, out var assets))
        {
            _bundles[bundle] = assets = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        }
        assets[assetPath] = content;
        return this;
    }

    public LuaWorld Asset(string bundle, string assetPath, string text) => Asset(bundle, assetPath, Encoding.UTF8.GetBytes(text));

    public LuaWorld Depends(string bundle, params string[] dependencies)
    {
        _manifest.Add((bundle, dependencies));
        return this;
    }

    /// <summary>Writes the bundles, the path map and the manifest.</summary>
    public LuaWorld Write()
    {
        var pathMap = new StringBuilder();
        foreach (var (bundle, assets) in _bundles)
        {
            WriteBundle(bundle, assets);
            foreach (var path in assets.Keys)
            {
                pathMap.Append(bundle).Append('|').Append(path.ToLowerInvariant()).Append('\n');
            }
        }
        WriteBundle("bundlefile.qarbun", new() { ["BundleFile.txt"] = Encoding.UTF8.GetBytes(pathMap.ToString()) });
        var manifest = new StringBuilder("<manifest>");
        foreach (var (bundle, dependencies) in _manifest)
        {
            manifest.Append($"<assetbundle name=\"{bundle}\">");
            foreach (var dependency in dependencies)
            {
                manifest.Append($"<dpbundle name=\"{dependency}\"/>");
            }
            manifest.Append("</assetbundle>");
        }
        WriteBundle("manifest.qarbun", new() { ["manifest.txt"] = Encoding.UTF8.GetBytes(manifest.Append("</manifest>").ToString()) });
        return this;
    }

    /// <summary>A host on a new object, started by the next frame.</summary>
    public LuaApp.Game StartHost()
    {
        var host = new GameObject("Game").AddComponent<LuaApp.Game>();
        TestWorld.Steps(1);
        return host;
    }

    /// <summary>A host on a new object; it starts with the next frame.</summary>
    public LuaApp.Game StartHostLater() => new GameObject("Game").AddComponent<LuaApp.Game>();

    public static void Steps(int count) => TestWorld.Steps(count);

    public void Dispose()
    {
        LuaApp.Game.Instance?.BeginDestroy();
        TestWorld.Steps(30);
        Logs.Dispose();
        _world.Dispose();
    }

    private static void WriteBundle(string bundle, Dictionary<string, byte[]> assets)
    {
        var path = Path.Combine(Application.StreamingAssetsPath, bundle);
        File.Delete(path);
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (assetPath, content) in assets)
        {
            using var stream = zip.CreateEntry(assetPath).Open();
            stream.Write(content);
        }
    }
}
