/// <summary>The login with a WeChat authorisation code (also used for channels other than the Huawei one).</summary>
public sealed class Net_WechatLogin : NetMessage
{
    public override string protocal => Protocal.LOGIN_BY_WECHAT;

    public class Request : Net_Login.Request
    {
        public string code = string.Empty;
    }
}
