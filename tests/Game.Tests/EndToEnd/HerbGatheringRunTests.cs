/*
 * Drives game 3 through a headless RunWorld and checks the order of what it did, not just that it
 * finished. The test adds its own handlers beside those of RunWorld, lets the automatic pose SDK
 * play to the score, and then compares the recorded steps, sub-scenes, events and SDK traffic with
 * fixed lists. After that it reads the state the controller is left in, presses replay and ends
 * the second run early. The handlers must be added after RunWorld is built, because its
 * constructor clears the event bus.
 */
using System.Globalization;
using Engine.Core;
using Proto;
using Tarvex;

namespace Game.Tests.EndToEnd;

/// <summary>
/// Game 3 with its shipped content, headless, played by the automatic pose SDK from the meadow through the vine, the
/// river and the forest to its result page, then replayed and ended.
/// </summary>
[Collection("Serial")]
public sealed class HerbGatheringRunTests
{
    /// <summary>
    /// At RunWorld's step of 0.08 s this allows 320 s of game time; the default limit of 600 frames
    /// would allow only 48 s.
    /// </summary>
    private const int GameFrames = 4000;

    /// <summary>
    /// Gives "20001" to "20024", one entry for each value in the sub-scene list checked below.
    /// </summary>
    private static readonly string[] Steps = Enumerable.Range(20001, 24).Select(id => id.ToString(CultureInfo.InvariantCulture)).ToArray();

    // The detecting steps with their pose, target and pose type, in playing order.
    private static readonly (string Step, int Pose, int Target, int Type)[] Detections =
    [
        ("20004", 16, 20, 0), ("20006", 17, 15, 0), ("20008", 18, 15, 0), ("20010", 18, 10, 0), ("20013", 16, 10, 0),
        ("20015", 15, 10, 0), ("20016", 19, 10, 0), ("20019", 20, 20, 1), ("20022", 21, 30, 0),
    ];

