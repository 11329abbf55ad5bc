using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace GameServer;

/// <summary>
/// A small game server for the desktop and the tests, bound to 127.0.0.1 only. It speaks the program's protocol: the
/// app configuration, tourist, WeChat and channel logins, the WeChat binding, the timestamp and a generic reply for the
/// other endpoints, all in the {"succ","errorCode","value"} envelope, with the "token" header checked where a player
/// must be logged in. For the scripts' HTTP client it echoes requests under "/lua/echo" and serves files under
/// "/files/". Faults are chosen per request: a "fault" query parameter, or <see cref="FailNext"/> for a path.
/// </summary>
public sealed partial class LocalGameServer : IAsyncDisposable
{
    public const string AppConfigPath = "/app/common/get_app_config";
    public const string TimestampPath = "/app/common/get_timestamp";
    public const string TouristPath = "/app/users/login_by_tourist";
    public const string WechatPath = "/app/users/login_by_wx";
    public const string HuaweiPath = "/app/users/login_by_huawei";
    public const string BindPath = "/app/users/bindWx";
    public const string EchoPath = "/lua/echo";
    public const string FilesPrefix = "/files/";

    private readonly ConcurrentQueue<ReceivedRequest> _requests = new();
    private readonly ConcurrentDictionary<string, ConcurrentQueue<FaultMode>> _faults = new(StringComparer.Ordinal);
    private WebApplication? _app;

    public Players Players { get; } = new();

    /// <summary>"http://127.0.0.1:PORT", without a trailing slash; empty until started.</summary>
    public string BaseUrl { get; private set; } = string.Empty;

    /// <summary>How long a <see cref="FaultMode.Slow"/> request waits before it answers.</summary>
    public TimeSpan SlowDelay { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>The shared key of the scripts' enciphered bodies; null answers "/lua/echo?xxtea=1" with HTTP 400.</summary>
    public string? XxteaKey { get; set; }

    /// <summary>The server's clock in unix seconds (the timestamp endpoint and VIP times).</summary>
    public Func<long> Clock { get; set; } = () => TimeProvider.System.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Every request seen so far, oldest first.</summary>
    public IReadOnlyList<ReceivedRequest> Requests => _requests.ToArray();

    /// <summary>Starts on a free port of 127.0.0.1 (or the given one) and returns <see cref="BaseUrl"/>.</summary>
    public async Task<string> StartAsync(int port = 0)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(options => options.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        app.Run(HandleAsync);
        await app.StartAsync().ConfigureAwait(false);
        BaseUrl = app.Urls.First().TrimEnd('/');
        _app = app;
        return BaseUrl;
    }

    /// <summary>The next request to <paramref name="path"/> (for example "/app/users/login_by_tourist") misbehaves as asked.</summary>
    public void FailNext(string path, FaultMode mode) => _faults.GetOrAdd(Normalise(path), _ => new()).Enqueue(mode);

    public async ValueTask DisposeAsync()
    {
        if (_app is not null)
        {
            await _app.StopAsync().ConfigureAwait(false);
            await _app.DisposeAsync().ConfigureAwait(false);
            _app = null;
        }
    }

    private async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var path = Normalise(request.Path.Value ?? "/");
        using var buffer = new MemoryStream();
        await request.Body.CopyToAsync(buffer, context.RequestAborted).ConfigureAwait(false);
        var received = new ReceivedRequest(request.Method, path, request.QueryString.Value ?? string.Empty,
            request.Headers["token"].FirstOrDefault(), request.Headers.Authorization.FirstOrDefault(), request.ContentType, buffer.ToArray());
        _requests.Enqueue(received);

        var fault = FaultFor(path, request.Query["fault"].FirstOrDefault());
        if (fault != FaultMode.None && await ServeFault(context, fault).ConfigureAwait(false))
        {
            return;
        }
        if (path == EchoPath)
        {
            await Echo(context, received).ConfigureAwait(false);
            return;
        }
        if (path.StartsWith(FilesPrefix, StringComparison.Ordinal))
        {
            await ServeFile(context, path[FilesPrefix.Length..]).ConfigureAwait(false);
            return;
        }
        if (!path.StartsWith("/app/", StringComparison.Ordinal))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        await WriteJson(context, Answer(path, received)).ConfigureAwait(false);
    }

