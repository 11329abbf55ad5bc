using System.IO.Compression;
using System.Text;

namespace Game.Tests.Config;

/// <summary>
/// A private copy of the built bundles (path map, manifest, bundles) that a test may change: replace a file inside a
/// bundle, add a bundle, or drop an asset path from the path map.
/// </summary>
internal sealed class StreamingCopy : IDisposable
{
    private const string PathMapBundle = "bundlefile.qarbun";
    private const string PathMapEntry = "BundleFile.txt";

    public StreamingCopy()
    {
        Directory.CreateDirectory(Folder);
        foreach (var file in Directory.EnumerateFiles(ConfigWorld.StreamingAssets, "*.qarbun"))
        {
            File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
        }
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "config-streaming-" + Guid.NewGuid().ToString("N"));

    /// <summary>Writes <paramref name="bytes"/> as the file <paramref name="assetPath"/> of an existing bundle.</summary>
    public void ReplaceFile(string bundle, string assetPath, byte[] bytes)
    {
        using var zip = ZipFile.Open(Path.Combine(Folder, bundle), ZipArchiveMode.Update);
        zip.GetEntry(assetPath)?.Delete();
        using var stream = zip.CreateEntry(assetPath).Open();
        stream.Write(bytes);
    }

    /// <summary>Writes a new bundle of text files and lists them in the path map.</summary>
    public void AddBundle(string bundle, params (string AssetPath, string Text)[] files)
    {
        using (var zip = ZipFile.Open(Path.Combine(Folder, bundle), ZipArchiveMode.Create))
        {
            foreach (var (assetPath, text) in files)
            {
                using var stream = zip.CreateEntry(assetPath).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        EditPathMap(lines => lines.Concat(files.Select(f => $"{bundle}|{f.AssetPath.ToLowerInvariant()}")));
    }

    /// <summary>Removes an asset path from the path map, so the asset cannot be found.</summary>
    public void ForgetPath(string assetPath) =>
        EditPathMap(lines => lines.Where(line => !line.EndsWith("|" + assetPath.ToLowerInvariant(), StringComparison.Ordinal)));

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private void EditPathMap(Func<IEnumerable<string>, IEnumerable<string>> edit)
    {
        using var zip = ZipFile.Open(Path.Combine(Folder, PathMapBundle), ZipArchiveMode.Update);
        var entry = zip.GetEntry(PathMapEntry) ?? throw new InvalidOperationException("The path map bundle has no path map.");
        string text;
        using (var reader = new StreamReader(entry.Open(), Encoding.UTF8))
        {
            text = reader.ReadToEnd();
        }
        entry.Delete();
        var lines = edit(text.Split('\n', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        using var stream = zip.CreateEntry(PathMapEntry).Open();
        stream.Write(Encoding.UTF8.GetBytes(string.Join("\n", lines) + "\n"));
    }
}
