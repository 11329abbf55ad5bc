using System.Collections;
using System.Globalization;
using System.Text;
using Engine.Core;

/// <summary>
/// The game server's client: JSON requests, one pooled request per call, each run as a routine on the routine agent.
/// It adds the login token, refuses a repeat of the same address within half a second, counts outstanding requests
/// for the busy veil, shows toasts for failures, and broadcasts every successful reply under its endpoint path (and
/// the path plus "_raw" as JSON text), so scripts can follow replies they did not send.
/// </summary>
public sealed partial class NetManager : Singleton<NetManager>
{
    public const float NET_COOLING_TIME = 0.5f;
    public const string JSON_CONTENT_TYPE = "application/json;charset=utf-8";
    public const string RAW_SUFFIX = "_raw";
    public const string TOKEN_HEADER = "token";

    /// <summary>Toast text ids of the client's failures.</summary>
    public const int TOAST_NET_ERROR = 1;
    public const int TOAST_DUPLICATE = 2;

    /// <summary>Endpoints that never raise the busy veil and are never refused as repeats.</summary>
    public readonly HashSet<string> slientAdress = [Protocal.CALIBRATE_TIME, Protocal.JIGSAW_UPDATE, Protocal.JIGSAW_BREAKUP, Protocal.CHANGE_CLOTH];

    /// <summary>Outstanding requests per full address.</summary>
    public readonly Dictionary<string, int> checkNetworkPass = new(StringComparer.Ordinal);

    /// <summary>The full address of the last request sent.</summary>
    public string lastProto = string.Empty;

    /// <summary>Real time (seconds since start-up, unscaled) when <see cref="lastProto"/> was sent.</summary>
    public float lastTriggerTime;

    /// <summary>Seconds before a request is given up.</summary>
    public int Timeout { get; set; } = GameConfigs.DDOWNLOAD_TIMEOUT;

    /// <summary>Sends a request made from a payload object (a JSON text is taken as it is).</summary>
    public Coroutine? SendWebRequest<T>(string proto, RequestType requestType, object? data, Action<T?>? finishHandle, Action<NetError?>? errorHandle)
    {
        var request = CreateRequest<T>(proto, requestType, data);
        request.FinishHandle = finishHandle;
        request.ErrorHandle = errorHandle;
        return SendWebRequest(request);
    }

    /// <summary>The scripts' form: the reply value arrives as plain values (maps, lists, text, numbers).</summary>
    public Coroutine? SendWebRequest(string proto, RequestType requestType, object? data, Action<object?>? finishHandle, Action<NetError?>? errorHandle) =>
        SendWebRequest<object>(proto, requestType, data, finishHandle, errorHandle);

    /// <summary>Sends a typed message with its endpoint, method and payload.</summary>
    public Coroutine? SendWebRequest<T>(NetMessage message, Action<T?>? finishHandle, Action<NetError?>? errorHandle) =>
        SendWebRequest(message.protocal, message.requestType, message.request, finishHandle, errorHandle);

    public Coroutine? SendWebRequest(NetMessage message, Action<object?>? finishHandle, Action<NetError?>? errorHandle) =>
        SendWebRequest<object>(message, finishHandle, errorHandle);

    /// <summary>Sends a prepared request; null when it cannot be prepared (logged, nothing sent).</summary>
    public Coroutine? SendWebRequest<T>(NetRequest<T>? request) => request is null ? null : Send(request, null);

    /// <summary>Sends the messages one after another; a failure ends the batch without <paramref name="finish"/>.</summary>
    public Coroutine? SendWebRequests(List<NetMessage>? messages, Action? finish) =>
        CoroutineAgent.StartCoroutine(Batch(messages ?? [], finish));

    /// <summary>The object form: the payload as JSON text (a text payload is used as it is), then the text form.</summary>
    public static NetRequest<T> CreateRequest<T>(string proto, RequestType requestType, object? data) =>
        CreateRequest<T>(proto, requestType, data switch
        {
            null => null,
            string text => text,
            _ => FieldJson.WriteAny(data),
        });

    /// <summary>The text form: a GET with text becomes the query form; anything else sends the text's UTF-8 bytes.</summary>
    public static NetRequest<T> CreateRequest<T>(string proto, RequestType requestType, string? data)
    {
        NetRequest<T> request;
        if (requestType == RequestType.Get && data is not null)
        {
            request = Pooled<T>();
            request.InitGet(proto, QueryOf(data), null, null);
        }
        else
        {
            request = CreateRequest<T>(proto, requestType, data is null ? null : Encoding.UTF8.GetBytes(data));
        }
        LogRequest(requestType, request.FinalUrl, data);
        return request;
    }

    /// <summary>The byte form: a pooled request with the body as it is.</summary>
    public static NetRequest<T> CreateRequest<T>(string proto, RequestType requestType, byte[]? data)
    {
        var request = Pooled<T>();
        request.Init(proto, requestType, data, null, null);
        return request;
    }

    /// <summary>Counts an outstanding request; the veil goes on when this makes the only counted address.</summary>
    public void StartNetworkDelayCheck(string? url, string proto)
    {
        if (string.IsNullOrEmpty(url) || slientAdress.Contains(proto))
        {
            return;
        }
        checkNetworkPass[url] = checkNetworkPass.GetValueOrDefault(url) + 1;
        if (checkNetworkPass.Count == 1)
        {
            EventManager.Brocast(EventEnum.NET_DELAY_ON);
        }
    }

    /// <summary>Uncounts a request; the veil goes off whenever nothing is outstanding.</summary>
    public void StopNetworkDelayCheck(string? url)
    {
        if (!string.IsNullOrEmpty(url) && checkNetworkPass.TryGetValue(url, out var count))
        {
            if (count - 1 <= 0)
            {
                checkNetworkPass.Remove(url);
            }
            else
            {
                checkNetworkPass[url] = count - 1;
            }
        }
        if (checkNetworkPass.Count == 0)
        {
            EventManager.Brocast(EventEnum.NET_DELAY_OFF);
        }
    }

    private static NetRequest<T> Pooled<T>()
    {
        var pools = ObjectPoolManager.Instance;
        pools.RegistCreater(() => new NetRequest<T>());
        return pools.FetchObject<NetRequest<T>>()!;
    }

    private static void LogRequest(RequestType requestType, string finalUrl, string? data) =>
        DebugUtils.Log(string.Format(CultureInfo.InvariantCulture, "请求-[{0}]-[{1}/{2}]-数据：\n<color=#00660A>{3}</color>",
            requestType, GameConfigs.ExactWebURL, SecretMask.Url(finalUrl), SecretMask.Request(data)));

    private IEnumerator Batch(List<NetMessage> messages, Action? finish)
    {
        foreach (var message in messages)
        {
            var outcome = Outcome.Pending;
            var request = CreateRequest<object>(message.protocal, message.requestType, message.request);
            if (Send(request, result => outcome = result) is not { } routine)
            {
                yield break;
            }
            yield return routine;
            if (outcome == Outcome.Failed)
            {
                yield break;
            }
        }
        finish?.Invoke();
    }
}