    [Fact]
    public void Game_3_plays_through_its_four_sub_scenes_to_the_result_page_then_replays_and_ends()
    {
        // Created before the world, so messages logged while the world is being built are captured
        // too.
        using var log = new LogCapture();
        using var world = new RunWorld("3");
        var tap = new object();
        var subScenes = new List<int>();
        var deaths = new List<string>();
        var events = new List<string>();
        // Reads the index at the moment the step is announced, which pairs each step with the
        // sub-scene it starts in.
        EventManager.AddEvent<QKStepConfig>(EventEnum.QK_STEP_NEXT, tap, _ => subScenes.Add(GameHeblorController.Instance!.CurrentGameIndex));
        EventManager.AddEvent<EnermyController>(EventEnum.ENERMY_DEAD, tap, enemy => deaths.Add(enemy.EnermyType));
        foreach (var key in new[] { EventEnum.PLAYER2D_SCALE_MIN, EventEnum.PLAYER2D_SCALE_MAX, GameHeblorController.Heblor1Change, GameHeblorController.CloudRoll, GameHeblorController.FirstSubSceneDone, EventEnum.TREE_ATTACK_WIND, EventEnum.PLAYER_WIN })
        {
            EventManager.AddEvent(key, tap, () => events.Add(key));
        }
        for (var stone = 0; stone < 6; stone++)
        {
            // Declared inside the loop so that each handler keeps its own key; a handler that used
            // the loop variable would see 6 once the loop had ended.
            var key = GameHeblorController.StoneMovePrefix + stone.ToString(CultureInfo.InvariantCulture);
            EventManager.AddEvent(key, tap, () => events.Add(key));
        }
        EventManager.AddEvent<string, string>(EventEnum.GET_LEAF, tap, (number, colour) => events.Add($"leaf {number} {colour}"));

        RunWorld.Until(() => world.Bus.Any(line => line.StartsWith("qk_get_score", StringComparison.Ordinal)), "the result", GameFrames);
        // Gives the result page 2.4 s to open before its data is read.
        RunWorld.Frames(30);

        // The prefix with its space is 13 characters long, so the slice leaves the bare step id,
        // such as "20001".
        Assert.Equal(Steps, world.Bus.Where(line => line.StartsWith("qk_step_next ", StringComparison.Ordinal)).Select(line => line[13..]));
        // Steps 20001 to 20005 run in sub-scene 1, the next two in 2, the next ten in 3 and the
        // last seven in 4.
        Assert.Equal([1, 1, 1, 1, 1, 2, 2, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 4, 4, 4, 4, 4, 4, 4], subScenes);
        Assert.Equal(Detections.Select(d => d.Step), world.Bus.Where(line => line.StartsWith("pose_detect ", StringComparison.Ordinal)).Select(line => line[12..]));
        Assert.Equal(
            [
                "player2d_scale_min", "player2d_scale_min", "player2d_scale_min", "heblor1_change", "player2d_scale_max", "player2d_scale_max", "player2d_scale_max",
                "leaf 2 green", "end_game_1", "StartCloudRoll", "leaf 3 red", "StartStoneMove_0", "StartStoneMove_1", "StartStoneMove_2", "StartStoneMove_3",
                "StartStoneMove_4", "StartStoneMove_5", "leaf 4 yellow", "leaf 4 purple", "tree_attack_wind", "leaf 7 green", "player_win",
            ],
            events);
        // Kept in a local because the property reads and parses the whole log file again at each
        // use.
        var traffic = world.SdkTraffic;
        Assert.Contains("initGameResult {\"gameId\":\"3\",\"result\":1}", traffic);
        foreach (var (step, pose, target, type) in Detections)
        {
            // Doubled braces print as single ones: the first entry gives
            // {"stepId":"20004","poseId":16,"targetValue":20,"poseType":0} after the command name.
            Assert.Contains(string.Format(CultureInfo.InvariantCulture, "startDetectPose {{\"stepId\":\"{0}\",\"poseId\":{1},\"targetValue\":{2},\"poseType\":{3}}}", step, pose, target, type), traffic);
        }
        Assert.Equal((4, 2, 1), (deaths.Count(type => type == "pig"), deaths.Count(type => type == "bee"), deaths.Count(type => type == "tree")));

        var controller = GameHeblorController.Instance!;
        var figure = controller.PlayerController!;
        Assert.Equal(4, controller.CurrentGameIndex);
        Assert.Equal((false, false, false, true), (controller.Scenes[1]!.SceneObj!.ActiveSelf, controller.Scenes[2]!.SceneObj!.ActiveSelf, controller.Scenes[3]!.SceneObj!.ActiveSelf, controller.Scenes[4]!.SceneObj!.ActiveSelf));
        Assert.Empty(controller.AliveAnermies);
        Assert.Equal(10, figure.scale);
        Assert.False(figure.isDefend);
        Assert.All(controller.grasses.Skip(1), leaf => Assert.Equal(0f, leaf!.Transform.LocalScale.X));
        Assert.Equal(Detections.Select(d => d.Step), controller.ScoreBar.Select(entry => entry.stepId));
        var page = UIManager.Instance!.GetPage<UISettle>()!;
        Assert.Same(controller.ScoreBar, page.Data!.ScoreBar);

        page.btnReplay!.OnClick.Invoke();
        // The bus still holds the first run's lines, so the replay shows as a second occurrence.
        RunWorld.Until(() => world.Bus.Count(line => line == "enter_scene 3") == 2, "entering the replay");
        RunWorld.Until(() => world.Bus.Count(line => line == "qk_step_next 20004") == 2, "the replay's run");
        Assert.NotSame(controller, GameHeblorController.Instance);
        // The old reference is kept through the replay to prove that the first controller was
        // destroyed, not merely replaced.
        Assert.False(EngineObject.IsAlive(controller));
        Assert.Equal(1, GameHeblorController.Instance!.CurrentGameIndex);
        TarvexSDKManager.Instance!.EndGame(GameStart.GAMEID);
        RunWorld.Until(() => world.SdkCommands.Contains("endGame"), "the end of the game");
        // Another 4.8 s lets late commands or errors appear before endGame is checked to be the
        // last traffic.
        RunWorld.Frames(60);

        Assert.Equal("endGame {\"gameId\":\"3\"}", world.SdkTraffic.Last());
        Assert.Empty(log.Lines.Where(line => line.Type is LogType.Exception or LogType.Error).Select(line => line.Message));
    }
}
