/*
 * Checks the rules by which the Dorvik game handles a repetition: which punch point or ball it
 * uses, how long a finished step waits, and how walking and falling run. The index rules are
 * tested as plain functions, the rest in a DorvikWorld whose step list ends in a pause step that
 * serves as a marker. A test reports a repetition, runs until StartOf("next") has a value, and
 * compares the difference in time with the expected delay.
 */
using System.Numerics;
using Engine.Core;
using Google.Protobuf;

namespace Game.Tests.game.dorvik;

[Collection("Serial")]
public sealed class DorvikStepLogicTests
{
    /// <summary>
    /// The index is the count less one, wrapped by the number of points: 7 with 3 points gives 6
    /// mod 3 = 0. The C# remainder keeps the sign, so counts below 1 need lifting back into range:
    /// 0 gives 2 and -1 gives 1. With no points the answer is -1, which callers must not use as an
    /// index.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(3, 3, 2)]
    [InlineData(4, 3, 0)]
    [InlineData(7, 3, 0)]
    [InlineData(0, 3, 2)]
    [InlineData(-1, 3, 1)]
    [InlineData(5, 1, 0)]
    [InlineData(5, 0, -1)]
    public void A_punch_lands_on_the_point_of_its_count_wrapping_round_and_never_outside_the_list(int count, int points, int index) =>
        Assert.Equal(index, DorvikGameController.FistIndex(count, points));

    /// <summary>
    /// The ball is count / 5 - 1, so 15 gives 2. Zero, 35 and counts that are not multiples of five
    /// give null, which keeps the index between 0 and 5.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(10, 1)]
    [InlineData(15, 2)]
    [InlineData(20, 3)]
    [InlineData(25, 4)]
    [InlineData(30, 5)]
    [InlineData(12, null)]
    [InlineData(4, null)]
    [InlineData(0, null)]
    [InlineData(35, null)]
    public void Balls_come_at_every_fifth_count_up_to_thirty(int count, int? ball) =>
        Assert.Equal(ball, DorvikGameController.BallIndex(count));

    /// <summary>
    /// The delay depends on the pose, and for pose 7 on the count too: 10 brings a ball and waits 3
    /// seconds, while 12 brings none and moves on at once.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3, 1.2)]
    [InlineData(3, 2, 2, 0)]
    [InlineData(4, 2, 2, 0)]
    [InlineData(5, 2, 2, 0.5)]
    [InlineData(6, 2, 2, 0.5)]
    [InlineData(7, 10, 10, 3)]
    [InlineData(8, 5, 5, 3)]
    [InlineData(7, 12, 12, 0)]
    public void A_finishing_repetition_waits_the_delay_of_its_pose_before_the_next_step(int pose, double value, double target, double delay)
    {
        using var world = new DorvikWorld(DorvikWorld.Detect("d", (uint)pose, target), DorvikWorld.Pause("next"));
        world.EnterAndDetect("d");

        DorvikWorld.Report("d", pose, value, target);
        var reported = DorvikWorld.Now;
        DorvikWorld.Until(() => world.StartOf("next") is not null);

        var waited = world.StartOf("next")!.Value - reported;
        // The next step can only start on a frame, so it may be up to one frame late but never
        // early. The 1e-6 absorbs rounding.
        Assert.InRange(waited, delay, delay + DorvikWorld.FrameStep + 1e-6);
    }

    [Fact]
    public void A_punch_without_its_effect_row_is_reported_and_the_step_moves_on_at_once()
    {
        using var world = new DorvikWorld(DorvikWorld.Detect("d", 2, 1), DorvikWorld.Pause("next"));
        // Loading an empty table after the world is built takes away the "fist" row. The wait of
        // 1.2 seconds that pose 2 has otherwise must then fall away, or the step would wait for an
        // effect that never comes.
        VFXConfigManager.Instance.Load(new Proto.VFXConfigMap().ToByteArray());
        world.EnterAndDetect("d");
        using var log = new LogCapture();

        DorvikWorld.Report("d", 2, 1, 1);
        var reported = DorvikWorld.Now;
        DorvikWorld.Until(() => world.StartOf("next") is not null);

        Assert.InRange(world.StartOf("next")!.Value - reported, 0, DorvikWorld.FrameStep + 1e-6);
        Assert.Contains(log.Lines, line => line.Message.Contains("找不到配置", StringComparison.Ordinal) && line.Message.Contains("fist", StringComparison.Ordinal));
    }

