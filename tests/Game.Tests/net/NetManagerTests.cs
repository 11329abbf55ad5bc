/*
 * Drives NetManager against a real local server and checks what a caller, the event bus, the log
 * and the server each see. A typical test logs in, optionally queues a fault for one path, sends,
 * and steps frames until its handlers have written to a list. Time moves by hand through the
 * platform's ManualClock, which is how timeouts and the repeat limit are reached. The bus list
 * records the delay events that switch the veil on and off, so a test that logs or sends
 * beforehand clears it first.
 */
extern alias GameServerTool;

using System.Text;
using Engine.Core;
using GameServerTool::GameServer;

namespace Game.Tests.Net;

/// <summary>
/// The tests share static state such as NetManager.Instance, GameConfigs and EventManager. xUnit
/// runs the classes of one collection one after another, which keeps them from disturbing each
/// other.
/// </summary>
[Collection("Serial")]
public sealed class NetManagerTests : IDisposable
{
    private readonly NetWorld _world = new();
    private readonly List<string> _bus = [];

    public NetManagerTests()
    {
        // Field initializers run before this body, so the server already listens and BaseUrl is
        // known here.
        GameConfigs.ExactWebURL = _world.BaseUrl;
        EventManager.AddEvent(EventEnum.NET_DELAY_ON, this, () => _bus.Add("on"));
        EventManager.AddEvent(EventEnum.NET_DELAY_OFF, this, () => _bus.Add("off"));
    }

