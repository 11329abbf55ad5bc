/// <summary>The server's reply envelope: success, the error record, and the value.</summary>
public class NetResponse<T>
{
    public bool succ;
    public NetError? errorCode;
    public T? value;
}
