namespace LuaApp;

/// <summary>The scripts' face of <see cref="HttpManager"/>: the key and the token, and the same calls.</summary>
public static class HttpUtils
{
    public static void SetToken(string? token) => HttpManager.Instance.DefaultToken = token;

    public static void SetKey(string? key) => HttpManager.Instance.DefaultKey = key;

    public static int Get(string url, string? req, Action<string>? complete, Action<long, string>? error) => HttpManager.Instance.Get(url, req, complete, error);

    public static int Post(string url, string? req, Action<string>? complete, Action<long, string>? error) => HttpManager.Instance.Post(url, req, complete, error);

    public static int GetNoXXTEA(string url, string? req, Action<string>? complete, Action<long, string>? error) => HttpManager.Instance.GetNoXXTEA(url, req, complete, error);

    public static int PostNoXXTEA(string url, string? req, Action<string>? complete, Action<long, string>? error) => HttpManager.Instance.PostNoXXTEA(url, req, complete, error);

    public static int Download(string url, string path, Action<string>? complete, Action<string>? error) => HttpManager.Instance.Download(url, path, complete, error);

    public static void CancleRequest(int handle) => HttpManager.Instance.CancleRequest(handle);
}
