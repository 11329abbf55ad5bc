using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Core;

/// <summary>
/// The preference file: {"ints": {key: n}, "floats": {key: x}, "strings": {key: "text"}}. Saving writes a temporary
/// file and moves it over the old one, so a crash mid-write never leaves half a file. A file that cannot be read as
/// preferences is kept aside as "&lt;file&gt;.bad" and the store starts empty.
/// </summary>
internal static class PrefsFile
{
    public static Dictionary<string, object> Load(string path)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return values;
        }
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("the file is not a JSON object");
            Read(root, "ints", values, static v => v.GetValue<int>());
            Read(root, "floats", values, static v => v.GetValue<float>());
            Read(root, "strings", values, static v => v.GetValue<string>());
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            EngineLog.Error($"Preferences file {path} is unreadable ({e.Message}); it is kept as {path}.bad and preferences start empty.");
            KeepAside(path);
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
        catch (IOException e)
        {
            EngineLog.Error($"Preferences file {path} cannot be read ({e.Message}); preferences start empty.");
            return values;
        }
    }

    public static void Save(string path, IReadOnlyDictionary<string, object> values)
    {
        var root = new JsonObject
        {
            ["ints"] = Section<int>(values),
            ["floats"] = Section<float>(values),
            ["strings"] = Section<string>(values),
        };
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temporary, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences cannot be saved to {path}: {e.Message}");
        }
    }

    private static void Read(JsonObject root, string section, Dictionary<string, object> values, Func<JsonNode, object> read)
    {
        if (root[section] is not { } node)
        {
            return;
        }
        if (node is not JsonObject entries)
        {
            throw new FormatException($"\"{section}\" is not an object");
        }
        foreach (var (key, value) in entries)
        {
            values[key] = read(value ?? throw new FormatException($"\"{section}\".\"{key}\" is null"));
        }
    }

    private static JsonObject Section<T>(IReadOnlyDictionary<string, object> values)
    {
        var section = new JsonObject();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (value is T typed)
            {
                section[key] = JsonValue.Create(typed);
            }
        }
        return section;
    }

    private static void KeepAside(string path)
    {
        try
        {
            File.Move(path, path + ".bad", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences file {path} cannot be moved aside: {e.Message}");
        }
    }
}
