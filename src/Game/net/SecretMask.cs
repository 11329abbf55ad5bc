using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

/// <summary>
/// Keeps credentials out of log lines: the values of the members "token" (at any depth) and, in what the program
/// sends, "code" (an authorisation code) become <see cref="MASK"/>. JSON is masked member by member and written back
/// compact; a query string is masked pair by pair; any other text falls back to a pattern that finds the same keys.
/// </summary>
public static partial class SecretMask
{
    public const string MASK = "******";

    public const string TOKEN_KEY = "token";
    public const string CODE_KEY = "code";

    private static readonly string[] ReplyKeys = [TOKEN_KEY];
    private static readonly string[] RequestKeys = [TOKEN_KEY, CODE_KEY];

    /// <summary>A secret as it may appear in a log line: empty stays empty, anything else is the mask.</summary>
    public static string Value(string? secret) => string.IsNullOrEmpty(secret) ? string.Empty : MASK;

    /// <summary>What the program sends (a JSON payload or a query string): "token" and "code" masked.</summary>
    public static string Request(string? text) => Mask(text, RequestKeys);

    /// <summary>What a server answers: "token" masked at any depth.</summary>
    public static string Reply(string? text) => Mask(text, ReplyKeys);

    /// <summary>A query string ("k=v&amp;k=v") masked as a request is.</summary>
    public static string Query(string? query) => string.IsNullOrEmpty(query) ? string.Empty : MaskQuery(query, RequestKeys);

    /// <summary>An address: its query string masked as a request is.</summary>
    public static string Url(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return string.Empty;
        }
        var mark = url.IndexOf('?', StringComparison.Ordinal);
        return mark < 0 ? url : url[..(mark + 1)] + MaskQuery(url[(mark + 1)..], RequestKeys);
    }

    private static string Mask(string? text, string[] keys)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }
        var trimmed = text.TrimStart();
        if (trimmed.StartsWith('{') || trimmed.StartsWith('['))
        {
            try
            {
                using var document = JsonDocument.Parse(text);
                return Write(document.RootElement, keys);
            }
            catch (JsonException)
            {
                // Not JSON after all: the pattern below still finds the keys.
            }
        }
        else if (!trimmed.Contains(' ', StringComparison.Ordinal) && trimmed.Contains('=', StringComparison.Ordinal))
        {
            return MaskQuery(text, keys);
        }
        return LoosePair().Replace(text, match => keys.Contains(match.Groups["key"].Value, StringComparer.Ordinal)
            ? match.Groups["head"].Value + "\"" + MASK + "\""
            : match.Value);
    }

    private static string MaskQuery(string query, string[] keys) =>
        string.Join('&', query.Split('&').Select(pair =>
        {
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            var key = equals < 0 ? pair : pair[..equals];
            return equals >= 0 && keys.Contains(Uri.UnescapeDataString(key), StringComparer.Ordinal) ? key + "=" + MASK : pair;
        }));

    private static string Write(JsonElement root, string[] keys)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            WriteMasked(writer, root, keys);
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteMasked(Utf8JsonWriter writer, JsonElement element, string[] keys)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                foreach (var member in element.EnumerateObject())
                {
                    writer.WritePropertyName(member.Name);
                    if (keys.Contains(member.Name, StringComparer.Ordinal) && member.Value.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array or JsonValueKind.Null))
                    {
                        writer.WriteStringValue(MASK);
                    }
                    else
                    {
                        WriteMasked(writer, member.Value, keys);
                    }
                }
                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                foreach (var item in element.EnumerateArray())
                {
                    WriteMasked(writer, item, keys);
                }
                writer.WriteEndArray();
                break;
            default:
                element.WriteTo(writer);
                break;
        }
    }

    [GeneratedRegex("(?<head>\"(?<key>[A-Za-z_]+)\"\\s*:\\s*)(\"(?:[^\"\\\\]|\\\\.)*\"|[^,}\\]\\s]+)")]
    private static partial Regex LoosePair();
}
