/// <summary>The app configuration: which base address every later call goes to.</summary>
public sealed class Net_GetAppConfig : NetMessage
{
    public override string protocal => Protocal.GET_APP_CONFIG;

    public override RequestType requestType
    {
        get => RequestType.Get;
        set { }
    }

    public class Request : INetRequest
    {
        public string version = string.Empty;
        public string channel = string.Empty;
    }

    public class Response
    {
        public string url = string.Empty;
    }
}
