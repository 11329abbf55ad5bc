/*
 * Plays the sub-scenes of the flood-taming game one at a time and checks where objects stand, what
 * is visible and what is logged. A test creates a FenmarWorld, moves to its sub-scene with
 * ShowScene, sends repetition events with Forward and lets frames pass before it compares. Forward
 * runs no frames itself, so a check directly after it sees only what the handler did at once, and
 * a check after Seconds sees the finished movement. The expected positions come from the scene
 * document in FenmarWorld and have to change with it.
 */
using System.Numerics;
using Engine.Animation.Skeletons;
using Engine.Core;
using Engine.Rendering;

namespace Game.Tests.game.fenmar;

/// <summary>
/// The worlds share static state such as the event manager and the config managers. xUnit does not
/// run tests of one collection in parallel, which keeps two worlds from meeting.
/// </summary>
[Collection("Serial")]
public sealed class FenmarSubSceneTests
{
    /// <summary>
    /// The world's road config has two items for count 2, naming points 2 and 3. The road ends at y
    /// -3, which is point 3, so the later item decides.
    /// </summary>
    [Fact]
    public void The_road_moves_to_the_point_of_its_count_and_the_last_item_of_a_count_wins()
    {
        using var world = new FenmarWorld();
        world.ShowScene(1);
        var road = FenmarWorld.Find("Scenes/scene1/Road").Transform;

        FenmarWorld.Forward(1, 1, 10);
        FenmarWorld.Seconds(0.6);
        FenmarWorld.AssertNear(new Vector3(0, -1, 0), road.Position);
        FenmarWorld.Forward(1, 2, 10);
        FenmarWorld.Seconds(0.6);
        FenmarWorld.AssertNear(new Vector3(0, -3, 0), road.Position);
        // Count 3 names point 9 although there are just four points, and count 4 has no item at
        // all. Both have to leave the road where count 2 put it.
        FenmarWorld.Forward(1, 3, 10);
        FenmarWorld.Forward(1, 4, 10);
        FenmarWorld.Seconds(0.6);

        FenmarWorld.AssertNear(new Vector3(0, -3, 0), road.Position);
    }

    /// <summary>
    /// Each row holds the score, the value reached out of 10 and the flood levels expected in
    /// order. Score 1 sends level 1, and scores 2 and 3 send 0. Values 9.95 and 10 add -1 while
    /// 9.89 does not, so the limit for "near" lies between 0.05 and 0.11 short of the target.
    /// </summary>
    public static TheoryData<int, double, int[]> RoadFloods => new()
    {
        { 1, 3, [1] }, { 2, 3, [0] }, { 3, 3, [0] }, { 1, 9.95, [1, -1] }, { 2, 10, [0, -1] }, { 1, 9.89, [1] },
    };

    [Theory]
    [MemberData(nameof(RoadFloods))]
    public void The_road_raises_the_flood_on_a_low_score_and_clears_it_near_the_target(int score, double value, int[] levels)
    {
        using var world = new FenmarWorld();
        world.ShowScene(1);
        var heard = new List<int>();
        // The handler is added after ShowScene, so levels sent while the sub-scene opens stay out
        // of the list. The list itself also serves as the owner argument.
        EventManager.AddEvent<int>(EventEnum.FLOOD_MOVE_FENMAR, heard, heard.Add);

        FenmarWorld.Forward(1, value, 10, score);

        Assert.Equal(levels, heard);
    }

