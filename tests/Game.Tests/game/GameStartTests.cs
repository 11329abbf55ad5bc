/*
 * Checks the shell that starts, replays and leaves games, along with its logging, input events,
 * heartbeat and crash file. The constructor subscribes to four bus keys and writes what arrives
 * into one list, while the world's journal holds the commands sent to the SDK side. Most tests
 * call the shell, compare these records at once, step frames and compare again, which separates
 * immediate effects from those that wait for scene loading. The game id, device clock and bus are
 * static, hence the serial collection and the clock reset on disposal.
 */
using Engine.Cameras;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Basic;

namespace Game.Tests.game;

[Collection("Serial")]
public sealed class GameStartTests : IDisposable
{
    private readonly ShellWorld _world = new();
    private readonly List<string> _heard = [];

    public GameStartTests()
    {
        foreach (var key in new[] { EventEnum.INPUT_ESC, EventEnum.TOUCH_ANY_UI })
        {
            EventManager.AddEvent(key, this, () => _heard.Add(key));
        }
        foreach (var key in new[] { EventEnum.ENTER_SCENE, EventEnum.UNLOAD_SCENE })
        {
            EventManager.AddEvent<string>(key, this, value => _heard.Add($"{key} {value}"));
        }
        // Drops whatever world set-up recorded, so tests can compare the whole journal with only
        // their own commands.
        _world.Journal.Clear();
    }

    public void Dispose()
    {
        // The clock goes back before the world is torn down, so neither tear-down nor a later test
        // meets the throwing one.
        TimeManager.DeviceClock = TimeProvider.System;
        _world.Dispose();
    }

    /// <summary>
    /// Type 0 is an error at both levels tried. Type 3 is styled by level: 0 plain, 1 yellow, 2
    /// red, and 3 writes nothing, which the null expected text stands for. Types 2 and 4 give a
    /// plain line.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "x", LogType.Error)]
    [InlineData(5, 0, "x", LogType.Error)]
    [InlineData(0, 3, "x", LogType.Log)]
    [InlineData(1, 3, "<color='yellow'>x</color>", LogType.Log)]
    [InlineData(2, 3, "<color='red'>x</color>", LogType.Log)]
    [InlineData(3, 3, null, LogType.Log)]
    [InlineData(9, 2, "x", LogType.Log)]
    [InlineData(0, 4, "x", LogType.Log)]
    public void DebugLog_writes_by_type_and_level(int level, int type, string? expected, LogType expectedType)
    {
        using var log = new LogCapture();

        _world.Shell.DebugLog("x", level, type);

        Assert.Equal(expected is null ? [] : [(expected, expectedType)], log.Lines);
    }

    [Fact]
    public void When_no_page_can_open_a_message_box_says_the_game_cannot_start_and_the_bridge_still_ends_it()
    {
        // A welcome scene without objects leaves no page to open, which forces the failure path.
        Scenes.Register(SceneName.Welcome, "{\"objects\":[]}");
        _world.Shell.bInitConfigDone = false;
        using var log = new LogCapture();

        _world.Shell.StartLoadConfig("1");
        TestWorld.Steps(4);

        var box = GameObject.Find(StartFailureBox.ObjectName)?.GetComponent<StartFailureBox>();
        // The captured log becomes the failure message, so a missing box shows what the shell
        // reported instead.
        Assert.True(box is not null, string.Join("\n", log.Lines));
        Assert.Equal("页面注册表无法加载", box.Reason);
        Assert.Single(log.Lines, l => l.Type == LogType.Error && l.Message == UIConfigLoader.CannotStartText + "：页面注册表无法加载");
        Tarvex.TarvexSDKManager.Instance!.EndGame("1");
        TestWorld.Steps(6);
        Assert.Equal("endGame {\"gameId\":\"1\"}", _world.Journal[^1]);
    }

    [Fact]
    public void A_game_camera_goes_to_the_front_of_the_stack_as_an_overlay_and_leaves_with_the_game()
    {
        _world.Shell.StartGame("1");
        TestWorld.Steps(3);
        var gameCamera = GameObject.Find("Game Camera")!.GetComponent<Camera>()!;

        Assert.Equal([gameCamera], _world.MixCamera.Cameras);
        Assert.Equal(CameraRenderType.Overlay, gameCamera.RenderType);
        Assert.Equal(["enter_scene 1"], _heard);

        // The leave event is heard before any frame is stepped, but the callback and the removal
        // from the camera stack are checked only after two frames. The enter event carries the
        // game id, the leave event the scene name.
        var left = false;
        _world.Shell.LeaveGame(() => left = true);
        Assert.Equal(["enter_scene 1", "leave_scene Test"], _heard);
        TestWorld.Steps(2);

        Assert.True(left);
        Assert.Empty(_world.MixCamera.Cameras);
    }

    [Fact]
    public void A_game_the_table_lacks_loads_the_scene_Test_and_says_that_nothing_will_start_there()
    {
        using var log = new LogCapture();

        _world.Shell.StartGame("7");
        TestWorld.Steps(3);

        Assert.Equal("Test", Scenes.GetActiveScene().Name);
        Assert.Single(log.Lines, line => line.Type == LogType.Warning && line.Message.Contains("has no game 7", StringComparison.Ordinal));
    }

