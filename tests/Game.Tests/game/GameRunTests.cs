/*
 * Plays whole runs of a test game and checks what reaches the event bus, the pose SDK and the
 * score list. A run goes through the steps of a process: a step plays its sounds, their start and
 * complete events go out raw, and "pose_detect" starts detection, which sets the controller's
 * exercising flag. Reported repetitions are scored and, at the target, stop detection and move the
 * process on until it ends and the result is requested. GameWorld records the bus and SDK calls in
 * order; tests load their own process before entering when the default one does not fit.
 */
using Engine.Audio;
using Engine.Core;
using Game.Tests.Basic;
using Game.Tests.Sound;
using Proto;
using Tarvex;

namespace Game.Tests.game;

/// <summary>One run of the test game: steps, sounds and raw events, detection, finishing, the end and the result.</summary>
[Collection("Serial")]
public sealed class GameRunTests : IDisposable
{
    private readonly GameWorld _world = new();

    private TestGameController Controller => _world.Controller;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Each_step_plays_its_sounds_and_raw_events_then_detection_asks_the_sdk_with_the_pose_row()
    {
        GameWorld.Enter();
        GameWorld.Until(() => Controller.exercising);

        // Order matters here: a step is announced before the events of its sounds, and detection
        // comes last, once step s3 asks for it.
        Assert.Equal(
            ["qk_step_next s1", "player_wake", "qk_step_next s2", "start_calibrate_pose s2", "ready_go", "count_down 3", "qk_step_next s3", "pose_detect s3"],
            _world.Bus);
        Assert.Equal("1", Controller.GameID);
        Assert.Equal("initGameResult {\"gameId\":\"1\",\"result\":1}", _world.Sdk[0]);
        Assert.Equal(["initGameResult", "startActionCountDown", "startDetectPose", "buryingPoint"], _world.SdkMethods);
        // The step id, pose id and target come from the step row, while the pose type is taken
        // from the pose row.
        Assert.Equal("startDetectPose {\"stepId\":\"s3\",\"poseId\":2,\"targetValue\":3,\"poseType\":0}", _world.Sdk[2]);
        Assert.StartsWith("buryingPoint {\"logId\":\"game_process\",\"bizType\":\"game_process\",\"param\":\"{\\\"lessonID\\\":\\\"1\\\",\\\"stepID\\\":\\\"s3\\\",\\\"time\\\":\\\"", _world.Sdk[3]);
    }

    [Fact]
    public void Repetitions_finish_each_step_and_the_end_asks_for_the_result_in_whole_seconds()
    {
        GameWorld.Enter();
        GameWorld.Until(() => Controller.exercising);
        // The values 1 and 2 stay below the target of 3, so only the third report finishes step
        // s3.
        foreach (var value in new[] { 1.0, 2.0, 3.0 })
        {
            GameWorld.Repetition("s3", value, 3);
        }
        // Waits for detection of s4 to begin, because a report sent between two steps would not
        // belong to a running detection.
        GameWorld.Until(() => Controller.exercising);
        GameWorld.Repetition("s4", 1, 2, score: 3);
        GameWorld.Repetition("s4", 2, 2, score: 1);
        GameWorld.Frames(2);

        // The first eight events and four SDK calls belong to the run up to the first detection,
        // which the test above covers.
        Assert.Equal(["qk_stop_pose_detect", "qk_step_next s4", "pose_detect s4", "qk_stop_pose_detect", "qk_process_end 2"], _world.Bus[8..]);
        Assert.Equal(
            ["stopDetectPose", "startDetectPose", "buryingPoint", "stopDetectPose", "hideCamera", "getGameResult"],
            _world.SdkMethods.Skip(4));
        // Both times are cut to whole seconds by the casts, not rounded.
        Assert.Equal($"getGameResult {{\"totalTime\":{(int)Controller.playTime},\"sportTime\":{(int)Controller.exerciseTime}}}", _world.Sdk[^1]);
        // A line reads step, pose, score, group. Three reports at the default score of 2 make 6
        // for s3, and 3 + 1 makes 4 for s4; the group is the last count reached.
        Assert.Equal(["s3 2 6 3", "s4 2 4 2"], Controller.ScoreBar.Select(Text));
    }

