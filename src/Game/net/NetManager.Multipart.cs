using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Core;

// Multipart forms: the raw body builder and the upload through the server routine.
public sealed partial class NetManager
{
    private const string BoundaryAlphabet = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const int BoundaryLength = 40;

    /// <summary>One file of a form: its bytes, the form field and the file name.</summary>
    public class Multipart
    {
        public byte[] bodyRaw = [];
        public string fieldName = string.Empty;
        public string fileName = string.Empty;
    }

    /// <summary>
    /// A multipart body in which every part is a file section named after its file name, under a fresh boundary; the
    /// body ends with "\r\n--", the boundary and "--".
    /// </summary>
    public static byte[] GenerateMultipartBody(out string contentType, List<Multipart>? parts)
    {
        var boundary = NewBoundary();
        var formType = "multipart/form-data; boundary=" + boundary;
        contentType = formType;
        var sections = (parts ?? []).Select(part => new FormSection(part.fileName, part.fileName, formType, part.bodyRaw));
        return Serialize(boundary, sections);
    }

    /// <summary>
    /// Posts a form of one file field per part and one text field per entry. The log line lists the fields and the
    /// file sizes rather than the raw bytes, with "token" and "code" fields masked.
    /// </summary>
    public Coroutine? UploadFile<T>(string path, List<Multipart>? parts, Dictionary<string, string>? fields, Action<T?>? finishHandle, Action<NetError?>? errorHandle)
    {
        var boundary = NewBoundary();
        var contentType = "multipart/form-data; boundary=" + boundary;
        var sections = (parts ?? []).Select(part => new FormSection(part.fieldName, part.fileName, "application/octet-stream", part.bodyRaw))
            .Concat((fields ?? []).Select(field => new FormSection(field.Key, null, null, Encoding.UTF8.GetBytes(field.Value))))
            .ToList();
        var summary = string.Join("&", sections.Select(section => section.FileName is null
            ? section.Name + "=" + Encoding.UTF8.GetString(section.Body)
            : string.Format(CultureInfo.InvariantCulture, "{0}=<{1}, {2} bytes>", section.Name, section.FileName, section.Body.Length)));
        LogRequest(RequestType.Post, path, SecretMask.Query(summary));
        var request = CreateRequest<T>(path, RequestType.Post, Serialize(boundary, sections));
        request.ContentType = contentType;
        request.FinishHandle = finishHandle;
        request.ErrorHandle = errorHandle;
        return SendWebRequest(request);
    }

    /// <summary>The scripts' form of <see cref="UploadFile{T}"/>.</summary>
    public Coroutine? UploadFile(string path, List<Multipart>? parts, Dictionary<string, string>? fields, Action<object?>? finishHandle, Action<NetError?>? errorHandle) =>
        UploadFile<object>(path, parts, fields, finishHandle, errorHandle);

    private static string NewBoundary() =>
        new(Enumerable.Range(0, BoundaryLength).Select(_ => BoundaryAlphabet[RandomNumberGenerator.GetInt32(BoundaryAlphabet.Length)]).ToArray());

    private static byte[] Serialize(string boundary, IEnumerable<FormSection> sections)
    {
        using var body = new MemoryStream();
        var first = true;
        foreach (var section in sections)
        {
            var head = new StringBuilder();
            head.Append(first ? string.Empty : "\r\n").Append("--").Append(boundary).Append("\r\n");
            head.Append("Content-Disposition: form-data; name=\"").Append(Quoted(section.Name)).Append('"');
            if (section.FileName is not null)
            {
                head.Append("; filename=\"").Append(Quoted(section.FileName)).Append('"');
            }
            head.Append("\r\n");
            if (section.ContentType is not null)
            {
                head.Append("Content-Type: ").Append(section.ContentType).Append("\r\n");
            }
            head.Append("\r\n");
            body.Write(Encoding.UTF8.GetBytes(head.ToString()));
            body.Write(section.Body);
            first = false;
        }
        body.Write(Encoding.UTF8.GetBytes("\r\n--" + boundary + "--"));
        return body.ToArray();
    }

    // A quote or a line break in a name would end the header early.
    private static string Quoted(string name) => name.Replace("\"", "%22", StringComparison.Ordinal).Replace("\r", "%0D", StringComparison.Ordinal).Replace("\n", "%0A", StringComparison.Ordinal);

    private sealed record FormSection(string Name, string? FileName, string? ContentType, byte[] Body);
}