    /// <summary>
    /// The waits add up: each Seconds(2.0) runs 68 frames, or 2.04 seconds, so every check falls
    /// shortly after a wood was due. The wide tolerances on the first wood allow for the distance
    /// and shrinking of that short overshoot.
    /// </summary>
    [Fact]
    public void Woods_take_the_lanes_in_turn_every_two_seconds_and_spares_are_reused_before_new_copies()
    {
        using var world = new FenmarWorld();
        world.ShowScene(2);
        var woods = FenmarWorld.Find("Scenes/scene2").GetComponent<FenmarScene2Controller>()!;
        Assert.True(woods.isPlay);

        FenmarWorld.Seconds(2.0);
        Assert.Equal(1, woods.count);
        var first = Assert.Single(woods.woods);
        FenmarWorld.AssertNear(new Vector3(-4, -4, 0), first.Transform.Position, 0.5f);
        FenmarWorld.AssertNear(new Vector3(2, 2, 2), first.Transform.LocalScale, 0.2f);
        FenmarWorld.Seconds(2.0);
        Assert.Equal(2, woods.count);
        // By now the first wood rests at Stay0 and has left the woods list, which holds just the
        // second one.
        Assert.DoesNotContain(first, woods.woods);
        FenmarWorld.AssertNear(new Vector3(-1, 1, 0), first.Transform.Position, 0.01f);
        Assert.True(woods.woods.Single().Transform.Position.X > 2, "the second wood takes the second lane");
        // Long enough for the first wood to finish its way out and land among the spares at scale
        // 0.5, while the third is sent.
        FenmarWorld.Seconds(2.7);
        Assert.Contains(first, woods.woodSpawn);
        FenmarWorld.AssertNear(new Vector3(0.5f, 0.5f, 0.5f), first.Transform.LocalScale, 0.01f);
        Assert.Equal(3, woods.count);

        FenmarWorld.Seconds(2.0);
        Assert.Equal(4, woods.count);
        Assert.Contains(first, woods.woods);
        // Four woods were sent, but the fourth reused the first. Three copies and the inactive
        // template, which is also named Wood, make four; another copy would make five.
        Assert.Equal(4, RunWoods());

        // Reaching the target stops the sending. The four seconds after it cover two more
        // intervals, in which the count must not grow.
        FenmarWorld.Forward(2, 10, 10);
        var sent = woods.count;
        FenmarWorld.Seconds(4.0);
        Assert.False(woods.isPlay);
        Assert.Equal(sent, woods.count);
    }

    /// <summary>
    /// The boat starts at x -10, rests at -3 and leaves for 12. Each wait of 1.1 seconds runs 38
    /// frames, enough for one of these moves to end.
    /// </summary>
    [Fact]
    public void The_boat_rows_in_on_enable_paddles_while_exercising_and_leaves_when_finished()
    {
        using var world = new FenmarWorld();
        world.ShowScene(3);
        var boat = FenmarWorld.Find("Scenes/scene3/Boat").GetComponent<SkeletonAnimation>()!;
        FenmarWorld.Seconds(1.1);
        FenmarWorld.AssertNear(new Vector3(-3, -3, 0), boat.Transform.LocalPosition);

        FenmarWorld.Forward(3, 1, 3);
        var paddling = boat.AnimationState!.GetCurrent(0);
        FenmarWorld.Forward(3, 2, 3);
        Assert.Equal(FenmarScene3Controller.BoatAnimation, paddling!.Animation.Name);
        Assert.True(paddling.Loop);
        // The same track entry after two repetitions proves that the running paddle loop was kept
        // and not started again.
        Assert.Same(paddling, boat.AnimationState.GetCurrent(0));

        FenmarWorld.Forward(3, 3, 3);
        FenmarWorld.Seconds(1.1);
        FenmarWorld.AssertNear(new Vector3(12, -3, 0), boat.Transform.Position);
        Assert.Null(boat.AnimationState.GetCurrent(0));
    }

