/// <summary>The remembered open request of a NORMAL page, so that the back stack can open it again as it was.</summary>
public sealed class UISession : IDisposable
{
    /// <summary>The full asset path of the page template.</summary>
    public string? PrefabName { get; private set; }

    public Action? Callback { get; private set; }

    public object? Data { get; private set; }

    public Type? PageType { get; private set; }

    public void Init(Type pageType, object? data, string prefabName, Action? callback)
    {
        PageType = pageType;
        Data = data;
        PrefabName = prefabName;
        Callback = callback;
    }

    /// <summary>Forgets the request; the object pool calls this when the record is given back.</summary>
    public void Dispose()
    {
        PrefabName = null;
        Callback = null;
        Data = null;
        PageType = null;
    }
}
