using Engine.Core;

namespace LuaApp;

/// <summary>
/// Receives the plug-ins' answers (engine messages to its object, <see cref="OBJECT_NAME"/>) and passes each text to
/// every callback of its event, in the order the callbacks were added. Scripts add and remove callbacks through the
/// events themselves; <see cref="RemoveFunc"/> does nothing.
/// </summary>
public sealed class NativeResp : Component
{
    /// <summary>The object the plug-ins address their answers to.</summary>
    public const string OBJECT_NAME = "NativeResp";

    public delegate void Resp(string text);

    public event Resp? wxlogin;
    public event Resp? wxshare;
    public event Resp? wxpay;
    public event Resp? wxmini;
    public event Resp? mobsubpolicy;
    public event Resp? mobpreverify;
    public event Resp? mobverifyresult;
    public event Resp? mobverifypagecall;

    public void WxLogin(string text) => wxlogin?.Invoke(text);

    public void WxShare(string text) => wxshare?.Invoke(text);

    public void Wxpay(string text) => wxpay?.Invoke(text);

    public void WxMini(string text) => wxmini?.Invoke(text);

    public void MobSubPolicy(string text) => mobsubpolicy?.Invoke(text);

    public void MobPreVerify(string text) => mobpreverify?.Invoke(text);

    public void MobVerifyResult(string text) => mobverifyresult?.Invoke(text);

    public void MobVerifyPageCall(string code) => mobverifypagecall?.Invoke(code);

    /// <summary>Does nothing: a callback leaves through its event's own remove.</summary>
    public void RemoveFunc(Resp callback)
    {
    }
}