    /// <summary>
    /// Count n shows chip n % 4 and starts the flying copy at chip (n - 1) % 4. Count 5, for
    /// example, shows chip 1 while the copy leaves from chip 0.
    /// </summary>
    [Fact]
    public void Twenty_chips_show_one_by_one_on_four_places_and_the_last_one_flies_off_as_the_map()
    {
        using var world = new FenmarWorld();
        world.ShowScene(4);
        var chips = Enumerable.Range(0, 4).Select(i => FenmarWorld.Find($"Scenes/scene4/Chips/Chip{i}")).ToArray();
        var flying = FenmarWorld.Find("Scenes/scene4/Flying").Transform;
        // The document builds all four chips inactive, so the visible first chip is the work of
        // the sub-scene's start.
        Assert.Equal([true, false, false, false], chips.Select(c => c.ActiveSelf));

        for (var n = 1; n <= 19; n++)
        {
            FenmarWorld.Forward(4, n, 20);
            Assert.Equal(Enumerable.Range(0, 4).Select(i => i == n % 4), chips.Select(c => c.ActiveSelf));
            FenmarWorld.AssertNear(chips[(n - 1) % 4].Transform.Position, flying.Position);
            // Only this round lets the flight finish, at the origin with scale zero. In the others
            // no frame passes between counts, so each new count has to move the copy to its chip
            // at once.
            if (n == 5)
            {
                FenmarWorld.Seconds(1.1);
                FenmarWorld.AssertNear(Vector3.Zero, flying.Position);
                FenmarWorld.AssertNear(Vector3.Zero, flying.LocalScale);
            }
        }

        // At the target no next chip appears. The copy is at full size after 43 frames, about 1.29
        // seconds, and gone again after 35 more.
        FenmarWorld.Forward(4, 20, 20);

        Assert.All(chips, chip => Assert.False(chip.ActiveSelf));
        FenmarWorld.Seconds(1.25);
        FenmarWorld.AssertNear(Vector3.One, flying.LocalScale);
        FenmarWorld.Seconds(1.0);
        FenmarWorld.AssertNear(Vector3.Zero, flying.LocalScale);
    }

    /// <summary>
    /// Thirty clouds form ten columns, 3 apart, and the bank is eaten twice. The bank slides 3 for
    /// each meal, which brings the next column to the dragon while the dragon keeps its place.
    /// </summary>
    [Fact]
    public void The_dragon_eats_ten_columns_from_the_left_then_turns_for_ten_more_and_flies_out()
    {
        using var world = new FenmarWorld();
        world.ShowScene(5);
        var dragon = FenmarWorld.Find("Scenes/scene5/Dragon").Transform;
        var clouds = FenmarWorld.Find("Scenes/scene5/AllClouds").Transform;
        var skeleton = FenmarWorld.Find("Scenes/scene5/Dragon/Skeleton").GetComponent<SkeletonAnimation>()!;
        FenmarWorld.Seconds(1.1);
        FenmarWorld.AssertNear(new Vector3(-4, 2, 0), dragon.Position);
        FenmarWorld.AssertNear(new Vector3(0, 2, 0), clouds.Position);
        Assert.Equal(-1, dragon.LocalScale.X);
        FenmarWorld.AssertNear(new Vector3(0, -3, 0), FenmarWorld.Find("Scenes/scene5/Boat").Transform.Position);

        for (var n = 1; n <= 9; n++)
        {
            FenmarWorld.Forward(5, n, 20);
            Assert.Equal(FenmarScene5Controller.EatAnimation, skeleton.AnimationState!.GetCurrent(0)!.Animation.Name);
            FenmarWorld.Seconds(0.3);
            // After n meals columns 0 to n - 1 are hidden: with n = 3, columns 3 to 9 remain and
            // the bank stands at x -9.
            Assert.Equal(Enumerable.Range(0, 10).Select(c => c >= n), ColumnsShown());
            FenmarWorld.AssertNear(new Vector3(-3 * n, 2, 0), clouds.Position);
        }
        // The tenth meal ends the first pass. All columns return, the bank goes back to x 0
        // mirrored, and the dragon moves to the right side and turns round.
        FenmarWorld.Forward(5, 10, 20);
        FenmarWorld.Seconds(1.1);
        Assert.All(ColumnsShown(), Assert.True);
        FenmarWorld.AssertNear(new Vector3(-1, 1, 1), clouds.LocalScale);
        FenmarWorld.AssertNear(new Vector3(0, 2, 0), clouds.Position);
        FenmarWorld.AssertNear(new Vector3(4, 2, 0), dragon.Position);
        Assert.Equal(1, dragon.LocalScale.X);
        Assert.Equal(FenmarScene5Controller.FlyAnimation, skeleton.AnimationState!.GetCurrent(0)!.Animation.Name);

        // In the mirrored bank column 0 is nearest to the right side, so columns vanish in the
        // same index order while the bank slides the other way. Count 11 hides column 0 and moves
        // the bank to x 3.
        for (var n = 11; n <= 19; n++)
        {
            FenmarWorld.Forward(5, n, 20);
            FenmarWorld.Seconds(0.3);
            FenmarWorld.AssertNear(new Vector3(3 * (n - 10), 2, 0), clouds.Position);
            Assert.Equal(Enumerable.Range(0, 10).Select(c => c > n - 11), ColumnsShown());
        }
        FenmarWorld.Forward(5, 20, 20);
        FenmarWorld.Seconds(1.1);

        Assert.All(ColumnsShown(), Assert.False);
        FenmarWorld.AssertNear(new Vector3(-11, 2, 0), dragon.Position);
    }

