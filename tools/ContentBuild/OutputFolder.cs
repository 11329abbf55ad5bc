namespace ContentBuild;

/// <summary>
/// The streaming-assets folder being written. It remembers what it wrote in a state file so that the next build
/// removes what it no longer produces (a bundle dropped from the configuration, a deleted scene) and nothing else.
/// </summary>
public sealed class OutputFolder(string root)
{
    private readonly SortedSet<string> _written = new(StringComparer.Ordinal);

    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>The files written so far, relative to the folder, "/"-separated.</summary>
    public IReadOnlyCollection<string> Written => _written;

    public void Write(string relativePath, byte[] content)
    {
        var fullPath = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        File.WriteAllBytes(fullPath, content);
        _written.Add(relativePath);
    }

    /// <summary>Deletes the files that the previous build recorded and this one did not write, then records this build's files.</summary>
    public void Finish(string statePath, BuildLog log)
    {
        if (File.Exists(statePath))
        {
            foreach (var stale in File.ReadAllLines(statePath)
                .Where(line => line.Length > 0 && AssetPaths.IsSafeRelative(line) && !_written.Contains(line)))
            {
                var fullPath = Path.Combine(Root, stale);
                if (File.Exists(fullPath))
                {
                    File.Delete(fullPath);
                    RemoveEmptyFolders(Path.GetDirectoryName(fullPath)!);
                    log.Info($"removed {stale}, which the content no longer produces");
                }
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(statePath))!);
        File.WriteAllText(statePath, string.Concat(_written.Select(path => path + "\n")));
    }

    private void RemoveEmptyFolders(string folder)
    {
        while (folder.Length > Root.Length && folder.StartsWith(Root, StringComparison.Ordinal)
            && Directory.Exists(folder) && !Directory.EnumerateFileSystemEntries(folder).Any())
        {
            Directory.Delete(folder);
            folder = Path.GetDirectoryName(folder)!;
        }
    }
}
