/*
 * Sends requests through HttpUtils, and one download straight through HttpManager, to the server
 * inside NetWorld. The echo route answers with the method, query, body and authorization it
 * received, so a reply shows what was really sent. Complete and Error turn each outcome into a
 * line in _heard, and tests step the world until the expected number of lines is there.
 * HttpManager.dics must be empty once requests have ended. An enciphered exchange works only while
 * the client's key and the server's XxteaKey match.
 */
extern alias GameServerTool;

using System.Text;
using Engine.Core;
using LuaApp;
using GameServerTool::GameServer;

namespace Game.Tests.Net;

[Collection("Serial")]
public sealed class HttpManagerTests : IDisposable
{
    private const string Key = "a shared key of more than sixteen bytes";

    private readonly NetWorld _world = new();
    private readonly List<string> _heard = [];

    /// <summary>
    /// Only the server gets the key here; a test that needs it on the client calls SetKey itself.
    /// </summary>
    public HttpManagerTests() => _world.Server.XxteaKey = Key;

    private static HttpManager Http => HttpManager.Instance;

    /// <summary>
    /// With xxtea=1 the server treats the body as enciphered and enciphers its reply.
    /// </summary>
    private string Echo(bool enciphered) => _world.BaseUrl + "/lua/echo" + (enciphered ? "?xxtea=1" : string.Empty);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_enciphered_post_sends_raw_cipher_bytes_with_the_token_and_deciphers_the_reply()
    {
        HttpUtils.SetKey(Key);
        HttpUtils.SetToken("Bearer script-token");

        var handle = HttpUtils.Post(Echo(true), "{\"score\":3}", Complete, Error);
        NetWorld.StepUntil(() => _heard.Count == 1);

        var seen = _world.Server.Requests[^1];
        Assert.Equal(XXTEA.Encrypt("{\"score\":3}", Key), seen.Body);
        Assert.Equal("Bearer script-token", seen.Authorization);
        // The body appears as readable JSON, which needs both the server to decipher the request
        // and the client to decipher the reply.
        Assert.Equal("complete {\"method\":\"POST\",\"query\":\"?xxtea=1\",\"body\":\"{\\\"score\\\":3}\",\"authorization\":\"Bearer script-token\"}", _heard[0]);
        Assert.Equal(1, handle);
        Assert.Empty(HttpManager.dics);
    }

    [Fact]
    public void A_get_sends_no_body_and_a_plain_post_sends_utf8_both_without_authorization_while_no_token_is_set()
    {
        // The second argument is the body of a post; for a get it is dropped, as the zero body
        // length below shows.
        HttpUtils.GetNoXXTEA(Echo(false), "ignored", Complete, Error);
        HttpUtils.PostNoXXTEA(Echo(false), "纯文本", Complete, Error);
        NetWorld.StepUntil(() => _heard.Count == 2);

        var get = _world.Server.Requests.Single(r => r.Method == "GET");
        var post = _world.Server.Requests.Single(r => r.Method == "POST");
        Assert.Equal((0, null), (get.Body.Length, get.Authorization));
        Assert.Equal(("纯文本", null), (post.BodyText, post.Authorization));
        Assert.Contains(_heard, h => h.Contains("\"body\":\"纯文本\"", StringComparison.Ordinal));
    }

    [Fact]
    public void With_a_key_set_every_reply_is_deciphered_and_one_that_does_not_decipher_is_an_error()
    {
        HttpUtils.SetKey(Key);
        // NoXXTEA concerns the request only: with a key set, the reply is still deciphered.
        HttpUtils.GetNoXXTEA(Echo(true), null, Complete, Error);
        NetWorld.StepUntil(() => _heard.Count == 1);
        Assert.StartsWith("complete {\"method\":\"GET\"", _heard[0]);

        // Changes the client's key alone, so the server's reply no longer fits and is reported
        // under code -2.
        HttpUtils.SetKey("another key");
        HttpUtils.Get(Echo(true), null, Complete, Error);
        NetWorld.StepUntil(() => _heard.Count == 2);
        Assert.Equal("error -2 the reply does not decipher under the key", _heard[1]);
        Assert.Empty(HttpManager.dics);
    }

