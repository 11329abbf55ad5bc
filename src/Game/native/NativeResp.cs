using Engine.Core;
using LuaApp.Binding;

namespace LuaApp;

/// <summary>
/// Receives the plug-ins' answers (engine messages to its object, <see cref="OBJECT_NAME"/>) and passes each text to
/// every callback of its event, in the order the callbacks were added. Scripts add and remove callbacks through the
/// events themselves (in Lua, `local h = resp.wxlogin:Add(f)` and later `resp.wxlogin:Remove(h)`);
/// <see cref="RemoveFunc"/> does nothing.
/// </summary>
public sealed class NativeResp : Component
{
    /// <summary>The object the plug-ins address their answers to.</summary>
    public const string OBJECT_NAME = "NativeResp";

    public delegate void Resp(string text);

    [NonSerialized] private readonly CallbackList<Resp> _wxlogin = new();
    [NonSerialized] private readonly CallbackList<Resp> _wxshare = new();
    [NonSerialized] private readonly CallbackList<Resp> _wxpay = new();
    [NonSerialized] private readonly CallbackList<Resp> _wxmini = new();
    [NonSerialized] private readonly CallbackList<Resp> _mobsubpolicy = new();
    [NonSerialized] private readonly CallbackList<Resp> _mobpreverify = new();
    [NonSerialized] private readonly CallbackList<Resp> _mobverifyresult = new();
    [NonSerialized] private readonly CallbackList<Resp> _mobverifypagecall = new();

    public event Resp? wxlogin
    {
        add => _wxlogin.Add(value);
        remove => _wxlogin.Remove(value);
    }

    public event Resp? wxshare
    {
        add => _wxshare.Add(value);
        remove => _wxshare.Remove(value);
    }

    public event Resp? wxpay
    {
        add => _wxpay.Add(value);
        remove => _wxpay.Remove(value);
    }

    public event Resp? wxmini
    {
        add => _wxmini.Add(value);
        remove => _wxmini.Remove(value);
    }

    public event Resp? mobsubpolicy
    {
        add => _mobsubpolicy.Add(value);
        remove => _mobsubpolicy.Remove(value);
    }

    public event Resp? mobpreverify
    {
        add => _mobpreverify.Add(value);
        remove => _mobpreverify.Remove(value);
    }

    public event Resp? mobverifyresult
    {
        add => _mobverifyresult.Add(value);
        remove => _mobverifyresult.Remove(value);
    }

    public event Resp? mobverifypagecall
    {
        add => _mobverifypagecall.Add(value);
        remove => _mobverifypagecall.Remove(value);
    }

    public void WxLogin(string text) => Answer(_wxlogin, text);

    public void WxShare(string text) => Answer(_wxshare, text);

    public void Wxpay(string text) => Answer(_wxpay, text);

    public void WxMini(string text) => Answer(_wxmini, text);

    public void MobSubPolicy(string text) => Answer(_mobsubpolicy, text);

    public void MobPreVerify(string text) => Answer(_mobpreverify, text);

    public void MobVerifyResult(string text) => Answer(_mobverifyresult, text);

    public void MobVerifyPageCall(string code) => Answer(_mobverifypagecall, code);

    /// <summary>Does nothing: a callback leaves through its event's own remove.</summary>
    public void RemoveFunc(Resp callback)
    {
    }

    private static void Answer(CallbackList<Resp> callbacks, string text)
    {
        foreach (var callback in callbacks.Snapshot())
        {
            callback(text);
        }
    }
}