    [Fact]
    public void Game_4_shows_the_camera_view_through_a_transparent_base_camera_and_a_later_game_gets_the_base_colour_back()
    {
        // Taken before game 4 changes the camera, as this is the colour game 1 must get back.
        var baseColour = _world.MixCamera.BackgroundColor;

        GameStart.GAMEID = "4";
        _world.Shell.SetCameraBackgroud();
        Assert.Equal(["showCamera"], _world.Journal);
        Assert.Equal(new Color(0, 0, 0, 0), _world.MixCamera.BackgroundColor);

        GameStart.GAMEID = "1";
        _world.Shell.SetCameraBackgroud();
        // The journal is unchanged: going back to an ordinary game restores the camera but sends
        // no further command.
        Assert.Equal(["showCamera"], _world.Journal);
        Assert.Equal((baseColour, CameraClearFlags.SolidColor), (_world.MixCamera.BackgroundColor, _world.MixCamera.ClearFlags));
    }

    [Fact]
    public void A_replay_tells_the_sdk_at_once_and_loads_the_game_again_only_after_the_old_scene_is_gone()
    {
        _world.Shell.StartGame("2");
        TestWorld.Steps(3);
        _heard.Clear();

        // The second call comes while the first replay is still unloading. It must add neither a
        // command nor a leave event, and must not leave a second camera in the stack.
        _world.Shell.ReplayGame();
        _world.Shell.ReplayGame();

        Assert.Equal(["restartGame {\"gameId\":\"2\"}"], _world.Journal);
        Assert.Equal(["leave_scene Test"], _heard);
        TestWorld.Steps(5);
        Assert.Equal(["leave_scene Test", "enter_scene 2"], _heard);
        Assert.Single(_world.MixCamera.Cameras);
    }

    [Fact]
    public void Leaving_a_game_whose_scene_is_not_loaded_says_why_and_never_calls_back()
    {
        using var log = new LogCapture();
        // Only the id is set and no game is started, so the scene the table names for game 3 was
        // never loaded.
        GameStart.GAMEID = "3";
        var left = false;

        _world.Shell.LeaveGame(() => left = true);
        TestWorld.Steps(2);

        Assert.False(left);
        Assert.Contains(log.Lines, line => line.Type == LogType.Warning && line.Message.Contains("Test of game 3 is not loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_wins_over_a_ui_press_in_the_same_frame()
    {
        var image = MakeScreenImage();
        PressMouseAndKey(KeyCode.Escape);
        TestWorld.Steps(1);
        Assert.Equal(["input_esc"], _heard);

        PressMouseAndKey(null);
        TestWorld.Steps(1);
        Assert.Equal(["input_esc", "touch_any_ui"], _heard);

        // With this tag on the pressed object, the same press that was just reported adds no
        // event.
        image.Tag = "Ignore Brocast";
        PressMouseAndKey(null);
        TestWorld.Steps(1);
        Assert.Equal(["input_esc", "touch_any_ui"], _heard);
    }

    [Fact]
    public void Online_runs_the_heartbeat_at_once_and_offline_cancels_it()
    {
        // Going online twice must still be undone by one offline signal. No frame is stepped, so
        // the heartbeat has to be scheduled and cancelled within the broadcasts.
        EventManager.Brocast(EventEnum.ONLINE, true);
        EventManager.Brocast(EventEnum.ONLINE, true);
        Assert.True(_world.Shell.IsInvoking(nameof(GameStart.HeartBeat)));

        EventManager.Brocast(EventEnum.ONLINE, false);
        Assert.False(_world.Shell.IsInvoking(nameof(GameStart.HeartBeat)));
    }

    [Fact]
    public void A_failure_while_the_tables_start_loading_adds_exactly_one_crash_line_per_failure()
    {
        var path = Path.Combine(Application.PersistentDataPath, "crash.txt");
        Directory.CreateDirectory(Application.PersistentDataPath);
        // The existing line shows that failures are appended and do not overwrite the file. Its
        // line break keeps the first crash entry on a line of its own, so two failures make three
        // lines.
        File.WriteAllText(path, "earlier\n");
        TimeManager.DeviceClock = new ThrowingClock();
        _world.Shell.bInitConfigDone = false;

        _world.Shell.StartLoadConfig("1");
        _world.Shell.StartLoadConfig("1");

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal("earlier", lines[0]);
        Assert.All(lines.Skip(1), line => Assert.EndsWith(":" + ThrowingClock.Message, line, StringComparison.Ordinal));
        // The flag stays false after a failure, so a failed load is not taken for a finished one.
        Assert.False(_world.Shell.bInitConfigDone);
    }

    /// <summary>
    /// Builds a button image under a canvas, large enough for the pointer position used by
    /// PressMouseAndKey to fall on it.
    /// </summary>
    private GameObject MakeScreenImage()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var image = new GameObject("Hit");
        image.Transform.SetParent(canvas.Transform);
        image.AddComponent<Image>().RectTransform.SizeDelta = new System.Numerics.Vector2(4000, 4000);
        image.AddComponent<Button>();
        return image;
    }

    /// <summary>
    /// Only queues the input; the caller's next step delivers it. The release is queued last, so
    /// the button is up again before the next call and that call counts as a new press. A null key
    /// gives a mouse press alone.
    /// </summary>
    private void PressMouseAndKey(KeyCode? key)
    {
        _world.Platform.QueueInput(input =>
        {
            input.PointerPosition = new System.Numerics.Vector2(960, 540);
            input.SetButton(0, true);
        });
        if (key is { } pressed)
        {
            _world.Platform.TapKey(pressed);
        }
        _world.Platform.QueueInput(input => input.SetButton(0, false));
    }

    /// <summary>
    /// Fails each time the UTC time is read; local time goes through the same method. The message
    /// is public so that the crash lines can be matched against it.
    /// </summary>
    private sealed class ThrowingClock : TimeProvider
    {
        public const string Message = "the device clock is unreadable";

        public override DateTimeOffset GetUtcNow() => throw new InvalidOperationException(Message);
    }
}