    private static NetManager Net => NetManager.Instance;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_success_calls_the_handler_then_broadcasts_the_value_and_its_json_text()
    {
        LogIn();
        var order = new List<string>();
        EventManager.AddEvent<object?>(Protocal.GET_STARS, this, value => order.Add("path " + (value is Dictionary<string, object?> ? "map" : "other")));
        EventManager.AddEvent<string>(Protocal.GET_STARS + NetManager.RAW_SUFFIX, this, json => order.Add("raw " + json));

        Net.SendWebRequest(Protocal.GET_STARS, RequestType.Post, "{\"level\":3}", _ => order.Add("handler"), _ => order.Add("failure"));
        // Three entries are awaited because one success must produce three calls: the handler, the
        // event named after the path, and the event with the raw suffix. A failure adds a single
        // entry, so the wait would run out and fail the test.
        NetWorld.StepUntil(() => order.Count == 3);

        Assert.Equal(["handler", "path map", "raw {}"], order);
        Assert.Equal("{\"level\":3}", _world.Server.Requests[^1].BodyText);
        // The Replace adds a space after the semicolon when there is none, so both spellings of
        // the header pass.
        Assert.Equal("application/json; charset=utf-8", _world.Server.Requests[^1].ContentType?.Replace(";charset", "; charset", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds the fault, the error code the failure handler should get, and part of the
    /// toast. A null code means the handler receives a null error, as it does when the reply is
    /// unusable; those rows share one toast text. The Braces row carries "{0}" and a lone brace,
    /// which would throw or change if the server's message were used as a format string.
    /// </summary>
    public static TheoryData<FaultMode, int?, string> Failures => new()
    {
        { FaultMode.SuccFalse, 1001, "操作失败" },
        { FaultMode.Braces, 1002, "bad {0} value {" },
        { FaultMode.Http500, null, "网络连接失败" },
        { FaultMode.NotJson, null, "网络连接失败" },
        { FaultMode.WrongTypes, null, "网络连接失败" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_reaches_the_failure_handler_with_its_toast_and_ends_the_veil(FaultMode fault, int? code, string toast)
    {
        LogIn();
        _bus.Clear();
        var outcome = new List<string>();
        // The server matches paths with a leading slash, which the Protocal constants do not have.
        _world.Server.FailNext("/" + Protocal.SIGN_IN, fault);

        // The request is built by hand so that the test keeps a reference to it and can recognise
        // it in the pool afterwards.
        var request = NetManager.CreateRequest<object>(Protocal.SIGN_IN, RequestType.Post, "{}");
        request.FinishHandle = _ => outcome.Add("success");
        request.ErrorHandle = error => outcome.Add("failure " + (error?.code.ToString() ?? "none"));
        Net.SendWebRequest(request);
        NetWorld.StepUntil(() => outcome.Count == 1);
        // The wait ends as soon as the handler has run, so one more frame passes before the toast,
        // the veil and the pool are examined.
        NetWorld.Steps(1);

        Assert.Equal(["failure " + (code?.ToString() ?? "none")], outcome);
        Assert.Contains(_world.ToastTexts(), text => text.Contains(toast, StringComparison.Ordinal));
        Assert.Equal(["on", "off"], _bus);
        Assert.Empty(Net.checkNetworkPass);
        // Fetching the very same object proves that a failed request goes back to the pool, and
        // the next line that its path, error flag and handler were reset. Without that reset the
        // next user of the object would inherit a stale handler.
        Assert.Same(request, ObjectPoolManager.Instance.FetchObject<NetRequest<object>>());
        Assert.Equal((string.Empty, false, null), (request.Proto, request.Error, request.ErrorHandle));
    }

    [Fact]
    public void A_slow_server_times_out_on_the_real_clock()
    {
        LogIn();
        var outcome = new List<string>();
        _world.Server.FailNext("/" + Protocal.GET_ENERGY, FaultMode.Slow);

        Net.SendWebRequest(Protocal.GET_ENERGY, RequestType.Post, "{}", _ => outcome.Add("success"), error => outcome.Add("failure " + (error is null)));
        // The clock may move only once the server has the request, so that the timeout strikes a
        // transfer that is really under way.
        NetWorld.StepUntil(() => _world.Server.Requests.Any(r => r.Path == "/" + Protocal.GET_ENERGY));
        NetWorld.Steps(2);
        // Frames alone must not cause the timeout: two pass with the clock untouched and nothing
        // is reported.
        Assert.Empty(outcome);
        // Advancing by exactly Timeout is enough, and a single frame then reports the failure with
        // a null error.
        _world.Platform.ManualClock.Advance(NetManager.Instance.Timeout);
        NetWorld.Steps(1);

        Assert.Equal(["failure True"], outcome);
        Assert.True(_world.Logged("接收网络异常 ：" + Protocal.GET_ENERGY));
        Assert.Empty(Net.checkNetworkPass);
    }

    [Fact]
    public void A_closed_port_fails_like_any_transport_failure()
    {
        // Only webURL is redirected. ExactWebURL still names the running server, so the failure
        // also shows that the app-config request takes its address from webURL.
        GameConfigs.Instance!.webURL = "http://127.0.0.1:9";
        var outcome = new List<string>();

        Net.SendWebRequest<Net_GetAppConfig.Response>(new Net_GetAppConfig { request = new Net_GetAppConfig.Request() }, _ => outcome.Add("success"), e => outcome.Add("failure"));
        NetWorld.StepUntil(() => outcome.Count == 1);

        Assert.Equal(["failure"], outcome);
        Assert.Equal(["on", "off"], _bus);
    }

    [Fact]
    public void A_get_sends_the_payload_as_an_escaped_query_and_no_body_even_from_a_request_that_served_a_post()
    {
        // A used Post request is put in the pool first, so that the later CreateRequest call of
        // the same generic type receives an object that once held a body.
        var post = NetManager.CreateRequest<object>(Protocal.GET_STAR, RequestType.Post, "{\"a\":1}");
        ObjectPoolManager.Instance.ReturnObject(post);
        var done = 0;

        Net.SendWebRequest<Net_GetAppConfig.Response>(new Net_GetAppConfig { request = new Net_GetAppConfig.Request { version = "1.0", channel = "x" } }, _ => done++, null);
        NetWorld.StepUntil(() => done == 1);
        // This request is only created, not sent, so the last one the server recorded is still the
        // app-config request.
        var reused = NetManager.CreateRequest<object>(Protocal.GET_STAR, RequestType.Get, "{\"q\":\"a&b=c\",\"n\":2.5,\"t\":true}");

        var seen = _world.Server.Requests[^1];
        Assert.Equal(("GET", "/" + Protocal.GET_APP_CONFIG, "?version=1.0&channel=x", 0), (seen.Method, seen.Path, seen.Query, seen.Body.Length));
        Assert.Same(post, reused);
        // In the query "a&b=c" becomes a%26b%3Dc, while the number and the boolean stay plain
        // text. Bytes must be null again, or the old Post body would travel with the Get.
        Assert.Equal((RequestType.Get, Protocal.GET_STAR + "?q=a%26b%3Dc&n=2.5&t=true", null), (reused.RequestType, reused.FinalUrl, reused.Bytes));
    }

    [Fact]
    public void The_token_header_goes_only_with_a_login_and_is_masked_in_every_log_line()
    {
        var done = 0;
        // Both handlers count, since only the header matters here and not whether the server
        // accepts the request.
        Net.SendWebRequest(Protocal.GET_STARS, RequestType.Post, "{}", _ => done++, _ => done++);
        NetWorld.StepUntil(() => done == 1);
        Assert.Null(_world.Server.Requests[^1].Token);

        var token = LogIn();
        // As a Get, the payload ends up in the address that is logged, so the token and the code
        // would be readable there if the query were not masked.
        Net.SendWebRequest(Protocal.GET_STARS, RequestType.Get, "{\"token\":\"" + token + "\",\"code\":\"secret-code\"}", _ => done++, _ => done++);
        NetWorld.StepUntil(() => done == 2);

        Assert.Equal(token, _world.Server.Requests[^1].Token);
        Assert.DoesNotContain(_world.Logs, line => line.Message.Contains(token, StringComparison.Ordinal) || line.Message.Contains("secret-code", StringComparison.Ordinal));
        Assert.True(_world.Logged("请求-[Get]-[" + _world.BaseUrl + "/" + Protocal.GET_STARS + "?token=******&code=******]"));
    }

    /// <summary>
    /// Each row holds the first path, the second path, the gap in seconds and whether the second is
    /// sent. A gap of 0.3 falls inside the half second and 0.6 outside it. CALIBRATE_TIME may
    /// repeat at once, and two different paths do not block each other.
    /// </summary>
    public static TheoryData<string, string, double, bool> Repeats => new()
    {
        { Protocal.GET_STARS, Protocal.GET_STARS, 0.3, false },
        { Protocal.GET_STARS, Protocal.GET_STARS, 0.6, true },
        { Protocal.CALIBRATE_TIME, Protocal.CALIBRATE_TIME, 0, true },
        { Protocal.GET_STARS, Protocal.GET_STAR, 0, true },
    };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void A_repeat_of_the_same_address_within_half_a_second_is_refused(string first, string second, double gap, bool sent)
    {
        LogIn();
        var outcome = new List<string>();
        Net.SendWebRequest(first, RequestType.Post, "{}", _ => outcome.Add("first"), _ => outcome.Add("first failed"));
        _world.Platform.ManualClock.Advance(gap);
        // The payload differs from the first one, which shows that the address alone decides about
        // a repeat.
        Net.SendWebRequest(second, RequestType.Post, "{\"other\":1}", _ => outcome.Add("second"), error => outcome.Add("refused " + (error is null)));
        NetWorld.StepUntil(() => outcome.Count == 2);

        // The outcomes are sorted because a refusal can arrive before the first reply, and two
        // replies can arrive in either order.
        Assert.Equal(sent ? ["first", "second"] : ["first", "refused True"], outcome.Order(StringComparer.Ordinal).ToList());
        // For equal paths a sent repeat gives 2 recorded requests and a refused one leaves 1, so
        // the comparison is false exactly when sent is false. Different paths expect 1.
        Assert.Equal(sent, _world.Server.Requests.Count(r => r.Path == "/" + second) == (first == second ? 2 : 1));
        if (!sent)
        {
            NetWorld.Steps(1);
            Assert.Contains(_world.ToastTexts(), text => text.Contains("操作过于频繁", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_veil_goes_on_for_the_first_address_and_again_for_a_second_request_to_it_and_off_when_none_is_left()
    {
        LogIn();
        _bus.Clear();
        var done = 0;
        Net.SendWebRequest(Protocal.GET_STAR, RequestType.Post, "{}", _ => done++, _ => done++);
        Net.SendWebRequest(Protocal.GET_STARS, RequestType.Post, "{}", _ => done++, _ => done++);
        NetWorld.StepUntil(() => done == 2);
        // The second address joins while the first is still pending, so it adds no "on", and "off"
        // waits until both are done.
        Assert.Equal(["on", "off"], _bus);

        _bus.Clear();
        Net.StartNetworkDelayCheck("u", Protocal.GET_STAR);
        Net.StartNetworkDelayCheck("u", Protocal.GET_STAR);
        Net.StopNetworkDelayCheck("u");
        Net.StopNetworkDelayCheck("u");
        Net.StartNetworkDelayCheck("t", Protocal.CALIBRATE_TIME);
        Net.StopNetworkDelayCheck("t");
        // The three starts yield two "on" entries and the three stops two "off" entries.
        Assert.Equal(["on", "on", "off", "off"], _bus);
    }

    [Fact]
    public void A_batch_stops_at_its_first_failure_and_a_whole_batch_calls_its_finish()
    {
        LogIn();
        var finished = 0;
        _world.Server.FailNext("/" + Protocal.GET_STAR, FaultMode.SuccFalse);
        var batch = new List<NetMessage> { new ScriptMessage(Protocal.GET_STARS), new ScriptMessage(Protocal.GET_STAR), new ScriptMessage(Protocal.GET_ENERGY) };

        Net.SendWebRequests(batch, () => finished++);
        // The batch has stopped once the failing path was seen and no request is open. The three
        // frames that follow give a batch that wrongly went on the chance to send GET_ENERGY.
        NetWorld.StepUntil(() => _world.Server.Requests.Any(r => r.Path == "/" + Protocal.GET_STAR) && Net.checkNetworkPass.Count == 0);
        NetWorld.Steps(3);
        Assert.Equal(0, finished);
        Assert.DoesNotContain(_world.Server.Requests, r => r.Path == "/" + Protocal.GET_ENERGY);

        _world.Platform.ManualClock.Advance(1);
        // The same address stands twice in a row, yet the batch must still get to SIGN_IN and call
        // its finish. The counter is still 0 from the failed batch, so 1 can only come from this
        // one.
        Net.SendWebRequests([new ScriptMessage(Protocal.GET_SHOP_INFO), new ScriptMessage(Protocal.GET_SHOP_INFO), new ScriptMessage(Protocal.SIGN_IN)], () => finished++);
        NetWorld.StepUntil(() => finished == 1);
        Assert.Single(_world.Server.Requests, r => r.Path == "/" + Protocal.SIGN_IN);
    }

    [Fact]
    public void An_upload_posts_a_multipart_form_of_files_and_fields()
    {
        LogIn();
        var done = 0;
        var parts = new List<NetManager.Multipart> { new() { fieldName = "photo", fileName = "a.png", bodyRaw = [1, 2, 3] } };

        // Success adds one and failure takes one away, so the wait ends either way and a value of
        // 1 means success.
        Net.UploadFile(Protocal.EDIT_BASE, parts, new Dictionary<string, string> { ["nick"] = "小明", ["token"] = "x" }, _ => done++, _ => done--);
        NetWorld.StepUntil(() => done != 0);

        var seen = _world.Server.Requests[^1];
        Assert.Equal(1, done);
        Assert.StartsWith("multipart/form-data; boundary=", seen.ContentType);
        // The boundary is generated for each body, so it has to be read from the header before the
        // end of the body can be checked.
        var boundary = seen.ContentType!["multipart/form-data; boundary=".Length..];
        var body = Encoding.UTF8.GetString(seen.Body);
        Assert.Contains("Content-Disposition: form-data; name=\"photo\"; filename=\"a.png\"", body);
        Assert.Contains("Content-Disposition: form-data; name=\"nick\"\r\n\r\n小明", body);
        Assert.EndsWith("\r\n--" + boundary + "--", body);
        // The log shows a file as its name and size instead of its bytes, and masks the token
        // field like any other request text.
        Assert.True(_world.Logged("photo=<a.png, 3 bytes>&nick=小明&token=******"));
    }

    [Fact]
    public void The_multipart_body_makes_every_part_a_file_section_named_after_its_file()
    {
        var body = Encoding.UTF8.GetString(NetManager.GenerateMultipartBody(out var contentType, [new() { fieldName = "f", fileName = "x.txt", bodyRaw = "hi"u8.ToArray() }]));
        var boundary = contentType["multipart/form-data; boundary=".Length..];

        Assert.Equal($"--{boundary}\r\nContent-Disposition: form-data; name=\"x.txt\"; filename=\"x.txt\"\r\nContent-Type: {contentType}\r\n\r\nhi\r\n--{boundary}--", body);
        Assert.NotEqual(boundary, NetManager.GenerateMultipartBody(out var other, []).Length > 0 ? other["multipart/form-data; boundary=".Length..] : string.Empty);
    }

    /// <summary>
    /// Registers the player directly with the server and stores the token in LoginController, from
    /// where requests take their header. No request is sent, so the server's request list stays as
    /// it was.
    /// </summary>
    private string LogIn()
    {
        var (_, _, token) = _world.Server.Players.Login("tourist:test", 0);
        LoginController.Instance.LoginInfo = new Net_Login.Response { token = token };
        return token;
    }

    /// <summary>A script's message: an endpoint with an empty payload.</summary>
    private sealed class ScriptMessage(string path) : NetMessage
    {
        public override string protocal => path;
    }
}
