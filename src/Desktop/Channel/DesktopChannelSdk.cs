/*
 * Answers the program's channel calls inside the process. Register creates one instance and puts
 * its handlers on the Java bridge; the handlers capture that instance, so its target, method name
 * and serial number last across calls. A few handlers return a value directly, but most build a
 * list of members and pass it to Answer, which sends it as JSON to the object and method last
 * named by "channelSDKInit". Until that call, answers go to the default target.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Android;
using Engine.Core;

namespace Desktop.Channel;

/// <summary>
/// The channel SDK on the desktop: the 13 activity methods, answered through "OnSDKCallback" of the object named in
/// "channelSDKInit" the way a channel would. Authorisations answer code 60 with a stand-in code (WeChat as "wx", the
/// channel's own as "huawei"), logout 102, exit 10 with the confirmation box, payments 200, adverts 401 (a video ends
/// with state 6), permission requests 300. The answers are built here only, in-process: nothing outside the program
/// can post them.
/// </summary>
public sealed class DesktopChannelSdk
{
    /// <summary>
    /// DesktopPlugIns answers "getchannel" with this same constant, so both routes report one
    /// channel name.
    /// </summary>
    public const string ChannelName = "desktop";
    public const string AppId = "desktop-app";
    public const string DefaultTarget = "Singleton of PlatformSDKManager";

    private string _target = DefaultTarget;
    private string _method = "OnSDKCallback";
    /// <summary>
    /// Shared by authorisations and payments: a first WeChat login gives "desktop-wx-1", and a
    /// payment after it "desktop-order-2".
    /// </summary>
    private int _serial;

    /// <summary>Registers the stand-in on the Java bridge; register again after each engine start.</summary>
    public static DesktopChannelSdk Register()
    {
        var sdk = new DesktopChannelSdk();
        sdk.RegisterMethods();
        return sdk;
    }

    private void RegisterMethods()
    {
        On("channelSDKInit", args =>
        {
            // Both names are stored before answering, so code 1 already reaches the newly named
            // object. A missing target falls back to the default, a missing method keeps the
            // current one.
            _target = Text(args, 0) ?? DefaultTarget;
            _method = Text(args, 1) ?? _method;
            Answer(("code", 1));
            return null;
        });
        On("getChannelName", _ => ChannelName);
        On("CheckPermissions", _ => true);
        On("RequestPermissions", _ => Answer(("code", 300)));
        On("requestWechatAuthorize", _ => Authorise("wx"));
        On("requestChannelAuth", _ => Authorise("huawei"));
        On("channelLogout", _ => Answer(("code", 102)));
        On("sdkExit", _ => Answer(("code", 10), ("show_exit", true)));
        On("channelPay", args => Pay(Text(args, 0)));
        On("showAd", args => ShowAd(args));
        On("removeBanner", _ => null);
        On("showLimitView", _ => null);
        On("checkPay", _ => null);
    }

    private object? Authorise(string type)
    {
        var code = "desktop-" + type + "-" + (++_serial).ToString(CultureInfo.InvariantCulture);
        return Answer(("code", 60), ("app_id", AppId), ("auth_code", code), ("auth_type", type));
    }

    private object? Pay(string? json)
    {
        // Declared outside the try because the failure answer carries them too; when parsing fails
        // they are still empty.
        string iap = string.Empty, order = string.Empty, extra = string.Empty;
        try
        {
            // Null becomes empty text, which is not valid JSON, so it ends in the code 201 answer
            // like any malformed order.
            using var document = JsonDocument.Parse(json ?? string.Empty);
            var root = document.RootElement;
            iap = Member(root, "iapID");
            order = Member(root, "orderID");
            extra = Member(root, "extraParams");
        }
        catch (JsonException)
        {
            return Answer(("code", 201), ("iapID", iap), ("orderID", order), ("sdkOrderID", string.Empty), ("extraParams", extra),
                ("message", "the order is not readable"), ("errorCode", 1));
        }
        var sdkOrder = "desktop-order-" + (++_serial).ToString(CultureInfo.InvariantCulture);
        return Answer(("code", 200), ("iapID", iap), ("orderID", order), ("sdkOrderID", sdkOrder), ("extraParams", extra),
            ("message", "paid on the desktop"), ("errorCode", 0));
    }

    private object? ShowAd(object?[] args)
    {
        // Only a boxed int counts as a style; a missing argument or another type is treated as 0.
        var style = args.Length > 0 && args[0] is int number ? number : 0;
        var state = style switch
        {
            (int)AdStyle.video => AdState.AD_VIDEO_PLAY_END,
            (int)AdStyle.banner => AdState.AD_STATE_BANNER_SHOW,
            (int)AdStyle.interstitial or (int)AdStyle.full_screen or (int)AdStyle.start_screen => AdState.AD_INTERSTITIAL_AD_SHOW,
            _ => AdState.AD_STATE_NO_ADVERT,
        };
        return Answer(("code", 401), ("adState", (int)state), ("cpInfo", Text(args, 1) ?? string.Empty));
    }

    /// <summary>
    /// The answer travels through SendMessage, not the return value; null is returned so that
    /// handlers can be written as one expression.
    /// </summary>
    private object? Answer(params (string Key, object? Value)[] members)
    {
        AndroidBridge.SendMessage(_target, _method, FieldJson.WriteObject(members));
        return null;
    }

    private static void On(string method, Func<object?[], object?> handler) => AndroidBridge.RegisterActivityMethod(method, handler);

    private static string? Text(object?[] args, int index) => args.Length > index ? args[index] as string : null;

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object. A missing
    /// member or a number, such as "orderID": 42, gives empty text.
    /// </summary>
    private static string Member(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;

    public override string ToString() => $"desktop channel SDK answering {_target}.{_method}";
}
