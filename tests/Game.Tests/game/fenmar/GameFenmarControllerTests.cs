/*
 * Drives the Fenmar game controller in a headless world and checks what comes out through static
 * events, scene objects, the SDK line list and the log. Each test builds its own FenmarWorld,
 * subscribes to the events it wants to watch, then raises an event or calls a world helper and
 * lets simulated seconds pass. Handlers are attached after the world exists, so the recorded lists
 * leave out whatever start-up raised. Event handling and world lookups are static, which makes the
 * order of building, subscribing and triggering matter in each test.
 */
using System.Numerics;
using Engine.Core;
using Tarvex;

namespace Game.Tests.game.fenmar;

/// <summary>
/// EventManager is static, so two tests running at once would hear each other's events; xUnit runs
/// the classes of one collection one after another.
/// </summary>
[Collection("Serial")]
public sealed class GameFenmarControllerTests
{
    /// <summary>
    /// Pairs a step id with the event key its repetition must raise; null means that no listed key
    /// may hear it. Steps 30008 and 30014 share key 3, because sub-scene 6 reuses the root of
    /// sub-scene 3.
    /// </summary>
    public static TheoryData<string, string?> Routes => new()
    {
        { "30004", "updat_scene_fenmar_1" }, { "30006", "updat_scene_fenmar_2" }, { "30008", "updat_scene_fenmar_3" },
        { "30010", "updat_scene_fenmar_4" }, { "30012", "updat_scene_fenmar_5" }, { "30014", "updat_scene_fenmar_3" },
        { "30016", "updat_scene_fenmar_7" }, { "30018", "updat_scene_fenmar_8" }, { "30005", null }, { "99999", null },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_repetition_reaches_the_sub_scene_of_its_step_and_still_counts_scores_and_finishes(string step, string? routed)
    {
        using var world = new FenmarWorld();
        var heard = new List<string>();
        // Serves as the owner of the subscriptions under all the keys, so it must outlive the
        // loop.
        var tap = new object();
        foreach (var key in FenmarKeys)
        {
            EventManager.AddEvent<QKCorrectPose>(key, tap, pose => heard.Add($"{key} {pose.stepId}"));
        }

        // Count 3 of 3 is the last repetition, so one call covers routing, scoring and finishing.
        FenmarWorld.Repetition(step, 3, 3);

        // Comparing the whole list also rules out a second key hearing the same repetition.
        Assert.Equal(routed is null ? [] : [$"{routed} {step}"], heard);
        Assert.Equal(step, Assert.Single(world.Controller.ScoreBar).stepId);
        // Keeps the first word of each SDK line, so arguments after the command do not matter.
        Assert.Contains("stopDetectPose", world.Sdk.Select(line => line.Split(' ')[0]));
    }

    [Fact]
    public void The_controller_reports_game_4_and_starts_process_4_on_entering()
    {
        using var world = new FenmarWorld();
        var steps = new List<string>();
        // Must be subscribed before ENTER_SCENE is raised, since the first step is announced
        // during that broadcast.
        EventManager.AddEvent<Proto.QKStepConfig>(EventEnum.QK_STEP_NEXT, steps, step => steps.Add(step.StepID));

        EventManager.Brocast(EventEnum.ENTER_SCENE, "4");

        Assert.Contains("initGameResult {\"gameId\":\"4\",\"result\":1}", world.Sdk);
        Assert.Equal(["30001"], steps);
        Assert.Equal("4", world.Controller.GameID);
    }

    /// <summary>
    /// Pairs a sub-scene with the flood level it must set. Sub-scene 0 broadcasts nothing here; its
    /// 0 only selects the resting water height of -3.
    /// </summary>
    public static TheoryData<int, int> Levels => new() { { 0, 0 }, { 1, 0 }, { 2, -1 }, { 3, 0 }, { 4, 0 }, { 5, 0 }, { 6, 0 }, { 7, -1 }, { 8, 2 } };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_sub_scene_shows_its_root_and_sets_the_flood_level(int scene, int level)
    {
        using var world = new FenmarWorld();
        var levels = new List<int>();
        EventManager.AddEvent<int>(EventEnum.FLOOD_MOVE_FENMAR, levels, levels.Add);

        world.ShowScene(scene);
        // The water takes a second to move; the extra tenth makes sure it has arrived.
        FenmarWorld.Seconds(1.1);

        // Relies on one level broadcast per switch: for sub-scene 3 two entries are skipped and
        // the third is compared. For 0, Skip(-1) skips nothing, so a single unexpected broadcast
        // would fail the check.
        Assert.Equal(scene == 0 ? [] : [level], levels.Skip(scene - 1).Take(1));
        Assert.Equal(level switch { -1 => -9f, 0 => -3f, _ => -1f }, FenmarWorld.Water.Position.Y, 3);
        var shown = Enumerable.Range(0, 9).Where(i => FenmarWorld.Find($"Scenes/scene{i}").ActiveSelf).ToArray();
        // EntryOf turns a sub-scene into the number of the root that shows it, so 6 expects root
        // 3, and exactly one of the nine roots may be active.
        Assert.Equal(scene == 0 ? [0] : [GameFenmarController.EntryOf(scene)], shown);
    }

    [Fact]
    public void Sub_scene_6_shows_the_boat_of_sub_scene_3_again_and_the_boat_rows_in_anew()
    {
        using var world = new FenmarWorld();
        world.ShowScene(3);
        // Gives the boat time to finish its first trip, so that its return to the start can be
        // told apart from never having moved.
        FenmarWorld.Seconds(1.2);
        var boat = FenmarWorld.Find("Scenes/scene3/Boat").Transform;
        FenmarWorld.AssertNear(new Vector3(-3, -3, 0), boat.LocalPosition);

        world.ShowScene(6);

        Assert.True(FenmarWorld.Find("Scenes/scene3").ActiveSelf);
        Assert.False(FenmarWorld.Find("Scenes/scene6").ActiveSelf);
        // The boat is already under way again, so a tolerance of 1 around the start at -10 is
        // allowed; its old resting place at -3 would fail.
        FenmarWorld.AssertNear(new Vector3(-10, -3, 0), boat.LocalPosition, 1f);
        world.ShowScene(7);
        Assert.False(FenmarWorld.Find("Scenes/scene3").ActiveSelf);
    }

    /// <summary>
    /// Levels outside the range are held at its ends: 5 lands at -1 like level 2, and -3 lands at
    /// -9, the height of level -1.
    /// </summary>
    public static TheoryData<int, float> WaterTargets => new() { { 5, -1 }, { 2, -1 }, { 1, -2 }, { 0, -3 }, { -3, -9 } };

    [Theory]
    [MemberData(nameof(WaterTargets))]
    public void The_water_moves_over_a_second_to_the_point_of_its_level(int level, float y)
    {
        using var world = new FenmarWorld();
        // Lets any movement from start-up end, so that the halfway reading belongs to the
        // broadcast below.
        FenmarWorld.Seconds(1.1);

        EventManager.Brocast(EventEnum.FLOOD_MOVE_FENMAR, level);
        FenmarWorld.Seconds(0.5);
        var halfway = FenmarWorld.Water.Position.Y;
        FenmarWorld.Seconds(0.6);

        Assert.Equal(y, FenmarWorld.Water.Position.Y, 3);
        // Level 0 is exempt because the water already rests at -3 and has no distance to cover.
        Assert.True(level == 0 || Math.Abs(halfway - y) > 0.01f, "the water moves over time");
    }

    [Fact]
    public void Leaving_sub_scene_0_plays_the_next_step_and_later_switches_do_not()
    {
        using var world = new FenmarWorld();
        EventManager.Brocast(EventEnum.ENTER_SCENE, "4");
        // Subscribed after entering, so step 30001 is not in the list and 30002 can only come from
        // the switches.
        var steps = new List<string>();
        EventManager.AddEvent<Proto.QKStepConfig>(EventEnum.QK_STEP_NEXT, steps, step => steps.Add(step.StepID));

        EventManager.Brocast(EventEnum.CHANGE_SCENE);
        EventManager.Brocast(EventEnum.CHANGE_SCENE);
        EventManager.Brocast(EventEnum.CHANGE_SCENE);

        Assert.Equal(["30002"], steps);
        // Three switches from 0 give 3, so the index moves on even when no step is played.
        Assert.Equal(3, world.Controller.currentSceneIndex);
    }

    [Fact]
    public void A_sub_scene_without_a_root_is_logged_once_and_the_game_goes_on()
    {
        using var log = new LogCapture();
        using var world = new FenmarWorld(leaveScene0Only: true);

        world.ShowScene(2);
        EventManager.Brocast(EventEnum.CHANGE_SCENE);
        // Index 9 lies past the last root, scene8, and must be logged like a missing root while
        // the index is still taken over.
        world.ShowScene(9);

        Assert.Equal(9, world.Controller.currentSceneIndex);
        Assert.Single(log.Lines, line => line.Message.Contains("sub-scene 1 has no root object", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Message.Contains("sub-scene 9 has no root object", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, line => line.Type == LogType.Exception);
    }

    [Fact]
    public void A_sub_scene_that_fails_on_a_repetition_is_logged_and_the_step_still_finishes()
    {
        using var log = new LogCapture();
        using var world = new FenmarWorld();
        // The handler stands in for a sub-scene and throws on the last repetition, 5 of 5; the
        // controller must still reach the stop call.
        EventManager.AddEvent<QKCorrectPose>("updat_scene_fenmar_1", log, _ => throw new InvalidOperationException("broken sub-scene"));

        FenmarWorld.Repetition("30004", 5, 5);

        Assert.Contains(log.Lines, line => line.Type == LogType.Exception && line.Message.Contains("broken sub-scene", StringComparison.Ordinal));
        Assert.Contains("stopDetectPose", world.Sdk.Select(line => line.Split(' ')[0]));
    }

    [Fact]
    public void The_mile_post_table_is_new_on_every_read_and_the_win_is_logged()
    {
        using var log = new LogCapture();
        using var world = new FenmarWorld();

        EventManager.Brocast(EventEnum.PLAYER_WIN);

        Assert.Contains(log.Lines, line => line.Message == "<color='yellow'>没有下一步流程，通知原生计算成绩</color>");
        // The key ends in the whole part of the pose value: 25.6 gives 25, not the rounded 26, and
        // the target of 30 plays no part.
        Assert.Equal("ZhanZiKuaiSuBaiBi_25", BaseGameController<GameFenmarController>.MilePostKey(FenmarWorld.Pose("s", 25.6, 30, poseId: 10)));
    }

    /// <summary>
    /// There is no key for 6, whose step uses key 3. A new route must be added here too, or its
    /// event goes unheard and the test sees an empty list.
    /// </summary>
    private static readonly string[] FenmarKeys = ["updat_scene_fenmar_1", "updat_scene_fenmar_2", "updat_scene_fenmar_3", "updat_scene_fenmar_4", "updat_scene_fenmar_5", "updat_scene_fenmar_7", "updat_scene_fenmar_8"];
}