    private object Answer(string path, ReceivedRequest request)
    {
        switch (path)
        {
            case AppConfigPath:
                return Envelope.Success(new Dictionary<string, object?> { ["url"] = BaseUrl });
            case TimestampPath:
                return Envelope.Success(Clock());
            case TouristPath:
                return ReadBody(request, out var tourist) && Text(tourist, "imei") is { Length: > 0 } imei
                    ? LoginReply("tourist:" + imei)
                    : Envelope.Failure(400, "imei is missing");
            case WechatPath:
            case HuaweiPath:
                return ReadBody(request, out var auth) && Text(auth, "code") is { Length: > 0 } code
                    ? LoginReply((path == WechatPath ? "wx:" : "huawei:") + code)
                    : Envelope.Failure(400, "code is missing");
            case BindPath:
                if (Players.ByToken(request.Token) is not { } bound)
                {
                    return Envelope.Failure(401, "token missing or unknown");
                }
                if (!ReadBody(request, out var bind) || Text(bind, "code") is not { Length: > 0 })
                {
                    return Envelope.Failure(400, "code is missing");
                }
                var token = Players.Rebind(request.Token!, bound, "WeChat " + bound.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return Envelope.Success(new Dictionary<string, object?> { ["token"] = token, ["userInfo"] = bound.Record, ["isNew"] = false });
            default:
                return Players.ByToken(request.Token) is null
                    ? Envelope.Failure(401, "token missing or unknown")
                    : Envelope.Success(new Dictionary<string, object?>());
        }
    }

    private object LoginReply(string account)
    {
        var (player, isNew, token) = Players.Login(account, Clock());
        return Envelope.Success(new Dictionary<string, object?> { ["token"] = token, ["userInfo"] = player.Record, ["isNew"] = isNew });
    }

    private FaultMode FaultFor(string path, string? asked)
    {
        if (asked is not null && Enum.TryParse<FaultMode>(asked, ignoreCase: true, out var mode))
        {
            return mode;
        }
        return _faults.TryGetValue(path, out var queue) && queue.TryDequeue(out var next) ? next : FaultMode.None;
    }

    /// <summary>Writes the fault's answer; false when the request should still be served normally (after a slow wait).</summary>
    private async Task<bool> ServeFault(HttpContext context, FaultMode fault)
    {
        switch (fault)
        {
            case FaultMode.SuccFalse:
                await WriteJson(context, Envelope.Failure(1001, "操作失败")).ConfigureAwait(false);
                return true;
            case FaultMode.Braces:
                await WriteJson(context, Envelope.Failure(1002, "bad {0} value {")).ConfigureAwait(false);
                return true;
            case FaultMode.Http500:
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                await context.Response.WriteAsync("server fault", context.RequestAborted).ConfigureAwait(false);
                return true;
            case FaultMode.NotJson:
                context.Response.ContentType = "text/html";
                await context.Response.WriteAsync("<html><body>maintenance</body></html>", context.RequestAborted).ConfigureAwait(false);
                return true;
            case FaultMode.WrongTypes:
                await WriteText(context, "{\"succ\":\"yes\",\"errorCode\":[],\"value\":7}").ConfigureAwait(false);
                return true;
            case FaultMode.Slow:
                try
                {
                    await Task.Delay(SlowDelay, context.RequestAborted).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return true;
                }
                return false;
            default:
                return false;
        }
    }

    private static bool ReadBody(ReceivedRequest request, out JsonElement body)
    {
        try
        {
            using var document = JsonDocument.Parse(request.Body);
            body = document.RootElement.Clone();
            return body.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            body = default;
            return false;
        }
    }

    private static string? Text(JsonElement body, string name) =>
        body.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static Task WriteJson(HttpContext context, object value) => WriteText(context, JsonSerializer.Serialize(value, Envelope.JsonOptions));

    private static async Task WriteText(HttpContext context, string json)
    {
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(json, Encoding.UTF8, context.RequestAborted).ConfigureAwait(false);
    }

    // "http://host/" + "/app/..." gives "//app/...": every run of slashes counts as one.
    private static string Normalise(string path) => Slashes().Replace(path, "/");

    [GeneratedRegex("/{2,}")]
    private static partial Regex Slashes();
}
