namespace Engine.Core;

/// <summary>Checks on names and relative paths that come from data, before they are joined to a folder.</summary>
public static class SafeNames
{
    /// <summary>A single file name: no separators, no "..", not rooted, not empty.</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && name != "." && name != "..";

    /// <summary>A relative path that stays inside the folder it is joined to: not rooted, no ".." part.</summary>
    public static bool IsSafeRelativePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0') || Path.IsPathRooted(path) || path.StartsWith('/') || path.StartsWith('\\'))
        {
            return false;
        }
        // A loop rather than a query: this runs on the first settings read and every bundle entry of a process.
        foreach (var part in path.Split('/', '\\'))
        {
            if (part == "..")
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The text with every control character written as an escape ("\n", "\u001b"), so that a name read from a file
    /// can be quoted in a log line without breaking the line or steering a terminal.
    /// </summary>
    public static string Printable(string? text) => LogText.Escape(text, keepLineBreaks: false);
}
