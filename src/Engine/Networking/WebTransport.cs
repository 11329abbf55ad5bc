using System.Net;
using Engine.Core;

namespace Engine.Networking;

/// <summary>
/// The process's one HTTP client and the network part of every transfer. Transfers run off the main thread and only
/// record their outcome; <see cref="WaitForActivity"/> lets a headless driver block until one has finished instead of
/// sleeping. An engine restart cancels whatever is still in flight.
/// </summary>
public static class WebTransport
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        AutomaticDecompression = DecompressionMethods.All,
        UseCookies = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private static readonly SemaphoreSlim Finished = new(0);
    private static CancellationTokenSource s_lifetime = new();
    private static int s_inFlight;

    static WebTransport() => EngineRuntime.Resetting += CancelAll;

    /// <summary>How many transfers are still on the network.</summary>
    public static int InFlight => Volatile.Read(ref s_inFlight);

    /// <summary>Blocks until some transfer finishes its network part or the time passes; true when one did.</summary>
    public static bool WaitForActivity(TimeSpan limit) => Finished.Wait(limit);

    /// <summary>Sends a message on the shared client, cancelled by an engine restart; the caller reads and disposes the reply.</summary>
    internal static Task<HttpResponseMessage> SendRaw(HttpRequestMessage message) =>
        Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, s_lifetime.Token);

    /// <summary>Counts a transfer that runs outside <see cref="Run"/> while it is on the network.</summary>
    internal static void Begin() => Interlocked.Increment(ref s_inFlight);

    /// <summary>The end of a transfer begun with <see cref="Begin"/>, after its last event: wakes <see cref="WaitForActivity"/>.</summary>
    internal static void End()
    {
        Interlocked.Decrement(ref s_inFlight);
        Finished.Release();
    }

    internal static async Task<WebRequest.Outcome> Run(HttpRequestMessage message, string? downloadPath, CancellationToken cancel)
    {
        Interlocked.Increment(ref s_inFlight);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancel, s_lifetime.Token);
        try
        {
            using (message)
            using (var reply = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false))
            {
                var status = (int)reply.StatusCode;
                if (!reply.IsSuccessStatusCode)
                {
                    var body = await reply.Content.ReadAsByteArrayAsync(linked.Token).ConfigureAwait(false);
                    return new WebRequest.Outcome(status, body, $"HTTP/1.1 {status} {reply.ReasonPhrase}");
                }
                if (downloadPath is null)
                {
                    return new WebRequest.Outcome(status, await reply.Content.ReadAsByteArrayAsync(linked.Token).ConfigureAwait(false), null);
                }
                await using (var file = new FileStream(downloadPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    await reply.Content.CopyToAsync(file, linked.Token).ConfigureAwait(false);
                }
                return new WebRequest.Outcome(status, [], null);
            }
        }
        catch (OperationCanceledException)
        {
            return WebRequest.Outcome.Failed(WebRequest.AbortError);
        }
        catch (Exception e)
        {
            // Whatever the network part throws (no server, a scheme the client cannot send, a file that cannot be
            // written) ends this transfer as a failure; it never reaches the main thread as an exception.
            return WebRequest.Outcome.Failed(e.Message);
        }
        finally
        {
            Interlocked.Decrement(ref s_inFlight);
        }
    }

    /// <summary>Wakes <see cref="WaitForActivity"/> once the task has completed, so a woken driver sees it done.</summary>
    internal static Task<T> Signalled<T>(Task<T> task)
    {
        task.ContinueWith(_ => Finished.Release(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    private static void CancelAll()
    {
        var old = Interlocked.Exchange(ref s_lifetime, new CancellationTokenSource());
        old.Cancel();
        old.Dispose();
    }
}
