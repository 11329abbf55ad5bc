/*
 * Plays the sky-mending game through its story events and checks what the player would see:
 * sub-scene switches, cameras, creatures, cloud, clay and boss. A test builds a `QueltoWorld`,
 * loads a process if it needs steps, broadcasts events and lets simulated time pass before it
 * looks at the controller. A sub-scene switch has two halves: the controller hands a callback to
 * the mask, and the test calls it from `world.Masks` to run the part hidden from the player.
 * Repetitions count only after `Enter` has started a step, so tests that use them load the process
 * first.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.game.quelto;

/// <summary>
/// The event manager, the tweens and the config tables are static, so worlds must not overlap;
/// xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Serial")]
public sealed class QueltoSceneFlowTests
{
    [Fact]
    public void The_intro_plays_the_heroine_with_the_bird_twice_at_0_8_then_shows_the_walker()
    {
        using var world = new QueltoWorld(skipIntro: false);
        var pair = world.Controller.queltoB!;

        Assert.Equal(0.8f, pair.TimeScale);
        Assert.Equal("anim_queltoandbird03", QueltoWorld.Current(pair));
        Assert.Equal(new Vector3(-4, 0, 0), pair.Transform.Position);
        Assert.Equal(new Vector3(-4, 0, 0), world.Controller.queltoL!.Transform.Position);
        // A clip of 0.5 s at time scale 0.8 lasts 0.625 s. After about 0.7 s the second clip is
        // on, and after about 1.3 s both are over (1.25 s).
        QueltoWorld.Seconds(0.7);
        Assert.Equal("anim_queltoandbird02", QueltoWorld.Current(pair));
        Assert.False(world.Controller.queltoL.GameObject.ActiveSelf);
        QueltoWorld.Seconds(0.6);

        Assert.False(pair.GameObject.ActiveSelf);
        Assert.True(world.Controller.queltoL.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_follow_camera_goes_live_only_once_it_has_passed_the_fixed_camera()
    {
        using var world = new QueltoWorld();
        var follow = world.Controller.cameraFollow!;
        // Starting below the fixed camera's -2 keeps the follow camera off screen, although it
        // already moves after the walker.
        Assert.Equal(-3, follow.Priority);
        Assert.True(world.Controller.cameraFix!.Priority > follow.Priority);

        world.Controller.queltoL!.Move(5f);
        QueltoWorld.Seconds(1);
        Assert.NotEqual(0f, follow.Transform.Position.X);
        // The camera is moving here but is still left of the fixed camera at x = 4, so the
        // priority must not have changed yet.
        Assert.True(follow.Transform.Position.X < world.Controller.cameraFix.Transform.Position.X);
        Assert.Equal(-3, follow.Priority);
        QueltoWorld.Seconds(4);

        Assert.True(follow.Transform.Position.X >= world.Controller.cameraFix.Transform.Position.X);
        Assert.Equal(10, follow.Priority);
    }

    [Fact]
    public void Change_scene_with_an_end_walks_one_more_second_and_masks_when_the_walker_has_stopped()
    {
        using var world = new QueltoWorld();
        var walker = world.Controller.queltoL!;

        EventManager.Brocast(EventEnum.CHANGE_SCENE);

        // Without a target the camera stays behind while the walker leaves the picture.
        Assert.Null(world.Controller.cameraFollow!.Follow);
        Assert.Equal(1.35f, walker.moveTime, 3);
        Assert.Empty(world.Masks);
        // This runs 66 frames, or 1.32 s, just short of the 1.35 s walk; the 0.1 s below adds six
        // frames and reaches 1.44 s, past its end.
        QueltoWorld.Seconds(1.3);
        Assert.Empty(world.Masks);
        QueltoWorld.Seconds(0.1);
        Assert.Single(world.Masks);
        // The index has advanced although the mask's callback has not been called yet.
        Assert.Equal(1, world.Controller.sceneIndex);
    }

    [Fact]
    public void Under_the_mask_the_next_step_plays_before_the_next_sub_scene_shows()
    {
        using var world = new QueltoWorld();
        QueltoWorld.LoadProcess((12, 1), (12, 1), (12, 1));
        world.Enter();
        EventManager.Brocast(EventEnum.CHANGE_SCENE);
        QueltoWorld.Seconds(1.5);
        // The listener notes whether sub-scene 1 is active at the moment the step is broadcast,
        // because the final state alone could not show the order.
        var shownWhenStepCame = new List<bool>();
        EventManager.AddEvent<Proto.QKStepConfig>(EventEnum.QK_STEP_NEXT, shownWhenStepCame, _ => shownWhenStepCame.Add(QueltoWorld.Find("Scenes").Transform.GetChild(1).GameObject.ActiveSelf));

        // `Assert.Single` returns the only callback, and the second pair of parentheses calls it,
        // as the mask would once it covers the screen.
        Assert.Single(world.Masks)();

        Assert.Equal([false], shownWhenStepCame);
        Assert.Equal(["q1", "q2"], world.Steps);
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(i => QueltoWorld.Find("Scenes").Transform.GetChild(i).GameObject.ActiveSelf));
        // Sub-scene 1 has its root at x = 100 and its start point at -4 inside it, which gives 96.
        Assert.Equal(new Vector3(96, 0, 0), world.Controller.queltoL!.Transform.Position);
        Assert.Same(world.Controller.queltoL.Transform, world.Controller.cameraFollow!.Follow);
        // At -1 the follow camera outranks the fixed one at -2 from the start of the new
        // sub-scene.
        Assert.Equal(-1, world.Controller.cameraFollow.Priority);
    }

    [Fact]
    public void Change_scene_without_an_end_masks_at_once_and_the_next_sub_scene_walks_to_its_end()
    {
        using var world = new QueltoWorld();
        // The first switch only serves to reach sub-scene 1, the one built without an end point;
        // its mask comes after the walk, hence the wait.
        EventManager.Brocast(EventEnum.CHANGE_SCENE);
        QueltoWorld.Seconds(1.5);
        world.Masks[0]();

        EventManager.Brocast(EventEnum.CHANGE_SCENE);

        // No frame has run since the broadcast, so the second mask was asked for at once.
        Assert.Equal(2, world.Masks.Count);
        world.Masks[1]();
        QueltoWorld.Seconds(3.1);
        // Sub-scene 2 stands at x = 200 and its end point at 2 inside it, so the walker arrives at
        // 202.
        Assert.Equal(new Vector3(202, 0, 0), world.Controller.queltoL!.Transform.Position);
    }

    [Fact]
    public void Change_scene_in_the_last_sub_scene_is_logged_and_the_run_moves_on_without_a_switch()
    {
        using var world = new QueltoWorld();
        QueltoWorld.LoadProcess((12, 1), (12, 1), (12, 1), (12, 1));
        world.Enter();
        // Setting the index directly skips two switches; 2 is the last of the three sub-scenes.
        world.Controller.sceneIndex = 2;
        using var logs = new LogCapture();

        EventManager.Brocast(EventEnum.CHANGE_SCENE);

        Assert.Equal(2, world.Controller.sceneIndex);
        Assert.Empty(world.Masks);
        // The story goes on to "q2" even though no sub-scene could be switched to.
        Assert.Equal(["q1", "q2"], world.Steps);
        Assert.Contains(logs.Lines, line => line.Message.Contains("no sub-scene after it", StringComparison.Ordinal));
    }

    [Fact]
    public void A_push_nudges_the_stone_on_even_counts_and_its_finish_rolls_the_soldiers_away()
    {
        using var world = new QueltoWorld();
        QueltoWorld.LoadProcess((11, 4), (12, 1));
        world.Enter();
        EventManager.Brocast(EventEnum.SET_PLAYER_STATE, "push");
        EventManager.Brocast(EventEnum.START_ATTACK, "1");
        QueltoWorld.Seconds(1.3);
        Assert.True(world.Heroine.GetBool("push"));
        Assert.NotNull(world.Controller.pushRigax);
        Assert.Equal(2, world.Controller.rigaxQueue.Count);
        // The soldiers are copied because the finish empties the queue, and they are checked once
        // more after that.
        var soldiers = world.Controller.rigaxQueue.ToArray();
        Assert.Equal("anim_soldier_prepare", QueltoWorld.Current(soldiers[0]));
        // The first soldier has come down from (8, 4) to the "end" point of its slot at (4, 0).
        QueltoWorld.AssertNear(new Vector3(4, 0, 0), soldiers[0].Transform.Position);

        world.Repetition(11, 1, 4);
        world.Repetition(11, 2, 4);
        QueltoWorld.Seconds(0.25);
        // The stone starts at x = 1, so counts 1 and 2 together have moved it by a single nudge of
        // 0.38.
        QueltoWorld.AssertNear(new Vector3(1.38f, 0, 0), world.Controller.stone_root!.Position);
        // Count 4 equals the target and ends the step. The push effect, the pose and the queue are
        // cleared at once, while the stone and the soldiers need the time that follows.
        world.Repetition(11, 4, 4);

        Assert.Null(world.Controller.pushRigax);
        Assert.False(world.Heroine.GetBool("push"));
        Assert.Empty(world.Controller.rigaxQueue);
        QueltoWorld.Seconds(1.7);
        Assert.Equal(25f, world.Controller.stone_root.Position.X, 3);
        Assert.All(soldiers, s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_cloud_is_rescued_rains_and_a_rainbow_shows_while_the_water_rises_and_the_clay_comes()
    {
        using var world = new QueltoWorld();
        var cloud = world.Controller.cloud!;

        EventManager.Brocast(EventEnum.CLOUD_EVENT, "rescued");
        QueltoWorld.Seconds(4.6);
        // The cloud has reached its end point, while the rock has gone from x = 20 to its start
        // point at 30.
        QueltoWorld.AssertNear(new Vector3(3, 4, 0), cloud.Transform.Position);
        QueltoWorld.AssertNear(new Vector3(30, 0, 0), world.Controller.rock!.Position);
        Assert.Equal("anim_quelto_cloudsmile", QueltoWorld.Current(cloud));
        EventManager.Brocast(EventEnum.CLOUD_EVENT, "rain");
        Assert.Equal("anim_quelto_rain", QueltoWorld.Current(cloud));
        QueltoWorld.Seconds(2.1);
        // Rain raises the water only halfway; the rainbow brings it to 1 below.
        Assert.Equal(0.5f, world.Controller.fluid!.Renderer!.SharedMaterial.GetFloat("TideStrength"), 3);
        EventManager.Brocast(EventEnum.CLOUD_EVENT, "rainbow");
        QueltoWorld.Seconds(0.3);
        // The rainbow waits before it fades in: it is still clear after 0.3 s and fully visible
        // about 2.6 s after the event.
        Assert.Equal(0f, world.Controller.rainbow!.Color.A);
        QueltoWorld.Seconds(2.3);

        Assert.Equal(1f, world.Controller.rainbow.Color.A, 3);
        Assert.Equal(0f, cloud.SharedMaterial.GetColor("_Color").A, 3);
        Assert.Equal(1f, world.Controller.fluid.Renderer!.SharedMaterial.GetFloat("TideStrength"), 3);
        Assert.Equal(1f, world.Controller.clay!.Color.A, 3);
        // The clay has finished fading in, so a tween still running on its transform is movement
        // that goes on until pose 14 finishes.
        Assert.True(Tweens.IsTweening(world.Controller.clay.Transform));
    }

    [Fact]
    public void The_clay_goes_when_pose_14_finishes_and_its_effects_go_back()
    {
        using var world = new QueltoWorld();
        QueltoWorld.LoadProcess((14, 10), (12, 1));
        world.Enter();
        // The rainbow event brings in the clay, which must be there before pose 14 can attach its
        // light to it.
        EventManager.Brocast(EventEnum.CLOUD_EVENT, "rainbow");
        QueltoWorld.Seconds(1.6);
        world.Heroine.SetBool("floating", true);

        // The two counts have to be separate repetitions: 5 makes the first creature, and 10 makes
        // the second and finishes the step.
        world.Repetition(14, 5, 10);
        QueltoWorld.Frames(2);
        world.Repetition(14, 10, 10);
        QueltoWorld.Frames(2);
        // The light of the first child went with the clay; the second child's light came after it.
        Assert.Equal(1, QueltoWorld.Effects(world.Controller.clay!.Transform, "light02"));
        QueltoWorld.Seconds(1.1);

        Assert.False(world.Heroine.GetBool("floating"));
        Assert.Equal(0f, world.Controller.clay.Color.A, 3);
        Assert.False(Tweens.IsTweening(world.Controller.clay.Transform));
        // The clay is gone, but both creatures made from it stay in their slots.
        Assert.Equal(2, QueltoWorld.Spawned(0).Count(c => c is not null));
    }

    [Fact]
    public void The_final_blow_lowers_the_shield_and_strikes_the_boss()
    {
        using var world = new QueltoWorld();
        EventManager.Brocast(EventEnum.SET_PLAYER_STATE, "defending");
        EventManager.Brocast(EventEnum.START_ATTACK, "2");
        QueltoWorld.Frames(2);
        // The shield is kept in a local because the controller drops its own reference when the
        // player wins, and the test must still see it switched off.
        var shield = world.Controller.defendRigax!;
        Assert.Equal("SE_Heblor_defending01_start", QueltoWorld.Current(shield));
        var boss = world.Controller.rock!.Find("stoneBoss")!;
        // The boss grows with the stages, to 0.6 at "2" and 0.8 at "3", and the final blow shrinks
        // it to 0.5.
        Assert.Equal(new Vector3(0.6f), boss.LocalScale);
        QueltoWorld.Seconds(2.1);
        Assert.Equal("anim_boss_attacking", QueltoWorld.Current(boss.GameObject.GetComponent<Engine.Animation.Skeletons.SkeletonAnimation>()));
        Assert.Equal("SE_Heblor_defending01_landing", QueltoWorld.Current(shield));
        EventManager.Brocast(EventEnum.START_ATTACK, "3");
        QueltoWorld.Seconds(1.1);
        Assert.Equal(new Vector3(0.8f), boss.LocalScale);

        EventManager.Brocast(EventEnum.PLAYER_WIN);
        QueltoWorld.Seconds(0.6);
        Assert.Null(world.Controller.defendRigax);
        Assert.False(shield.GameObject.ActiveSelf);
        QueltoWorld.Seconds(3);

        QueltoWorld.AssertNear(new Vector3(0.5f), boss.LocalScale);
        Assert.Equal("anim_boss_gethit", QueltoWorld.Current(boss.GameObject.GetComponent<Engine.Animation.Skeletons.SkeletonAnimation>()));
        Assert.True(world.Heroine.GetBool("win"));
        // The strike's effect is one the controller gives back itself, so none left under the
        // heroine shows that it did.
        Assert.Equal(0, QueltoWorld.Effects(world.Controller.queltoL!.Transform, "attack02"));
    }

    [Fact]
    public void Leaving_the_scene_stops_every_tween_without_completing_it()
    {
        using var world = new QueltoWorld();
        var completed = false;
        world.Controller.queltoL!.Move(new Vector2(10, 0));
        Tweens.Float(0, 1, 5, _ => { }).OnComplete(() => completed = true);

        EventManager.Brocast(EventEnum.UNLOAD_SCENE, "Welcome");

        Assert.Equal(0, Tweens.TotalPlaying);
        // Six seconds outlast the 5 s tween, so its callback would have run by now if the tween
        // had only been hidden from the count.
        QueltoWorld.Seconds(6);
        Assert.False(completed);
    }

    [Fact]
    public void Bad_story_data_is_logged_once_and_nothing_crashes()
    {
        using var world = new QueltoWorld();
        using var logs = new LogCapture();
        // Taking the template from the first slot makes the spawn below meet a slot it cannot
        // fill.
        world.Controller.scenes[0].SpawnRoot!.GetChild(0).GetComponent<RigaxObjectSpawn>()!.prefab = null;

        EventManager.Brocast(EventEnum.SPAWN_STONES, string.Empty);
        // The boss appears with stage "2", which is skipped here, so "3" finds none. It is sent
        // twice to prove that the message is logged once.
        EventManager.Brocast(EventEnum.START_ATTACK, "3");
        EventManager.Brocast(EventEnum.START_ATTACK, "3");
        EventManager.Brocast(EventEnum.START_ATTACK, "9");
        EventManager.Brocast(EventEnum.CLOUD_EVENT, "snow");
        EventManager.Brocast(EventEnum.SET_PLAYER_STATE_2, "standing", "half");
        EventManager.Brocast(EventEnum.PLAYER_WIN);
        QueltoWorld.Seconds(3);

        Assert.Single(logs.Lines, line => line.Message.Contains("has no template", StringComparison.Ordinal));
        Assert.Single(logs.Lines, line => line.Message.Contains("no stone boss under the rock", StringComparison.Ordinal));
        Assert.Contains(logs.Lines, line => line.Message.Contains("unknown stage \"9\"", StringComparison.Ordinal));
        Assert.Contains(logs.Lines, line => line.Message.Contains("unknown kind \"snow\"", StringComparison.Ordinal));
        Assert.Contains(logs.Lines, line => line.Message.Contains("\"half\" is not a number", StringComparison.Ordinal));
        Assert.Contains(logs.Lines, line => line.Message.Contains("there is no shield", StringComparison.Ordinal));
        // Without a shield or a boss, the win still reaches the heroine.
        Assert.True(world.Heroine.GetBool("win"));
    }

    [Fact]
    public void A_creature_s_animation_missing_from_its_skeleton_is_logged_once_and_plays_nothing()
    {
        using var world = new QueltoWorld();
        QueltoWorld.LoadProcess((8, 30));
        world.Enter();
        // The animation name is built from the creature's name, so renaming the template asks for
        // "anim_panda09_defending", which the skeleton lacks. The change must come before the
        // spawn, since a creature takes its name from the template.
        world.Controller.scenes[0].SpawnRoot!.GetChild(0).GetComponent<RigaxObjectSpawn>()!.prefab!.Name = "panda09";
        EventManager.Brocast(EventEnum.SPAWN_STONES, string.Empty);
        EventManager.Brocast(EventEnum.SPAWN_STONES, string.Empty);
        // Capture starts after the spawns, so only lines written during the repetitions are
        // counted.
        using var logs = new LogCapture();

        world.Repetition(8, 6, 30);
        world.Repetition(8, 8, 30);

        Assert.Single(logs.Lines, line => line.Message.Contains("anim_panda09_defending", StringComparison.Ordinal));
    }
}
