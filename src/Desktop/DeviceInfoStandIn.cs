using Engine.Android;
using Engine.Core;

namespace Desktop;

/// <summary>
/// The desktop's device-info helper class: "getImei" answers with this machine's stable fingerprint, so the program's
/// device id works without a phone. Register it after each engine start (a start forgets the bridge's methods).
/// </summary>
public static class DeviceInfoStandIn
{
    public const string ClassName = "com.velnor.commonlib.utils.DeviceInfoUtils";
    public const string GetImei = "getImei";

    public static void Register() =>
        AndroidBridge.RegisterStaticMethod(ClassName, GetImei, args =>
            args is [AndroidActivity]
                ? SystemInfo.DeviceUniqueIdentifier
                : throw new ArgumentException("getImei takes the current activity."));
}
