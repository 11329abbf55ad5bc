namespace Engine.Networking;

/// <summary>
/// The system file downloader: fetches an address into a file and reports progress as it goes. Its events come from a
/// worker thread; callers that touch the engine hand them to the main thread themselves. The total is the reply's
/// Content-Length, 0 when the server sends none.
/// </summary>
public sealed class FileDownloader
{
    private const int BufferSize = 64 * 1024;

    /// <summary>(total bytes, bytes received so far), after each piece written.</summary>
    public event Action<long, long>? Progress;

    /// <summary>(total bytes, bytes received, error or null), once at the end.</summary>
    public event Action<long, long, string?>? Completed;

    /// <summary>Starts the download; the returned task ends after <see cref="Completed"/> was raised.</summary>
    public Task Start(string url, string path) => Task.Run(() => RunAsync(url, path));

    private async Task RunAsync(string url, string path)
    {
        long total = 0, received = 0;
        string? error = null;
        WebTransport.Begin();
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, url);
            using var reply = await WebTransport.SendRaw(message).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                error = $"HTTP/1.1 {(int)reply.StatusCode} {reply.ReasonPhrase}";
            }
            else
            {
                total = reply.Content.Headers.ContentLength ?? 0;
                await using var source = await reply.Content.ReadAsStreamAsync().ConfigureAwait(false);
                await using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
                var buffer = new byte[BufferSize];
                int read;
                while ((read = await source.ReadAsync(buffer).ConfigureAwait(false)) > 0)
                {
                    await file.WriteAsync(buffer.AsMemory(0, read)).ConfigureAwait(false);
                    received += read;
                    Progress?.Invoke(total, received);
                }
            }
        }
        catch (Exception e)
        {
            // Any failure of the download is reported through Completed, never thrown on the worker.
            error = e.Message;
        }
        try
        {
            Completed?.Invoke(total, received, error);
        }
        finally
        {
            WebTransport.End();
        }
    }
}
