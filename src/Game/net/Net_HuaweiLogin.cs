/// <summary>The login with a Huawei authorisation code.</summary>
public sealed class Net_HuaweiLogin : NetMessage
{
    public override string protocal => Protocal.LOGIN_BY_HUAWEI;

    public class Request : Net_Login.Request
    {
        public string code = string.Empty;
    }
}
