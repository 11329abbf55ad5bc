/// <summary>The tourist login.</summary>
public class Net_Login : NetMessage
{
    public override string protocal => Protocal.LOGIN_BY_TOURIST;

    public class Request : INetRequest
    {
        public string imei = string.Empty;
        public string channel = string.Empty;
    }

    /// <summary>The login reply: the token, the player's record, and whether the player is new.</summary>
    public class Response
    {
        public string token = string.Empty;
        public UserInfo? userInfo;
        public bool isNew;
    }
}
