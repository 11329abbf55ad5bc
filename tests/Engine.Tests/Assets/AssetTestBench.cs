using System.IO.Compression;
using System.Text;
using Engine.Core;
using Engine.Platform.Headless;
using StbImageWriteSharp;

namespace Engine.Tests.Assets;

/// <summary>A started headless engine, a temp folder for bundle files built on the spot, and the captured log.</summary>
public abstract class AssetTestBench : IDisposable
{
    private readonly TestEngine _engine = new();

    protected IReadOnlyList<(string Message, LogType Type)> Log => _engine.Logs;

    protected HeadlessPlatform Platform => _engine.Platform;

    protected bool Logged(LogType type, string fragment) => _engine.Logged(type, fragment);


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
        var path = Path.Combine(_engine.Root, fileName);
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
        var path = Path.Combine(_engine.Root, fileName);
        File.WriteAllBytes(path, content);
        return path;
    }

    public void Dispose()
    {
        Engine.Assets.AssetBundle.UnloadAllAssetBundles(unloadAllObjects: true);
        _engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
