/// <summary>A message with its two handlers, for scripts that keep them together.</summary>
public class NetRequestRaw<T>
{
    public NetMessage? Message;
    public Action<T?>? FinishHandler;
    public Action<NetError?>? ErrorHandler;
}
