/*
 * Plays game 4 from start to result, replays it as far as the woods, then ends it there. Listeners
 * registered before the first wait collect flood levels, repetitions, scene changes and wins as
 * they happen, and these lists are compared with the fixed tables once the result is in. The first
 * run's transforms are gathered before the replay, so their destruction can be checked afterwards.
 * A log capture opened before the world covers both runs and must hold no error or exception at
 * the end.
 */
using System.Globalization;
using Engine.Animation;
using Engine.Core;
using Tarvex;

namespace Game.Tests.EndToEnd;

/// <summary>
/// Game 4 with its shipped content, headless, played by the automatic pose SDK from the first scene through every
/// sub-scene of process 4 to its result page, then replayed and ended.
/// </summary>
[Collection("Serial")]
public sealed class FloodTamingRunTests
{
    /// <summary>
    /// Handed to Until as the limit for the first run; the later waits use its default.
    /// </summary>
    private const int GameFrames = 4000;

    /// <summary>
    /// Yields "30001" to "30019".
    /// </summary>
    private static readonly string[] Steps = Enumerable.Range(1, 19).Select(i => (30000 + i).ToString(CultureInfo.InvariantCulture)).ToArray();

    // The detecting steps with their pose and target, in playing order; all count repetitions.
    private static readonly (string Step, int Pose, int Target)[] Detections =
    [
        ("30004", 22, 12), ("30006", 23, 28), ("30008", 17, 16), ("30010", 24, 12),
        ("30012", 25, 20), ("30014", 26, 16), ("30016", 22, 12), ("30018", 10, 30),
    ];

    /// <summary>
    /// One clip for each of the 19 steps, in playing order. They are matched as a subsequence, so
    /// other voices may play between them.
    /// </summary>
    private static readonly string[] StepVoices =
    [
        "comaud_fenmar_intro", "common_aud_calibrate", "comaud_fenmar_road", "comaud_fenmar_run", "comaud_fenmar_wood", "comaud_fenmar_dodge",
        "comaud_fenmar_boat", "comaud_fenmar_row", "comaud_fenmar_map", "comaud_fenmar_chips", "comaud_fenmar_dragon", "comaud_fenmar_clouds",
        "comaud_fenmar_river", "comaud_fenmar_row2", "comaud_fenmar_stages", "comaud_fenmar_climb", "comaud_fenmar_mountain", "comaud_fenmar_chop",
        "comaud_fenmar_win",
    ];

    [Fact]
    public void Game_4_plays_every_sub_scene_to_the_result_page_then_replays_and_ends()
    {
        using var log = new LogCapture();
        using var world = new RunWorld("4");
        var tap = new object();
        var shown = new List<int>();
        var levels = new List<string>();
        // Flood levels and repetitions share one list, so their order relative to each other can
        // be checked.
        EventManager.AddEvent<int>(EventEnum.FLOOD_MOVE_FENMAR, tap, level => levels.Add(level.ToString(CultureInfo.InvariantCulture)));
        EventManager.AddEvent<QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT, tap, pose => levels.Add("rep " + pose.stepId));
        // The index still names the sub-scene being left when the event arrives: the first change
        // sees 0 and records 1.
        EventManager.AddEvent(EventEnum.CHANGE_SCENE, tap, () => shown.Add(GameFenmarController.Instance!.currentSceneIndex + 1));
        var wins = 0;
        EventManager.AddEvent(EventEnum.PLAYER_WIN, tap, () => wins++);

        RunWorld.Until(() => world.Bus.Any(line => line.StartsWith("qk_get_score", StringComparison.Ordinal)), "the result", GameFrames);
        // The wait stops at the score event; the win count and the result page are checked only
        // after these further frames.
        RunWorld.Frames(40);

