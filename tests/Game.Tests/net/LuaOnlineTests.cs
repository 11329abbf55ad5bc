/*
 * Tests the online client together with a Lua host, using LuaWorld and its own LocalGameServer
 * instead of a NetWorld. The constructor starts the server, points GameConfigs at its URL and
 * registers the desktop channel and plug-ins before a test starts the host. Two tests write a
 * "main" module and read its global tables back through DoString; the last one stays in C# and
 * checks what happens without pages. The static step methods of NetWorld drive the waiting.
 */
extern alias GameServerTool;

using Desktop.Channel;
using Desktop.PlugIns;
using Game.Tests.Lua;
using GameServerTool::GameServer;

namespace Game.Tests.Net;

[Collection("Serial")]
public sealed class LuaOnlineTests : IDisposable
{
    private readonly LuaWorld _lua = new();
    private readonly LocalGameServer _server = new();

    public LuaOnlineTests()
    {
        // A constructor cannot await, so it blocks until the server is up and its URL is known.
        var url = _server.StartAsync().GetAwaiter().GetResult();
        GameConfigs.Instance!.webURL = url;
        DesktopChannelSdk.Register();
        DesktopPlugIns.Register();
    }

    public void Dispose()
    {
        // The client side goes first, so the server is still there while the Lua world shuts down.
        _lua.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Fact]
    public void Lua_callbacks_of_a_plug_in_event_run_in_order_and_leave_through_the_events_remove()
    {
        // Heard is a global because the probe chunk below could not see a local. The value
        // returned by Add is what both removal calls take; after them "b" reaches only the second
        // listener.
        _lua.Module("main", """
            local resp = CS.Engine.Core.GameObject("NativeResp"):AddComponent(CS.typeof(CS.LuaApp.NativeResp))
            Heard = {}
            local function first(text) Heard[#Heard + 1] = "first " .. text end
            local function second(text) Heard[#Heard + 1] = "second " .. text end
            local added = resp.wxlogin:Add(first)
            resp.wxlogin:Add(second)
            resp:WxLogin("a")
            resp:RemoveFunc(added)
            resp.wxlogin:Remove(added)
            resp:WxLogin("b")
            """).Write();

        var host = _lua.StartHost();
        // Checked first, because a failing script would otherwise show up only as missing entries
        // in Heard.
        Assert.DoesNotContain(_lua.Logs.Lines, line => line.Type == Engine.Core.LogType.Error || line.Type == Engine.Core.LogType.Exception);

        // The fourth value must be null: it shows that nothing was heard after "second b".
        Assert.Equal(new object[] { "first a", "second a", "second b", null! }, host.luaenv!.DoString("return Heard[1], Heard[2], Heard[3], Heard[4]", "probe"));
    }

    [Fact]
    public void A_lua_game_logs_in_as_a_tourist_and_calls_the_server_with_its_own_client()
    {
        // With two dollar signs only double braces interpolate, so the single braces of Lua tables
        // stay as they are.
        _lua.Module("main", $$"""
            local login = CS.LoginController.Instance
            local http = CS.LuaApp.HttpUtils
            Online = {}
            login:RequestLoginByTourist()
            http.SetToken("Bearer lua")
            Online.handle = http.GetNoXXTEA("{{_server.BaseUrl}}/lua/echo?from=lua", "", function(text) Online.echo = text end,
                function(code, text) Online.error = code end)
            """).Write();

        var host = _lua.StartHost();
        // The login and the echo request run independently, so the wait covers both.
        NetWorld.StepUntil(() => LoginController.Instance.Logged && host.luaenv!.DoString("return Online.echo ~= nil", "probe")[0] is true);

        var seen = host.luaenv!.DoString("return Online.handle, Online.echo, Online.error", "probe");
        // A Lua integer arrives in C# as a long, hence 1L.
        Assert.Equal(1L, seen[0]);
        Assert.Contains("\"authorization\":\"Bearer lua\"", (string)seen[1], StringComparison.Ordinal);
        // Online.error stays nil unless the error callback runs.
        Assert.Null(seen[2]);
        Assert.Equal(AuthType.Tourist, LoginController.Instance.LoginType);
        Assert.Contains(_server.Requests, r => r.Path == "/" + Protocal.LOGIN_BY_TOURIST && r.BodyText.Contains("\"channel\":\"desktop\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_page_framework_a_failed_request_and_an_exit_answer_make_no_stray_page_manager()
    {
        var failed = false;
        _server.FailNext("/" + Protocal.GET_ENERGY, FaultMode.Http500);
        // No login asks for the app config in this test, so the address is set by hand.
        GameConfigs.ExactWebURL = _server.BaseUrl;

        NetManager.Instance.SendWebRequest(Protocal.GET_ENERGY, RequestType.Post, "{}", null, _ => failed = true);
        NetWorld.StepUntil(() => failed);
        // In a world with pages this answer opens a message box and a logout opens the login page.
        // Here both must pass without creating the manager just by asking for it.
        PlatformSDKManager.Instance!.OnSDKCallback("{\"code\":10,\"show_exit\":true}");
        LoginController.Instance.Logout();
        NetWorld.Steps(3);

        // Looks the singletons up by object name, since going through their Instance could create
        // what the test wants absent.
        Assert.Null(Engine.Core.GameObject.Find("Singleton of UIManager"));
        Assert.Null(Engine.Core.GameObject.Find("Singleton of SoundManager"));
        Assert.False(Engine.Core.Application.QuitRequested);
    }
}
