using Engine.Android;

namespace LuaApp;

/// <summary>
/// The one-tap phone-number verification plug-in for the scripts (static methods of "com.zv.Mob"). Errors are not
/// caught: they reach the calling script. Answers arrive at <see cref="NativeResp"/>.
/// </summary>
public static class AndroidMob
{
    public const string CLASS_NAME = "com.zv.Mob";

    private static AndroidJavaClass? s_class;

    public static void submitpolicy(bool granted) => Plugin.CallStatic("submitpolicy", granted);

    public static void preverify() => Plugin.CallStatic("preverify");

    public static void verify() => Plugin.CallStatic("verify");

    public static void setuisetting(string kind) => Plugin.CallStatic("setuisetting", kind);

    /// <summary>Always true; the plug-in is not asked.</summary>
    public static bool issupport() => true;

    private static AndroidJavaClass Plugin => s_class ??= new AndroidJavaClass(CLASS_NAME);
}