        // The slice removes the 13 characters of "qk_step_next ", leaving the step ID.
        Assert.Equal(Steps, world.Bus.Where(line => line.StartsWith("qk_step_next ", StringComparison.Ordinal)).Select(line => line[13..]));
        Assert.Equal(Detections.Select(d => d.Step), world.Bus.Where(line => line.StartsWith("pose_detect ", StringComparison.Ordinal)).Select(line => line[12..]));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], shown);
        Assert.Equal(1, wins);
        var traffic = world.SdkTraffic;
        Assert.Contains("initGameResult {\"gameId\":\"4\",\"result\":1}", traffic);
        Assert.Contains("showCamera", traffic);
        foreach (var (step, pose, target) in Detections)
        {
            Assert.Contains(string.Format(CultureInfo.InvariantCulture, "startDetectPose {{\"stepId\":\"{0}\",\"poseId\":{1},\"targetValue\":{2},\"poseType\":0}}", step, pose, target), traffic);
            // The automatic SDK answers once per repetition, so 30004 must have exactly 12
            // answers.
            Assert.Equal(target, traffic.Count(line => line.StartsWith("answer didDetectCorrectPose", StringComparison.Ordinal) && line.Contains($"\"stepId\":\"{step}\"", StringComparison.Ordinal)));
        }

        // Each sub-scene sets its flood level; the road's repetitions raise and lower it and its last one clears it.
        AssertInOrder(levels, ["0", "0", "rep 30004", "1", "0", "-1", "-1", "0", "0", "0", "0", "-1", "2"]);
        // Looks only between the first road repetition and the first -1, so a 1 set elsewhere
        // cannot satisfy it.
        Assert.Contains("1", levels.SkipWhile(item => item != "rep 30004").TakeWhile(item => item != "-1"));
        var lastRoad = levels.LastIndexOf("rep 30004");
        // The last road repetition still moves the level once, to 0 or 1, before the -1 that
        // clears it.
        Assert.Contains(levels[lastRoad + 1], new[] { "0", "1" });
        Assert.Equal("-1", levels[lastRoad + 2]);
        var controller = GameFenmarController.Instance!;
        Assert.Equal(8, controller.currentSceneIndex);
        Assert.Equal(-9f, controller.Fluid!.Transform.Position.Y, 1);
        // Of the nine roots only the last, index 8, may be active, so the earlier sub-scenes must
        // have been switched off.
        Assert.Equal(
            Enumerable.Range(0, 9).Select(i => i == 8),
            Enumerable.Range(0, 9).Select(i => controller.Scenes[i]!.GameObject.ActiveSelf));
        Assert.All(GameObject.Find("Scenes/scene8/Shan")!.Transform, brick => Assert.False(brick.GameObject.ActiveSelf));
        AssertInOrder(world.Voices, StepVoices);

        Assert.Equal(Detections.Select(d => d.Step), controller.ScoreBar.Select(entry => entry.stepId));
        Assert.Equal(Detections.Select(d => d.Target), controller.ScoreBar.Select(entry => entry.group));
        var page = UIManager.Instance!.GetPage<UISettle>()!;
        Assert.Same(controller.ScoreBar, page.Data!.ScoreBar);

        // ToList walks the hierarchy now, while it is still alive; a lazy query would run only
        // after the replay had destroyed it.
        var firstRun = controller.Scenes.SelectMany(root => Descendants(root!)).Append(controller.Fluid.Transform).ToList();
        page.btnReplay!.OnClick.Invoke();
        RunWorld.Until(() => world.Bus.Count(line => line == "enter_scene 4") == 2, "entering the replay");
        RunWorld.Frames(2);
        Assert.False(EngineObject.IsAlive(controller));
        Assert.All(firstRun, transform => Assert.True(transform.IsDestroyed));
        // A tween still running on a destroyed transform would outlive its scene.
        Assert.DoesNotContain(firstRun, transform => Tweens.IsTweening(transform));
        // The replay is stopped at its sixth step, so the game is ended in mid-play rather than
        // from a result page.
        RunWorld.Until(() => world.Bus.Count(line => line == "qk_step_next 30006") == 2, "the replay's woods");
        Assert.NotSame(controller, GameFenmarController.Instance);
        TarvexSDKManager.Instance!.EndGame(GameStart.GAMEID);
        RunWorld.Until(() => world.SdkCommands.Contains("endGame"), "the end of the game");
        // Gives anything still running after endGame time to fail, so that it reaches the log
        // checked below.
        RunWorld.Frames(60);

        Assert.Equal("endGame {\"gameId\":\"4\"}", world.SdkTraffic.Last());
        AssertInOrder(world.SdkCommands, ["getGameResult", "restartGame", "initGameResult", "endGame"]);
        Assert.DoesNotContain(log.Lines, line => line.Type is LogType.Exception or LogType.Error);
    }

    /// <summary>
    /// Lists a transform before its children, depth first and including the root itself; inactive
    /// children are not filtered out.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform root) => root.Cast<Transform>().SelectMany(Descendants).Prepend(root);

    /// <summary>
    /// Greedy subsequence match: a value expected twice needs two separate occurrences, so the
    /// repeated "0" entries above each use up one recorded level.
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
