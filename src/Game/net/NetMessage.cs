/// <summary>A typed server message: its endpoint, how it is sent and its payload.</summary>
public abstract class NetMessage
{
    private RequestType _requestType = RequestType.Post;

    public INetRequest? request;

    /// <summary>The endpoint path, a <see cref="Protocal"/> value.</summary>
    public abstract string protocal { get; }

    /// <summary>How the message is sent; <see cref="RequestType.Post"/> unless set or overridden.</summary>
    public virtual RequestType requestType
    {
        get => _requestType;
        set => _requestType = value;
    }
}
