using Engine.Android;

namespace LuaApp;

/// <summary>
/// The WeChat plug-in for the scripts: each call takes the plug-in's instance from "com.zv.Wechat".GetInstance() and
/// calls the method on it. Errors are not caught: they reach the calling script. Answers arrive at <see cref="NativeResp"/>.
/// </summary>
public static class AndroidWechat
{
    public const string CLASS_NAME = "com.zv.Wechat";

    private static AndroidJavaClass? s_class;

    public static void login() => Plugin.Call("login");

    /// <summary>"true" or "false".</summary>
    public static string installed() => Plugin.Call<string>("installed");

    public static void sendimage(string image, string scene) => Plugin.Call("sendimage", image, scene);

    public static void sendlink(string title, string url, string scene, string des, string image) => Plugin.Call("sendlink", title, url, scene, des, image);

    public static void sendtext(string text, string scene) => Plugin.Call("sendtext", text, scene);

    public static void jumpmini(string id, string path, string type) => Plugin.Call("jumpmini", id, path, type);

    private static AndroidJavaObject Plugin => (s_class ??= new AndroidJavaClass(CLASS_NAME)).CallStatic<AndroidJavaObject>("GetInstance");
}
