using Engine.Core;

/// <summary>
/// Reads the path map text: one line "bundle|asset/path.ext" per asset. Lines end at any carriage return or line feed,
/// empty lines are skipped, fields after the second are ignored, and a later line for an asset path replaces an
/// earlier one.
/// </summary>
public static class BundlePathMap
{
    /// <summary>Adds the text's lines to the map from asset path to bundle name; a line without both fields is logged and skipped.</summary>
    public static void ReadInto(string text, IDictionary<string, string> map)
    {
        // Read in place rather than split: the catalogue has hundreds of lines, read as a process's first work.
        var start = 0;
        while (start < text.Length)
        {
            var length = text.AsSpan(start).IndexOfAny('\r', '\n');
            var end = length < 0 ? text.Length : start + length;
            if (end > start)
            {
                ReadLine(text.AsSpan(start, end - start), map);
            }
            start = end + 1;
        }
    }

    private static void ReadLine(ReadOnlySpan<char> line, IDictionary<string, string> map)
    {
        var bar = line.IndexOf('|');
        var assetPath = bar < 0 ? [] : line[(bar + 1)..];
        var nextBar = assetPath.IndexOf('|');
        if (nextBar >= 0)
        {
            assetPath = assetPath[..nextBar];
        }
        if (bar <= 0 || assetPath.IsEmpty)
        {
            EngineLog.Warning($"Path map line \"{line.ToString()}\" is not \"bundle|asset path\"; it is skipped.");
            return;
        }
        map[assetPath.ToString()] = line[..bar].ToString();
    }
}
