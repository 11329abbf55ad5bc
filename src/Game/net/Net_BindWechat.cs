/// <summary>Binds a WeChat account to the logged-in player.</summary>
public sealed class Net_BindWechat : NetMessage
{
    public override string protocal => Protocal.BIND_WECHAT;

    public class Request : INetRequest
    {
        public string code = string.Empty;
        public string channel = string.Empty;
    }

    public class Response : Net_Login.Response
    {
    }
}
