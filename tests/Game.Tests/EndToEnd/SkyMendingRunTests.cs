/*
 * Plays one game to its score and checks the recorded traces against tables of expected steps,
 * detections and story events. Handlers on the event bus fill local lists while RunWorld advances
 * the game and keeps its own bus lines and SDK traffic. The final scene, score bar and result page
 * are read next, while the first controller is still alive. Only then does the test press replay,
 * wait for a second controller to get going, end the game and look for leftover tweens and logged
 * exceptions.
 */
using System.Globalization;
using Engine.Animation;
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.EndToEnd;

/// <summary>
/// Game 2 with its shipped content, headless, played by the automatic pose SDK from the first scene through every
/// sub-scene of process 20001 (walk, revive, push and roll, healing, rain and rainbow, clay, defence, attack, the boss)
/// to its result page, then replayed and ended.
/// </summary>
[Collection("Serial")]
public sealed class SkyMendingRunTests
{
    /// <summary>
    /// Budget for the wait for the result only; the later waits pass no limit and use the default
    /// of Until.
    /// </summary>
    private const int GameFrames = 4000;

    /// <summary>
    /// The second argument of Range is a count, so this gives 40001 to 40023 as text, the form in
    /// which step ids appear on the bus.
    /// </summary>
    private static readonly string[] Steps = Enumerable.Range(40001, 23).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    // The detecting steps with their pose, target and pose type, in playing order.
    private static readonly (string Step, int Pose, int Target, int Type)[] Detections =
    [
        ("40003", 9, 15, 0), ("40006", 10, 20, 0), ("40009", 11, 10, 0), ("40012", 12, 10, 1),
        ("40013", 13, 10, 1), ("40017", 14, 25, 0), ("40019", 8, 20, 1), ("40021", 15, 20, 0),
    ];

    /// <summary>
    /// Expected bus events in order of arrival, each written as the key, then its arguments
    /// separated by spaces. The three change_scene entries agree with the final sceneIndex of 3
    /// checked below.
    /// </summary>
    private static readonly string[] Story =
    [
        "spawn_stones stone_glow", "change_scene", "spawn_stones stone_dust", "set_player_state floating", "change_scene",
        "start_attack 1", "set_player_state push", "change_scene", "set_player_state_2 standing -1", "set_player_state_2 standing 1",
        "cloud_event rescued", "cloud_event rain", "cloud_event rainbow", "set_player_state floating", "start_attack 2",
        "set_player_state defending", "start_attack 3", "player_win",
    ];

