/*
 * Checks and reads single members of a JsonElement, throwing AnimationFormatException with the
 * caller's where text when a value does not fit. Callers run RequireObject first, because the
 * other helpers look up members and JsonElement allows that only on objects. An absent member is
 * no error: it gives the fallback or null.
 */
using System.Text.Json;

namespace Engine.Animation;

/// <summary>Strict reading helpers for the clip and controller documents: wrong types and unknown members are refused by name.</summary>
internal static class Json
{
    public static void RequireObject(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new AnimationFormatException($"{where} must be an object");
        }
    }

    /// <summary>
    /// Names compare exactly, so "Length" is refused instead of being silently ignored.
    /// </summary>
    public static void AllowOnly(JsonElement element, string where, params string[] names)
    {
        foreach (var property in element.EnumerateObject())
        {
            if (!names.Contains(property.Name))
            {
                throw new AnimationFormatException($"{where}: unknown member \"{property.Name}\"");
            }
        }
    }

    public static float Number(JsonElement element, string name, string where, float fallback)
    {
        if (!element.TryGetProperty(name, out var value))
        {
            return fallback;
        }
        // The kind is tested first because GetSingle throws on anything but a number. The finite
        // test refuses values too large for a float, such as 1e40.
        if (value.ValueKind != JsonValueKind.Number || !float.IsFinite(value.GetSingle()))
        {
            throw new AnimationFormatException($"{where}: \"{name}\" must be a number");
        }
        return value.GetSingle();
    }

    public static bool Bool(JsonElement element, string name, string where, bool fallback)
    {
        if (!element.TryGetProperty(name, out var value))
        {
            return fallback;
        }
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new AnimationFormatException($"{where}: \"{name}\" must be true or false"),
        };
    }

    public static string? String(JsonElement element, string name, string where)
    {
        // An explicit null counts as absent here, while Number and Bool refuse it.
        if (!element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new AnimationFormatException($"{where}: \"{name}\" must be a text");
        }
        return value.GetString();
    }
}
