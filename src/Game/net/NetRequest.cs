/// <summary>
/// One server request, pooled per reply type: the endpoint, the address tail, the method, the body and the two
/// handlers. <see cref="Dispose"/> runs when it goes back to its pool.
/// </summary>
public class NetRequest<T> : IDisposable
{
    public string Proto = string.Empty;
    public string FinalUrl = string.Empty;
    public RequestType RequestType;
    public byte[]? Bytes;
    public Action<T?>? FinishHandle;
    public Action<NetError?>? ErrorHandle;
    public bool Error;

    /// <summary>The body's content type when it is not the JSON of the server protocol (a multipart form).</summary>
    internal string? ContentType;

    public void Init(string proto, RequestType requestType, byte[]? data, Action<T?>? finishHandle, Action<NetError?>? errorHandle)
    {
        Proto = proto;
        FinalUrl = proto;
        RequestType = requestType;
        Bytes = data;
        FinishHandle = finishHandle;
        ErrorHandle = errorHandle;
        Error = false;
        ContentType = null;
    }

    /// <summary>A GET whose parameters follow the path after "?" (none when empty).</summary>
    public void InitGet(string proto, string? getParams, Action<T?>? finishHandle, Action<NetError?>? errorHandle)
    {
        Proto = proto;
        FinalUrl = string.IsNullOrEmpty(getParams) ? proto : proto + "?" + getParams;
        RequestType = RequestType.Get;
        Bytes = null;
        FinishHandle = finishHandle;
        ErrorHandle = errorHandle;
        Error = false;
        ContentType = null;
    }

    public void Dispose()
    {
        Proto = string.Empty;
        FinalUrl = string.Empty;
        Bytes = null;
        FinishHandle = null;
        ErrorHandle = null;
        Error = false;
        ContentType = null;
    }
}
