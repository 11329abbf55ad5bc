using System.Runtime.CompilerServices;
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
        // Settings that are a flat object of plain values (the program's own settings asset) are set without the
        // document reader, whose first use would otherwise fall on whatever reads the first setting of a process; a
        // class that lists its own saved fields is then set without reflection over its fields too.
        if (PlainSettingsText.TryRead(json) is { } properties)
        {
            var fields = target is ISavedFieldList list ? list.SavedFields : SerializedFields.SavedOf(target.GetType());
            if (AllPlain(properties, fields))
            {
                SetPlain(target, properties, fields, where);
                return true;
            }
        }
        return PopulateFromDocument(target, json, where);
    }

    // An unknown name is fine: it is logged and skipped on both roads.
    private static bool AllPlain(List<PlainSettingsText.Property> properties, SavedField[] fields)
    {
        foreach (var property in properties)
        {
            var index = SerializedFields.IndexOf(fields, property.Name);
            if (index >= 0 && !PlainSettingsText.IsPlainFor(property, fields[index].FieldType))
            {
                return false;
            }
        }
        return true;
    }

    private static void SetPlain(object target, List<PlainSettingsText.Property> properties, SavedField[] fields, string where)
    {
        foreach (var property in properties)
        {
            var index = SerializedFields.IndexOf(fields, property.Name);
            if (index < 0)
            {
                DocumentValues.LogNoField(target, property.Name, where);
                continue;
            }
            var field = fields[index];
            try
            {
                field.Set(target, PlainSettingsText.Convert(property, field.FieldType));
            }
            catch (Exception e) when (DocumentValues.IsUnusableValue(e))
            {
                DocumentValues.LogUnusableValue(target, property.Name, e, where);
            }
        }
    }

    // Kept apart so that the plain road does not load the document reader.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool PopulateFromDocument(object target, string json, string where)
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
