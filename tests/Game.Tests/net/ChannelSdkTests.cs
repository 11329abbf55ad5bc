/*
 * Tests PlatformSDKManager in both directions. Outgoing calls land in handlers registered with
 * AndroidBridge and are listed in _android; incoming JSON is handed to OnSDKCallback and the
 * events it raises are listed in _bus. The constructor must set up both before a test touches Sdk,
 * because the first use of the manager already calls channelSDKInit. Tests therefore look at the
 * last _android entry, or clear the list, when they are not interested in that first call.
 */
using Engine.Android;
using Engine.Core;

namespace Game.Tests.Net;

[Collection("Serial")]
public sealed class ChannelSdkTests : IDisposable
{
    private readonly NetWorld _world = new();
    private readonly List<string> _bus = [];
    private readonly List<string> _android = [];

    public ChannelSdkTests()
    {
        foreach (var method in new[] { "channelSDKInit", "showAd", "channelPay", "sdkExit", "getChannelName" })
        {
            AndroidBridge.RegisterActivityMethod(method, args =>
            {
                _android.Add(method + "(" + string.Join(",", args) + ")");
                // The empty channel name is what
                // An_empty_channel_name_falls_back_to_the_settings_default relies on.
                return method == "getChannelName" ? string.Empty : null;
            });
        }
        foreach (var code in Enum.GetNames<PlatformSDKManager.SDKUserWrapper>())
        {
            // Payloads go to the typed listeners below, on another observer: one signature per key and observer.
            EventManager.AddEvent(code, this, () => _bus.Add(code));
        }
        // Here _android serves only as an observer other than this; the entries themselves go to
        // _bus.
        EventManager.AddEvent<PayResponse>("ACTION_RET_PAY_SUCCESS", _android, pay => _bus.Add("pay " + pay.sdkOrderID));
        EventManager.AddEvent<PlatformSDKManager.AdResponse>("ACTION_RET_AD_EVENT", _android, ad => _bus.Add($"ad {(int)ad.adState} {ad.cpInfo}"));
    }

    private static PlatformSDKManager Sdk => PlatformSDKManager.Instance!;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_bridge_announces_itself_when_it_starts()
    {
        _ = Sdk;
        Assert.Equal(["channelSDKInit(Singleton of PlatformSDKManager,OnSDKCallback)"], _android);
        Assert.True(_world.Logged("SDKInit"));
    }

    /// <summary>
    /// Multiples of five give style 1, zero and negatives included, since -5 % 5 is 0 in C#. Level
    /// 7 leaves a remainder of 2 and gives style 2.
    /// </summary>
    [Theory]
    [InlineData(10, 1)]
    [InlineData(7, 2)]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    public void An_advert_after_every_fifth_level_is_an_interstitial(int level, int style)
    {
        Sdk.ShowAD(level, "cp");
        Assert.Equal($"showAd({style},cp)", _android[^1]);
    }

    [Fact]
    public void A_vip_sees_no_advert_and_a_video_answers_itself_as_finished()
    {
        User.Instance.UserInfo!.vipInfo.endTime = (int)TimeManager.Instance.ServerTime + 100;
        _ = Sdk;
        // Drops the channelSDKInit entry made by the line above, so the final check sees only
        // advert calls.
        _android.Clear();

        Sdk.ShowAD(AdStyle.video, "reward-7");
        Sdk.ShowAD(AdStyle.banner, "b");
        Sdk.ShowStartSceen();

        // The video never reaches showAd: an event with state 6 and the caller's "reward-7" is
        // raised in its place. The banner leaves no trace in either list, while the start screen
        // is still requested as style 4 for a VIP.
        Assert.Equal(["ad 6 reward-7"], _bus);
        Assert.Equal(["showAd(4,)"], _android);
    }

    [Fact]
    public void Vip_time_ends_at_the_server_second_it_names()
    {
        var vip = User.Instance.UserInfo!.vipInfo;
        // Checks the boundary. With server time T, an endTime of T is already over and T + 1 is
        // still VIP; moving the clock to T + 1 by CALIBRATE_TIME ends it again.
        vip.endTime = (int)TimeManager.Instance.ServerTime;
        Assert.False(User.Instance.IsVip);
        vip.endTime++;
        Assert.True(User.Instance.IsVip);
        EventManager.Brocast(EventEnum.CALIBRATE_TIME, (long)vip.endTime);
        Assert.False(User.Instance.IsVip);
    }

