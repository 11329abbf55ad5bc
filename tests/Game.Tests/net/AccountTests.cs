/*
 * Runs the client's login, binding, logout and token storage against the server inside NetWorld. A
 * test starts a request, steps the world until a condition holds, then checks the requests the
 * server saw, the controller's state and the logs. NetWorld is a field initialiser, so it exists
 * before the constructor registers the desktop channel and the ONLINE listener that fills _bus.
 * The controllers and preference files are process-wide, so the class belongs to the "Serial"
 * collection, whose tests do not run beside each other.
 */
extern alias GameServerTool;

using Desktop.Channel;
using Engine.Core;
using GameServerTool::GameServer;

namespace Game.Tests.Net;

[Collection("Serial")]
public sealed class AccountTests : IDisposable
{
    private readonly NetWorld _world = new();
    private readonly List<string> _bus = [];

    public AccountTests()
    {
        DesktopChannelSdk.Register();
        EventManager.AddEvent<bool>(EventEnum.ONLINE, this, online => _bus.Add("online " + online));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_tourist_login_asks_the_app_config_first_then_keeps_the_token_protected_and_sends_it_after()
    {
        LoginController.Instance.RequestLoginByTourist();
        // The request call only starts the flow; the replies are handled while the world is
        // stepped.
        NetWorld.StepUntil(() => LoginController.Instance.Logged);

        var token = LoginController.Instance.Token!;
        var seen = _world.Server.Requests;
        // Comparing the whole list fixes both the order and the count: no third request may slip
        // in.
        Assert.Equal(["/" + Protocal.GET_APP_CONFIG, "/" + Protocal.LOGIN_BY_TOURIST], seen.Select(r => r.Path));
        Assert.Equal("?version=" + Application.Version + "&channel=desktop", seen[0].Query);
        Assert.Equal(_world.BaseUrl, GameConfigs.ExactWebURL);
        Assert.StartsWith("tk-", token);
        Assert.Equal((AuthType.Tourist, true, "online True"), (LoginController.Instance.LoginType, User.Instance.IsNewPlayer, string.Join(",", _bus)));
        Assert.Equal(2, User.Instance.GetPropNum(7));

        Assert.Equal(token, ProtectedPrefs.GetString(LoginController.TOKEN_INFO_KEY));
        Assert.False(PlayerPrefs.HasKey(LoginController.TOKEN_INFO_KEY));
        // Flushes the plain preferences, so that a token left among them would show up in the file
        // checks below.
        PlayerPrefs.Save();
        var stored = File.ReadAllBytes(ProtectedPrefs.FilePath);
        Assert.DoesNotContain(token, System.Text.Encoding.UTF8.GetString(stored), StringComparison.Ordinal);
        // File.GetUnixFileMode throws on Windows, so the owner-only read and write mode is checked
        // elsewhere only.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(ProtectedPrefs.FilePath));
        }
        // Passes when there is no plain file at all, since then the token cannot be in it.
        Assert.True(!File.Exists(PlayerPrefs.FilePath) || !File.ReadAllText(PlayerPrefs.FilePath).Contains(token, StringComparison.Ordinal));

        var done = false;
        NetManager.Instance.SendWebRequest(Protocal.GET_SIGN_INFO, RequestType.Post, "{}", _ => done = true, null);
        NetWorld.StepUntil(() => done);
        // The last request is the sign-info one, the first sent after login, so it has to carry
        // the new token.
        Assert.Equal(token, _world.Server.Requests[^1].Token);
        Assert.DoesNotContain(_world.Logs, line => line.Message.Contains(token, StringComparison.Ordinal));
        Assert.True(_world.Logged("\"token\":\"******\""));
    }

    /// <summary>
    /// The endpoint and the login type are separate columns because wx and qq share login_by_wx,
    /// yet LoginType must still tell them apart.
    /// </summary>
    public static TheoryData<string, string, string> Authorisations => new()
    {
        { "huawei", "/" + "app/users/login_by_huawei", "huawei" },
        { "wx", "/" + "app/users/login_by_wx", "wx" },
        { "qq", "/" + "app/users/login_by_wx", "qq" },
    };

    [Theory]
    [MemberData(nameof(Authorisations))]
    public void An_authorisation_logs_in_through_the_endpoint_of_its_type(string type, string path, string loginType)
    {
        var login = LoginController.Instance;
        // An authorisation answer counts only after a request, as
        // An_authorisation_nobody_asked_for_is_ignored shows, so this call must come before the
        // broadcast. The path then follows auth_type: "huawei" goes to its own endpoint even
        // though the WeChat login was requested.
        login.RequestWechatLogin();
        EventManager.Brocast(nameof(PlatformSDKManager.SDKUserWrapper.ACTION_RET_SDK_AUTH_SUCCESS),
            new PlatformSDKManager.AuthResponse { code = 60, auth_code = "c-1", auth_type = type });
        NetWorld.StepUntil(() => login.Logged);

        Assert.Equal(["/" + Protocal.GET_APP_CONFIG, path], _world.Server.Requests.Select(r => r.Path));
        Assert.Contains("\"code\":\"c-1\"", _world.Server.Requests[^1].BodyText);
        Assert.Equal(loginType, login.LoginType);
        Assert.Equal(AuthAction.Login, login.authAction);
    }