    [Fact]
    public void A_key_never_set_refuses_an_enciphered_post_and_an_empty_key_enciphers_under_sixteen_zero_bytes_but_deciphers_nothing()
    {
        // The exception comes out of the call itself, before a request is registered, so dics
        // stays empty and no callback runs.
        Assert.Throws<InvalidOperationException>(() => HttpUtils.Post(Echo(true), "x", Complete, Error));
        Assert.Empty(HttpManager.dics);

        _world.Server.XxteaKey = string.Empty;
        HttpUtils.SetKey(string.Empty);
        HttpUtils.PostNoXXTEA(Echo(false), "plain", Complete, Error);
        HttpUtils.Post(Echo(true), "zero key", Complete, Error);
        // Both requests are under way together and may finish in either order, so the checks below
        // search the lists instead of using positions.
        NetWorld.StepUntil(() => _heard.Count == 2);

        var enciphered = XXTEA.Encrypt(Encoding.UTF8.GetBytes("zero key"), new byte[16]);
        Assert.Contains(_world.Server.Requests, r => r.Body.SequenceEqual(enciphered));
        Assert.Contains(_heard, h => h.Contains("\"body\":\"plain\"", StringComparison.Ordinal));
        Assert.DoesNotContain(_heard, h => h.Contains("\"body\":\"zero key\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(404, "/lua/missing")]
    [InlineData(500, "/lua/echo?fault=Http500")]
    public void An_http_error_reports_its_status(long status, string path)
    {
        HttpUtils.GetNoXXTEA(_world.BaseUrl + path, null, Complete, Error);
        NetWorld.StepUntil(() => _heard.Count == 1);
        Assert.StartsWith($"error {status} ", _heard[0]);
    }

    [Fact]
    public void A_closed_port_is_a_network_error()
    {
        // No HTTP answer ever arrives, so there is no status to report and the code is -1.
        HttpUtils.GetNoXXTEA("http://127.0.0.1:9/x", null, Complete, Error);
        NetWorld.StepUntil(() => _heard.Count == 1);
        Assert.StartsWith("error -1 ", _heard[0]);
    }

    [Fact]
    public void A_cancelled_request_calls_nothing_and_cancelling_an_unknown_or_finished_handle_does_nothing()
    {
        // The slow request is still running when the quick one finishes, so the three cancels
        // below cover a running, a finished and an unknown handle.
        var slow = HttpUtils.GetNoXXTEA(Echo(false) + "?fault=Slow", null, Complete, Error);
        var quick = HttpUtils.GetNoXXTEA(Echo(false), null, Complete, Error);
        Assert.NotEqual(slow, quick);
        NetWorld.StepUntil(() => _heard.Count == 1);
        HttpUtils.CancleRequest(slow);
        HttpUtils.CancleRequest(quick);
        HttpUtils.CancleRequest(12345);
        // Gives a callback from the cancelled request a chance to arrive before the count is
        // checked.
        NetWorld.Steps(3);

        Assert.Single(_heard);
        Assert.Empty(HttpManager.dics);
    }

    [Fact]
    public void A_slow_server_times_out_after_ten_seconds_of_real_time()
    {
        HttpUtils.GetNoXXTEA(Echo(false) + "?fault=Slow", null, Complete, Error);
        // The request has to be in flight before the clock moves, so that the timeout applies to a
        // waiting request.
        NetWorld.StepUntil(() => _world.Server.Requests.Count == 1);
        // Moves the manual clock by the full timeout, so the test need not wait for it.
        _world.Platform.ManualClock.Advance(HttpManager.TIMEOUT);
        NetWorld.Steps(1);
        Assert.Equal(["error -1 Request timeout"], _heard);
    }

    [Theory]
    [InlineData("")]
    [InlineData("?chunked=1")]
    public void A_download_writes_the_file_with_or_without_a_length(string query)
    {
        var path = Path.Combine(Application.PersistentDataPath, "dl", "a.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        var handle = HttpUtils.Download(_world.BaseUrl + "/files/sample-5000.bin" + query, path, text => _heard.Add("complete " + text), text => _heard.Add("error " + text));
        NetWorld.StepUntil(() => _heard.Count == 1);

        Assert.True(handle > 0);
        Assert.Equal(["complete success"], _heard);
        Assert.Equal(LocalGameServer.FileContent("sample-5000.bin"), File.ReadAllBytes(path));
    }

    [Fact]
    public void A_download_outside_the_app_folders_is_refused()
    {
        var handle = HttpUtils.Download(_world.BaseUrl + "/files/x.bin", "/etc/exercise-game-test.bin", _heard.Add, text => _heard.Add("error " + text));
        // Zero marks a refused download, whereas an accepted one has a positive handle. The error
        // is raised during the call, so no stepping is needed.
        Assert.Equal(0, handle);
        Assert.Single(_heard, h => h.StartsWith("error ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("?chunked=1", false)]
    public void The_system_download_succeeds_only_when_the_whole_known_length_arrived_and_calls_back_on_the_main_thread(string query, bool succeeds)
    {
        var mainThread = Environment.CurrentManagedThreadId;
        // A set keeps each thread once, so a single entry equal to mainThread proves that all the
        // callbacks ran there.
        var threads = new HashSet<int>();
        var progress = new List<(float Total, float Done)>();
        Http.DownloadBySystem(_world.BaseUrl + "/files/sample-3000.bin" + query, "sys.bin",
            name => { threads.Add(Environment.CurrentManagedThreadId); _heard.Add("suc " + name); },
            () => { threads.Add(Environment.CurrentManagedThreadId); _heard.Add("fail"); },
            (total, done) => { threads.Add(Environment.CurrentManagedThreadId); progress.Add((total, done)); });
        NetWorld.StepUntil(() => _heard.Count == 1);

        Assert.Equal([succeeds ? "suc sys.bin" : "fail"], _heard);
        Assert.Equal([mainThread], threads);
        Assert.Equal(3000f, progress[^1].Done);
        // All 3000 bytes arrive in both cases. The chunked reply names no length, so the total is
        // 0 and the download counts as failed although it is complete.
        Assert.Equal(succeeds ? 3000f : 0f, progress[^1].Total);
    }

    private void Complete(string text) => _heard.Add("complete " + text);

    /// <summary>
    /// The code comes first so tests can match on a prefix such as "error 404 ", without depending
    /// on the message.
    /// </summary>
    private void Error(long code, string text) => _heard.Add($"error {code} {text}");
}
