/*
 * Measures in whole frames when the idle reminder plays and when the play and exercise clocks
 * advance. StartDetection builds a world with a single detection step and returns once exercising
 * begins, so frame counts in the tests start from there. Reminders are read from the captured log
 * and not from the audio. At 0.08 s a frame, 37 frames make 2.96 s and 38 make 3.04 s, the two
 * sides of the 3 s limit.
 */
using Engine.Core;
using Game.Tests.Basic;
using Proto;

namespace Game.Tests.game;

/// <summary>The idle reminder and the play and exercise clocks during a detection.</summary>
[Collection("Serial")]
public sealed class ReminderAndClockTests : IDisposable
{
    /// <summary>
    /// Must equal the start of the controller's log line, as Reminders finds and cuts the lines by
    /// it.
    /// </summary>
    private const string Reminder = "动作超时反馈：";

    /// <summary>
    /// Created by each test and not in a constructor, because the frame step differs; both fields
    /// may still be null on disposal.
    /// </summary>
    private GameWorld? _world;
    private LogCapture? _log;

    private TestGameController Controller => _world!.Controller;

    public void Dispose()
    {
        _log?.Dispose();
        _world?.Dispose();
    }

    [Fact]
    public void An_idle_player_hears_the_boy_voice_just_after_3_s_then_the_girl_voice()
    {
        StartDetection(poseId: 2);

        GameWorld.Frames(37);
        Assert.Empty(Reminders());
        GameWorld.Frames(1);
        Assert.Equal(["osboy_2"], Reminders());

        // The boy clip lasts 1 s, which takes 13 frames (1.04 s), and only then does a new wait
        // begin; 37 more frames stay just below its limit.
        GameWorld.Frames(13 + 37);
        Assert.Equal(["osboy_2"], Reminders());
        GameWorld.Frames(2);
        Assert.Equal(["osboy_2", "osgirl_2"], Reminders());
    }

    [Fact]
    public void A_repetition_postpones_the_reminder()
    {
        StartDetection(poseId: 2);

        // The repetition arrives 2 s into the wait. The next 37 frames bring the total to 4.96 s
        // without a reminder, so the wait started over.
        GameWorld.Frames(25);
        GameWorld.Repetition("d", 1, 10);
        GameWorld.Frames(37);
        Assert.Empty(Reminders());
        GameWorld.Frames(1);

        Assert.Equal(["osboy_2"], Reminders());
    }

    [Theory]
    [InlineData("lose")]
    [InlineData("pause")]
    [InlineData("pose 1")]
    public void No_reminder_while_the_player_is_out_of_view_the_game_is_paused_or_for_pose_1(string condition)
    {
        StartDetection(poseId: condition == "pose 1" ? 1u : 2u);
        if (condition == "lose")
        {
            EventManager.Brocast(EventEnum.QK_PLAYER_LOSE);
        }
        if (condition == "pause")
        {
            Time.TimeScale = 0;
        }

        // Eight seconds' worth of frames, well past the limit.
        GameWorld.Frames(100);

        Assert.Empty(Reminders());
    }

    [Fact]
    public void On_an_exact_binary_frame_step_the_3_s_wait_ends_at_exactly_3_s_and_no_reminder_plays()
    {
        // Steps of 0.125 s add up without rounding, so 24 frames are exactly 3 s. The reminder
        // needs strictly more than that, so even 25 s stay silent.
        StartDetection(poseId: 2, frameStep: 0.125);

        GameWorld.Frames(200);

        Assert.Empty(Reminders());
    }

    [Fact]
    public void Back_in_view_the_reminder_is_armed_again()
    {
        StartDetection(poseId: 2);
        EventManager.Brocast(EventEnum.QK_PLAYER_LOSE);
        // Four seconds out of view count for nothing: the reminder takes a full 38 frames after
        // the return.
        GameWorld.Frames(50);

        EventManager.Brocast(EventEnum.QK_PLAYER_APPEAR);
        GameWorld.Frames(38);

        Assert.Equal(["osboy_2"], Reminders());
    }

    [Fact]
    public void The_clocks_run_while_in_view_and_exercise_time_only_while_detecting()
    {
        var durations = new List<float>();
        var tap = new object();
        _world = new GameWorld();
        EventManager.AddEvent<float>(EventEnum.QK_UPDATE_PLAYING_DURATION, tap, durations.Add);
        // Building the world already steps a frame, so play time is compared with this reading and
        // not with zero.
        var start = Controller.playTime;
        GameWorld.Frames(10);
        Assert.Equal(start + 0.8f, Controller.playTime, 3);
        Assert.Equal(0f, Controller.exerciseTime);
        Assert.Empty(durations);

        Controller.exercising = true;
        GameWorld.Frames(5);
        Assert.Equal(0.4f, Controller.exerciseTime, 3);
        // One update per exercising frame, the last carrying the current total; the ten frames
        // before sent none.
        Assert.Equal(5, durations.Count);
        Assert.Equal(Controller.exerciseTime, durations[^1]);

        EventManager.Brocast(EventEnum.QK_PLAYER_LOSE);
        GameWorld.Frames(5);
        Assert.Equal(0.4f, Controller.exerciseTime, 3);
        // Still 0.8 s plus 0.4 s: the five frames out of view moved neither clock.
        Assert.Equal(start + 1.2f, Controller.playTime, 3);
        Assert.True(Controller.gameStop);

        EventManager.Brocast(EventEnum.QK_PLAYER_APPEAR);
        GameWorld.Frames(5);
        Assert.Equal(0.8f, Controller.exerciseTime, 3);
        Assert.Equal(start + 1.6f, Controller.playTime, 3);
        Assert.False(Controller.gameStop);
    }

    private void StartDetection(uint poseId, double frameStep = GameWorld.FrameStep)
    {
        _world = new GameWorld(frameStep);
        _log = new LogCapture();
        // Replaces the default process with one step that wants ten repetitions, so the single one
        // a test reports does not finish it. The id "d" is what that report must name.
        GameWorld.LoadProcess(GameWorld.ProcessId, new QKStepConfig
        {
            StepID = "d", PoseID = poseId, PostCount = 10, ContinueType = 1, Sounds = { "ding" }, SoundCompleteEvents = { "pose_detect" },
        });
        GameWorld.Enter();
        GameWorld.Until(() => Controller.exercising);
    }

    private string[] Reminders() =>
        _log!.Lines.Where(l => l.Message.StartsWith(Reminder, StringComparison.Ordinal)).Select(l => l.Message[Reminder.Length..]).ToArray();
}