    [Fact]
    public void The_desktop_channel_answers_an_authorisation_with_code_60_and_a_binding_replaces_the_token()
    {
        var login = LoginController.Instance;
        login.RequestLoginByTourist();
        NetWorld.StepUntil(() => login.Logged);
        var first = login.Token;

        login.BindWechat();
        // Logged is already true from the tourist login, so only a changed token shows that the
        // binding has finished.
        NetWorld.StepUntil(() => login.Token != first);
        Assert.Equal("/" + Protocal.BIND_WECHAT, _world.Server.Requests[^1].Path);
        // The binding request still carries the old token, because the new one comes only with its
        // reply.
        Assert.Equal(first, _world.Server.Requests[^1].Token);
        Assert.Equal((AuthType.Wechat, true), (login.LoginType, login.Logged));
        Assert.Equal(login.Token, ProtectedPrefs.GetString(LoginController.TOKEN_INFO_KEY));
        Assert.True(_world.Logged("OnSDKCallback SDK Auth Success app_id:[desktop-app] auth_code:[******] auth_type:[wx]"));
        Assert.DoesNotContain(_world.Logs, line => line.Message.Contains("desktop-wx-", StringComparison.Ordinal));
    }

    [Fact]
    public void An_authorisation_nobody_asked_for_is_ignored()
    {
        EventManager.Brocast(nameof(PlatformSDKManager.SDKUserWrapper.ACTION_RET_SDK_AUTH_SUCCESS), new PlatformSDKManager.AuthResponse { auth_code = "x" });
        // There is no event to wait for when nothing should happen, so a few fixed steps give a
        // wrong request time to appear.
        NetWorld.Steps(5);
        Assert.Empty(_world.Server.Requests);
    }

    [Fact]
    public void A_logout_answer_goes_offline_and_opens_the_login_page()
    {
        // Set directly, so the logout can be tested without a login and its requests first.
        LoginController.Instance.Logged = true;
        LoginController.Instance.Logout();
        NetWorld.StepUntil(() => _world.Manager.IsExist<UILogin>());

        Assert.False(LoginController.Instance.Logged);
        Assert.Equal(["online False"], _bus);
        Assert.Contains(_world.Calls, call => call.Method == "channelLogout");
    }

    [Fact]
    public void A_failed_login_stops_the_flow_with_the_clients_toast()
    {
        _world.Server.FailNext("/" + Protocal.LOGIN_BY_TOURIST, FaultMode.Http500);
        LoginController.Instance.RequestLoginByTourist();
        // The two requests are the app config and the failing login. Reaching the server does not
        // mean the client has dealt with the answer, so the wait also needs checkNetworkPass to be
        // empty.
        NetWorld.StepUntil(() => _world.Server.Requests.Count == 2 && NetManager.Instance.checkNetworkPass.Count == 0);
        NetWorld.Steps(2);

        Assert.False(LoginController.Instance.Logged);
        Assert.Equal(string.Empty, ProtectedPrefs.GetString(LoginController.TOKEN_INFO_KEY));
        Assert.Contains(_world.ToastTexts(), text => text.Contains("网络连接失败", StringComparison.Ordinal));
    }

    [Fact]
    public void A_token_file_from_elsewhere_is_logged_read_as_empty_and_set_aside_at_the_next_write()
    {
        // The folder may not exist yet, and WriteAllBytes does not create it.
        Directory.CreateDirectory(Application.PersistentDataPath);
        File.WriteAllBytes(ProtectedPrefs.FilePath, "EGPP1 not from this machine at all......"u8.ToArray());

        // An unreadable file gives the empty string rather than an exception, and leaves a single
        // log line.
        Assert.Equal(string.Empty, ProtectedPrefs.GetString("token"));
        Assert.Single(_world.Logs, line => line.Message.StartsWith("ProtectedPrefs:", StringComparison.Ordinal));
        ProtectedPrefs.SetString("token", "new");

        // The write moves the unreadable file to a name with the suffix instead of overwriting it,
        // so its bytes are kept.
        Assert.True(File.Exists(ProtectedPrefs.FilePath + ProtectedPrefs.UnreadableSuffix));
        // Starts the engine again on the same folders, to check that the new value outlives a
        // restart.
        EngineRuntime.Start(_world.Platform, new EngineOptions { PersistentDataPath = Application.PersistentDataPath, StreamingAssetsPath = Application.StreamingAssetsPath });
        Assert.Equal("new", ProtectedPrefs.GetString("token"));
    }

    [Fact]
    public void Records_read_from_a_reply_keep_their_fields_and_defaults()
    {
        // Covers three cases at once: a null avatar becomes the empty string, the unknown field
        // "extra" is ignored, and props stays keyed by the string "7".
        var reply = FieldJson.Read<Net_Login.Response>("{\"token\":\"t\",\"userInfo\":{\"userId\":3,\"avatar\":null,\"props\":{\"7\":{\"id\":7,\"num\":2}},\"vipInfo\":{\"endTime\":9}},\"isNew\":true,\"extra\":1}");

        Assert.Equal((3, string.Empty, 2, 9, true), (reply.userInfo!.userId, reply.userInfo.avatar, reply.userInfo.props["7"].num, reply.userInfo.vipInfo.endTime, reply.isNew));
        Assert.Equal("{\"id\":7,\"num\":2}", FieldJson.WriteAny(reply.userInfo.props["7"]));
        Assert.Equal("{\"7\":{\"id\":7,\"num\":2}}", FieldJson.WriteAny(reply.userInfo.props));
    }
}
