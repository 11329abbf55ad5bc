/*
 * Exercises the static AndroidBridge: handlers are registered under an activity method name, or a
 * class and method name, and calls are then answered by them with typed results, errors or later
 * messages. The bridge's registrations and its CallMade event are shared static state, so a new
 * engine is started before each test and disposed after it, and the Serial collection keeps these
 * tests from running in parallel with one another.
 */
using Engine.Android;
using Engine.Core;

namespace Engine.Tests.Android;

/// <summary>
/// Target for SendMessage, which finds the method by its name as text, so renaming OnAnswer breaks
/// the test without a compile error.
/// </summary>
public sealed class AnswerReceiver : Component
{
    public string? Answer { get; private set; }

    public void OnAnswer(string value) => Answer = value;
}

[Collection("Serial")]
public sealed class AndroidBridgeTests : IDisposable
{
    private const string DeviceInfo = "com.velnor.commonlib.utils.DeviceInfoUtils";
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Registered_methods_answer_with_typed_results_and_every_call_is_recorded()
    {
        var calls = new List<AndroidCall>();
        AndroidBridge.CallMade += calls.Add;
        AndroidBridge.RegisterActivityMethod("isReady", _ => true);
        // The handler returns an int while the caller below asks for a long, so this also covers
        // numeric conversion of results.
        AndroidBridge.RegisterActivityMethod("count", args => args.Length);
        AndroidBridge.RegisterStaticMethod(DeviceInfo, "getImei", args => args[0] == AndroidBridge.CurrentActivity ? "imei-1" : "?");

        Assert.True(AndroidBridge.CallActivity<bool>("isReady"));
        Assert.Equal(2L, AndroidBridge.CallActivity<long>("count", "a", 5));
        Assert.Equal("imei-1", AndroidBridge.CallStatic<string>(DeviceInfo, "getImei", AndroidBridge.CurrentActivity));
        // No handler exists for this name, yet the call must still appear in the recorded list
        // below: recording does not depend on the call succeeding.
        Assert.Throws<AndroidCallException>(() => AndroidBridge.CallActivity("nothing", 1));

        // Pins the text form of a call: strings in quotes, numbers bare, and the activity object
        // written as currentActivity.
        Assert.Equal(
            ["activity.isReady()", "activity.count(\"a\", 5)", $"{DeviceInfo}.getImei(currentActivity)", "activity.nothing(1)"],
            calls.Select(c => c.ToString()));
    }

    [Theory]
    [InlineData(null, "startGame", "activity has no method 'startGame'")]
    [InlineData("com.example.Plugin", "share", "'com.example.Plugin' has no static method 'share'")]
    public void An_unknown_method_throws_a_clear_error(string? className, string method, string fragment)
    {
        // The same method name is registered under another class, so the error proves that lookup
        // goes by class as well as by method, and that an activity call does not fall back to
        // static methods.
        AndroidBridge.RegisterStaticMethod("com.example.Other", method, _ => null);

        var error = Assert.Throws<AndroidCallException>(() =>
        {
            if (className is null)
            {
                AndroidBridge.CallActivity(method, "x");
            }
            else
            {
                AndroidBridge.CallStatic(className, method, "x");
            }
        });

        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_handler_or_a_result_of_another_type_throws_the_bridge_error_and_null_suits_references_only()
    {
        AndroidBridge.RegisterActivityMethod("fails", _ => throw new InvalidOperationException("no install"));
        AndroidBridge.RegisterActivityMethod("text", _ => "yes");
        AndroidBridge.RegisterActivityMethod("none", _ => null);

        var failed = Assert.Throws<AndroidCallException>(() => AndroidBridge.CallActivity("fails"));
        // The handler's own exception must survive as the inner exception, so the cause is not
        // lost behind the bridge error.
        Assert.IsType<InvalidOperationException>(failed.InnerException);
        Assert.Throws<AndroidCallException>(() => AndroidBridge.CallActivity<bool>("text"));
        // A null result is valid for a string but not for an int, where it must throw rather than
        // turn into 0.
        Assert.Null(AndroidBridge.CallActivity<string?>("none"));
        Assert.Throws<AndroidCallException>(() => AndroidBridge.CallActivity<int>("none"));
    }

    [Fact]
    public void An_answer_reaches_the_named_object_in_a_later_frame_never_inside_the_call()
    {
        var receiver = new GameObject("Receiver").AddComponent<AnswerReceiver>();
        AndroidBridge.RegisterActivityMethod("initSdk", args =>
        {
            AndroidBridge.SendMessage("Receiver", "OnAnswer", (string)args[0]!);
            return null;
        });

        AndroidBridge.CallActivity("initSdk", "initGame");
        // Still null although the handler has already called SendMessage: delivery waits for a
        // frame, so callers never see an answer before their own call returns.
        Assert.Null(receiver.Answer);

        EngineRuntime.Step();
        Assert.Equal("initGame", receiver.Answer);
    }

    [Fact]
    public void A_restart_forgets_registrations_and_recorders()
    {
        var calls = 0;
        AndroidBridge.CallMade += _ => calls++;
        AndroidBridge.RegisterActivityMethod("ping", _ => null);

        _engine.Restart();

        Assert.Throws<AndroidCallException>(() => AndroidBridge.CallActivity("ping"));
        // Calls to unknown methods are recorded too, so a count of 0 after the failed call shows
        // that the CallMade subscriber itself was dropped by the restart.
        Assert.Equal(0, calls);
    }
}
