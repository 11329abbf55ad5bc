/*
 * Checks how the bridge ends and restarts games. A built-in game ends through a chain of services,
 * some of which report back through a callback before the next step runs, and endGame is sent
 * last. A Lua game sends endGame or restartGame at once, and on a restart its scene is loaded only
 * when the teardown reports back. The recording services keep those callbacks in fields such as
 * LeaveGameDone, so a test decides when a step finishes.
 */
using Engine.Core;
using Game.Tests.Basic;
using Tarvex;

namespace Game.Tests.Native;

[Collection("Serial")]
public sealed class PoseGameEndTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = [];
    private readonly RecordingBridgeServices _services;
    private readonly TarvexSDKManager _bridge;
    private readonly GameObject _eventSystem;
    private readonly GameObject _mixCamera;

    public PoseGameEndTests()
    {
        _ = new RecordingPoseSdk(_journal);
        _services = new RecordingBridgeServices(_journal);
        _bridge = TarvexSDKManager.Instance!;
        _bridge.Services = _services;
        // Builds the two objects that the end of a game switches off, under parents with the names
        // used here. The group is marked to survive scene loads.
        var group = new GameObject("[DontDestroyOnLoadGroup]");
        EngineObject.DontDestroyOnLoad(group);
        _eventSystem = Child(Child(group, "[UIManager]"), "EventSystem");
        _mixCamera = Child(Child(group, "[GameStart]"), "MixCamera");
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_built_in_game_ends_with_the_whole_chain_and_endGame_last(bool welcomeLoaded)
    {
        _services.WelcomeLoaded = welcomeLoaded;
        _bridge.isInit = true;
        var activeAtEnd = new List<bool>();
        // Registers its own endGame receiver, which also notes whether the two objects are active
        // at the moment of the call. Looking at them after the call could not prove that they were
        // switched off first.
        Engine.Android.AndroidBridge.RegisterActivityMethod("endGame", args =>
        {
            _journal.Add($"endGame {args[0]}");
            activeAtEnd.AddRange([_eventSystem.ActiveSelf, _mixCamera.ActiveSelf]);
            return null;
        });

        _bridge.EndGame("3");
        Assert.False(_bridge.isInit);
        TestWorld.Steps(3);
        // The chain stops here although three frames have passed, because LeaveGame has not
        // reported back.
        Assert.Equal(["ClosePages", "ClearPools", "LeaveGame"], _journal);
        _services.LeaveGameDone!();
        TestWorld.Steps(2);
        // UnloadWelcome makes the chain wait only when the welcome scene is loaded. Otherwise the
        // chain goes straight on and no callback is due.
        if (welcomeLoaded)
        {
            Assert.Equal("UnloadWelcome", _journal[^1]);
            _services.WelcomeDone!();
            TestWorld.Steps(2);
        }

        string[] middle = welcomeLoaded ? ["UnloadWelcome", "UnloadWelcome done"] : ["UnloadWelcome skipped"];
        Assert.Equal(["ClosePages", "ClearPools", "LeaveGame", "LeaveGame done", .. middle, "UnloadBundles", "endGame {\"gameId\":\"3\"}"], _journal);
        Assert.Equal([false, false], activeAtEnd);
    }

    [Fact]
    public void A_step_that_never_reports_back_holds_the_end_for_ten_seconds_only()
    {
        using var log = new LogCapture();

        _bridge.EndGame("1");
        // At 60 frames per second the ten second limit is 600 frames. After 590 nothing may have
        // been sent, and the 20 steps below pass the limit at 610.
        TestWorld.Steps(590);
        Assert.DoesNotContain(_journal, entry => entry.StartsWith("endGame", StringComparison.Ordinal));
        // A second request during the wait is turned down with a warning. It must neither restart
        // the wait nor cause a second endGame.
        _bridge.EndGame("1");
        TestWorld.Steps(20);

        Assert.Equal("endGame {\"gameId\":\"1\"}", Assert.Single(_journal, entry => entry.StartsWith("endGame", StringComparison.Ordinal)));
        Assert.Contains(("TarvexSDK EndGame: leaving the game did not finish within 10 s; the end goes on.", LogType.Warning), log.Lines);
        Assert.Contains(log.Lines, line => line.Type == LogType.Warning && line.Message.Contains("already ending", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("5")]
    [InlineData("7")]
    public void A_lua_game_sends_endGame_at_once_after_starting_the_teardown(string gameId)
    {
        _bridge.EndGame(gameId);

        // No frame is stepped before this check, so both entries come from the call itself. The
        // event system also stays active, unlike at the end of a built-in game.
        Assert.Equal(["BeginLuaTeardown", $"endGame {{\"gameId\":\"{gameId}\"}}"], _journal);
        Assert.True(_eventSystem.ActiveSelf);
    }

    [Fact]
    public void Restarting_a_built_in_game_only_tells_the_sdk()
    {
        _bridge.RestartGame("2");
        TestWorld.Steps(2);

        Assert.Equal(["restartGame {\"gameId\":\"2\"}"], _journal);
    }

    [Fact]
    public void Restarting_a_lua_game_reloads_its_scene_only_after_the_teardown()
    {
        // The scene has to be registered before the restart so that the bridge can load it.
        // LuaHost serves as proof that the load took place.
        Scenes.Register(TarvexSDKManager.LuaSceneName, "{\"objects\":[{\"name\":\"LuaHost\"}]}");
        using var log = new LogCapture();

        _bridge.RestartGame("5");
        TestWorld.Steps(2);
        Assert.Equal(["BeginLuaTeardown with callback", "restartGame {\"gameId\":\"5\"}"], _journal);
        // The SDK has been told already, but the scene must wait for the teardown to report back.
        Assert.Null(GameObject.Find("LuaHost"));

        _services.LuaTeardownDone!();
        TestWorld.Steps(2);

        Assert.Equal(TarvexSDKManager.LuaSceneName, Scenes.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("LuaHost"));
        Assert.Contains(("----资源卸载完成----", LogType.Log), log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bridge_lines_of_a_game_start_end_and_lua_reload_follow_the_log_switch(bool enabled)
    {
        Scenes.Register(TarvexSDKManager.LuaSceneName, "{\"objects\":[]}");
        DebugUtils.ENABLED = enabled;
        using var log = new LogCapture();

        _bridge.initGame("{\"gameId\":\"6\",\"resourceUrl\":\"file:///r\"}");
        _bridge.EndGame("6");
        _bridge.RestartGame("5");
        // This callback comes from RestartGame. The EndGame before it begins the teardown without
        // waiting for a report.
        _services.LuaTeardownDone!();
        TestWorld.Steps(2);

        string[] lines =
        [
            "TarvexSDK initGame receive:{\"gameId\":\"6\",\"resourceUrl\":\"file:///r\"}",
            "TarvexSDK invoke endGame:{\"gameId\":\"6\"}",
            "TarvexSDK invoke restartGame:{\"gameId\":\"5\"}",
            "----资源卸载完成----",
        ];
        // The log is narrowed to these four lines, so other messages do not matter, but their
        // order does. With the switch off none may remain, while the scene is still reloaded.
        Assert.Equal(enabled ? lines : [], log.Lines.Where(l => l.Type == LogType.Log).Select(l => l.Message).Where(lines.Contains));
        Assert.Equal(TarvexSDKManager.LuaSceneName, Scenes.GetActiveScene().Name);
    }

    /// <summary>
    /// Only plain digits are accepted, so a sign, a decimal point or an empty text is refused. Each
    /// of the two calls logs its own error, which makes the count 2.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("3.0")]
    [InlineData("+1")]
    [InlineData("-1")]
    public void A_game_id_that_is_not_a_decimal_number_is_refused_before_anything_is_sent(string gameId)
    {
        using var log = new LogCapture();

        _bridge.EndGame(gameId);
        _bridge.RestartGame(gameId);
        TestWorld.Steps(2);

        Assert.Empty(_journal);
        Assert.Equal(2, log.Lines.Count(line => line.Type == LogType.Error && line.Message.Contains($"the game id '{gameId}' is not a decimal number", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Creates an object and hangs it under the parent, returning the child so that calls can be
    /// nested to build a path.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }
}