    /// <summary>
    /// An empty array means no event. Code 100 has a name, as the log test shows, but is not
    /// broadcast; 12345, a code that is text and input that is not JSON must also pass without an
    /// exception.
    /// </summary>
    public static TheoryData<string, string[]> Answers => new()
    {
        { "{\"code\":102}", ["ACTION_RET_LOGOUT_SUCCESS"] },
        { "{\"code\":300}", ["ACTION_RET_REQ_PERMISION_SUCCESS"] },
        { "{\"code\":301,\"extra\":{\"a\":1}}", ["ACTION_RET_REQ_PERMISION_FAIL"] },
        { "{\"code\":200,\"iapID\":\"i\",\"orderID\":\"o\",\"sdkOrderID\":\"s-1\",\"errorCode\":0}", ["pay s-1"] },
        { "{\"code\":401,\"adState\":2,\"cpInfo\":\"c\"}", ["ad 2 c"] },
        { "{\"code\":100}", [] },
        { "{\"code\":52}", [] },
        { "{\"code\":12345}", [] },
        { "{\"code\":\"sixty\"}", [] },
        { "not json", [] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_is_broadcast_under_its_code_name_only_for_the_codes_that_carry_one(string json, string[] expected)
    {
        Sdk.OnSDKCallback(json);
        Assert.Equal(expected, _bus);
        // One log line is due for each answer, even one that cannot be parsed.
        Assert.Single(_world.Logs, line => line.Message.StartsWith("OnSDKCallback", StringComparison.Ordinal));
    }

    [Fact]
    public void The_log_names_the_code_or_its_number()
    {
        Sdk.OnSDKCallback("{\"code\":100}");
        Sdk.OnSDKCallback("{\"code\":7}");
        Assert.True(_world.Logged("OnSDKCallback code:ACTION_RET_LOGIN_SUCCESS"));
        Assert.True(_world.Logged("OnSDKCallback code:7"));
    }

    [Fact]
    public void An_exit_asks_with_message_box_1_unless_one_is_open_and_quits_at_once_without_the_box()
    {
        Sdk.OnSDKCallback("{\"code\":10,\"show_exit\":true}");
        // The box must be open before the second answer arrives, or the test would not exercise
        // the "already open" case.
        NetWorld.StepUntil(() => _world.Manager.IsExist<UIMsgBox>());
        Sdk.OnSDKCallback("{\"code\":10,\"show_exit\":true}");
        NetWorld.Steps(3);
        // Passing true also returns inactive boxes, so the filter counts only those alive and
        // showing.
        Assert.Single(_world.Manager.GetComponentsInChildren<UIMsgBox>(true), box => EngineObject.IsAlive(box) && box.GameObject.ActiveInHierarchy);
        Assert.False(Application.QuitRequested);

        // The box is still open here, yet show_exit false quits without waiting for it.
        Sdk.OnSDKCallback("{\"code\":10,\"show_exit\":false}");
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void A_payment_sends_the_order_with_the_players_role()
    {
        User.Instance.UserInfo = new UserInfo { userId = 42, nick = "小明", registerTime = 1700000000 };
        Sdk.SDKPay(new PayOrder { iapID = "vip1", orderID = "o-9", goodsName = "VIP", price = 600, notifyUrl = "n", signature = "sig" }, "extra");

        // The whole text is compared, so the field order matters as well as the values. The role
        // comes from UserInfo: userId 42 is sent as the string "42", while registerTime stays a
        // number.
        Assert.Equal("channelPay({\"iapID\":\"vip1\",\"orderID\":\"o-9\",\"goodsName\":\"VIP\",\"price\":600,\"extraParams\":\"extra\",\"currencyType\":\"CNY\",\"serverID\":0," +
                     "\"roleID\":\"42\",\"roleName\":\"小明\",\"roleCreateTime\":1700000000,\"roleLevel\":1,\"vipLevel\":0,\"signature\":\"sig\",\"notifyUrl\":\"n\"})", _android[^1]);
    }

    [Fact]
    public void An_empty_channel_name_falls_back_to_the_settings_default()
    {
        Assert.Equal("desktop", Sdk.GetChannelName());
        Assert.Equal(SystemInfo.DeviceUniqueIdentifier, Sdk.GetImei());
    }
}
