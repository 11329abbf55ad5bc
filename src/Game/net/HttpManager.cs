using System.Text;
using Engine.Core;
using Engine.Networking;

namespace LuaApp;

/// <summary>
/// The scripts' own HTTP client, apart from the game server's: GET and POST to any address a script gives, with an
/// optional XXTEA-enciphered body and reply, the "Authorization" header, file downloads and cancellation by handle.
/// The key and the token are the scripts' to set; nothing here holds a value for them. Every callback runs on the
/// main thread. The token goes to whatever address the script names: scripts are trusted with it.
/// </summary>
public sealed class HttpManager : Base.Singleton<HttpManager>
{
    public const int TIMEOUT = 10;

    /// <summary>The error code of a transfer that got no HTTP answer.</summary>
    public const long NETWORK_ERROR = -1;

    /// <summary>The error code of a reply that does not decipher under the key.</summary>
    public const long DECIPHER_ERROR = -2;

    public const string OFFLINE_ERROR = "disabled";
    public const string DOWNLOAD_SUCCESS = "success";

    /// <summary>The transfers in flight by handle.</summary>
    public static readonly Dictionary<int, WebRequest> dics = new();

    private static int s_lastHandle;

    static HttpManager() => EngineRuntime.Resetting += () =>
    {
        foreach (var transfer in dics.Values)
        {
            transfer.Abort();
        }
        dics.Clear();
        s_lastHandle = 0;
    };

    /// <summary>The XXTEA key text; null until a script sets it (an enciphered POST then fails), "" means 16 zero bytes.</summary>
    public string? DefaultKey { get; set; }

    /// <summary>The "Authorization" header; none while empty.</summary>
    public string? DefaultToken { get; set; }

    public int Get(string url, string? req, Action<string>? complete, Action<long, string>? error) => Request(url, "GET", req, complete, error, true);

    public int Post(string url, string? req, Action<string>? complete, Action<long, string>? error) => Request(url, "POST", req, complete, error, true);

    public int GetNoXXTEA(string url, string? req, Action<string>? complete, Action<long, string>? error) => Request(url, "GET", req, complete, error, false);

    public int PostNoXXTEA(string url, string? req, Action<string>? complete, Action<long, string>? error) => Request(url, "POST", req, complete, error, false);

    /// <summary>
    /// Sends to <paramref name="url"/> as it is. A GET sends no body; another method sends <paramref name="req"/>
    /// enciphered (or as UTF-8 without <paramref name="isXXTEA"/>). The reply is deciphered whenever a key is set.
    /// </summary>
    public int Request(string url, string method, string? req, Action<string>? complete, Action<long, string>? error, bool isXXTEA)
    {
        var transfer = new WebRequest(url, method) { Timeout = TIMEOUT };
        if (method != "GET")
        {
            transfer.UploadData = isXXTEA
                ? XXTEA.Encrypt(req ?? string.Empty, DefaultKey ?? throw new InvalidOperationException("HttpManager: no key is set for an enciphered request (HttpUtils.SetKey)."))
                : Encoding.UTF8.GetBytes(req ?? string.Empty);
        }
        if (!string.IsNullOrEmpty(DefaultToken))
        {
            transfer.SetRequestHeader("Authorization", DefaultToken);
        }
        var handle = Track(transfer.Send());
        CoroutineAgent.StartCoroutine(Await(handle, transfer, () =>
        {
            if (transfer.IsNetworkError || transfer.IsHttpError)
            {
                error?.Invoke(transfer.IsNetworkError ? NETWORK_ERROR : transfer.ResponseCode, transfer.Error ?? string.Empty);
                return;
            }
            if (Reply(transfer.Data) is { } text)
            {
                complete?.Invoke(text);
            }
            else
            {
                error?.Invoke(DECIPHER_ERROR, "the reply does not decipher under the key");
            }
        }));
        return handle;
    }

    /// <summary>Writes the body of a GET to <paramref name="path"/>; 0 (after error "disabled") while offline.</summary>
    public int Download(string url, string path, Action<string>? complete, Action<string>? error)
    {
        if (Device.GetNetState() == "no")
        {
            error?.Invoke(OFFLINE_ERROR);
            return 0;
        }
        if (AppFolders.Resolve(path, nameof(Download)) is not { } file)
        {
            error?.Invoke($"the path \"{path}\" is outside the app's folders");
            return 0;
        }
        var transfer = new WebRequest(url, "GET") { Timeout = TIMEOUT, DownloadPath = file };
        var handle = Track(transfer.Send());
        CoroutineAgent.StartCoroutine(Await(handle, transfer, () =>
        {
            if (transfer.IsNetworkError || transfer.IsHttpError)
            {
                error?.Invoke(transfer.Error ?? string.Empty);
            }
            else
            {
                complete?.Invoke(DOWNLOAD_SUCCESS);
            }
        }));
        return handle;
    }

    /// <summary>
    /// Downloads with the system downloader, reporting progress (total, received); success needs a known total that
    /// was received whole. The downloader's events come from a worker; the callbacks run on the main thread.
    /// </summary>
    public void DownloadBySystem(string url, string filename, Action<string>? suc, Action? fail, Action<float, float>? progress)
    {
        if (AppFolders.Resolve(filename, nameof(DownloadBySystem)) is not { } file)
        {
            fail?.Invoke();
            return;
        }
        var downloader = new FileDownloader();
        downloader.Progress += (total, received) => MainThreadDispatcher.Enqueue(() => progress?.Invoke(total, received));
        downloader.Completed += (total, received, error) => MainThreadDispatcher.Enqueue(() =>
        {
            if (error is null && total > 0 && total == received)
            {
                suc?.Invoke(filename);
            }
            else
            {
                fail?.Invoke();
            }
        });
        _ = MainThreadDispatcher.Instance;
        downloader.Start(url, file);
    }

    /// <summary>Aborts a transfer in flight; anything else does nothing.</summary>
    public void CancleRequest(int handle)
    {
        if (dics.Remove(handle, out var transfer))
        {
            transfer.Abort();
        }
    }

    private string? Reply(byte[] body)
    {
        if (string.IsNullOrEmpty(DefaultKey))
        {
            return Encoding.UTF8.GetString(body);
        }
        return body.Length == 0 ? string.Empty : XXTEA.DecryptToString(body, DefaultKey);
    }

    // Handles count up from 1 (0 means offline) and never name two transfers in flight.
    private static int Track(WebRequest transfer)
    {
        do
        {
            s_lastHandle = s_lastHandle == int.MaxValue ? 1 : s_lastHandle + 1;
        }
        while (dics.ContainsKey(s_lastHandle));
        dics[s_lastHandle] = transfer;
        return s_lastHandle;
    }

    /// <summary>Waits for the transfer; a cancelled one ends silently, any other is forgotten before its callbacks run.</summary>
    private static System.Collections.IEnumerator Await(int handle, WebRequest transfer, Action finish)
    {
        while (!transfer.IsDone)
        {
            yield return null;
        }
        if (!dics.TryGetValue(handle, out var tracked) || !ReferenceEquals(tracked, transfer))
        {
            yield break;
        }
        dics.Remove(handle);
        finish();
    }
}
