using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Core;

/// <summary>
/// The preference file: {"ints": {key: n}, "floats": {key: x}, "strings": {key: "text"}}. A file that is not exactly
/// that (not JSON, a key twice, a number its section cannot hold, text that is not well-formed, larger than
/// <see cref="MaxBytes"/>) is kept aside under a name of its own ("&lt;file&gt;.bad", then ".bad.2", ...; an earlier
/// one is never overwritten) and the store starts empty. A path that is not a regular file (a folder, a pipe, a
/// device) is never opened: it is logged and left alone. Saving writes a temporary file of its own making beside the
/// file and moves it over the old one, so a crash mid-write never leaves half a file and no link already lying there
/// is followed.
/// </summary>
internal static class PrefsFile
{
    /// <summary>Far more than any set of settings needs; a larger file is not preferences.</summary>
    public const int MaxBytes = 1 << 20;

    private const int MaxKeptAside = 1000;

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false, MaxDepth = 4 };

    public static Dictionary<string, object> Load(string path)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing:
                return values;
            case FileKind.Regular:
                break;
            default:
                EngineLog.Error($"Preferences file {path} is not a regular file; it is not read and preferences start empty.");
                return values;
        }
        byte[] bytes;
        try
        {
            bytes = ReadAtMost(path, MaxBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences file {path} cannot be read ({e.Message}); preferences start empty.");
            return values;
        }
        try
        {
            if (bytes.Length > MaxBytes)
            {
                throw new FormatException($"it is larger than {MaxBytes} bytes");
            }
            using var document = JsonDocument.Parse(bytes, ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the file is not a JSON object");
            }
            Read(document.RootElement, "ints", values, ReadInt);
            Read(document.RootElement, "floats", values, ReadFloat);
            Read(document.RootElement, "strings", values, ReadString);
            return values;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            var aside = KeepAside(path);
            EngineLog.Error($"Preferences file {path} is unreadable ({e.Message}); it is kept as {aside ?? "it is"} and preferences start empty.");
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
    }

    public static void Save(string path, IReadOnlyDictionary<string, object> values)
    {
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            EngineLog.Error($"Preferences cannot be saved to {path}: it is not a regular file.");
            return;
        }
        var root = new JsonObject
        {
            ["ints"] = Section<int>(values),
            ["floats"] = Section<float>(values),
            ["strings"] = Section<string>(values),
        };
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences cannot be saved to {path}: {e.Message}");
            TryDelete(temporary);
        }
    }

    /// <summary>False for text with a lone surrogate: a UTF-8 file cannot hold it, so saving would change it.</summary>
    public static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var collected = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while (collected.Length < limit && (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit - collected.Length))) > 0)
        {
            collected.Write(buffer, 0, read);
        }
        return collected.ToArray();
    }

    private static void Read(JsonElement root, string section, Dictionary<string, object> values, Func<JsonElement, string, object> read)
    {
        if (!root.TryGetProperty(section, out var node))
        {
            return;
        }
        if (node.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"{section}\" is not an object");
        }
        foreach (var entry in node.EnumerateObject())
        {
            var name = $"\"{section}\".\"{entry.Name}\"";
            if (!IsWellFormed(entry.Name))
            {
                throw new FormatException($"{name} is not well-formed text");
            }
            if (!values.TryAdd(entry.Name, read(entry.Value, name)))
            {
                throw new FormatException($"the key \"{entry.Name}\" is stored twice");
            }
        }
    }

    private static object ReadInt(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : throw new FormatException($"{name} is not a 32-bit whole number");

    private static object ReadFloat(JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !float.IsFinite((float)number))
        {
            throw new FormatException($"{name} is not a finite single-precision number");
        }
        return (float)number;
    }

    private static object ReadString(JsonElement value, string name)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new FormatException($"{name} is not a text");
        return IsWellFormed(text) ? text : throw new FormatException($"{name} is not well-formed text");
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

    // The first free name of "<file>.bad", "<file>.bad.2", ...; null when the file could not be moved.
    private static string? KeepAside(string path)
    {
        for (var n = 1; n <= MaxKeptAside; n++)
        {
            var aside = n == 1 ? path + ".bad" : $"{path}.bad.{n}";
            if (FileKinds.Of(aside) != FileKind.Missing)
            {
                continue;
            }
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (FileKinds.Of(aside) != FileKind.Missing)
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Preferences file {path} cannot be moved aside: {e.Message}");
                return null;
            }
        }
        EngineLog.Error($"Preferences file {path} cannot be moved aside: {MaxKeptAside} earlier files are kept already.");
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Temporary preferences file {path} cannot be removed: {e.Message}");
        }
    }
}
