/*
 * Plays scripted steps through a DorvikWorld and checks what they do to the scene: punches,
 * enemies, balls, turns, cameras and scenery. Each test builds its own world from a list of steps,
 * then starts it with EnterAndDetect or by broadcasting ENTER_SCENE. Repetitions are fed in with
 * Report, and DorvikWorld.Seconds moves the clock. Many checks come in pairs just before and just
 * after a moment, so changing a delay or a fade time in the game means moving both.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;

namespace Game.Tests.game.dorvik;

[Collection("Serial")]
public sealed class DorvikSceneEventTests
{
    [Fact]
    public void A_punch_flies_from_behind_its_point_into_the_shell_and_the_finishing_one_bursts_it_and_shows_the_axe()
    {
        // The target is 2, so the first report is an ordinary punch and the second one finishes
        // the step.
        using var world = new DorvikWorld(DorvikWorld.Detect("p", 2, 2), DorvikWorld.Pause("next"));
        var egg = world.Controller.Egg!.Transform;
        var point = world.Controller.fistRoot[0];
        world.EnterAndDetect("p");

        DorvikWorld.Report("p", 2, 1, 2);
        DorvikWorld.Seconds(0.1);
        var fist = Assert.Single(point.Cast<Transform>());
        // The fist begins two units behind its point on the local z axis, and by 0.75 seconds it
        // has closed that distance.
        Assert.Equal(new Vector3(0, 0, -2), fist.LocalPosition);
        DorvikWorld.Seconds(0.65);
        Assert.True(Vector3.Distance(point.Position, fist.Position) < 1e-3f);
        // A transform enumerates its direct children, so this also proves that the hit effect
        // hangs on the shell itself. The name is compared by its beginning only.
        var hit = Assert.Single(egg.Cast<Transform>(), child => child.Name.StartsWith("hit", StringComparison.Ordinal));
        Assert.True(Quaternion.Dot(EulerMath.FromEuler(-90, 0, 0), hit.LocalRotation) > 0.9999f);
        // The first punch must not reveal the axe yet. Only the report of 2 out of 2 bursts the
        // shell and shows it.
        Assert.False(world.Controller.Axe!.ActiveSelf);

        DorvikWorld.Report("p", 2, 2, 2);
        DorvikWorld.Seconds(0.8);

        Assert.Contains(egg.Cast<Transform>(), child => child.Name.StartsWith("boom", StringComparison.Ordinal));
        Assert.True(world.Controller.Axe.ActiveSelf);
    }

    [Fact]
    public void An_attack_hits_an_alive_enemy_turns_its_effect_to_it_and_a_death_takes_it_off_the_alive_list()
    {
        using var world = new DorvikWorld(DorvikWorld.Detect("chop", 4, 3), DorvikWorld.Pause("next"));
        world.EnterAndDetect("chop");
        // An attack with no enemy in the scene must pass without harm. It still counts as the
        // first of the three repetitions.
        DorvikWorld.Report("chop", 4, 1, 3);
        Assert.Empty(world.Controller.AliveAnermies);

        var enemy = Enemy(new Vector3(3, 0, 0));
        EventManager.Brocast<EnermyController?>(EventEnum.ON_ENERMY_SPAWN, enemy);
        // A spawn event without an enemy has to be ignored, or a null would enter the alive list
        // and be picked as a target.
        EventManager.Brocast<EnermyController?>(EventEnum.ON_ENERMY_SPAWN, null);
        Assert.Equal([enemy], world.Controller.AliveAnermies);

        // The enemy starts with 2 health and each attack takes 1, so this one leaves 1 and the
        // next one kills it.
        DorvikWorld.Report("chop", 4, 2, 3, isLeft: 1);
        Assert.Equal(1, enemy.Health);
        DorvikWorld.Seconds(0.25);
        var slash = Assert.Single(world.Player.Transform.Cast<Transform>(), child => child.Name.StartsWith("slash", StringComparison.Ordinal));
        // Both vectors have length 1, so the product is the cosine of the angle between them.
        // Above 0.999 the slash points within about 2.6 degrees of the enemy.
        Assert.True(Vector3.Dot(slash.Forward, Vector3.Normalize(enemy.Transform.Position - slash.Position)) > 0.999f);

        DorvikWorld.Report("chop", 4, 3, 3);
        Assert.Empty(world.Controller.AliveAnermies);
        Assert.Equal(0, enemy.Health);
    }

    [Fact]
    public void Balls_rise_before_the_figure_settle_on_their_points_and_gather_into_the_ball_root_before_going_back()
    {
        using var world = new DorvikWorld(DorvikWorld.Detect("b", 7, 10), DorvikWorld.Pause("next"));
        var root = world.Controller.vfxBallRoot!;
        world.EnterAndDetect("b");

        DorvikWorld.Report("b", 7, 5, 10);
        DorvikWorld.Seconds(0.1);
        var ball = Assert.Single(root.Cast<Transform>());
        // The ball appears at a fixed offset from the figure, then needs no more than 2.1 seconds
        // to settle on the first ball point.
        Assert.True(Vector3.Distance(world.Player.Transform.Position + new Vector3(0, 0.7f, -0.5f), ball.Position) < 1e-4f);
        DorvikWorld.Seconds(2);
        Assert.True(Vector3.Distance(world.Controller.ballRoot[0].Position, ball.Position) < 1e-4f);
        // Count 7 brings no ball, as it is not a multiple of five. Count 10 brings the second one
        // and also meets the target, which sets off the gathering.
        DorvikWorld.Report("b", 7, 7, 10);
        DorvikWorld.Report("b", 7, 10, 10);
        DorvikWorld.Seconds(3.1);
        Assert.Equal(2, root.ChildCount);
        // A local position of nearly zero means that the ball has arrived at the root. Both are
        // still its children here and leave during the next two seconds.
        Assert.All(root.Cast<Transform>(), child => Assert.True(child.LocalPosition.Length() < 1e-4f));
        DorvikWorld.Seconds(2);

        Assert.Equal(0, root.ChildCount);
    }

    [Fact]
    public void The_half_turn_takes_the_shell_along_and_moves_the_process_on_when_it_ends()
    {
        using var world = new DorvikWorld(DorvikWorld.Scripted("turn", "player_rotate_180"), DorvikWorld.Pause("next"));
        EventManager.Brocast(EventEnum.ENTER_SCENE, "1");
        var began = DorvikWorld.Now;
        // Looks in the middle of the turn, to show that the shell follows the figure all the way
        // and does not just match it at the end.
        DorvikWorld.Seconds(0.5);
        Assert.Equal(world.Player.Transform.Rotation, world.Controller.Egg!.Transform.Rotation);

        DorvikWorld.Until(() => world.StartOf("next") is not null);

        // The turn takes one second, and two frames are allowed for the steps to notice its end.
        Assert.InRange(world.StartOf("next")!.Value - began, 1.0, 1.0 + 2 * DorvikWorld.FrameStep);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, world.Player.Transform.Forward) < 1e-4f);
        Assert.Equal(world.Player.Transform.Rotation, world.Controller.Egg.Transform.Rotation);
    }

    [Fact]
    public void The_turnaround_hands_over_to_the_follow_camera_and_starts_a_walk()
    {
        using var world = new DorvikWorld(DorvikWorld.Scripted("go", "player_turnaround"));
        EventManager.Brocast(EventEnum.ENTER_SCENE, "1");
        // At 0.9 seconds the turn is still running, so neither the camera nor the walk may have
        // changed. At 1.05 both have.
        DorvikWorld.Seconds(0.9);
        Assert.Equal((0, 0f), (world.Controller.cameraFollow!.Priority, world.Player.MoveDelta));

        DorvikWorld.Seconds(0.15);

        Assert.Equal(2, world.Controller.cameraFollow.Priority);
        // MoveDelta counts down from 0.91, so a value slightly below that shows a walk that has
        // only just begun.
        Assert.InRange(world.Player.MoveDelta, 0.8f, 0.91f);
    }

    [Fact]
    public void Taking_the_axe_changes_the_scenery_after_1_2_seconds_with_a_fade_in()
    {
        using var world = new DorvikWorld(DorvikWorld.Scripted("axe", "get_axe"));
        var controller = world.Controller;
        // The axe in the scene is hidden at first, so it has to be shown for its disappearance to
        // prove anything.
        controller.Axe!.SetActive(true);
        EventManager.Brocast(EventEnum.ENTER_SCENE, "1");

        Assert.False(controller.Axe.ActiveSelf);
        Assert.True(world.Player.Axe!.ActiveSelf);
        // The checks at 1.15 and 1.25 seconds enclose the change at 1.2. The swap of the axe has
        // no such delay and is checked before any time passes.
        DorvikWorld.Seconds(1.15);
        Assert.False(controller.scene2!.ActiveSelf);
        DorvikWorld.Seconds(0.1);
        Assert.Equal((true, false, false), (controller.scene2.ActiveSelf, controller.Egg!.GameObject.ActiveSelf, controller.scene0!.ActiveSelf));
        var material = controller.scene2.GetComponent<MeshRenderer>()!.Materials[0];
        // The fade has only just started, so the alpha may be anywhere from 0 to 0.3. Half a
        // second later it must be exactly 1.
        Assert.InRange(material.GetFloat("_AlphaScale"), 0f, 0.3f);
        DorvikWorld.Seconds(0.5);

        Assert.Equal(1f, material.GetFloat("_AlphaScale"));
    }

    [Fact]
    public void The_win_fades_the_final_scenery_in_and_the_middle_one_out_then_hides_it()
    {
        using var world = new DorvikWorld(DorvikWorld.Scripted("win", "player_win"));
        var controller = world.Controller;
        // This test skips the step that would bring up the middle scenery, so it is shown and made
        // opaque by hand to have something to fade out.
        controller.scene2!.SetActive(true);
        var middle = controller.scene2.GetComponent<MeshRenderer>()!;
        middle.Materials[0].SetFloat("_AlphaScale", 1f);
        EventManager.Brocast(EventEnum.ENTER_SCENE, "1");

        // The checks at 0.45 and 0.55 seconds enclose the moment when the final scenery appears.
        // The middle one stops casting shadows from then on, while it is still fading.
        DorvikWorld.Seconds(0.45);
        Assert.False(controller.scene1!.ActiveSelf);
        DorvikWorld.Seconds(0.1);
        Assert.True(controller.scene1.ActiveSelf);
        Assert.Equal(ShadowCastingMode.Off, middle.ShadowCastingMode);
        DorvikWorld.Seconds(0.5);
        Assert.Equal(1f, controller.scene1.GetComponent<MeshRenderer>()!.Materials[0].GetFloat("_AlphaScale"));
        Assert.Equal(0f, middle.Materials[0].GetFloat("_AlphaScale"));

        // Hiding must wait for the end of the fade, so the alpha of 0 and the inactive state are
        // checked together.
        Assert.False(controller.scene2.ActiveSelf);
    }

    /// <summary>
    /// Builds an enemy with 2 health whose start and final places are the same point, so it has no
    /// way to walk and its position stays known.
    /// </summary>
    private static EnermyController Enemy(Vector3 at)
    {
        var template = props.EnemyWorld.Enemy("Rock");
        var enemy = GameObjectAgent.FetchObject((Transform?)null, template, new object())!.GetComponent<EnermyController>()!;
        var slot = new SpwanPosition { Start = new GameObject("start").Transform, Final = new GameObject("final").Transform };
        slot.Start.Position = at;
        slot.Final.Position = at;
        enemy.Init("rock", null, slot, 2);
        return enemy;
    }
}