    [Fact]
    public void Detection_takes_the_pose_type_from_the_pose_row()
    {
        StartDetection(new QKStepConfig { StepID = "t", PoseID = 7, PostCount = 30, ContinueType = 1, Sounds = { "ding" }, SoundCompleteEvents = { "pose_detect" } });

        Assert.Contains("startDetectPose {\"stepId\":\"t\",\"poseId\":7,\"targetValue\":30,\"poseType\":1}", _world.Sdk);
    }

    /// <summary>
    /// The edge is stricter than a plain comparison of doubles: 10.0099 finishes, but 10.0099999999
    /// does not, although it is also less than 0.01 from 10. Passing the target does not finish a
    /// step either, as 11.0 shows. Pose 1 ignores the distance and finishes at 0.3 of 10.
    /// </summary>
    [Theory]
    [InlineData(9.995, 10.0, 2, true)]
    [InlineData(9.98, 10.0, 2, false)]
    [InlineData(10.0099, 10.0, 2, true)]
    [InlineData(10.0099999999, 10.0, 2, false)]
    [InlineData(9.9900000001, 10.0, 2, false)]
    [InlineData(11.0, 10.0, 2, false)]
    [InlineData(0.3, 10.0, 1, true)]
    public void A_step_finishes_within_a_hundredth_of_its_target_and_pose_1_always(double value, double target, int poseId, bool finishes)
    {
        StartDetection(new QKStepConfig { StepID = "d", PoseID = 2, PostCount = target, ContinueType = 1, Sounds = { "ding" }, SoundCompleteEvents = { "pose_detect" } });

        GameWorld.Repetition("d", value, target, poseId: poseId);

        // The outcome is checked twice, by the stop call to the SDK and by the exercising flag.
        Assert.Equal(finishes, _world.SdkMethods.Contains("stopDetectPose"));
        Assert.Equal(!finishes, Controller.exercising);
    }

    [Fact]
    public void A_late_finishing_report_is_scored_but_does_not_advance_the_process_twice()
    {
        // The delay opens a gap between finishing s3 and starting s4, and the second report falls
        // into it.
        Controller.NextDelay = 0.5f;
        GameWorld.Enter();
        GameWorld.Until(() => Controller.exercising);

        GameWorld.Repetition("s3", 3, 3);
        GameWorld.Repetition("s3", 3, 3);
        GameWorld.Until(() => Controller.exercising);
        // Extra frames let a second advance show itself: it would skip past s4 and end the
        // process.
        GameWorld.Frames(20);

        Assert.Single(_world.Bus, "qk_step_next s4");
        Assert.Single(_world.SdkMethods, "stopDetectPose");
        Assert.DoesNotContain("qk_process_end 2", _world.Bus);
        // Both reports count, 2 + 2 = 4, even though only the first one moved the process on.
        Assert.Equal(["s3 2 4 3"], Controller.ScoreBar.Select(Text));
        Assert.Equal(2, Controller.StepLogicCalls);
    }

    [Fact]
    public void A_report_while_no_detection_runs_plays_its_mile_post_is_scored_and_reaches_the_step_logic()
    {
        var output = new RecordingOutput();
        AudioMixer.UseOutput(output);
        // The clip's level of 0.25 is what the check below looks for among the output samples,
        // which tells this sound from silence.
        SoundWorld.AddClip("1/mile", 0.5, 0.25f);
        // The key joins the pose's name and the count, so this clip belongs to the first
        // repetition.
        Controller.MilePosts["JiaoTiChuQuanGaoTaiTui_1"] = "mile";
        // Step w has no "pose_detect" event, so detection never starts and the exercising flag
        // stays false.
        GameWorld.LoadProcess(GameWorld.ProcessId,
            new QKStepConfig { StepID = "w", PoseID = 2, PostCount = 1, ContinueType = 1, Sounds = { "ding" } },
            new QKStepConfig { StepID = "next", PoseID = 2, ContinueType = 1 });
        GameWorld.Enter();
        GameWorld.Frames(10);
        Assert.False(Controller.exercising);
        // Drops what the step's own sound put out, so a match below comes from the mile post clip.
        output.Samples.Clear();

        GameWorld.Repetition("w", 1, 1);
        GameWorld.Frames(10);
        // Step w has already ended by now: this report adds to its score and reaches the step
        // logic, but does not advance the process again.
        GameWorld.Repetition("w", 1, 1);
        GameWorld.Frames(3);

        Assert.Contains(output.Samples, sample => Math.Abs(sample - 0.25f) < 0.001f);
        Assert.Equal(["w 2 4 1"], Controller.ScoreBar.Select(Text));
        Assert.Equal(2, Controller.StepLogicCalls);
        Assert.Single(_world.Bus, "qk_step_next next");
    }

