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
        foreach (var line in text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = line.Split('|');
            if (fields.Length < 2 || fields[0].Length == 0 || fields[1].Length == 0)
            {
                EngineLog.Warning($"Path map line \"{line}\" is not \"bundle|asset path\"; it is skipped.");
                continue;
            }
            map[fields[1]] = fields[0];
        }
    }
}
