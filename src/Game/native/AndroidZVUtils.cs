using Engine.Android;

namespace LuaApp;

/// <summary>
/// The device-utilities plug-in for the scripts (static methods of "com.zv.Utils"): vibration, channel, battery,
/// network and package install. Errors are not caught: they reach the calling script.
/// </summary>
public static class AndroidZVUtils
{
    public const string CLASS_NAME = "com.zv.Utils";

    private static AndroidJavaClass? s_class;

    public static bool isClassExist(string className) => Plugin.CallStatic<bool>("isClassExist", className);

    public static void startVibrate(long[] pattern, bool repeat) => Plugin.CallStatic("startVibrate", pattern, repeat);

    public static void stopVibrate() => Plugin.CallStatic("stopVibrate");

    public static string getchannel() => Plugin.CallStatic<string>("getchannel");

    public static string getcomment() => Plugin.CallStatic<string>("getcomment");

    public static string getunique() => Plugin.CallStatic<string>("getunique");

    public static string getDeviceInfo() => Plugin.CallStatic<string>("getDeviceInfo");

    public static float getbattery() => Plugin.CallStatic<float>("getbattery");

    public static bool isWiFiEnabled() => Plugin.CallStatic<bool>("isWiFiEnabled");

    public static bool isWWANEnabled() => Plugin.CallStatic<bool>("isWWANEnabled");

    public static int getnetstate() => Plugin.CallStatic<int>("getnetstate");

    public static void installApk(string path) => Plugin.CallStatic("installApk", path);

    private static AndroidJavaClass Plugin => s_class ??= new AndroidJavaClass(CLASS_NAME);
}
