using System.IO.Compression;
using System.Text;
using Engine.Core;
using Engine.Platform.Headless;
using StbImageWriteSharp;

namespace Engine.Tests.Assets;

/// <summary>A started headless engine, a temp folder for bundle files built on the spot, and the captured log.</summary>
public abstract class AssetTestBench : IDisposable
{
    private readonly string _root;

    protected AssetTestBench()
    {
        _root = Path.Combine(Path.GetTempPath(), "asset-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_root);
        EngineRuntime.Start(new HeadlessPlatform(), new EngineOptions
        {
            StreamingAssetsPath = Path.Combine(_root, "streaming"),
            PersistentDataPath = Path.Combine(_root, "persistent"),
        });
        EngineLog.LogReceived += Capture;
    }

    protected List<(string Message, LogType Type)> Log { get; } = new();

    protected bool Logged(LogType type, string fragment) => Log.Any(l => l.Type == type && l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>A 2x2 image: red, green / blue, white (rows from the top).</summary>
    protected static byte[] Png()
    {
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255];
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, 2, 2, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    protected static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Writes a bundle file of the given entries (relative path, content) and returns its path.</summary>
    protected string Bundle(string fileName, params (string Path, byte[] Content)[] entries)
    {
        var path = Path.Combine(_root, fileName);
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (entryPath, content) in entries)
        {
            using var stream = zip.CreateEntry(entryPath).Open();
            stream.Write(content);
        }
        return path;
    }

    protected string RawFile(string fileName, byte[] content)
    {
        var path = Path.Combine(_root, fileName);
        File.WriteAllBytes(path, content);
        return path;
    }

    public void Dispose()
    {
        EngineLog.LogReceived -= Capture;
        Engine.Assets.AssetBundle.UnloadAllAssetBundles(unloadAllObjects: true);
        Directory.Delete(_root, recursive: true);
        GC.SuppressFinalize(this);
    }

    private void Capture(string message, string stack, LogType type) => Log.Add((message, type));
}
