/*
 * Plays a small four-step game from the first scene to its result and compares the recorded bus
 * events, voices and SDK traffic with fixed lists. One test replays from the result page and then
 * exits through it; the other ends the game through the SDK manager and lets a second game start
 * in the same process. RunWorld.Until carries the run on until a condition holds, so the
 * assertions after it see the state of that moment. Static singletons and scenes carry over
 * between games, so the order of waits and listener registrations matters.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Engine.Cameras;
using Engine.Core;
using Engine.UI;
using Tarvex;

namespace Game.Tests.EndToEnd;

[Collection("Serial")]
public sealed class BuiltInGameRunTests
{
    /// <summary>
    /// The bus lines of one play, from loaded tables to score. Step e3 has a target of 3 and so
    /// three detections, e4 a target of 2 and so two. The end_black line is kept out because a
    /// replay does not repeat it.
    /// </summary>
    private static readonly string[] OneRunBus =
    [
        "end_config_load 0", "enter_scene 0",
        "qk_step_next e1", "player_wake",
        "qk_step_next e2", "start_calibrate_pose e2", "ready_go", "count_down 3",
        "qk_step_next e3", "pose_detect e3", "qk_on_detect_pose e3:1", "qk_on_detect_pose e3:2", "qk_on_detect_pose e3:3", "qk_stop_pose_detect",
        "qk_step_next e4", "pose_detect e4", "qk_on_detect_pose e4:1", "qk_on_detect_pose e4:2", "qk_stop_pose_detect",
        "qk_process_end 90", "qk_get_score 11",
    ];

    /// <summary>
    /// The start and stop pair appears twice because two steps, e3 and e4, detect a pose.
    /// </summary>
    private static readonly string[] OneRunCommands =
    [
        "initGameResult", "calibratePose", "startActionCountDown", "startDetectPose", "stopDetectPose", "startDetectPose", "stopDetectPose",
        "hideCamera", "getGameResult", "hideCamera",
    ];

    [Fact]
    public void A_game_runs_from_the_first_scene_to_its_result_then_replays_and_ends()
    {
        using var world = new RunWorld(EndToEndGame.GameId);
        var tablesBehindThePage = false;
        // Evaluated inside the callback, because the loading page has to be seen while the tables
        // are arriving, not once the game has been entered.
        world.TablesLoaded = () => tablesBehindThePage = UIManager.Instance!.IsExist<UIConfigLoader>() && AllTablesLoaded();

        RunWorld.Until(() => world.Bus.Contains("enter_scene 0"), "entering the game");
        Assert.True(tablesBehindThePage);
        AssertGameSceneStacked();
        var first = EndToEndGameController.Instance!;
        // Has to be hooked before the wait below, during which the process end is delivered.
        var clocks = CaptureClocksAtProcessEnd();
        RunWorld.Until(() => world.Bus.Contains("qk_get_score 11"), "the first result");

        Assert.Equal(["end_black", .. OneRunBus], world.Bus);
        Assert.Equal(EndToEndGame.Voices.Select(voice => voice.Clip), world.Voices);
        var traffic = world.SdkTraffic;
        Assert.Equal("initTarvexSDK {\"gameObjectName\":\"Singleton of TarvexSDKManager\"}", traffic[0]);
        Assert.StartsWith("answer initGame {\"gameId\":\"0\",", traffic[1], StringComparison.Ordinal);
        AssertInOrder(world.SdkCommands, ["initTarvexSDK", .. OneRunCommands]);
        Assert.Contains("startDetectPose {\"stepId\":\"e3\",\"poseId\":2,\"targetValue\":3,\"poseType\":0}", traffic);
        Assert.Contains("startDetectPose {\"stepId\":\"e4\",\"poseId\":7,\"targetValue\":2,\"poseType\":1}", traffic);
        Assert.Equal(2, traffic.Count(line => line.StartsWith("buryingPoint {\"logId\":\"game_process\"", StringComparison.Ordinal)));
        Assert.Contains(traffic, line => line.StartsWith("buryingPoint {\"logId\":\"page_view\",\"bizType\":\"page_view\",\"param\":\"{\\\"ui_page\\\":\\\"game_start\\\",\\\"lessonID\\\":\\\"0\\\"", StringComparison.Ordinal));
        // Three answers for e3 plus two for e4.
        Assert.Equal(5, traffic.Count(line => line.StartsWith("answer didDetectCorrectPose", StringComparison.Ordinal)));
        // The casts drop the fraction, so a clock at 12.9 is expected as 12.
        Assert.Contains($"getGameResult {{\"totalTime\":{(int)clocks.Value.Play},\"sportTime\":{(int)clocks.Value.Exercise}}}", traffic);
        AssertScoresMerged(first, traffic);
        var page = AssertResultPage(first, (int)clocks.Value.Play, (int)clocks.Value.Exercise);

        page.btnReplay!.OnClick.Invoke();
        RunWorld.Until(() => world.Bus.Count(line => line == "enter_scene 0") == 2, "entering the replay");
        var replay = EndToEndGameController.Instance!;
        // The controller belongs to the game scene, so the replay must destroy it and build
        // another with an empty score bar.
        Assert.False(EngineObject.IsAlive(first));
        Assert.NotSame(first, replay);
        Assert.Empty(replay.ScoreBar);
        AssertGameSceneStacked();
        RunWorld.Until(() => world.Bus.Count(line => line == "qk_get_score 11") == 2, "the replay's result");
        // Skip(1) drops end_config_load: a replay enters the scene again without loading the
        // tables again.
        Assert.Equal(["end_black", .. OneRunBus, "leave_scene Game_EndToEnd", .. OneRunBus.Skip(1)], world.Bus);
        AssertInOrder(world.SdkCommands, ["initTarvexSDK", .. OneRunCommands, "restartGame", .. OneRunCommands]);

        var endGameBeforeUnloads = new List<bool>();
        // Notes at each unload whether endGame had already been sent. The two false entries
        // expected below mean that both scenes were unloaded before the SDK was told.
        EventManager.AddEvent<string>(EventEnum.UNLOAD_SCENE, endGameBeforeUnloads, _ => endGameBeforeUnloads.Add(world.SdkCommands.Contains("endGame")));
        UIManager.Instance!.GetPage<UISettle>()!.btnExit!.OnClick.Invoke();
        RunWorld.Until(() => world.SdkCommands.Contains("endGame"), "the end of the game");

        Assert.Equal("endGame {\"gameId\":\"0\"}", world.SdkTraffic.Last());
        Assert.False(UIManager.Instance.IsExist<UISettle>());
        Assert.Equal(["leave_scene Game_EndToEnd", "leave_scene Welcome"], world.Bus.TakeLast(2));
        Assert.Equal([false, false], endGameBeforeUnloads);
        // The shell's objects are switched off rather than destroyed, and the tables stay loaded,
        // ready for another game.
        Assert.False(GameObject.Find(Startup.EventSystemPath)!.ActiveSelf);
        Assert.False(GameObject.Find(Startup.MixCameraPath)!.ActiveSelf);
        Assert.Empty(GameStart.Instance!.mixCamera!.Cameras);
        Assert.True(AllTablesLoaded());
    }

    [Fact]
    public void A_second_game_in_the_same_process_starts_over_with_the_kept_shell_and_no_second_persistent_object()
    {
        using var world = new RunWorld(EndToEndGame.GameId, EndToEndGame.GameId);
        RunWorld.Until(() => world.Bus.Contains("qk_get_score 11"), "the first result");
        // Ends the game through the SDK manager instead of the exit button, so the result page's
        // handler plays no part.
        TarvexSDKManager.Instance!.EndGame(GameStart.GAMEID);
        RunWorld.Until(() => world.SdkCommands.Contains("endGame"), "the end of the first game");
        var loaderFrames = new List<int>();
        var opened = 0;
        // Remembers the frame on which Welcome last loaded and ignores other scenes, giving the
        // callback below its starting point.
        Scenes.SceneLoaded += (scene, _) => opened = scene.Name == "Welcome" ? Time.FrameCount : opened;
        // Set only after the first game has ended, so the list holds the second game's loading
        // alone.
        world.TablesLoaded = () => loaderFrames.Add(Time.FrameCount - opened);

        RunWorld.Until(() => world.Bus.Count(line => line == "qk_get_score 11") == 2, "the second game's result");

        AssertInOrder(world.SdkCommands, ["initTarvexSDK", .. OneRunCommands, "endGame", .. OneRunCommands]);
        Assert.Equal(2, world.SdkTraffic.Count(line => line.StartsWith("answer initGame", StringComparison.Ordinal)));
        Assert.Equal(["end_black", .. OneRunBus, "leave_scene Game_EndToEnd", "leave_scene Welcome", "end_black", .. OneRunBus], world.Bus);
        // One entry means a single loading, finished ConfigList.Count + 3 frames after Welcome
        // loaded; 20 tables would give 23.
        Assert.Equal([ProtoConfigLoader.ConfigList.Count + 3], loaderFrames);
        // Compared as one tuple, so a failure shows all the counts together. A second copy of a
        // kept object would turn its 1 into a 2.
        Assert.Equal(
            (1, 1, 1, 1, 1, 1, 1, 1),
            (RunWorld.Count<GameStart>(), RunWorld.Count<UIManager>(), RunWorld.Count<SoundManager>(), RunWorld.Count<MonoContext>(),
                RunWorld.Count<EventSystem>(), RunWorld.Count<TarvexSDKManager>(), RunWorld.Count<CoroutineAgent>(),
                Scenes.PersistentScene.GetRootGameObjects().Count(root => root.Name == "[DontDestroyOnLoadGroup]")));
        Assert.True(GameObject.Find(Startup.EventSystemPath)!.ActiveSelf);
        Assert.True(GameObject.Find(Startup.MixCameraPath)!.ActiveSelf);
        AssertGameSceneStacked();
    }

    /// <summary>
    /// The tables are of different types, so MapField is read by reflection from the runtime type.
    /// It is null until a table is loaded; an empty map counts as loaded.
    /// </summary>
    private static bool AllTablesLoaded() =>
        ProtoConfigLoader.ConfigList.All(table => table.GetType().GetProperty("MapField")!.GetValue(table) is not null);

    private static void AssertGameSceneStacked()
    {
        var gameScene = Scenes.GetSceneByName(EndToEndGame.SceneName)!;
        // Two scenes means the game was added on top of Welcome, while the game scene is the
        // active one.
        Assert.Equal((EndToEndGame.SceneName, 2), (Scenes.GetActiveScene().Name, Scenes.SceneCount));
        Assert.NotNull(Scenes.GetSceneByName("Welcome"));
        var gameCamera = gameScene.GetMainCamera()!;
        // Exactly one camera is stacked, so one left over from an earlier play would fail here.
        Assert.Equal([gameCamera], GameStart.Instance!.mixCamera!.Cameras);
        Assert.Equal(CameraRenderType.Overlay, gameCamera.RenderType);
    }

    // The controller reads its clocks for the SDK inside the same delivery, before this later listener.
    private static StrongBox<(float Play, float Exercise)> CaptureClocksAtProcessEnd()
    {
        // The box is returned before the event fires and filled in later. Until the process ends
        // its Value holds zeros, so read it only after waiting for the result. It also serves as
        // the listener's key.
        var clocks = new StrongBox<(float Play, float Exercise)>();
        EventManager.AddEvent<uint>(EventEnum.QK_PROCESS_END, clocks, _ =>
            clocks.Value = (EndToEndGameController.Instance!.playTime, EndToEndGameController.Instance.exerciseTime));
        return clocks;
    }

    private static void AssertScoresMerged(EndToEndGameController controller, List<string> traffic)
    {
        // Takes the newest answer, as there may be several, then cuts off the prefix to leave
        // plain JSON for parsing.
        var answer = traffic.Last(line => line.StartsWith("answer showGameActionResult ", StringComparison.Ordinal));
        using var result = JsonDocument.Parse(answer["answer showGameActionResult ".Length..]);
        var fromSdk = result.RootElement.GetProperty("actionScoreList").EnumerateArray()
            .Select(row => (row.GetProperty("stepId").GetString(), row.GetProperty("poseId").GetInt32(), row.GetProperty("score").GetSingle(), row.GetProperty("group").GetInt32()))
            .ToList();
        // One row per pose step, with its group equal to the step's target: 3 for e3 and 2 for e4.
        Assert.Equal([("e3", 2, 2f, 3), ("e4", 7, 2.5f, 2)], fromSdk);
        Assert.Equal(fromSdk, controller.ScoreBar.Select(entry => ((string?)entry.stepId, entry.poseId, entry.score, entry.group)));
    }

    // The result page shows the controller's own score bar, merged, and the times in whole minutes and seconds.
    private static UISettle AssertResultPage(EndToEndGameController controller, int playSeconds, int exerciseSeconds)
    {
        var page = UIManager.Instance!.GetPage<UISettle>();
        Assert.True(EngineObject.IsAlive(page));
        Assert.Same(controller.ScoreBar, page!.Data!.ScoreBar);
        // The total is the sum of the two merged scores: 2 + 2.5 = 4.5.
        Assert.Equal(
            (Clock(playSeconds), Clock(exerciseSeconds), "4.5"),
            (page.txtPlayTime!.Content, page.txtExerciseTime!.Content, page.txtTotalScore!.Content));
        return page;
    }

    /// <summary>
    /// For example, 90 seconds gives 90 / 60 = 1 and 90 % 60 = 30, so "01:30".
    /// </summary>
    private static string Clock(int seconds) => FormattableString.Invariant($"{seconds / 60:00}:{seconds % 60:00}");

    /// <summary>
    /// Passes when the expected items occur in this order, with anything allowed between them.
    /// Expecting a, b accepts a, x, b; given b, a the index stops at 1 of 2 and the assertion
    /// fails. Extra or repeated items go unnoticed, so exact sequences need Assert.Equal.
    /// </summary>
    private static void AssertInOrder(IReadOnlyList<string> actual, IReadOnlyList<string> expected)
    {
        var at = 0;
        foreach (var item in actual)
        {
            if (at < expected.Count && item == expected[at])
            {
                at++;
            }
        }
        Assert.True(at == expected.Count, $"Expected in order: {string.Join(", ", expected)}\nbut got: {string.Join(", ", actual)}");
    }
}
