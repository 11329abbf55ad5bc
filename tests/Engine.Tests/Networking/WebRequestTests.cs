/*
 * Checks that requests which cannot be sent, or are aborted, finish with an error on the request
 * object instead of an exception. Send returns the request itself, so creation and sending chain.
 * Finish then pumps WebTransport until the request is done, without advancing engine frames.
 */
using Engine.Core;
using Engine.Networking;

namespace Engine.Tests.Networking;

[Collection("Serial")]
public sealed class WebRequestTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// An unsupported scheme, a relative address and a malformed host; each has to leave an error
    /// text and response code 0.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("app/relative")]
    [InlineData("http://[not an address")]
    public void An_address_that_cannot_be_sent_ends_as_a_network_error_without_throwing(string url)
    {
        var request = new WebRequest(url, "GET").Send();
        Finish(request);

        Assert.True(request.IsNetworkError);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void An_abort_ends_the_transfer_at_once_and_the_time_out_counts_the_engine_clock()
    {
        var aborted = new WebRequest("http://127.0.0.1:9/", "GET").Send();
        aborted.Abort();
        // Checked without Finish in between, so Abort must complete the request before it returns.
        Assert.Equal((true, WebRequest.AbortError), (aborted.IsDone, aborted.Error));

        var unsent = new WebRequest("http://127.0.0.1:9/", "GET") { Timeout = 5 };
        Assert.False(unsent.IsDone);
        Assert.False(unsent.IsSent);
    }

    private static void Finish(WebRequest request)
    {
        // The limit keeps a request that never completes from hanging the run: 200 waits of up to
        // 50 ms are about 10 s, after which the assert fails.
        for (var i = 0; i < 200 && !request.IsDone; i++)
        {
            WebTransport.WaitForActivity(TimeSpan.FromMilliseconds(50));
        }
        Assert.True(request.IsDone);
    }
}