    [Fact]
    public void A_finishing_report_of_another_step_does_not_end_the_step_being_detected()
    {
        GameWorld.Enter();
        GameWorld.Until(() => Controller.exercising);

        // Step s2 is already over. Its report meets the target, yet detection of s3 has to go on.
        GameWorld.Repetition("s2", 3, 3);
        GameWorld.Frames(5);

        Assert.True(Controller.exercising);
        Assert.DoesNotContain("stopDetectPose", _world.SdkMethods);
        Assert.DoesNotContain("qk_step_next s4", _world.Bus);
    }

    [Fact]
    public void The_detection_record_carries_the_local_time_to_the_second()
    {
        GameWorld.Enter();
        GameWorld.Until(() => Controller.exercising);

        var record = _world.Sdk.Single(line => line.StartsWith("buryingPoint ", StringComparison.Ordinal));
        using var document = System.Text.Json.JsonDocument.Parse(record["buryingPoint ".Length..]);
        // The param value is itself JSON stored as a string, so it needs a second parse.
        using var param = System.Text.Json.JsonDocument.Parse(document.RootElement.GetProperty("param").GetString()!);
        var time = param.RootElement.GetProperty("time").GetString()!;

        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$", time);
        // The pattern above checks only the shape; exact parsing also rejects impossible values
        // such as month 13.
        Assert.True(DateTime.TryParseExact(time, "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _));
    }

    [Fact]
    public void The_detection_record_reads_the_time_from_the_device_clock()
    {
        var instant = new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
        TimeManager.DeviceClock = new Basic.DeviceClockStub(instant);
        GameWorld.Enter();
        GameWorld.Until(() => Controller.exercising);

        var record = _world.Sdk.Single(line => line.StartsWith("buryingPoint ", StringComparison.Ordinal));

        // The expected text is converted to the zone of the machine running the test, so the
        // result does not depend on where it runs.
        var local = TimeZoneInfo.ConvertTime(instant, TimeZoneInfo.Local).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        // The backslashes are part of the record, because param is a JSON string nested in JSON.
        Assert.Contains($"\\\"time\\\":\\\"{local}\\\"", record, StringComparison.Ordinal);
    }

    [Fact]
    public void Step_logic_that_throws_is_logged_and_the_step_still_ends()
    {
        using var log = new LogCapture();
        Controller.Faulty = true;
        GameWorld.Enter();
        GameWorld.Until(() => Controller.exercising);

        GameWorld.Repetition("s3", 3, 3);
        // Reaching s4 proves that the exception did not interrupt the end of s3.
        GameWorld.Until(() => _world.Bus.Contains("qk_step_next s4"));

        Assert.Contains(log.Lines, line => line.Type == LogType.Exception && line.Message.Contains("step logic failed", StringComparison.Ordinal));
        Assert.Contains("stopDetectPose", _world.SdkMethods);
    }

    /// <summary>
    /// With type 0 the end of the last voice moves the process on; with type 1 the same three
    /// voices play and the step stays.
    /// </summary>
    [Theory]
    [InlineData(0u, 3, true)]
    [InlineData(1u, 3, false)]
    public void Continue_type_0_moves_on_after_the_last_sound_and_other_types_wait(uint continueType, int sounds, bool movesOn)
    {
        var step = new QKStepConfig { StepID = "v", PoseID = 2, ContinueType = continueType };
        step.Sounds.AddRange(new[] { "voice_a", "voice_b", "voice_c" }.Take(sounds));
        GameWorld.LoadProcess(GameWorld.ProcessId, step, new QKStepConfig { StepID = "next", PoseID = 2 });

        GameWorld.Enter();
        GameWorld.Frames(36);
        // After 36 frames the voices have not all finished, so moving on here would mean the step
        // did not wait for the last one. The 40 further frames leave time for the end.
        Assert.DoesNotContain("qk_step_next next", _world.Bus);
        GameWorld.Frames(40);

        Assert.Equal(movesOn, _world.Bus.Contains("qk_step_next next"));
    }

    [Fact]
    public void A_step_without_sounds_plays_nothing_and_waits()
    {
        // Continue type is left at 0, which would move on after the last sound. With no sound
        // there is no such end, so the run stays on this step.
        GameWorld.LoadProcess(GameWorld.ProcessId, new QKStepConfig { StepID = "quiet", PoseID = 2 }, new QKStepConfig { StepID = "next", PoseID = 2 });

        GameWorld.Enter();
        GameWorld.Frames(50);

        Assert.Equal(["qk_step_next quiet"], _world.Bus);
    }

    [Fact]
    public void Music_entries_send_their_start_event_but_never_their_complete_event()
    {
        SoundWorldClip("m");
        GameWorld.LoadProcess(GameWorld.ProcessId, new QKStepConfig
        {
            StepID = "music", PoseID = 2, ContinueType = 1, Sounds = { "m:2" }, SoundStartEvents = { "player_wake" }, SoundCompleteEvents = { "ready_go" },
        });

        GameWorld.Enter();
        GameWorld.Frames(30);

        Assert.Equal(["qk_step_next music", "player_wake"], _world.Bus);
    }

    [Fact]
    public void A_raw_event_of_a_voice_that_ends_after_the_next_step_began_is_dropped()
    {
        GameWorld.LoadProcess(GameWorld.ProcessId,
            new QKStepConfig { StepID = "old", PoseID = 2, ContinueType = 1, Sounds = { "voice_a" }, SoundCompleteEvents = { "ready_go" } },
            new QKStepConfig { StepID = "new", PoseID = 2, ContinueType = 1, Sounds = { "voice_b:1" } });
        GameWorld.Enter();
        // Three frames start the voice but do not finish it, so its complete event is still
        // outstanding when the next step begins.
        GameWorld.Frames(3);

        // Moves on by hand. The voice of the old step would end during the frames below, and its
        // "ready_go" must not reach the new step.
        StepProcessController.Instance.PlayNext("");
        GameWorld.Frames(30);

        Assert.Equal(["qk_step_next old", "qk_step_next new"], _world.Bus);
    }

    [Fact]
    public void A_pose_the_table_lacks_starts_no_detection_and_says_why_the_run_waits()
    {
        using var log = new LogCapture();
        // The sound does raise "pose_detect", so the missing row for pose 25 is what keeps
        // detection from starting.
        GameWorld.LoadProcess(GameWorld.ProcessId, new QKStepConfig { StepID = "p", PoseID = 25, ContinueType = 1, Sounds = { "ding" }, SoundCompleteEvents = { "pose_detect" } });

        GameWorld.Enter();
        GameWorld.Frames(10);

        Assert.False(Controller.exercising);
        Assert.DoesNotContain("startDetectPose", _world.SdkMethods);
        Assert.Contains(log.Lines, line => line.Type == LogType.Error && line.Message.Contains("pose 25 is missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reports read step, pose, count, score; results read step, pose, score, group. In the first
    /// case 2 + 3 = 5 with the last count 2. In the second, b lies between the two reports of a, so
    /// a gets a new entry instead of adding to the first. Pose 1 is not recorded, and a count of
    /// 2.7 gives group 2.
    /// </summary>
    public static TheoryData<string[], string[]> Repetitions => new()
    {
        { ["a 2 1 2", "a 2 2 3"], ["a 2 5 2"] },
        { ["a 2 1 2", "b 2 1 1", "a 2 2 1"], ["a 2 2 1", "b 2 1 1", "a 2 1 2"] },
        { ["a 1 1 2", "a 1 2 2"], [] },
        { ["a 2 2.7 1"], ["a 2 1 2"] },
    };

    [Theory]
    [MemberData(nameof(Repetitions))]
    public void Scores_add_up_per_step_with_the_last_whole_count_as_group(string[] reports, string[] scoreBar)
    {
        foreach (var report in reports)
        {
            var p = report.Split(' ');
            // The text puts the pose before the count and score, so the parts are passed on out of
            // order. The target stays at 10, which none of the counts reaches.
            Controller.RecordScore(GameWorld.Pose(p[0], double.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture), 10, int.Parse(p[3], System.Globalization.CultureInfo.InvariantCulture), int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)));
        }

        Assert.Equal(scoreBar, Controller.ScoreBar.Select(Text));
    }

    [Fact]
    public void The_sdk_result_replaces_the_scores_of_the_steps_it_names()
    {
        // Step a stands twice, so the test shows that the SDK's score overwrites both entries and
        // is not added to them. Step b keeps its score, and the unknown step zz adds no entry.
        Controller.ScoreBar.AddRange([Score("a", 6), Score("b", 4), Score("a", 1)]);

        Controller.Result(new QKScore
        {
            diamondAmount = 2,
            actionScoreList = [new PoseScore { stepId = "a", score = 9.5f }, new PoseScore { stepId = "zz", score = 1 }],
        });

        Assert.Equal(["a 2 9.5 3", "b 2 4 3", "a 2 9.5 3"], Controller.ScoreBar.Select(Text));
        // One SDK call was made before the result and is skipped.
        Assert.Equal(["hideCamera"], _world.SdkMethods.Skip(1));
    }

    [Fact]
    public void A_result_without_a_list_keeps_the_local_scores()
    {
        Controller.ScoreBar.Add(Score("a", 6));

        // A null list must neither throw nor clear the scores collected locally.
        Controller.Result(new QKScore { actionScoreList = null! });

        Assert.Equal(["a 2 6 3"], Controller.ScoreBar.Select(Text));
    }

    [Fact]
    public void Mile_post_clips_play_from_the_game_folder_on_their_count()
    {
        using var log = new LogCapture();
        Controller.MilePosts["JiaoTiChuQuanGaoTaiTui_2"] = "ding";
        StartDetection(new QKStepConfig { StepID = "d", PoseID = 2, PostCount = 5, ContinueType = 1, Sounds = { "punch" }, SoundCompleteEvents = { "pose_detect" } });

        GameWorld.Repetition("d", 2.6, 5);

        // The count 2.6 is cut to 2 and so finds the clip registered for the second repetition.
        Assert.Equal("JiaoTiChuQuanGaoTaiTui_2", BaseGameController<TestGameController>.MilePostKey(GameWorld.Pose("d", 2.6, 5)));
        // A pose without a name in the table falls back to its id, giving "99_3".
        Assert.Equal("99_3", BaseGameController<TestGameController>.MilePostKey(GameWorld.Pose("d", 3, 5, poseId: 99)));
        Assert.DoesNotContain(log.Lines, line => line.Type == LogType.Error);
    }

    /// <summary>
    /// Runs a process of this single step and waits for detection. The step must have a sound whose
    /// complete event is "pose_detect", otherwise the exercising flag is never set and the wait
    /// cannot succeed.
    /// </summary>
    private void StartDetection(QKStepConfig step)
    {
        GameWorld.LoadProcess(GameWorld.ProcessId, step);
        GameWorld.Enter();
        GameWorld.Until(() => Controller.exercising);
    }

    private static void SoundWorldClip(string name) => Sound.SoundWorld.AddClip(name, 1.0);

    /// <summary>
    /// Pose 2 and group 3 are fixed, so the expected texts differ only in step and score.
    /// </summary>
    private static PoseScore Score(string step, float score) => new() { stepId = step, poseId = 2, score = score, group = 3 };

    /// <summary>
    /// Formats with the invariant culture, so 9.5 does not become "9,5" on a machine with another
    /// locale.
    /// </summary>
    private static string Text(PoseScore s) =>
        string.Join(' ', s.stepId, s.poseId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            s.score.ToString(System.Globalization.CultureInfo.InvariantCulture), s.group.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
