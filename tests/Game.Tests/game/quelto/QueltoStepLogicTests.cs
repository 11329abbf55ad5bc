/*
 * Checks how the controller answers single repetitions of each pose: which counts trigger an
 * effect or a creature, when the step finishes and how long the next one waits. A test loads a
 * process whose first step has the pose and target it needs, calls `Enter`, and reports counts
 * through `Repetition`. A target of 30 keeps the step open while the counts are studied, whereas a
 * target equal to the count makes that repetition the last. The tests on creatures first broadcast
 * `SPAWN_STONES`, which fills the slots of sub-scene 0 with a panda and a bird and puts both in
 * `rigaxQueue`.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Tests.game.quelto;

[Collection("Serial")]
public sealed class QueltoStepLogicTests
{
    /// <summary>
    /// A key is the name of a pose, an underscore and the count at which the clip belongs, so one
    /// pose can have several rows.
    /// </summary>
    public static TheoryData<string, string> MilePostRows => new()
    {
        { "YuanDiHouTiTuiPao_5", "comaud_quelto_osboy_05" }, { "YuanDiHouTiTuiPao_30", "comaud_quelto_osboy_08" },
        { "ZhanZiKuaiSuBaiBi_15", "comaud_quelto_osboy_12" }, { "ShuangShouQianPingJuGongCeGongBuDun_10", "comaud_quelto_osboy_18" },
        { "JianGuanJieZhaoCaiMao_5", "comaud_quelto_osgirl_13" }, { "JianGuanJieZhaoCaiMao_25", "comaud_quelto_osgirl_14" },
        { "NeiFanWaiFanPaiJiao_20", "comaud_quelto_osboy_33" }, { "GuiZiHouYang_15", "comaud_quelto_osgirl_17" },
        { "GuiZiHouYang_25", "comaud_quelto_osboy_38" },
    };

    [Theory]
    [MemberData(nameof(MilePostRows))]
    public void The_mile_post_table_names_the_clip_of_each_pose_and_count(string key, string clip)
    {
        using var world = new QueltoWorld();

        Assert.Equal(clip, world.Controller.MilePosts[key]);
        Assert.Equal(19, world.Controller.MilePosts.Count);
        // Two reads give two tables, so a caller that changes the one it got does not change the
        // next.
        Assert.NotSame(world.Controller.MilePosts, world.Controller.MilePosts);
    }

    [Theory]
    [InlineData(9.99, 10, false, 9)]
    [InlineData(5.7, 5, true, 5)]
    [InlineData(10, 10, true, 10)]
    public void A_repetition_is_cut_to_a_whole_number_in_the_report_and_finishes_only_at_the_target(double value, double target, bool finished, double written)
    {
        using var world = new QueltoWorld();
        QueltoWorld.LoadProcess((12, (uint)target), (12, 1));
        world.Enter();

        var pose = world.Repetition(12, value, target);

        // The controller writes the cut value back into the object that was broadcast, so `pose`
        // shows what was reported: 9.99 becomes 9 and stays short of 10, and 5.7 becomes 5 and
        // meets 5.
        Assert.Equal(written, pose.poseValue);
        // A finished step shows in the SDK record, because the controller stops detection then.
        Assert.Equal(finished, world.Sdk.Any(line => line.StartsWith("stopDetectPose", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Pose 10 waits only if its count is a multiple of five and a creature is queued to come to
    /// life: 5 with stones takes 2 s, while 4 with stones or 5 without them takes none.
    /// </summary>
    public static TheoryData<int, double, bool, double> Delays => new()
    {
        // pose, value (= target), stones queued first, seconds until the next step
        { 9, 1, false, 1.85 },
        { 10, 5, true, 2 },
        { 10, 4, true, 0 },
        { 10, 5, false, 0 },
        { 11, 2, false, 1.5 },
        { 14, 5, false, 2 },
        { 12, 2, false, 0 },
        { 8, 6, true, 0 },
        { 15, 2, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void A_finishing_repetition_moves_on_after_its_pose_s_delay(int pose, double value, bool stones, double delay)
    {
        using var world = new QueltoWorld();
        QueltoWorld.LoadProcess(((uint)pose, (uint)value), (12, 1));
        world.Enter();
        if (stones)
        {
            EventManager.Brocast(EventEnum.SPAWN_STONES, string.Empty);
        }

        world.Repetition(pose, value, value);
        var frames = 0;
        // The first step is already in the list, so the loop ends when the second is broadcast.
        // The cap of 400 frames (8 s) turns a step that does not come into a failed assertion
        // instead of an endless loop.
        while (world.Steps.Count < 2 && frames < 400)
        {
            QueltoWorld.Frames(1);
            frames++;
        }

        Assert.Equal(2, world.Steps.Count);
        // A delay can end only on a frame, so up to two extra frames are allowed: 1.85 s may be
        // seen as anything up to 1.89 s. The tiny addend absorbs rounding in the product.
        Assert.InRange(frames * QueltoWorld.FrameStep, delay, delay + 2 * QueltoWorld.FrameStep + 1e-9);
    }

    /// <summary>
    /// The rows set a count that acts beside one that does not. For pose 14 a count of 0 acts like
    /// 5, since it too divides by five.
    /// </summary>
    public static TheoryData<int, double, string, string, int> EffectCounts => new()
    {
        // pose, value, effect, parent, effects there a frame later
        { 12, 2, "qo_healing", "queltoL", 1 },
        { 12, 3, "qo_healing", "queltoL", 0 },
        { 13, 3, "qo_healing", "queltoL", 1 },
        { 13, 4, "qo_healing", "queltoL", 0 },
        { 15, 4, "attack01", "queltoL", 1 },
        { 15, 5, "attack01", "queltoL", 0 },
        { 14, 5, "light02", "Clay", 1 },
        { 14, 0, "light02", "Clay", 1 },
        { 14, 6, "light02", "Clay", 0 },
    };

    [Theory]
    [MemberData(nameof(EffectCounts))]
    public void Each_pose_starts_its_effect_on_the_counts_it_acts_on(int pose, double value, string effect, string parent, int count)
    {
        using var world = new QueltoWorld();
        QueltoWorld.LoadProcess(((uint)pose, 30));
        world.Enter();

        world.Repetition(pose, value, 30);
        // A second frame gives the effect time to appear under its parent before it is counted.
        QueltoWorld.Frames(2);

        Assert.Equal(count, QueltoWorld.Effects(QueltoWorld.Find(parent).Transform, effect));
    }

    [Fact]
    public void Pose_14_makes_a_child_at_the_next_free_slot_that_fades_in_and_idles()
    {
        using var world = new QueltoWorld();
        QueltoWorld.LoadProcess((14, 30));
        world.Enter();

        world.Repetition(14, 5, 30);
        QueltoWorld.Frames(1);
        // One frame lies between the counts, so the second creature must find the first slot taken
        // and use the next.
        world.Repetition(14, 10, 30);
        QueltoWorld.Seconds(1.1);

        var made = QueltoWorld.Spawned(0);
        Assert.NotNull(made[0]);
        Assert.NotNull(made[1]);
        Assert.Equal(2, world.Controller.rigaxQueue.Count);
        // The creature comes from the template of its slot, and slot 0 of this sub-scene holds the
        // panda.
        Assert.Equal("anim_panda01_idle", QueltoWorld.Current(made[0]));
    }

    [Fact]
    public void Pose_15_fires_the_attack_trigger_on_even_counts()
    {
        using var world = new QueltoWorld();
        QueltoWorld.LoadProcess((15, 30));
        world.Enter();

        world.Repetition(15, 2, 30);

        // The heroine's animator has a single state and lists no transitions, so the trigger is
        // still set when it is read.
        Assert.True(world.Heroine.GetBool("attack"));
    }

    [Fact]
    public void Pose_9_walks_every_repetition_and_flies_the_first_creature_in_at_every_fifth()
    {
        using var world = new QueltoWorld();
        QueltoWorld.LoadProcess((9, 30));
        world.Enter();
        EventManager.Brocast(EventEnum.SPAWN_STONES, "stone_dust");
        QueltoWorld.Frames(2);
        // The reference is taken now because `Spawned` gives null for the slot once the panda is
        // switched off.
        var panda = QueltoWorld.Spawned(0)[0]!;
        Assert.Equal(1, QueltoWorld.Effects(panda.Transform, "stone_dust"));

        world.Repetition(9, 4, 30);
        // Count 4 only walks the heroine and leaves the queue alone; count 5 takes out the first
        // creature.
        Assert.Equal(1.35f, world.Controller.queltoL!.moveTime, 3);
        Assert.Equal(2, world.Controller.rigaxQueue.Count);
        world.Repetition(9, 5, 30);
        Assert.Single(world.Controller.rigaxQueue);
        QueltoWorld.Seconds(0.5);
        // Halfway through its flight of about a second the panda has shrunk to around half its
        // size.
        Assert.InRange(panda.Transform.LocalScale.X, 0.3f, 0.7f);
        QueltoWorld.Seconds(0.6);

        Assert.Null(QueltoWorld.Spawned(0)[0]);
        Assert.False(panda.GameObject.ActiveSelf);
        Assert.NotNull(QueltoWorld.Spawned(0)[1]);
    }

    [Fact]
    public void Spawn_stones_freezes_a_creature_at_every_slot_turns_it_to_stone_and_sizes_its_effect_by_its_height()
    {
        using var world = new QueltoWorld();

        EventManager.Brocast(EventEnum.SPAWN_STONES, "stone_dust");
        QueltoWorld.Frames(2);

        var creatures = QueltoWorld.Spawned(0);
        Assert.Equal(["panda01", "bird02"], creatures.Select(c => c!.GameObject.Name));
        // Time scale 0 holds the creature still, and "Slider" at 0 is the stone look; pose 10
        // brings both to 1.
        Assert.All(creatures, c => Assert.Equal(0f, c!.TimeScale));
        Assert.Equal(0f, creatures[0]!.SharedMaterial.GetFloat("Slider"));
        // The material gets its height from the template's `StoneProperty`, which the test world
        // sets to 2.
        Assert.Equal(2f, creatures[0]!.SharedMaterial.GetFloat("HMax"));
        var dust = creatures[0]!.Transform.GetChild(0);
        Assert.Equal(new Vector3(0.4f), dust.LocalScale);
        Assert.Equal(new Vector3(0f, 0.4f, 0f), dust.LocalPosition);
        Assert.Equal(2, world.Controller.rigaxQueue.Count);
    }

    [Fact]
    public void Spawn_stones_with_an_empty_id_spawns_frozen_stones_without_an_effect()
    {
        using var world = new QueltoWorld();

        EventManager.Brocast(EventEnum.SPAWN_STONES, string.Empty);
        QueltoWorld.Frames(2);

        // The effect would be a child of the creature, so no children means none was started.
        Assert.All(QueltoWorld.Spawned(0), c => Assert.Equal(0, c!.Transform.ChildCount));
    }

    [Fact]
    public void Pose_10_brings_a_creature_back_to_life_a_bird_bobs_and_queues_again_and_the_finish_sends_the_birds_to_rest()
    {
        using var world = new QueltoWorld();
        QueltoWorld.LoadProcess((10, 10), (12, 1));
        world.Enter();
        world.Heroine.SetBool("floating", true);
        EventManager.Brocast(EventEnum.SPAWN_STONES, string.Empty);
        QueltoWorld.Frames(2);
        var (panda, bird) = (QueltoWorld.Spawned(0)[0]!, QueltoWorld.Spawned(0)[1]!);

        world.Repetition(10, 5, 10);
        QueltoWorld.Seconds(1.05);
        Assert.Equal(1f, panda.TimeScale);
        Assert.Equal(1f, panda.SharedMaterial.GetFloat("Slider"), 3);
        // The panda has left the queue for good, while the bird below is queued again after it
        // wakes.
        Assert.Equal([bird], world.Controller.rigaxQueue);

        world.Repetition(10, 10, 10);
        QueltoWorld.Seconds(1.05);
        Assert.Equal(1f, bird.TimeScale);
        Assert.Equal([bird], world.Controller.rigaxQueue);
        Assert.False(world.Heroine.GetBool("floating"));
        // The height is noted so that a different one half a second later shows the bird moving up
        // and down.
        var bobbing = bird.Transform.Position.Y;
        QueltoWorld.Seconds(0.5);
        Assert.NotEqual(bobbing, bird.Transform.Position.Y);
        // The flight to rest starts some time after the finish, hence the long wait before the
        // queue is empty and the bird sits at the first rest point.
        QueltoWorld.Seconds(3.6);

        Assert.Empty(world.Controller.rigaxQueue);
        QueltoWorld.AssertNear(QueltoWorld.Find("Rest0").Transform.Position, bird.Transform.Position);
    }

    [Fact]
    public void Pose_8_sets_the_first_creature_defending_from_the_sixth_repetition_and_the_finish_lowers_the_guard()
    {
        using var world = new QueltoWorld();
        QueltoWorld.LoadProcess((8, 8), (12, 1));
        world.Enter();
        world.Heroine.SetBool("defending", true);
        EventManager.Brocast(EventEnum.SPAWN_STONES, string.Empty);
        QueltoWorld.Frames(2);
        var panda = QueltoWorld.Spawned(0)[0]!;

        world.Repetition(8, 4, 8);
        // Counts 4 and 5 are both below six, so the two creatures must still be queued.
        world.Repetition(8, 5, 8);
        Assert.Equal(2, world.Controller.rigaxQueue.Count);
        world.Repetition(8, 6, 8);
        Assert.Equal("anim_panda01_defending", QueltoWorld.Current(panda));
        Assert.True(world.Heroine.GetBool("defending"));
        // Count 8 meets the target: by then the bird has left the queue too, and the heroine
        // lowers her guard.
        world.Repetition(8, 8, 8);

        Assert.Empty(world.Controller.rigaxQueue);
        Assert.False(world.Heroine.GetBool("defending"));
    }

    [Fact]
    public void Pose_13_finishing_sets_the_direction_back_and_stops_standing()
    {
        using var world = new QueltoWorld();
        QueltoWorld.LoadProcess((13, 3), (12, 1));
        world.Enter();
        // This event carries a state and a number as text; the state becomes a bool and the number
        // the "direction" parameter, and the finish must undo both.
        EventManager.Brocast(EventEnum.SET_PLAYER_STATE_2, "standing", "0.5");
        Assert.True(world.Heroine.GetBool("standing"));
        Assert.Equal(0.5f, world.Heroine.GetFloat("direction"));

        world.Repetition(13, 3, 3);

        Assert.False(world.Heroine.GetBool("standing"));
        Assert.Equal(0f, world.Heroine.GetFloat("direction"));
    }
}
