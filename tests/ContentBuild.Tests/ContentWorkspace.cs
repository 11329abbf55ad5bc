/*
 * Gives each test its own content folder on disk, runs the real builder on it and reads the
 * results back. A test chains Write calls, calls Build and then looks into the output with
 * EntryNames, ReadEntry or OutPath. The state file lives in the workspace, so repeated builds see
 * what earlier ones recorded. Dispose deletes the whole tree.
 */
using System.IO.Compression;
using System.Text;

namespace ContentBuild.Tests;

/// <summary>A content folder and an output folder in a fresh temporary directory, removed on dispose.</summary>
public sealed class ContentWorkspace : IDisposable
{
    public ContentWorkspace()
    {
        // The GUID keeps tests that run at the same time out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "contentbuild-" + Guid.NewGuid().ToString("N"));
        // Only the content folder is made here. The output folder is left to the builder, so a
        // test can check that a failed build did not create it.
        Directory.CreateDirectory(ContentDir);
    }

    public string Root { get; }

    public string ContentDir => Path.Combine(Root, "content");

    public string OutDir => Path.Combine(Root, "out", "StreamingAssets");

    public string StatePath => Path.Combine(Root, "obj", "content.files");

    /// <summary>Schemas compiled from this project's testdata.</summary>
    public static TableSchemas Schemas { get; } = new([typeof(Proto.SampleRowMap).Assembly]);

    public ContentWorkspace Write(string relativePath, string text) => Write(relativePath, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Creates missing parent folders and replaces an existing file, which lets a test spoil one
    /// file of ready-made content. Returns itself for chaining.
    /// </summary>
    public ContentWorkspace Write(string relativePath, byte[] content)
    {
        var path = Path.Combine(ContentDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
        return this;
    }

    public (bool Built, BuildLog Log) Build(string? outDir = null)
    {
        // A new log for each call, so messages of an earlier build do not mix in.
        var log = new BuildLog();
        var built = new ContentBuilder(Schemas, log).Build(ContentDir, outDir ?? OutDir, StatePath);
        return (built, log);
    }

    public string ContentPath(string relativePath) => Path.Combine(ContentDir, relativePath);

    public string OutPath(string relativePath) => Path.Combine(OutDir, relativePath);

    /// <summary>Entry names of a written bundle, in archive order.</summary>
    public IReadOnlyList<string> EntryNames(string bundle)
    {
        using var archive = ZipFile.OpenRead(OutPath(bundle));
        // Copies the names into a list before the archive is closed.
        return [.. archive.Entries.Select(entry => entry.FullName)];
    }

    public byte[] ReadEntry(string bundle, string entryName)
    {
        using var archive = ZipFile.OpenRead(OutPath(bundle));
        // Throws with both names, so a missing entry reads clearly in the test result.
        var entry = archive.GetEntry(entryName) ?? throw new InvalidOperationException($"{bundle} has no entry {entryName}");
        using var stream = entry.Open();
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return buffer.ToArray();
    }

    public string ReadEntryText(string bundle, string entryName) => Encoding.UTF8.GetString(ReadEntry(bundle, entryName));

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
