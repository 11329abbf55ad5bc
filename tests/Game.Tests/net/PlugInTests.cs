using Desktop.PlugIns;
using Engine.Android;
using Engine.Core;
using Game.Tests.Basic;
using LuaApp;

namespace Game.Tests.Net;

[Collection("Serial")]
public sealed class PlugInTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LogCapture _log = new();
    private readonly List<AndroidCall> _calls = [];
    private readonly NativeResp _answers;

    public PlugInTests()
    {
        DesktopPlugIns.Register();
        AndroidBridge.CallMade += _calls.Add;
        _answers = new GameObject(NativeResp.OBJECT_NAME).AddComponent<NativeResp>();
    }

    public void Dispose()
    {
        _log.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void Callbacks_run_in_the_order_they_were_added_and_leave_through_the_events_remove()
    {
        var heard = new List<string>();
        NativeResp.Resp first = text => heard.Add("first " + text);
        NativeResp.Resp second = text => heard.Add("second " + text);
        _answers.wxlogin += first;
        _answers.wxlogin += second;

        AndroidWechat.login();
        TestWorld.Steps(1);
        // RemoveFunc leaves the callback subscribed, so "again" still reaches both. Only the
        // event's own -= detaches it, which works because the local variable holds the same
        // delegate.
        _answers.RemoveFunc(first);
        _answers.WxLogin("again");
        _answers.wxlogin -= first;
        _answers.WxLogin("last");

        Assert.Equal(["first {\"code\":0,\"data\":{\"code\":\"desktop-wx-login\"}}", "second {\"code\":0,\"data\":{\"code\":\"desktop-wx-login\"}}",
            "first again", "second again", "second last"], heard);
    }

    [Fact]
    public void The_desktop_plug_ins_answer_each_to_its_event()
    {
        var heard = new List<string>();
        _answers.wxshare += t => heard.Add("share " + t);
        _answers.wxmini += t => heard.Add("mini " + t);
        _answers.mobsubpolicy += t => heard.Add("policy " + t);
        _answers.mobverifypagecall += t => heard.Add("page " + t);
        _answers.mobverifyresult += t => heard.Add("verify " + t);

        AndroidWechat.sendtext("hi", "1");
        AndroidWechat.jumpmini("id", "p", "0");
        AndroidMob.submitpolicy(true);
        AndroidMob.verify();
        TestWorld.Steps(1);

        // The single verify call produces two answers: the page event with "0", then the result.
        Assert.Equal(["share {\"code\":0,\"data\":{\"kind\":\"text\",\"scene\":\"1\"}}", "mini {\"code\":0,\"data\":{\"id\":\"id\",\"path\":\"p\"}}",
            "policy {\"code\":0,\"data\":{\"granted\":true}}", "page 0", "verify {\"code\":0,\"data\":{\"operator\":\"desktop\",\"verified\":true}}"], heard);
        // installed() answers with the text "true", while isClassExist returns a real boolean.
        Assert.Equal(("true", true, "desktop", 1, false), (AndroidWechat.installed(), AndroidZVUtils.isClassExist("com.zv.Mob"), AndroidZVUtils.getchannel(),
            AndroidZVUtils.getnetstate(), AndroidZVUtils.isWWANEnabled()));
    }

    [Fact]
    public void Support_needs_no_call_and_a_failing_call_reaches_the_caller()
    {
        // Registration may have made calls of its own, so the list is emptied to show that
        // issupport makes none.
        _calls.Clear();
        Assert.True(AndroidMob.issupport());
        Assert.Empty(_calls);

        // Starting the engine again without a new Register leaves no plug-in to answer, so the
        // exception has to travel up to the caller.
        EngineRuntime.Start(_world.Platform);
        Assert.Throws<AndroidCallException>(AndroidWechat.login);
        Assert.Throws<AndroidCallException>(() => AndroidZVUtils.getbattery());
    }

    [Fact]
    public void Installing_a_package_is_refused_and_logged()
    {
        AndroidZVUtils.installApk("/tmp/x.apk");
        Assert.Contains(_log.Lines, line => line.Type == LogType.Warning && line.Message == "installApk refused on the desktop: /tmp/x.apk is not installed.");
    }
}
