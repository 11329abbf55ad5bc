/*
 * Checks the calls that VelkoUtils makes into the Android side, with handlers registered by method
 * name on AndroidBridge in place of a real activity. Failures in the general call methods are
 * logged and turned into a default value, while the device id lets its failure through. The world
 * is created and disposed around each test case.
 */
using Desktop;
using Engine.Android;
using Engine.Core;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class JavaBridgeTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The rows cover an unregistered method, a handler that throws, an answer of the wrong type
    /// and an unknown class. The expected value is the default of the requested type: false, 0 or
    /// null.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> FailingCalls => new()
    {
        { "AndroidCall Exception:", () => { VelkoUtils.AndroidCall("noSuchMethod", "x"); return null; }, null },
        { "AndroidCall Exception:", () => VelkoUtils.AndroidCall<bool>("noSuchMethod"), false },
        { "AndroidCall Exception:", () => VelkoUtils.AndroidCall<string>("throwing"), null },
        { "AndroidCall Exception:", () => VelkoUtils.AndroidCall<int>("answersText"), 0 },
        { "AndroidCallStatic Exception:", () => { VelkoUtils.AndroidCallStatic("com.example.None", "f"); return null; }, null },
        { "AndroidCallStatic Exception:", () => VelkoUtils.AndroidCallStatic<string>("com.example.None", "f", 1, 2), null },
    };

    [Theory]
    [MemberData(nameof(FailingCalls))]
    public void A_failing_call_is_logged_at_information_level_and_gives_the_default(string prefix, Func<object?> call, object? expected)
    {
        AndroidBridge.RegisterActivityMethod("throwing", _ => throw new InvalidOperationException("boom"));
        AndroidBridge.RegisterActivityMethod("answersText", _ => "not a number");
        using var log = new LogCapture();

        var result = call();

        Assert.Equal(expected, result);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogType.Log, line.Type);
        // The prefix is followed directly by the exception's type name, so even the handler's
        // InvalidOperationException must arrive as an AndroidCallException.
        Assert.StartsWith(prefix + nameof(AndroidCallException), line.Message);
    }

    [Fact]
    public void A_working_call_passes_its_arguments_and_result()
    {
        object?[]? seen = null;
        AndroidBridge.RegisterActivityMethod("isReady", args => { seen = args; return true; });

        Assert.True(VelkoUtils.AndroidCall<bool>("isReady", "{\"a\":1}"));
        // The handler keeps the argument array it was given, which shows that the text arrived
        // unchanged and alone.
        Assert.Equal(["{\"a\":1}"], seen!);
    }

    [Fact]
    public void The_device_id_answers_on_the_desktop_and_is_not_swallowed_without_the_helper()
    {
        Assert.Throws<AndroidCallException>(() => VelkoUtils.deviceUniqueIdentifier);

        DeviceInfoStandIn.Register();

        Assert.Equal(SystemInfo.DeviceUniqueIdentifier, VelkoUtils.deviceUniqueIdentifier);
        Assert.False(string.IsNullOrEmpty(VelkoUtils.deviceUniqueIdentifier));
    }
}
