using System.Globalization;
using System.Text.Json;
using Engine.Core;

// The query form of a GET: the payload object's members in order, as "key=value" joined by "&". Keys and values are
// escaped, so a value holding "&", "=", "#" or "?" stays one value; plain text and numbers read as they are.
public sealed partial class NetManager
{
    private static string QueryOf(string data)
    {
        JsonDocument document;
        try
        {
            document = FieldJson.Parse(data);
        }
        catch (FormatException e)
        {
            EngineLog.Warning($"NetManager: the GET payload is not a JSON object ({e.Message}); it is sent without parameters.");
            return string.Empty;
        }
        using (document)
        {
            return string.Join("&", document.RootElement.EnumerateObject().Select(member =>
                string.Format(CultureInfo.InvariantCulture, "{0}={1}", Uri.EscapeDataString(member.Name), Uri.EscapeDataString(TextOf(member.Value)))));
        }
    }

    private static string TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? string.Empty,
        JsonValueKind.Null => string.Empty,
        _ => value.GetRawText(),
    };
}
