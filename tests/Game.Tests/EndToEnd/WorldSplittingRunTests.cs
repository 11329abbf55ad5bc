/*
 * Runs one game to its score and compares what it left behind with fixed tables: steps and
 * detections from the bus lines of RunWorld, commands from its SDK traffic, and enemies and player
 * events from handlers registered here. The state of the first controller and its result page is
 * checked before replay is pressed, because the replay destroys that controller. The replay runs
 * only as far as its first scored detection, then the game is ended and the tail of the SDK
 * commands is checked.
 */
using System.Globalization;
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.EndToEnd;

/// <summary>
/// Game 1 with its shipped content, headless, played by the automatic pose SDK from the first scene through every step
/// of process 2 to its result page, then replayed and ended.
/// </summary>
[Collection("Serial")]
public sealed class WorldSplittingRunTests
{
    /// <summary>
    /// Limits only the wait for the result; the two replay waits and the wait for endGame rely on
    /// the default of Until.
    /// </summary>
    private const int GameFrames = 4000;

    private static readonly string[] Steps =
    [
        "10001", "10002", "10003", "10004", "10005", "10006", "10007", "10008",
        "10009", "10010", "10011", "10012", "10013", "10014", "10015", "10016",
    ];

    // The detecting steps with their pose, target and pose type, in playing order.
    private static readonly (string Step, int Pose, int Target, int Type)[] Detections =
    [
        ("10003", 1, 1, 2), ("10006", 2, 10, 0), ("10009", 3, 10, 0), ("10011", 4, 12, 0),
        ("10012", 5, 10, 0), ("10013", 6, 8, 0), ("10014", 7, 15, 1), ("10015", 8, 30, 1),
    ];

