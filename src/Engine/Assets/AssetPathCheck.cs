using Engine.Core;

namespace Engine.Assets;

/// <summary>Guards bundle and asset paths that come from data before they are looked up or joined to a folder.</summary>
public static class AssetPathCheck
{
    /// <summary>True for a relative path without ".." parts; otherwise logs the refusal. <paramref name="what"/> names the path in the log line.</summary>
    public static bool IsAcceptable(string? path, string what)
    {
        if (SafeNames.IsSafeRelativePath(path))
        {
            return true;
        }
        EngineLog.Error($"Refused {what} '{path}': a path from data must be relative and must not contain \"..\".");
        return false;
    }

    /// <summary>The relative path joined to a folder, or null (logged) when the path is not acceptable.</summary>
    public static string? Join(string folder, string relativePath, string what) =>
        IsAcceptable(relativePath, what) ? Path.Combine(folder, relativePath) : null;
}
