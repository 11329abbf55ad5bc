using Engine.Android;
using Engine.Core;
using LuaApp;

namespace Desktop.PlugIns;

/// <summary>
/// The native plug-ins on the desktop: "com.zv.Wechat" (an instance from GetInstance), "com.zv.Mob" and "com.zv.Utils".
/// Answers go to the object <see cref="NativeResp.OBJECT_NAME"/> as JSON {"code":0,"data":{...}} (code 0 = done); the
/// formats are listed in docs/plugins.md for script authors. Installing a package is refused and logged.
/// </summary>
public static class DesktopPlugIns
{
    public const string WechatCode = "desktop-wx-login";

    /// <summary>Registers the three plug-ins on the Java bridge; register again after each engine start.</summary>
    public static void Register()
    {
        var wechat = new AndroidJavaObject(AndroidWechat.CLASS_NAME, new Dictionary<string, Func<object?[], object?>>
        {
            ["login"] = _ => Answer("WxLogin", ("code", WechatCode)),
            ["installed"] = _ => "true",
            ["sendimage"] = args => Answer("WxShare", ("kind", "image"), ("scene", Text(args, 1))),
            ["sendlink"] = args => Answer("WxShare", ("kind", "link"), ("scene", Text(args, 2))),
            ["sendtext"] = args => Answer("WxShare", ("kind", "text"), ("scene", Text(args, 1))),
            ["jumpmini"] = args => Answer("WxMini", ("id", Text(args, 0)), ("path", Text(args, 1))),
        });
        AndroidBridge.RegisterStaticMethod(AndroidWechat.CLASS_NAME, "GetInstance", _ => wechat);

        Static(AndroidMob.CLASS_NAME, "submitpolicy", args => Answer("MobSubPolicy", ("granted", args.Length > 0 && args[0] is true)));
        Static(AndroidMob.CLASS_NAME, "preverify", _ => Answer("MobPreVerify", ("operator", "desktop")));
        Static(AndroidMob.CLASS_NAME, "verify", _ =>
        {
            AndroidBridge.SendMessage(NativeResp.OBJECT_NAME, "MobVerifyPageCall", "0");
            return Answer("MobVerifyResult", ("operator", "desktop"), ("verified", true));
        });
        Static(AndroidMob.CLASS_NAME, "setuisetting", _ => null);

        Static(AndroidZVUtils.CLASS_NAME, "isClassExist", args => Text(args, 0) is AndroidWechat.CLASS_NAME or AndroidMob.CLASS_NAME or AndroidZVUtils.CLASS_NAME);
        Static(AndroidZVUtils.CLASS_NAME, "startVibrate", _ => null);
        Static(AndroidZVUtils.CLASS_NAME, "stopVibrate", _ => null);
        Static(AndroidZVUtils.CLASS_NAME, "getchannel", _ => Channel.DesktopChannelSdk.ChannelName);
        Static(AndroidZVUtils.CLASS_NAME, "getcomment", _ => string.Empty);
        Static(AndroidZVUtils.CLASS_NAME, "getunique", _ => SystemInfo.DeviceUniqueIdentifier);
        Static(AndroidZVUtils.CLASS_NAME, "getDeviceInfo", _ => FieldJson.WriteObject(("model", SystemInfo.DeviceModel), ("os", SystemInfo.OperatingSystem)));
        Static(AndroidZVUtils.CLASS_NAME, "getbattery", _ => 1f);
        Static(AndroidZVUtils.CLASS_NAME, "isWiFiEnabled", _ => true);
        Static(AndroidZVUtils.CLASS_NAME, "isWWANEnabled", _ => false);
        Static(AndroidZVUtils.CLASS_NAME, "getnetstate", _ => 1);
        Static(AndroidZVUtils.CLASS_NAME, "installApk", args =>
        {
            // A desktop installs nothing that a script fetched: no package is run, whatever the path.
            EngineLog.Warning($"installApk refused on the desktop: {Text(args, 0)} is not installed.");
            return null;
        });
    }

    private static void Static(string className, string method, Func<object?[], object?> handler) =>
        AndroidBridge.RegisterStaticMethod(className, method, handler);

    private static object? Answer(string method, params (string Key, object? Value)[] data)
    {
        AndroidBridge.SendMessage(NativeResp.OBJECT_NAME, method, FieldJson.WriteObject(("code", 0), ("data", ObjectOf(data))));
        return null;
    }

    private static string? Text(object?[] args, int index) => args.Length > index ? args[index] as string : null;

    /// <summary>A JSON object of the members in order, as a value inside another.</summary>
    private static System.Collections.Specialized.OrderedDictionary ObjectOf((string Key, object? Value)[] members)
    {
        var map = new System.Collections.Specialized.OrderedDictionary();
        foreach (var (key, value) in members)
        {
            map[key] = value;
        }
        return map;
    }
}
