using Engine.Core;

/// <summary>
/// Keeps the file helpers inside the program's own folders: the streaming-assets and the persistent data folder.
/// Paths come from data and scripts, so a path outside both (rooted elsewhere, or escaping with "..") is refused.
/// A relative path is taken relative to the persistent data folder.
/// </summary>
internal static class AppFileGuard
{
    /// <summary>The full path of <paramref name="path"/> when it lies inside one of the two folders; otherwise null with a log line.</summary>
    public static string? Resolve(string? path, string operation)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0'))
        {
            EngineLog.Error($"{operation}: an empty path is refused.");
            return null;
        }
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path, Application.PersistentDataPath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            EngineLog.Error($"{operation}: {path} is not a usable path ({e.Message}).");
            return null;
        }
        if (IsInside(fullPath, Application.PersistentDataPath) || IsInside(fullPath, Application.StreamingAssetsPath))
        {
            return fullPath;
        }
        EngineLog.Error($"{operation}: {path} is outside the streaming-assets and persistent data folders and is refused.");
        return null;
    }

    private static bool IsInside(string fullPath, string folder)
    {
        if (string.IsNullOrEmpty(folder))
        {
            return false;
        }
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        return fullPath.Equals(root, StringComparison.Ordinal)
               || fullPath.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