    [Fact]
    public void A_repetition_short_of_the_target_does_not_move_on()
    {
        using var world = new DorvikWorld(DorvikWorld.Detect("d", 2, 3), DorvikWorld.Pause("next"));
        world.EnterAndDetect("d");

        DorvikWorld.Report("d", 2, 1, 3);
        // Three seconds is well beyond the 1.2 that a finishing pose 2 waits, so a step that
        // wrongly moved on would show up by now.
        DorvikWorld.Seconds(3);

        Assert.Null(world.StartOf("next"));
        Assert.True(world.Controller.exercising);
    }

    [Fact]
    public void Finishing_pose_5_lays_the_weapon_down_half_a_second_later_and_pose_4_keeps_it()
    {
        using var world = new DorvikWorld(DorvikWorld.Detect("chop", 4, 1), DorvikWorld.Detect("wind", 5, 1), DorvikWorld.Pause("next"));
        var axe = world.Player.Axe!;
        world.EnterAndDetect("chop");
        world.Player.GetAxe(null);

        DorvikWorld.Report("chop", 4, 1, 1);
        // The report below names "wind", so the game has to be detecting that step first. The wait
        // also gives pose 4 its full time to put the axe away, which it must not do.
        DorvikWorld.Until(() => world.Controller.DetectingStep?.StepID == "wind");
        Assert.True(axe.ActiveSelf);
        DorvikWorld.Report("wind", 5, 1, 1);
        // The checks at 0.45 and 0.55 seconds enclose the half second after which the weapon goes
        // down.
        DorvikWorld.Seconds(0.45);
        Assert.True(axe.ActiveSelf);
        DorvikWorld.Seconds(0.1);

        Assert.False(axe.ActiveSelf);
    }

    [Fact]
    public void The_figure_walks_its_time_forward_and_the_stop_event_moves_on_only_when_the_time_has_run_out()
    {
        using var world = new DorvikWorld(DorvikWorld.Scripted("walk", "is_player_stop_move"), DorvikWorld.Pause("next"));
        // The walk has to be under way before the scene is entered, so that the stop event finds
        // time left and must wait for it.
        world.Player.Move(0.91f);
        var start = world.Player.Transform.Position;

        EventManager.Brocast(EventEnum.ENTER_SCENE, "1");
        var began = DorvikWorld.Now;
        DorvikWorld.Until(() => world.StartOf("next") is not null);

        Assert.InRange(world.StartOf("next")!.Value - began, 0.91, 0.91 + 0.02 + DorvikWorld.FrameStep + 1e-6);
        Assert.True(world.Player.MoveDelta <= 0f);
        var walked = world.Player.Transform.Position - start;
        // The figure covers two units a second: 0.91 seconds give 1.82, and the upper bound of
        // 1.86 leaves room for 0.02 seconds more.
        Assert.InRange(walked.Z, 1.82f, 1.86f);
        Assert.Equal(0f, walked.X, 4);
    }

    [Fact]
    public void Gravity_accumulates_by_hand_in_the_air_and_resets_on_the_ground()
    {
        using var world = new DorvikWorld(DorvikWorld.Pause("only"));
        world.Player.Transform.Position = new Vector3(0, 1, 0);
        world.Player.characterController!.Move(Vector3.Zero);
        var samples = new List<(float T, float V)>();
        for (var i = 0; i < 10; i++)
        {
            EngineRuntime.Step();
            samples.Add((world.Player.gT, world.Player.gV));
        }

        // The speed is taken from the fall time before the current step is added. In the first
        // step in the air gT is one fixed step and gV is still 0; in the third, gV is two fixed
        // steps times G. Samples with gT at 0 are left out, as the rule holds only while falling.
        Assert.All(samples.Where(s => s.T > 0f), s => Assert.Equal((s.T - Time.FixedDeltaTime) * Tarvex.PlayerController.G, s.V, 4));
        DorvikWorld.Until(() => world.Player.characterController!.IsGrounded, 5);
        // The reset is made by a later update than the landing, so a little more time passes
        // before both values are read.
        DorvikWorld.Seconds(0.1);
        Assert.Equal((0f, 0f), (world.Player.gT, world.Player.gV));
    }
}
