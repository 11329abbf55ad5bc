using Engine.Core;

namespace LuaApp;

/// <summary>
/// Paths that scripts hand to the program must stay inside the app's folders: the streaming-assets folder and the
/// persistent data folder. A relative path is taken inside the persistent data folder.
/// </summary>
public static class AppFolders
{
    /// <summary>The full path inside an app folder, or null (logged with the operation's name) for a path outside them.</summary>
    public static string? Resolve(string? path, string operation)
    {
        if (string.IsNullOrEmpty(path))
        {
            EngineLog.Warning($"{operation}: an empty path is refused.");
            return null;
        }
        string full;
        try
        {
            full = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(Application.PersistentDataPath, path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            EngineLog.Warning($"{operation}: the path \"{path}\" is not a valid path ({e.Message}); it is refused.");
            return null;
        }
        if (IsInside(full, Application.StreamingAssetsPath) || IsInside(full, Application.PersistentDataPath))
        {
            return full;
        }
        EngineLog.Warning($"{operation}: the path \"{path}\" is outside the app's folders; it is refused.");
        return null;
    }

    /// <summary>True for a path inside the streaming-assets folder, the files shipped with the application.</summary>
    public static bool IsShipped(string path) => IsInside(Path.GetFullPath(path), Application.StreamingAssetsPath);

    private static bool IsInside(string full, string folder)
    {
        if (string.IsNullOrEmpty(folder))
        {
            return false;
        }
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        return full == root || full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
