using System.Globalization;
using System.Text.Json;

/// <summary>
/// Reads JSON text without a schema into plain values: lists of values, maps from string to value,
/// strings, 64-bit integers, doubles, booleans and null.
/// </summary>
public static class JsonValueReader
{
    /// <summary>Parses <paramref name="text"/>; false when it is missing or not JSON.</summary>
    public static bool TryRead(string? text, out object? value)
    {
        value = null;
        if (text is null)
        {
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            value = ToValue(document.RootElement);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The plain value of one element.</summary>
    public static object? ToValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => ToMap(element),
        JsonValueKind.Array => element.EnumerateArray().Select(ToValue).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => ToNumber(element),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static Dictionary<string, object?> ToMap(JsonElement element)
    {
        var map = new Dictionary<string, object?>();
        foreach (var property in element.EnumerateObject())
        {
            map[property.Name] = ToValue(property.Value);
        }
        return map;
    }

    // Whole numbers that fit stay integers; anything else is a double (out-of-range magnitudes become infinities).
    private static object ToNumber(JsonElement element)
    {
        if (element.TryGetInt64(out var whole))
        {
            return whole;
        }
        return element.TryGetDouble(out var real) ? real : double.Parse(element.GetRawText(), CultureInfo.InvariantCulture);
    }
}
