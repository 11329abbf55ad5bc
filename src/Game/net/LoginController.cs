using Engine.Core;

/// <summary>
/// The login flows: tourist, WeChat or channel authorisation, WeChat binding and logout, against the channel SDK and
/// the game server. It holds the last login reply and its token, keeps the token in the platform's protected storage
/// and announces "online". Only the scripts start a flow.
/// </summary>
public sealed class LoginController : BaseController<LoginController>
{
    public const string TOKEN_INFO_KEY = "token";
    public const string LOGIN_INFO_KEY = "login_info";

    public AuthAction authAction = AuthAction.None;

    public string LoginType = AuthType.Tourist;

    /// <summary>Real time (seconds since start-up) of the last login.</summary>
    public float LoginClock;

    public Net_Login.Response? LoginInfo = new();

    public bool Logged;

    /// <summary>The login token, sent as the "token" header; null without a login reply.</summary>
    public string? Token => LoginInfo?.token;

    public void RequestLoginByTourist()
    {
        var login = new Net_Login { request = new Net_Login.Request { imei = Imei, channel = ChannelName } };
        RequestAppConfig(() => NetManager.Instance.SendWebRequest<Net_Login.Response>(login, reply => OnLogin(AuthType.Tourist, reply), null));
    }

    public void RequestWechatLogin()
    {
        authAction = AuthAction.Login;
        PlatformSDKManager.Instance?.WechatAuthorize();
    }

    public void RequestChannelAuth()
    {
        authAction = AuthAction.Login;
        PlatformSDKManager.Instance?.RequestChannelAuth();
    }

    public void BindWechat()
    {
        authAction = AuthAction.Bind;
        PlatformSDKManager.Instance?.WechatAuthorize();
    }

    public void Logout() => PlatformSDKManager.Instance?.SDKLogout();

    protected override void RegisterEvents()
    {
        AddEvent<PlatformSDKManager.AuthResponse>(nameof(PlatformSDKManager.SDKUserWrapper.ACTION_RET_SDK_AUTH_SUCCESS), OnAuth);
        AddEvent(nameof(PlatformSDKManager.SDKUserWrapper.ACTION_RET_LOGOUT_SUCCESS), OnLogout);
    }

    private static string Imei => PlatformSDKManager.Instance?.GetImei() ?? SystemInfo.DeviceUniqueIdentifier;

    private static string ChannelName => PlatformSDKManager.Instance?.GetChannelName() ?? GameConfigs.DefaultChannel;

    /// <summary>The app configuration first: its reply's address is the base of every later call.</summary>
    private static void RequestAppConfig(Action then)
    {
        var config = new Net_GetAppConfig { request = new Net_GetAppConfig.Request { version = Application.Version, channel = ChannelName } };
        NetManager.Instance.SendWebRequest<Net_GetAppConfig.Response>(config, reply =>
        {
            if (reply is null)
            {
                return;
            }
            GameConfigs.ExactWebURL = reply.url;
            then();
        }, null);
    }

    private void OnAuth(PlatformSDKManager.AuthResponse auth)
    {
        switch (authAction)
        {
            case AuthAction.Bind:
                var bind = new Net_BindWechat { request = new Net_BindWechat.Request { code = auth.auth_code, channel = ChannelName } };
                NetManager.Instance.SendWebRequest<Net_BindWechat.Response>(bind, reply => OnBind(AuthType.Wechat, reply), null);
                break;
            case AuthAction.Login:
                NetMessage login = auth.auth_type == AuthType.Huawei
                    ? new Net_HuaweiLogin { request = new Net_HuaweiLogin.Request { code = auth.auth_code, channel = ChannelName, imei = Imei } }
                    : new Net_WechatLogin { request = new Net_WechatLogin.Request { code = auth.auth_code, channel = ChannelName, imei = Imei } };
                var type = auth.auth_type;
                RequestAppConfig(() => NetManager.Instance.SendWebRequest<Net_Login.Response>(login, reply => OnLogin(type, reply), null));
                break;
        }
    }

    private void OnLogin(string type, Net_Login.Response? reply)
    {
        if (reply is null)
        {
            return;
        }
        LoginInfo = reply;
        Logged = true;
        LoginType = type;
        User.Instance.SetUserInfo(reply);
        StoreToken(reply.token);
        BrocastEvent(EventEnum.ONLINE, true);
        LoginClock = (float)Time.RealtimeSinceStartup;
    }

    private void OnBind(string type, Net_BindWechat.Response? reply)
    {
        if (reply is null)
        {
            return;
        }
        LoginType = type;
        (LoginInfo ??= new Net_Login.Response()).token = reply.token;
        User.Instance.BindWechat(reply);
        StoreToken(reply.token);
    }

    private void OnLogout()
    {
        Logged = false;
        BrocastEvent(EventEnum.ONLINE, false);
        ExistingServices.Sound?.StopAllBgm(0.25f);
        ExistingServices.Pages?.Open<UILogin>(null);
    }

    // Protected storage only: the token never goes into the general preferences or a log line.
    private static void StoreToken(string? token) => ProtectedPrefs.SetString(TOKEN_INFO_KEY, token ?? string.Empty);
}
