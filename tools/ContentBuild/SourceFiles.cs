namespace ContentBuild;

/// <summary>A file of a source: its full path and its path relative to the source folder ("/"-separated).</summary>
public sealed record SourceFile(string FullPath, string RelativePath);

/// <summary>Lists the files of a source in ordinal order of their relative paths; hidden files and folders are left out.</summary>
public static class SourceFiles
{
    /// <summary>The matching files, or nothing when the folder does not exist.</summary>
    public static IReadOnlyList<SourceFile>? Enumerate(string contentDir, SourcePlan source)
    {
        var folder = Path.Combine(contentDir, source.Folder);
        if (!Directory.Exists(folder))
        {
            return null;
        }
        return Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(fullPath => new SourceFile(fullPath, Path.GetRelativePath(folder, fullPath).Replace('\\', '/')))
            .Where(file => !file.RelativePath.Split('/').Any(segment => segment.StartsWith('.')))
            .Where(file => source.Include.Any(pattern => pattern.IsMatch(file.RelativePath)))
            .Where(file => !source.Exclude.Any(pattern => pattern.IsMatch(file.RelativePath)))
            .OrderBy(file => file.RelativePath, StringComparer.Ordinal)
            .ToList();
    }
}