    /// <summary>
    /// After 0.3 seconds the entrance is still under way. The dragon must stand at its place
    /// directly after the event, with no frame in between. Counts 1 and 2 are never sent, yet the
    /// bank ends at -9, so its position follows from the count and not from the number of events.
    /// </summary>
    [Fact]
    public void A_meal_during_the_last_one_puts_the_clouds_and_the_dragon_in_place_first()
    {
        using var world = new FenmarWorld();
        world.ShowScene(5);
        var dragon = FenmarWorld.Find("Scenes/scene5/Dragon").Transform;
        var clouds = FenmarWorld.Find("Scenes/scene5/AllClouds").Transform;
        FenmarWorld.Seconds(0.3);

        FenmarWorld.Forward(5, 3, 20);

        FenmarWorld.AssertNear(new Vector3(-4, 2, 0), dragon.Position);
        FenmarWorld.Seconds(0.3);
        FenmarWorld.AssertNear(new Vector3(-9, 2, 0), clouds.Position);
    }

    /// <summary>
    /// Two passes of ten columns cover counts up to 20, so 21 and 22 have nothing to eat even
    /// though the target is 25. The two events may produce just one message between them.
    /// </summary>
    [Fact]
    public void Counts_past_the_cloud_bank_are_logged_once_and_eat_nothing()
    {
        // Declared before the world, so it is disposed after it and also captures what is logged
        // while the world shuts down.
        using var log = new LogCapture();
        using var world = new FenmarWorld();
        world.ShowScene(5);
        FenmarWorld.Seconds(1.1);

        FenmarWorld.Forward(5, 21, 25);
        FenmarWorld.Seconds(0.3);
        FenmarWorld.Forward(5, 22, 25);
        FenmarWorld.Seconds(0.3);

        Assert.Single(log.Lines, line => line.Message.Contains("there is no cloud column", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, line => line.Type == LogType.Exception);
    }

    /// <summary>
    /// The stages are 2.5 apart in height, so each repetition lowers the root by 2.5. The third
    /// event comes three frames after the second, which forces the unfinished drop to its end at y
    /// -5 before the next one runs to -7.5.
    /// </summary>
    [Fact]
    public void Each_repetition_drops_the_stages_one_stage_with_a_snap_when_the_last_drop_still_runs()
    {
        using var world = new FenmarWorld();
        world.ShowScene(7);
        var root = FenmarWorld.Find("Scenes/scene7").Transform;
        // The document puts every stage at x 0. The check accepts any whole number from 0 to 4, so
        // it does not depend on which places were drawn.
        Assert.All(Enumerable.Range(0, 6), i =>
        {
            var x = FenmarWorld.Find($"Scenes/scene7/Stage{i}").Transform.LocalPosition.X;
            Assert.True(x is >= 0 and <= 4 && x == MathF.Round(x), $"stage {i} at x {x}");
        });

        FenmarWorld.Forward(7, 1, 5);
        FenmarWorld.Seconds(1.1);
        FenmarWorld.AssertNear(new Vector3(-2, -2.5f, 0), root.Position);
        FenmarWorld.Forward(7, 2, 5);
        FenmarWorld.Frames(3);
        FenmarWorld.Forward(7, 3, 5);

        FenmarWorld.AssertNear(new Vector3(-2, -5, 0), root.Position);
        FenmarWorld.Seconds(1.1);
        FenmarWorld.AssertNear(new Vector3(-2, -7.5f, 0), root.Position);
    }

    /// <summary>
    /// Counts 1 to 20 clear ten bricks, one for every even count, and counts 21 to 30 belong to the
    /// second mountain. The mountain and the water are checked at both turning points.
    /// </summary>
    [Fact]
    public void The_axe_strikes_a_brick_every_second_repetition_then_the_second_mountain_and_breaks_it_at_30()
    {
        using var log = new LogCapture();
        using var world = new FenmarWorld();
        world.ShowScene(8);
        FenmarWorld.Seconds(1.1);
        var bricks = Enumerable.Range(0, 10).Select(i => FenmarWorld.Find($"Scenes/scene8/Shan/Brick{i}")).ToArray();
        var shan2 = FenmarWorld.Find("Scenes/scene8/Shan2").Transform;
        var axe = FenmarWorld.Find("Scenes/scene8/Axe").GetComponent<SkeletonAnimation>()!;

        FenmarWorld.Forward(8, 1, 30);
        FenmarWorld.Seconds(1.1);
        Assert.All(bricks, brick => Assert.True(brick.ActiveSelf));
        Assert.Null(axe.AnimationState!.GetCurrent(0));

        for (var n = 2; n <= 20; n++)
        {
            FenmarWorld.Forward(8, n, 30);
            if (n % 2 == 0)
            {
                Assert.Equal(FenmarScene8Controller.AxeAnimation, axe.AnimationState.GetCurrent(0)!.Animation.Name);
            }
            FenmarWorld.Seconds(0.6);
            // Integer division pairs the counts: 2 and 3 both give 1, so only brick 0 is gone, and
            // 20 gives 10, so none is left.
            Assert.Equal(Enumerable.Range(0, 10).Select(i => i >= n / 2), bricks.Select(b => b.ActiveSelf));
        }
        // The message is compared as a whole, so its text is part of what the test fixes.
        Assert.Contains(log.Lines, line => line.Message == "shan2移动");
        FenmarWorld.Seconds(1.0);
        FenmarWorld.AssertNear(new Vector3(7.5f, 0, 0), shan2.Position);
        FenmarWorld.AssertNear(new Vector3(0, -4, 0), FenmarWorld.Water.Position);

        for (var n = 21; n <= 30; n++)
        {
            FenmarWorld.Forward(8, n, 30);
            FenmarWorld.Seconds(0.6);
        }
        // The three cracks are built inactive, so seeing all of them active shows that each one
        // was opened on the way to 30.
        Assert.Equal([true, true, true], Enumerable.Range(0, 3).Select(i => shan2.GetChild(i).GameObject.ActiveSelf));
        FenmarWorld.Seconds(2.6);
        FenmarWorld.AssertNear(new Vector3(12.5f, 0, 0), shan2.Position, 0.05f);
        FenmarWorld.AssertNear(new Vector3(0, -9, 0), FenmarWorld.Water.Position, 0.05f);
    }

    /// <summary>
    /// The second strike comes after three frames. Brick 0 has to be gone as soon as that event
    /// returns, and brick 1 follows after its own strike has had time to land.
    /// </summary>
    [Fact]
    public void A_strike_cut_short_by_the_next_still_takes_its_brick()
    {
        using var world = new FenmarWorld();
        world.ShowScene(8);
        var bricks = Enumerable.Range(0, 2).Select(i => FenmarWorld.Find($"Scenes/scene8/Shan/Brick{i}")).ToArray();

        FenmarWorld.Forward(8, 2, 30);
        FenmarWorld.Frames(3);
        FenmarWorld.Forward(8, 4, 30);

        Assert.False(bricks[0].ActiveSelf);
        FenmarWorld.Seconds(0.6);
        Assert.False(bricks[1].ActiveSelf);
    }

    [Fact]
    public void A_count_past_the_brick_list_is_logged_once_and_the_axe_stays()
    {
        using var log = new LogCapture();
        using var world = new FenmarWorld();
        world.ShowScene(8);
        var axe = FenmarWorld.Find("Scenes/scene8/Axe").Transform;
        // The list is cut after ShowScene, since the document does not set it. Five bricks stay,
        // with indices 0 to 4; count 12 asks for index 12 / 2 - 1 = 5, the first one past the end.
        FenmarWorld.Find("Scenes/scene8").GetComponent<FenmarScene8Controller>()!.bricks.RemoveRange(5, 5);

        FenmarWorld.Forward(8, 12, 30);
        FenmarWorld.Forward(8, 14, 30);
        FenmarWorld.Seconds(0.3);

        FenmarWorld.AssertNear(new Vector3(-5, 0, 0), axe.Position);
        Assert.Single(log.Lines, line => line.Message.Contains("there is no brick", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, line => line.Type == LogType.Exception);
    }

    /// <summary>
    /// Covers two ways to fail: a component with no skeleton data at all, and a loaded skeleton
    /// asked for a name it lacks. Each is tried twice and must return null both times but log once.
    /// </summary>
    [Fact]
    public void A_missing_skeleton_animation_is_logged_once_and_the_sub_scene_goes_on()
    {
        using var log = new LogCapture();
        using var world = new FenmarWorld();
        var boat = new GameObject("Bare").AddComponent<SkeletonAnimation>();

        Assert.Null(FenmarSkeletons.Play(boat, "anim_none", loop: true));
        Assert.Null(FenmarSkeletons.Play(boat, "anim_none", loop: true));
        var real = FenmarWorld.Find("Scenes/scene8/Axe").GetComponent<SkeletonAnimation>();
        world.ShowScene(8);
        Assert.Null(FenmarSkeletons.Play(real, "anim_missing", loop: false));
        Assert.Null(FenmarSkeletons.Play(real, "anim_missing", loop: false));

        Assert.Single(log.Lines, line => line.Message.Contains("\"anim_none\"", StringComparison.Ordinal));
        Assert.Single(log.Lines, line => line.Message.Contains("\"anim_missing\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_config_list_is_logged_once_and_the_road_and_chips_do_nothing()
    {
        using var log = new LogCapture();
        using var world = new FenmarWorld();
        // The lists are emptied before the sub-scenes are shown, so their controllers meet an
        // empty config from the start. Two messages in total means one for each sub-scene,
        // although the road gets two repetitions.
        FenmarWorld.Find("Scenes/scene1").GetComponent<PosAndTimeConfig>()!.Configs.Clear();
        FenmarWorld.Find("Scenes/scene4").GetComponent<PosAndTimeConfig>()!.Configs.Clear();
        world.ShowScene(1);
        FenmarWorld.Forward(1, 1, 10);
        FenmarWorld.Forward(1, 2, 10);
        world.ShowScene(4);
        FenmarWorld.Forward(4, 1, 10);

        Assert.Equal(2, log.Lines.Count(line => line.Message.Contains("Configs is empty", StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Lines, line => line.Type == LogType.Exception);
    }

    /// <summary>
    /// Looks at the lowest cloud of each column as a sample: column c begins at cloud 3 * c, so
    /// column 2 is read from Cloud6.
    /// </summary>
    private static bool[] ColumnsShown() =>
        Enumerable.Range(0, 10).Select(c => FenmarWorld.Find($"Scenes/scene5/AllClouds/Cloud{3 * c}").ActiveSelf).ToArray();

    /// <summary>
    /// Counts inactive objects too, so spares and the template are included and the result shows
    /// how many objects exist, not how many are in use.
    /// </summary>
    private static int RunWoods() => EngineObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true).Count(r => r.GameObject.Name.StartsWith("Wood", StringComparison.Ordinal));
}