    [Fact]
    public void Game_1_plays_every_step_of_its_story_to_the_result_page_then_replays_and_ends()
    {
        using var log = new LogCapture();
        using var world = new RunWorld("1");
        var tap = new object();
        // The spawn event can carry null, hence the nullable element type; the count below leaves
        // those entries out.
        var spawned = new List<EnermyController?>();
        var deaths = new List<string>();
        // Collects the events without arguments by key alone and the spawn requests as key and
        // type, such as "start_spwan_enermy rock", so one list shows how they interleave.
        var raw = new List<string>();
        EventManager.AddEvent<EnermyController?>(EventEnum.ON_ENERMY_SPAWN, tap, spawned.Add);
        EventManager.AddEvent<EnermyController>(EventEnum.ENERMY_DEAD, tap, enemy => deaths.Add(enemy.EnermyType));
        foreach (var key in new[] { EventEnum.PALYER_ROTATE_180, EventEnum.PLAYER_TURNAROUND, EventEnum.IS_PLAYER_STOP_MOVE, EventEnum.PLAYER_GET_AXE, EventEnum.PLAYER_GET_FAN, EventEnum.PLAYER_WIN })
        {
            EventManager.AddEvent(key, tap, () => raw.Add(key));
        }
        EventManager.AddEvent<string>(EventEnum.START_SPWAN_ENERMY, tap, type => raw.Add($"{EventEnum.START_SPWAN_ENERMY} {type}"));

        RunWorld.Until(() => world.Bus.Any(line => line.StartsWith("qk_get_score", StringComparison.Ordinal)), "the result", GameFrames);
        RunWorld.Frames(30);

        Assert.Equal(Steps, world.Bus.Where(line => line.StartsWith("qk_step_next ", StringComparison.Ordinal)).Select(line => line[13..]));
        Assert.Equal(Detections.Select(d => d.Step), world.Bus.Where(line => line.StartsWith("pose_detect ", StringComparison.Ordinal)).Select(line => line[12..]));
        Assert.Equal(
            ["player_rotate_180", "get_axe", "player_turnaround", "is_player_stop_move", "start_spwan_enermy rock", "is_player_stop_move",
                "start_spwan_enermy cloud", "get_fan", "player_win"],
            raw);
        var traffic = world.SdkTraffic;
        Assert.Contains("initGameResult {\"gameId\":\"1\",\"result\":1}", traffic);
        foreach (var (step, pose, target, type) in Detections)
        {
            // The first row gives startDetectPose
            // {"stepId":"10003","poseId":1,"targetValue":1,"poseType":2}: the step id is quoted,
            // the numbers are not.
            Assert.Contains(string.Format(CultureInfo.InvariantCulture, "startDetectPose {{\"stepId\":\"{0}\",\"poseId\":{1},\"targetValue\":{2},\"poseType\":{3}}}", step, pose, target, type), traffic);
        }
        // SelectMany ignores the row and emits a start and stop pair for each of the eight
        // detections, 16 entries in all. Other commands may come between the listed ones, since
        // AssertInOrder tolerates extras.
        AssertInOrder(world.SdkCommands,
            ["initTarvexSDK", "initGameResult", "calibratePose", "startActionCountDown", .. Detections.SelectMany(_ => new[] { "startDetectPose", "stopDetectPose" }),
                "hideCamera", "getGameResult", "hideCamera"]);

        // The nine real spawns match the deaths on the next line, five rocks and four clouds, so
        // no enemy is left over when the result opens.
        Assert.Equal(9, spawned.Count(enemy => enemy is not null));
        Assert.Equal((5, 4), (deaths.Count(type => type == "rock"), deaths.Count(type => type == "cloud")));
        Assert.All(["comaudosboy_38", "comaudosboy_10", "comaudosgirl_15", "comaudosgirl_27", "comaud_dorvik_hitshell", "comauddorvik_wave_01", "comauddorvik_wave_02"],
            clip => Assert.NotNull(ResourcesManager.PeekLoadedPool<Engine.Audio.AudioClip>($"Base/Sounds/1/{clip}.mp3")));

        var controller = DorvikGameController.Instance!;
        // The score bar has no entry for 10003, the one detection with pose type 2, so it starts
        // at 10006. The same seven entries explain the seven active items expected on the result
        // page.
        Assert.Equal(Detections.Skip(1).Select(d => d.Step), controller.ScoreBar.Select(entry => entry.stepId));
        Assert.Equal(Detections.Skip(1).Select(d => d.Target), controller.ScoreBar.Select(entry => entry.group));
        Assert.Equal((true, false, false, false), (controller.scene1!.ActiveSelf, controller.scene2!.ActiveSelf, controller.scene0!.ActiveSelf, controller.Egg!.GameObject.ActiveSelf));
        var page = UIManager.Instance!.GetPage<UISettle>()!;
        Assert.Same(controller.ScoreBar, page.Data!.ScoreBar);
        Assert.Equal(7, page.poseItemParent!.Cast<Transform>().Count(item => item.GameObject.ActiveSelf));

        page.btnReplay!.OnClick.Invoke();
        RunWorld.Until(() => world.Bus.Count(line => line == "enter_scene 1") == 2, "entering the replay");
        // Step 10006 is already on the bus once from the first run. Its second appearance shows
        // that the replay has passed 10003 and is under way before the game is ended.
        RunWorld.Until(() => world.Bus.Count(line => line == "qk_step_next 10006") == 2, "the replay's punches");
        Assert.NotSame(controller, DorvikGameController.Instance);
        Assert.False(EngineObject.IsAlive(controller));
        Tarvex.TarvexSDKManager.Instance!.EndGame(GameStart.GAMEID);
        RunWorld.Until(() => world.SdkCommands.Contains("endGame"), "the end of the game");
        RunWorld.Frames(60);

        Assert.Equal("endGame {\"gameId\":\"1\"}", world.SdkTraffic.Last());
        // Because restartGame must be matched first, the initGameResult of the first run cannot
        // satisfy the third item; a new one has to follow the restart.
        AssertInOrder(world.SdkCommands, ["getGameResult", "restartGame", "initGameResult", "endGame"]);
        Assert.Empty(log.Lines.Where(line => line.Type is LogType.Exception).Select(line => line.Message));
    }

    /// <summary>
    /// Passes when expected is a subsequence of actual, found in a single forward pass. With
    /// expected a, b and actual a, x, b the index goes 1, 1, 2 and the check succeeds; b, a would
    /// stop at 1 and fail. An item listed twice needs two separate occurrences.
    /// </summary>
    private static void AssertInOrder(IReadOnlyList<string> actual, IReadOnlyList<string> expected)
    {
        var at = 0;
        foreach (var item in actual)
        {
            // The bound is tested first, so that once everything is matched the remaining commands
            // are skipped instead of indexing past the end.
            if (at < expected.Count && item == expected[at])
            {
                at++;
            }
        }
        // When the check fails, at is the index of the first expected item that found no match;
        // both full lists go into the message.
        Assert.True(at == expected.Count, $"Expected in order: {string.Join(", ", expected)}\nbut got: {string.Join(", ", actual)}");
    }
}
