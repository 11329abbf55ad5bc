/*
 * Builds success and failure replies with the same three keys, so a client can read "succ",
 * "errorCode" and "value" in either case; success carries code 0, failure a null value.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace GameServer;

/// <summary>The protocol's reply envelope.</summary>
public static class Envelope
{
    public static readonly JsonSerializerOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static object Success(object? value) => new Dictionary<string, object?>
    {
        ["succ"] = true,
        ["errorCode"] = new Dictionary<string, object> { ["code"] = 0, ["message"] = string.Empty },
        ["value"] = value,
    };

    public static object Failure(int code, string message) => new Dictionary<string, object?>
    {
        ["succ"] = false,
        ["errorCode"] = new Dictionary<string, object> { ["code"] = code, ["message"] = message },
        ["value"] = null,
    };
}
