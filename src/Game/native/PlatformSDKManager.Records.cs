// The result codes and the answer records of the channel SDK. The member names of the codes are the bus keys.
public sealed partial class PlatformSDKManager
{
    public enum SDKUserWrapper
    {
        ACTION_RET_UNKONW = 0,
        ACTION_RET_SDK_INIT = 1,
        ACTION_RET_SDK_EXIT = 10,
        ACTION_RET_WECHAT_AUTH_SUCCESS = 50,
        ACTION_RET_HUAWEI_AUTH_SUCCESS = 52,
        ACTION_RET_SDK_AUTH_SUCCESS = 60,
        ACTION_RET_LOGIN_SUCCESS = 100,
        ACTION_RET_LOGIN_FAIL = 101,
        ACTION_RET_LOGOUT_SUCCESS = 102,
        ACTION_RET_PAY_SUCCESS = 200,
        ACTION_RET_PAY_FAIL = 201,
        ACTION_RET_REQ_PERMISION_SUCCESS = 300,
        ACTION_RET_REQ_PERMISION_FAIL = 301,
        ACTION_RET_REQ_PERMISION = 302,
        ACTION_RET_AD_EVENT = 401,
        ACTION_RET_CLICK_VIP = 1001,
    }

    /// <summary>Every answer: the result code.</summary>
    public class SDKResponse
    {
        public int code;
    }

    /// <summary>The exit answer: whether to ask before quitting.</summary>
    public class ExitResponse : SDKResponse
    {
        public bool show_exit;
    }

    /// <summary>An authorisation: the code the game server exchanges for a login, and its kind ("wx", "huawei", ...).</summary>
    public class AuthResponse : SDKResponse
    {
        public string app_id = string.Empty;
        public string auth_code = string.Empty;
        public string auth_type = string.Empty;
    }

    /// <summary>An advert event and the script's text that came with the request.</summary>
    public class AdResponse : SDKResponse
    {
        public AdState adState;
        public string cpInfo = string.Empty;
    }
}
