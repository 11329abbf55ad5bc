/*
 * Checks the herb-gathering controller and its figure: leaf choice and growth, the size counter,
 * what repetitions trigger, scrolling and the moves between sub-scenes. Most tests call World,
 * which builds a HeblorWorld and records stone and mask events in _heard, then drive the game
 * through HeblorWorld.Report or direct controller calls. HeblorWorld.Seconds advances the tweens
 * and timers before the result is read. Expected positions come from the scene document in
 * HeblorWorld, so a change of its numbers must be carried over here.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Tests.game.heblor;

[Collection("Serial")]
public sealed class GameHeblorControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _heard = [];
    private readonly object _tap = new();
    /// <summary>
    /// Stays null in tests that need no engine, such as the one for LeafIndex, which is why Dispose
    /// uses a null check.
    /// </summary>
    private HeblorWorld? _world;

    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// Call it once per test: a second call would replace the reference, and Dispose would no
    /// longer reach the first world.
    /// </summary>
    private HeblorWorld World(bool withMask = true)
    {
        _world = new HeblorWorld(withMask);
        for (var stone = 0; stone < 8; stone++)
        {
            // Declared inside the loop so that each handler captures its own key; a variable
            // shared by the loop would make them all report the same one.
            var key = GameHeblorController.StoneMovePrefix + stone;
            EventManager.AddEvent(key, _tap, () => _heard.Add(key));
        }
        // Only notes that a cover was asked for; the Action passed along is not run by this
        // handler.
        EventManager.AddEvent<Action>(EventEnum.SPLASHMASK, _tap, _ => _heard.Add("mask"));
        return _world;
    }

    /// <summary>
    /// Number and colour must both match: 4 is leaf 3 in yellow but leaf 4 in purple, while 5
    /// green, 2 red and a null colour fall back to 0.
    /// </summary>
    [Theory]
    [InlineData(2, "green", 1)]
    [InlineData(3, "red", 2)]
    [InlineData(4, "yellow", 3)]
    [InlineData(4, "purple", 4)]
    [InlineData(7, "green", 5)]
    [InlineData(5, "green", 0)]
    [InlineData(2, "red", 0)]
    [InlineData(4, null, 0)]
    public void A_leaf_is_picked_by_its_number_and_colour_and_unknown_pairs_take_leaf_zero(int number, string? colour, int leaf) =>
        Assert.Equal(leaf, GameHeblorController.LeafIndex(number, colour));

    [Fact]
    public void LeafFlyToPlayer_shrinks_the_leaf_into_the_figure_over_two_seconds_then_calls_back()
    {
        var world = World();
        // Index 1 is what LeafIndex gives for 2 and green, the pair passed to LeafFlyToPlayer
        // below.
        var leaf = world.Controller.grasses[1]!.Transform;
        // The document starts this leaf at scale zero, so it must be made visible first or no
        // shrinking could be seen.
        leaf.LocalScale = Vector3.One;
        leaf.Position = new Vector3(6, 1, 0);
        world.Player.Transform.Position = new Vector3(-2, -3, 0);
        var arrived = 0;
        world.Controller.LeafFlyToPlayer(2, "green", () => arrived++);
        // Stops just short of the two seconds; the 0.2 further on crosses the end, so the callback
        // is pinned between 1.9 and 2.1 seconds.
        HeblorWorld.Seconds(1.9);
        Assert.Equal(0, arrived);
        Assert.InRange(leaf.LocalScale.X, 0.001f, 0.999f);
        HeblorWorld.Seconds(0.2);
        Assert.Equal(1, arrived);
        Assert.Equal(Vector3.Zero, leaf.LocalScale);
        Assert.Equal(new Vector3(-2, -3, 0), leaf.Position);
    }

    /// <summary>
    /// Each row gives pose, count, the leaf expected to show, its final size and how long it grows.
    /// For pose 19 the counts 2, 5, 8 and 10 take yellow leaves 0 to 3, and 3 shares leaf 1 with 5.
    /// A null leaf means that the count must show nothing.
    /// </summary>
    [Theory]
    [InlineData(16, 20, "Leaf1", 1f, 0)]
    [InlineData(16, 19, null, 0f, 0)]
    [InlineData(19, 2, "Yellow/Yellow0", 0.5f, 0.5)]
    [InlineData(19, 5, "Yellow/Yellow1", 0.5f, 0.5)]
    [InlineData(19, 8, "Yellow/Yellow2", 0.5f, 0.5)]
    [InlineData(19, 10, "Yellow/Yellow3", 0.5f, 0.5)]
    [InlineData(19, 3, "Yellow/Yellow1", 0.5f, 0.5)]
    [InlineData(20, 5, "Purple/Purple0", 1f, 0.5)]
    [InlineData(20, 20, "Purple/Purple3", 1f, 0.5)]
    [InlineData(20, 7, null, 0f, 0)]
    [InlineData(21, 30, "Leaf5", 2f, 0.5)]
    [InlineData(21, 29, null, 0f, 0)]
    public void CreateLeaf_shows_the_leaf_of_the_pose_and_count_at_the_place_and_grows_it(int pose, int count, string? leaf, float size, double growTime)
    {
        var world = World();
        var place = new Vector3(3, -1, 0);
        world.Controller.CreateLeaf(pose, count, place);
        HeblorWorld.Seconds(growTime + 0.1);
        var leaves = GameObject.Find("Leaves")!.Transform;
        // Skips the containers and Leaf2, which the document leaves at their normal scale; the
        // remaining ones start at zero, so any size above that comes from CreateLeaf.
        foreach (var shown in leaves.GetComponentsInChildren<Transform>(includeInactive: true).Where(t => t.Name is not ("Leaves" or "Yellow" or "Purple" or "Leaf2")))
        {
            var expected = leaf is not null && shown == leaves.Find(leaf) ? size : 0f;
            Assert.Equal(expected, shown.LocalScale.X, 3);
            if (expected > 0)
            {
                Assert.Equal(place, shown.Position);
            }
        }
    }

    [Fact]
    public void The_size_counter_moves_by_one_and_each_call_applies_only_its_own_bound()
    {
        var player = World().Player;
        // The counter starts at 10 and the scale is a tenth of it: three calls down give 7 and
        // 0.7, three up give 10 and 1.
        player.ScaleMin();
        player.ScaleMin();
        player.ScaleMin();
        Assert.Equal(0.7f, player.Transform.LocalScale.X, 5);
        player.ScaleMax();
        player.ScaleMax();
        player.ScaleMax();
        Assert.Equal(1f, player.Transform.LocalScale.X, 5);
        player.ScaleMax();
        // Only the scale is capped: the counter goes on to 11 while the figure stays at 1.
        Assert.Equal((11, 1f), (player.scale, player.Transform.LocalScale.X));
        // Set directly to get near the floor: one call gives 1 and 0.1, the next takes the counter
        // to 0 while the scale holds at 0.1.
        player.scale = 2;
        player.ScaleMin();
        Assert.Equal(0.1f, player.Transform.LocalScale.X, 5);
        player.ScaleMin();
        Assert.Equal((0, 0.1f), (player.scale, player.Transform.LocalScale.X));
        // Growing from below the floor reads the counter again: 1 is a tenth.
        player.ScaleMax();
        Assert.Equal(0.1f, player.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void The_first_run_steps_send_the_size_mile_posts_and_the_change_from_the_code_table()
    {
        var world = World();
        var events = new List<string>();
        foreach (var key in new[] { EventEnum.PLAYER2D_SCALE_MIN, EventEnum.PLAYER2D_SCALE_MAX, GameHeblorController.Heblor1Change })
        {
            EventManager.AddEvent(key, _tap, () => events.Add(key));
        }
        // Counts are sent one by one, as in play, because the events belong to particular counts
        // and a jump to 20 would miss those in between.
        for (var count = 1; count <= 20; count++)
        {
            HeblorWorld.Report(16, count, 20, GameHeblorController.RunStep);
        }
        Assert.Equal(["player2d_scale_min", "player2d_scale_min", "player2d_scale_min", "heblor1_change", "player2d_scale_max", "player2d_scale_max", "player2d_scale_max"], events);
        // Three steps down and three up cancel out, 10 to 7 and back to 10, so the figure ends at
        // full size.
        Assert.Equal(1f, world.Player.Transform.LocalScale.X, 5);
    }

    /// <summary>
    /// Step 20008 numbers its stones count / 5, so 15 gives 3. Step 20010 goes on from there with
    /// count / 5 + 3, so 5 gives 4 and 10 gives 5. A count of 7 is no multiple of five, and 20011
    /// has no stones.
    /// </summary>
    [Theory]
    [InlineData("20008", 5, "StartStoneMove_1")]
    [InlineData("20008", 15, "StartStoneMove_3")]
    [InlineData("20010", 5, "StartStoneMove_4")]
    [InlineData("20010", 10, "StartStoneMove_5")]
    [InlineData("20010", 7, null)]
    [InlineData("20011", 10, null)]
    public void Small_steps_raise_a_stone_at_every_fifth_count_numbered_by_their_step(string step, int count, string? stone)
    {
        World();
        HeblorWorld.Report(18, count, 15, step);
        Assert.Equal(stone is null ? [] : [stone], _heard);
    }

    [Fact]
    public void Knee_raises_attack_only_at_their_counts_and_never_without_an_enemy()
    {
        var world = World();
        // Sent before any enemy exists; it only has to pass without an exception.
        HeblorWorld.Report(19, 2, 10);
        var enemy = new GameObject("pig").AddComponent<EnermyController>();
        enemy.Health = 10;
        // Announces the enemy to the controller, which keeps it in AliveAnermies as a target.
        EventManager.Brocast<EnermyController>(EventEnum.ON_ENERMY_SPAWN, enemy);
        for (var count = 1; count <= 10; count++)
        {
            HeblorWorld.Report(19, count, 10);
        }
        // The drop from 10 to 6 is four points over ten counts, in step with the four yellow
        // leaves checked next.
        Assert.Equal(6, enemy.Health);
        // No time has passed since the reports, so a leaf may still be at scale zero; a running
        // tween counts as shown.
        Assert.Equal(4, GameObject.Find("Leaves/Yellow")!.Transform.Cast<Transform>().Count(leaf => leaf.LocalScale.X > 0 || Engine.Animation.Tweens.IsTweening(leaf)));
        Assert.Single(world.Controller.AliveAnermies);
    }

    [Fact]
    public void A_defence_whose_target_is_no_multiple_of_five_still_ends_on_its_last_repetition()
    {
        var world = World();
        for (var count = 1; count <= 12; count++)
        {
            // With a target of 12 the multiples of five are 5 and 10, so the defence has to end on
            // 12 because it is the target.
            HeblorWorld.Report(20, count, 12);
        }
        Assert.False(world.Player.isDefend);
    }

    [Fact]
    public void The_landscape_scrolls_while_run_calls_come_wraps_each_layer_and_stops_one_and_a_half_seconds_after_the_last()
    {
        var world = World();
        var controller = world.Controller;
        var first = controller.backgrounds[0]!;
        for (var second = 0; second < 4; second++)
        {
            // Renewed every second, inside the one and a half seconds after which the run would
            // stop.
            controller.RunCall();
            HeblorWorld.Seconds(1);
        }
        // 20 units scrolled at 5 per second: the first sky tile went behind the third once (at 15 units).
        Assert.Same(first, controller.backgrounds[2]);
        // After the wrap the order is second, third, first, so index 1 holds the former third
        // tile, and 15 is the tile spacing of this layer.
        Assert.Equal(controller.backgrounds[1]!.Transform.Position.X + 15, first.Transform.Position.X, 2);
        // One second has passed since the last call; the 0.6 that follows makes 1.6 and crosses
        // the limit.
        Assert.True(controller.isRun);
        HeblorWorld.Seconds(0.6);
        Assert.False(controller.isRun);
        var stoppedAt = first.Transform.Position.X;
        HeblorWorld.Seconds(1);
        Assert.Equal(stoppedAt, first.Transform.Position.X);
    }

    [Fact]
    public void The_way_to_sub_scene_3_covers_at_once_and_the_others_walk_out_first()
    {
        var world = World();
        // The mask must be heard with no time passing, whereas the way to 2 below is silent until
        // the walk is over.
        world.Controller.PlayerToHeblor(3);
        Assert.Equal(["mask"], _heard);
        _heard.Clear();
        world.Controller.PlayerToHeblor(2);
        Assert.Empty(_heard);
        HeblorWorld.Seconds(1.1);
        Assert.Equal(["mask"], _heard);
        // This is the exit of sub-scene 1, which the document puts at x = 7 + 1; the figure leaves
        // through the current sub-scene, not the target.
        Assert.Equal(new Vector3(8, -3, 0), world.Player.Transform.Position);
    }

    [Fact]
    public void StartSceneTo_3_swaps_the_roots_moves_the_ground_raises_the_first_stone_and_climbs_in_without_the_mask()
    {
        var world = World();
        var controller = world.Controller;
        controller.StartSceneTo(3);
        // The full list also shows that no mask was asked for.
        Assert.Equal(["StartStoneMove_0"], _heard);
        Assert.Equal((3, false, true), (controller.CurrentGameIndex, controller.Scenes[1]!.SceneObj!.ActiveSelf, controller.Scenes[3]!.SceneObj!.ActiveSelf));
        // The ground takes the terrain point of sub-scene 3, at y = -4 - 3.
        Assert.Equal(-7f, controller.Terraian!.Transform.Position.Y);
        Assert.Equal(new Vector3(-10, -3, 0), world.Player.Transform.Position);
        // The climb is even: half-way in half its 2.5 s; then the figure walks on to the stump.
        HeblorWorld.Seconds(1.25);
        // The climb runs from -10 to -5, so its middle is -7.5.
        Assert.Equal(-7.5f, world.Player.Transform.Position.X, 2);
        // Covers the 1.25 s left of the climb and leaves 1.15 s for the walk from -5 to the stump
        // at -4.
        HeblorWorld.Seconds(2.4);
        Assert.Equal(new Vector3(-4, -3, 0), world.Player.Transform.Position);
    }

    [Fact]
    public void Bad_story_data_is_logged_once_and_the_run_goes_on()
    {
        using var log = new LogCapture();
        var world = World(withMask: false);
        var controller = world.Controller;
        // Entry 0 of the document's list is empty and 9 is past its end; both must leave the index
        // at 1.
        controller.StartSceneTo(0);
        controller.StartSceneTo(9);
        // Repeated on purpose: the Single checks below fail if the same bad value is logged twice.
        controller.StartSceneTo(9);
        Assert.Equal(1, controller.CurrentGameIndex);
        controller.GetLeaf("two", "green");
        controller.GetLeaf("two", "green");
        // The number is valid but the colour is empty, so the pair is unknown and is logged with
        // both of its parts.
        controller.GetLeaf("2", "");
        HeblorWorld.Seconds(2.1);
        Assert.Equal(Vector3.Zero, controller.grasses[0]!.Transform.LocalScale);
        // Without a mask in the scene the change to sub-scene 3 runs at once.
        controller.PlayerToHeblor(3);
        Assert.Equal(3, controller.CurrentGameIndex);

        Assert.True(log.Has(LogType.Log, "改变场景出错"));
        Assert.Single(log.Lines, line => line.Message.Contains("no sub-scene 9", StringComparison.Ordinal));
        Assert.Single(log.Lines, line => line.Message.Contains("\"two\" is not a whole number", StringComparison.Ordinal));
        Assert.Single(log.Lines, line => line.Message.Contains("no UIMask", StringComparison.Ordinal));
        Assert.Single(log.Lines, line => line.Message.Contains("numbered 2 in the colour \"\"", StringComparison.Ordinal));
    }
}
