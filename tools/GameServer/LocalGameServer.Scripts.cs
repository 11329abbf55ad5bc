using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace GameServer;

// The endpoints of the scripts' own HTTP client: an echo of what arrived, and files to download.
public sealed partial class LocalGameServer
{
    public const int DefaultFileSize = 4096;

    /// <summary>The bytes "/files/NAME" serves: NAME "sample-N.bin" gives N bytes, any other name <see cref="DefaultFileSize"/>.</summary>
    public static byte[] FileContent(string name)
    {
        var size = DefaultFileSize;
        if (name.StartsWith("sample-", StringComparison.Ordinal) && name.EndsWith(".bin", StringComparison.Ordinal)
            && int.TryParse(name["sample-".Length..^".bin".Length], NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked <= 16 * 1024 * 1024)
        {
            size = asked;
        }
        return Enumerable.Range(0, size).Select(i => (byte)(i * 7 % 251)).ToArray();
    }

    /// <summary>
    /// Answers {"method","query","body","authorization"} with what arrived. With "xxtea=1" the body is deciphered and
    /// the answer enciphered under <see cref="XxteaKey"/>; a body that does not decipher answers HTTP 400.
    /// </summary>
    private async Task Echo(HttpContext context, ReceivedRequest received)
    {
        var enciphered = context.Request.Query["xxtea"].FirstOrDefault() == "1";
        var body = received.BodyText;
        if (enciphered)
        {
            if (Decipher(received.Body) is not { } plain)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            body = Encoding.UTF8.GetString(plain);
        }
        var answer = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["method"] = received.Method,
            ["query"] = received.Query,
            ["body"] = body,
            ["authorization"] = received.Authorization,
        }, Envelope.JsonOptions);
        context.Response.ContentType = enciphered ? "application/octet-stream" : "application/json; charset=utf-8";
        var bytes = enciphered ? Encipher(Encoding.UTF8.GetBytes(answer)) : Encoding.UTF8.GetBytes(answer);
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>Serves a file, with Content-Length, or without it (chunked) when asked "chunked=1".</summary>
    private static async Task ServeFile(HttpContext context, string name)
    {
        if (name.Length == 0 || name.Contains('/', StringComparison.Ordinal) || name.Contains("..", StringComparison.Ordinal))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var content = FileContent(name);
        context.Response.ContentType = "application/octet-stream";
        if (context.Request.Query["chunked"].FirstOrDefault() == "1")
        {
            const int piece = 1024;
            for (var offset = 0; offset < content.Length; offset += piece)
            {
                await context.Response.Body.WriteAsync(content.AsMemory(offset, Math.Min(piece, content.Length - offset)), context.RequestAborted).ConfigureAwait(false);
                await context.Response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
            }
            return;
        }
        context.Response.ContentLength = content.Length;
        await context.Response.Body.WriteAsync(content, context.RequestAborted).ConfigureAwait(false);
    }

    private byte[]? Decipher(byte[] data) => XxteaKey is null ? null : XXTEA.Decrypt(data, Encoding.UTF8.GetBytes(XxteaKey));

    private byte[] Encipher(byte[] data) => XXTEA.Encrypt(data, Encoding.UTF8.GetBytes(XxteaKey ?? string.Empty));
}