    [Fact]
    public void Game_2_plays_every_sub_scene_of_its_story_to_the_result_page_then_replays_and_ends()
    {
        using var log = new LogCapture();
        using var world = new RunWorld("2");
        var tap = new object();
        // Every handler below appends to this one list, so it keeps the order across different
        // events, which separate lists would lose. For example, SET_PLAYER_STATE_2 with "standing"
        // and "-1" becomes "set_player_state_2 standing -1".
        var story = new List<string>();
        var masks = 0;
        EventManager.AddEvent(EventEnum.CHANGE_SCENE, tap, () => story.Add(EventEnum.CHANGE_SCENE));
        EventManager.AddEvent(EventEnum.PLAYER_WIN, tap, () => story.Add(EventEnum.PLAYER_WIN));
        foreach (var key in new[] { EventEnum.SPAWN_STONES, EventEnum.SET_PLAYER_STATE, EventEnum.START_ATTACK, EventEnum.CLOUD_EVENT })
        {
            EventManager.AddEvent<string>(key, tap, text => story.Add($"{key} {text}"));
        }
        EventManager.AddEvent<string, string>(EventEnum.SET_PLAYER_STATE_2, tap, (a, b) => story.Add($"{EventEnum.SET_PLAYER_STATE_2} {a} {b}"));
        EventManager.AddEvent<Action>(EventEnum.SPLASHMASK, tap, _ => masks++);

        RunWorld.Until(() => world.Bus.Any(line => line.StartsWith("qk_get_score", StringComparison.Ordinal)), "the result", GameFrames);
        // The checks below read the opened result page and the final scene state, so the game gets
        // 30 more frames after the score event.
        RunWorld.Frames(30);

        // Slicing at 13 removes "qk_step_next " and leaves the bare id; "pose_detect " below is 12
        // characters long. Comparing whole sequences makes a skipped, repeated or reordered step
        // fail.
        Assert.Equal(Steps, world.Bus.Where(line => line.StartsWith("qk_step_next ", StringComparison.Ordinal)).Select(line => line[13..]));
        Assert.Equal(Detections.Select(d => d.Step), world.Bus.Where(line => line.StartsWith("pose_detect ", StringComparison.Ordinal)).Select(line => line[12..]));
        Assert.Equal(Story, story);
        Assert.Equal(3, masks);
        var traffic = world.SdkTraffic;
        Assert.Contains("initGameResult {\"gameId\":\"1\",\"result\":1}", traffic);
        foreach (var (step, pose, target, type) in Detections)
        {
            // Doubled braces come out as single ones, so the first row gives startDetectPose
            // {"stepId":"40003","poseId":9,"targetValue":15,"poseType":0}. This checks the content
            // of each command only; the order of detections was checked above.
            Assert.Contains(string.Format(CultureInfo.InvariantCulture, "startDetectPose {{\"stepId\":\"{0}\",\"poseId\":{1},\"targetValue\":{2},\"poseType\":{3}}}", step, pose, target, type), traffic);
        }
        Assert.All(["comaud_quelto_osboy_05", "comaud_quelto_osboy_11", "comaud_quelto_osboy_18", "comaud_quelto_osgirl_14", "comaud_quelto_osboy_33",
                    "comaud_quelto_osboy_37", "comaud_quelto_turnback", "comaud_quelto_bird02", "comaud_quelto_roll", "comaud_quelto_loss1",
                    "comaud_quelto_rainbow", "comaud_quelto_child", "comaud_quelto_roar", "comaud_quelto_loss2"],
            clip => Assert.NotNull(ResourcesManager.PeekLoadedPool<Engine.Audio.AudioClip>($"Base/Sounds/2/{clip}.mp3")));

        // Held in a local because the replay puts another controller in Instance, and the old one
        // is needed then for comparison.
        var controller = QueltoGameController.Instance!;
        Assert.Equal(3, controller.sceneIndex);
        Assert.Equal([false, false, false, true], controller.scenes.Select(s => s.Scene!.ActiveSelf));
        Assert.Equal(-1, controller.cameraFollow!.Priority);
        Assert.Equal(25f, controller.stone_root!.Position.X, 2);
        Assert.Equal(1f, controller.rainbow!.Color.A, 3);
        Assert.Equal(0f, controller.clay!.Color.A, 3);
        Assert.Equal(1f, controller.fluid!.TideStrength, 3);
        var boss = controller.rock!.Find("stoneBoss")!.GameObject.GetComponent<Engine.Animation.Skeletons.SkeletonAnimation>()!;
        Assert.Equal("anim_boss_gethit", boss.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.Null(controller.defendRigax);
        // Takes the first child of each spawn slot, or null for an empty slot. Null does not match
        // the pattern in the next check, so an empty slot fails just as an inactive creature does.
        var children = controller.scenes[3].SpawnRoot!.Cast<Transform>().Select(slot => slot.ChildCount > 0 ? slot.GetChild(0).GameObject : null).ToList();
        Assert.All(children, child => Assert.True(child is { ActiveSelf: true }));
        Assert.Equal(Detections.Select(d => d.Step), controller.ScoreBar.Select(entry => entry.stepId));
        Assert.Equal(Detections.Select(d => d.Target), controller.ScoreBar.Select(entry => entry.group));
        var page = UIManager.Instance!.GetPage<UISettle>()!;
        Assert.Same(controller.ScoreBar, page.Data!.ScoreBar);

        page.btnReplay!.OnClick.Invoke();
        // The bus still holds the lines of the first run, so the second occurrence is what marks
        // the replay.
        RunWorld.Until(() => world.Bus.Count(line => line == "enter_scene 2") == 2, "entering the replay");
        RunWorld.Until(() => world.Bus.Count(line => line == "qk_step_next 40003") == 2, "the replay's walk");
        Assert.NotSame(controller, QueltoGameController.Instance);
        Assert.False(EngineObject.IsAlive(controller));
        Tarvex.TarvexSDKManager.Instance!.EndGame(GameStart.GAMEID);
        RunWorld.Until(() => world.SdkCommands.Contains("endGame"), "the end of the game");
        // Frames after endGame leave room for late commands; one sent in that time would take its
        // place as the last traffic entry.
        RunWorld.Frames(60);

        Assert.Equal("endGame {\"gameId\":\"2\"}", world.SdkTraffic.Last());
        Assert.Equal(0, Tweens.TotalPlaying);
        // Comparing messages rather than a count makes a failure show what was thrown. The capture
        // began before RunWorld was created, so exceptions from its setup count too.
        Assert.Empty(log.Lines.Where(line => line.Type is LogType.Exception).Select(line => line.Message));
    }
}
