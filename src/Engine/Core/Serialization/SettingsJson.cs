using System.Text.Json;

namespace Engine.Core;

/// <summary>
/// Fills an object's saved fields from a JSON object, with the value rules of scene documents (numbers, texts, enums,
/// vectors, colours, lists, dictionaries, nested plain classes, {"asset": path}). Settings assets and built-in
/// resources are read this way.
/// </summary>
public static class SettingsJson
{
    /// <summary>
    /// Sets the fields of <paramref name="target"/> named in <paramref name="json"/>; <paramref name="where"/> names the
    /// source in log lines. Unknown fields and unusable values are logged and skipped. False (logged) when the text is
    /// not a JSON object; the target is then left as it was.
    /// </summary>
    public static bool Populate(object target, string json, string where)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            EngineLog.Error($"{where}: settings are not valid JSON ({e.Message}).");
            return false;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            EngineLog.Error($"{where}: settings must be a JSON object, found {root.ValueKind}.");
            return false;
        }
        new DocumentValues(_ => null).ApplyFields(target, root, where);
        return true;
    }
}
