using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine.Core;
using Engine.Networking;

// Sending one request and reading its reply. Whatever happens to the reply (handled, failed, unreadable, or a handler
// that throws), the busy count for its address is stopped and the request goes back to its pool.
public sealed partial class NetManager
{
    private enum Outcome
    {
        Pending,
        Succeeded,
        Failed,
        Refused,
    }

    private Coroutine? Send<T>(NetRequest<T> request, Action<Outcome>? report)
    {
        WebRequest transfer;
        try
        {
            transfer = Prepare(request);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException)
        {
            DebugUtils.LogError(string.Format(CultureInfo.InvariantCulture, "SendWebRequest happend a error:{0}!", e.Message));
            return null;
        }
        return CoroutineAgent.StartCoroutine(SendRoutine(request, transfer, report));
    }

    private WebRequest Prepare<T>(NetRequest<T> request)
    {
        var transfer = new WebRequest(AddressOf(request), request.RequestType == RequestType.Post ? "POST" : "GET")
        {
            UploadData = request.Bytes,
            Timeout = Timeout,
        };
        transfer.SetRequestHeader("Content-Type", request.ContentType ?? JSON_CONTENT_TYPE);
        return transfer;
    }

    private static string AddressOf<T>(NetRequest<T> request) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", request.Proto == Protocal.GET_APP_CONFIG ? GameConfigs.WebURL : GameConfigs.ExactWebURL, request.FinalUrl);

    private IEnumerator SendRoutine<T>(NetRequest<T> request, WebRequest transfer, Action<Outcome>? report)
    {
        var url = transfer.Url;
        var now = (float)Time.RealtimeSinceStartup;
        var silent = slientAdress.Contains(request.Proto);
        if (url == lastProto && now - lastTriggerTime < NET_COOLING_TIME && !silent)
        {
            ShowToast(new ToastInfo { ToastID = TOAST_DUPLICATE });
            request.ErrorHandle?.Invoke(null);
            report?.Invoke(Outcome.Refused);
            yield break;
        }
        lastProto = url;
        lastTriggerTime = now;
        AddToken(transfer);
        StartNetworkDelayCheck(url, request.Proto);
        try
        {
            transfer.Send();
            while (!transfer.IsDone)
            {
                yield return null;
            }
            Complete(request, transfer);
        }
        finally
        {
            report?.Invoke(request.Error ? Outcome.Failed : Outcome.Succeeded);
            StopNetworkDelayCheck(url);
            ObjectPoolManager.Instance.ReturnObject(request);
        }
    }

    /// <summary>
    /// The token goes only to an address that keeps it from the network path: https, or this machine. A server
    /// reached over plain http elsewhere gets the request without it.
    /// </summary>
    private static void AddToken(WebRequest transfer)
    {
        var token = LoginController.Instance.Token;
        if (string.IsNullOrEmpty(token))
        {
            return;
        }
        if (!Uri.TryCreate(transfer.Url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && !address.IsLoopback))
        {
            DebugUtils.LogWarning($"The login token is not sent to {SecretMask.Url(transfer.Url)}: only https addresses and this machine receive it.");
            return;
        }
        transfer.SetRequestHeader(TOKEN_HEADER, token);
    }

    private static void Complete<T>(NetRequest<T> request, WebRequest transfer)
    {
        if (transfer.IsNetworkError || transfer.IsHttpError)
        {
            Fail(request, transfer.Error ?? string.Empty);
            return;
        }
        var body = transfer.Text;
        DebugUtils.Log(string.Format(CultureInfo.InvariantCulture, LogMessage.NET_SUCCESS, request.Proto, SecretMask.Reply(body)));
        NetResponse<T> response;
        string raw;
        try
        {
            (response, raw) = ReadEnvelope<T>(body);
        }
        catch (FormatException e)
        {
            Fail(request, "the reply is not a server envelope: " + e.Message);
            return;
        }
        if (response.succ)
        {
            request.FinishHandle?.Invoke(response.value);
            EventManager.Brocast<T?>(request.Proto, response.value);
            EventManager.Brocast(request.Proto + RAW_SUFFIX, raw);
            return;
        }
        var error = response.errorCode ?? new NetError();
        DebugUtils.Log(error.message);
        request.Error = true;
        request.ErrorHandle?.Invoke(error);
        ShowToast(string.IsNullOrEmpty(error.message) ? new ToastInfo { ToastID = TOAST_NET_ERROR } : new ToastInfo { ToastValue = error.message });
    }

    /// <summary>A failure without a server error record: the handler gets none, and toast 1 tells the player.</summary>
    private static void Fail<T>(NetRequest<T> request, string reason)
    {
        request.Error = true;
        request.ErrorHandle?.Invoke(null);
        DebugUtils.Log(string.Format(CultureInfo.InvariantCulture, LogMessage.NET_ERROR, request.Proto, SecretMask.Reply(reason)));
        ShowToast(new ToastInfo { ToastID = TOAST_NET_ERROR });
    }

    /// <summary>Reads the envelope; the value comes with its JSON text (as the server wrote it for the untyped form).</summary>
    private static (NetResponse<T> Response, string Raw) ReadEnvelope<T>(string body)
    {
        using var document = FieldJson.Parse(body);
        var root = document.RootElement;
        if (!root.TryGetProperty("succ", out var succ) || succ.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            throw new FormatException("\"succ\" is not true or false");
        }
        var response = new NetResponse<T> { succ = succ.GetBoolean() };
        if (root.TryGetProperty("errorCode", out var error))
        {
            response.errorCode = (NetError?)FieldJson.ReadAs(error, typeof(NetError), "errorCode");
        }
        var raw = "null";
        if (root.TryGetProperty("value", out var value))
        {
            response.value = (T?)FieldJson.ReadAs(value, typeof(T), "value");
            raw = typeof(T) == typeof(object) ? value.GetRawText() : FieldJson.WriteAny(response.value);
        }
        return (response, raw);
    }

    private static void ShowToast(ToastInfo info) => ExistingServices.Pages?.Open<UIToast>(info, null);
}
