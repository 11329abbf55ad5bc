using System.Net.Http.Headers;
using Engine.Core;

namespace Engine.Networking;

/// <summary>
/// One HTTP transfer: a method, an address, an optional raw body and headers, a buffered reply or a reply written to a
/// file. It runs on the process's one shared <see cref="HttpClient"/>; nothing it reports changes until the main thread
/// looks: <see cref="IsDone"/> turns true in the frame that first reads it after the network part has finished. The
/// time-out counts the engine's real time from <see cref="Send"/>, so a headless run with a manual clock times out
/// deterministically; <see cref="Abort"/> cancels the network part.
/// </summary>
public sealed class WebRequest
{
    public const string TimeoutError = "Request timeout";
    public const string AbortError = "Request aborted";

    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource _cancel = new();
    private Task<Outcome>? _transfer;
    private double _deadline = double.PositiveInfinity;
    private Outcome? _outcome;

    public WebRequest(string url, string method)
    {
        Url = url;
        Method = method;
    }

    public string Url { get; }

    public string Method { get; }

    /// <summary>The raw body, sent as it is; null sends none.</summary>
    public byte[]? UploadData { get; set; }

    /// <summary>Seconds of real time before the transfer is given up; 0 waits for ever.</summary>
    public int Timeout { get; set; }

    /// <summary>When set, a successful reply body goes to this file instead of <see cref="Data"/>.</summary>
    public string? DownloadPath { get; set; }

    public bool IsSent => _transfer is not null;

    /// <summary>True once the transfer has ended, by an answer, a failure, the time-out or an abort.</summary>
    public bool IsDone
    {
        get
        {
            if (_outcome is not null)
            {
                return true;
            }
            if (_transfer is null)
            {
                return false;
            }
            if (_transfer.IsCompleted)
            {
                _outcome = _transfer.Result;
                return true;
            }
            if (Time.RealtimeSinceStartup >= _deadline)
            {
                Finish(Outcome.Failed(TimeoutError));
                return true;
            }
            return false;
        }
    }

    /// <summary>The transfer did not get an HTTP answer: no connection, a time-out or an abort.</summary>
    public bool IsNetworkError => _outcome is { Status: 0 };

    /// <summary>An HTTP answer with an error status (400 and above).</summary>
    public bool IsHttpError => _outcome is { Status: >= 400 };

    public long ResponseCode => _outcome?.Status ?? 0;

    /// <summary>What went wrong, or null.</summary>
    public string? Error => _outcome?.Error;

    /// <summary>The reply body (empty when written to a file or when there is none).</summary>
    public byte[] Data => _outcome?.Body ?? [];

    public string Text => System.Text.Encoding.UTF8.GetString(Data);

    public void SetRequestHeader(string name, string value) => _headers[name] = value;

    public string? GetRequestHeader(string name) => _headers.GetValueOrDefault(name);

    /// <summary>Starts the transfer; a second call does nothing.</summary>
    public WebRequest Send()
    {
        if (_transfer is not null)
        {
            return this;
        }
        if (Timeout > 0)
        {
            _deadline = Time.RealtimeSinceStartup + Timeout;
        }
        HttpRequestMessage message;
        try
        {
            message = Build();
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException or FormatException or InvalidOperationException)
        {
            // An address or header that cannot be sent fails like a transfer that found no server.
            _transfer = Task.FromResult(Outcome.Failed(e.Message));
            return this;
        }
        _transfer = WebTransport.Signalled(WebTransport.Run(message, DownloadPath, _cancel.Token));
        return this;
    }

    /// <summary>Ends the transfer at once with <see cref="AbortError"/>; nothing after it reaches the request.</summary>
    public void Abort()
    {
        if (_outcome is null)
        {
            Finish(Outcome.Failed(AbortError));
        }
    }

    private void Finish(Outcome outcome)
    {
        _outcome = outcome;
        _cancel.Cancel();
    }

    private HttpRequestMessage Build()
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), Url);
        if (UploadData is not null)
        {
            message.Content = new ByteArrayContent(UploadData);
        }
        foreach (var (name, value) in _headers)
        {
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                message.Content ??= new ByteArrayContent([]);
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
            }
            else
            {
                message.Headers.TryAddWithoutValidation(name, value);
            }
        }
        return message;
    }

    internal sealed record Outcome(int Status, byte[] Body, string? Error)
    {
        public static Outcome Failed(string error) => new(0, [], error);
    }
}
