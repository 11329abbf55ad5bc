using System.Globalization;
using Engine.Core;

/// <summary>
/// The program's link to the distribution channel's SDK on the Android side: authorisation, logout, exit confirmation,
/// permissions, payment, adverts, the channel name and the device id. Commands are activity methods; every answer
/// comes back as one message "OnSDKCallback" whose "code" names the result, broadcast under that name.
/// </summary>
public sealed partial class PlatformSDKManager : MonoSingleton<PlatformSDKManager>
{
    public const string CALLBACK_METHOD = "OnSDKCallback";

    /// <summary>The bridge announces itself as soon as it exists, so that no command goes out before the SDK knows where to answer.</summary>
    public override void Init() => SDKInit(GameObject.Name, CALLBACK_METHOD);

    public void SDKInit(string objName, string methodName)
    {
        DebugUtils.Log("SDKInit");
        VelkoUtils.AndroidCall("channelSDKInit", objName, methodName);
    }

    public void SDKExit()
    {
        DebugUtils.Log("SDKExit");
        VelkoUtils.AndroidCall("sdkExit");
    }

    public void SDKLogout()
    {
        DebugUtils.Log("SDKLogout");
        VelkoUtils.AndroidCall("channelLogout");
    }

    public void ShowLimitView() => VelkoUtils.AndroidCall("showLimitView");

    /// <summary>The channel's name; an empty or failed answer gives the settings asset's default channel.</summary>
    public string GetChannelName()
    {
        var name = VelkoUtils.AndroidCall<string>("getChannelName");
        return string.IsNullOrEmpty(name) ? GameConfigs.DefaultChannel : name;
    }

    public bool CheckPermissions() => VelkoUtils.AndroidCall<bool>("CheckPermissions");

    public void RequestPermissions() => VelkoUtils.AndroidCall("RequestPermissions");

    /// <summary>True when the permissions are granted already; otherwise asks for them and answers false.</summary>
    public bool CheckAndRequestPermissions()
    {
        if (CheckPermissions())
        {
            return true;
        }
        RequestPermissions();
        return false;
    }

    /// <summary>Pays for an order as the logged-in player; <paramref name="cpInfo"/> travels as the extra parameters.</summary>
    public void SDKPay(PayOrder order, string cpInfo)
    {
        var user = User.Instance;
        var info = new PayInfo
        {
            orderID = order.orderID,
            iapID = order.iapID,
            goodsName = order.goodsName,
            price = order.price,
            signature = order.signature,
            notifyUrl = order.notifyUrl,
            roleID = user.UserId.ToString(CultureInfo.InvariantCulture),
            roleName = user.UserName ?? string.Empty,
            roleCreateTime = user.UserInfo?.registerTime ?? 0,
            extraParams = cpInfo,
        };
        VelkoUtils.AndroidCall("channelPay", FieldJson.Write(info));
    }

    public void CheckPay() => VelkoUtils.AndroidCall("checkPay");

    public void WechatAuthorize()
    {
        DebugUtils.Log("RequestWechatAuthorize");
        VelkoUtils.AndroidCall("requestWechatAuthorize");
    }

    public void RequestChannelAuth()
    {
        DebugUtils.Log("RequestChannelAuth");
        VelkoUtils.AndroidCall("requestChannelAuth");
    }

    /// <summary>An interstitial after every fifth level (level 0 too), a banner otherwise.</summary>
    public void ShowAD(int levelID, string cpInfo) => ShowAD(levelID % 5 == 0 ? AdStyle.interstitial : AdStyle.banner, cpInfo);

    /// <summary>
    /// Shows an advert, except to a VIP player: a VIP asking for a video is answered at once with a finished video, so
    /// the script's reward path runs without the advert.
    /// </summary>
    public void ShowAD(AdStyle style, string cpInfo)
    {
        if (User.Instance.IsVip)
        {
            if (style == AdStyle.video)
            {
                OnSDKCallback(FieldJson.Write(new AdResponse { code = (int)SDKUserWrapper.ACTION_RET_AD_EVENT, adState = AdState.AD_VIDEO_PLAY_END, cpInfo = cpInfo }));
            }
            return;
        }
        VelkoUtils.AndroidCall("showAd", (int)style, cpInfo);
    }

    /// <summary>The start-screen advert, shown to every player.</summary>
    public void ShowStartSceen() => VelkoUtils.AndroidCall("showAd", (int)AdStyle.start_screen, string.Empty);

    public void RemoveBanner() => VelkoUtils.AndroidCall("removeBanner");

    /// <summary>The engine's unique device id; no Android call.</summary>
    public string GetImei() => SystemInfo.DeviceUniqueIdentifier;
}
