/*
 * Checks the in-game page by broadcasting the events it listens to and reading the outcome from
 * its hierarchy, its video player and the lines sent to the SDK. A test opens UIGame through
 * GamePagesWorld, broadcasts pose, calibration, player or arrow events, or clicks a button, and
 * steps frames where something loads or moves. Counter and grade tests broadcast the start of
 * detection first, because reports belong to a step under way. SDK lines are kept in the order
 * sent, which the pause test relies on.
 */
using Engine.Core;
using Engine.UI;
using Engine.Video;
using Proto;
using Tarvex;

namespace Game.Tests.UI;

[Collection("Serial")]
public sealed class UIGameTests : IDisposable
{
    /// <summary>
    /// The pose is 2 because reports for pose 1 are ignored by the page; the reports in the tests
    /// below carry the same step ID, s3.
    /// </summary>
    private static readonly QKStepConfig Detection = new() { StepID = "s3", PoseID = 2, PostCount = 10 };

    private readonly GamePagesWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// 75.25 s is 1 minute, 15 seconds and 25 hundredths. Minutes do not roll over into hours, so
    /// 3600 s reads 60:00. Whole seconds are cut off while the hundredths are rounded on their own,
    /// so 59.999 s gives 59 and 100, with no carry into the seconds.
    /// </summary>
    [Theory]
    [InlineData(75.25f, "01:15<size=20>:25</size>")]
    [InlineData(59.999f, "00:59<size=20>:100</size>")]
    [InlineData(3600f, "60:00<size=20>:00</size>")]
    [InlineData(0f, "00:00<size=20>:00</size>")]
    public void The_clock_reads_minutes_seconds_and_hundredths(float seconds, string text) =>
        Assert.Equal(text, UIGame.DurationText(seconds));

    [Fact]
    public void Opening_sends_the_page_view_opens_the_tips_and_rests_with_the_panels_hidden()
    {
        var page = _world.Open<UIGame>();
        // The page opens the tips itself, and they arrive some frames later, so the test waits for
        // them before it checks the panels.
        GamePagesWorld.StepUntil(() => _world.Manager.GetPage<UITip>() is not null);

        Assert.Contains(_world.Sdk, line => line.StartsWith("buryingPoint", StringComparison.Ordinal) && line.Contains("game_start", StringComparison.Ordinal));
        Assert.All(["nobody", "node_duration", "node_progress/duration", "camera_area_new", "camera_area_big", "arrow_right", "btn_return", "btn_step"],
            path => Assert.False(GamePagesWorld.ActiveAt(page, path)));
        Assert.Equal(UIGame.VideoHiddenX, ((RectTransform)UIHelper.GetChild(page, "node_video")!.Transform).AnchoredPosition.X);
        // The player must render into the very texture the image displays; two separate textures
        // would leave the picture empty while the video plays.
        Assert.Same(page.GetComponentInChildren<RawImage>()!.Texture, page.GetComponentInChildren<VideoPlayer>()!.TargetTexture);
    }

    [Fact]
    public void Detection_shows_the_pose_the_counter_and_plays_the_demonstration_video()
    {
        var page = _world.Open<UIGame>();

        EventManager.Brocast(EventEnum.QK_START_POSE_DETECT, Detection);
        EventManager.Brocast(EventEnum.QK_UPDATE_PLAYING_DURATION, 75.25f);
        var player = page.GetComponentInChildren<VideoPlayer>()!;
        // The video needs some frames to start. The 4 frames after it let the panel finish sliding
        // before its position is compared.
        GamePagesWorld.StepUntil(() => player.IsPlaying);
        GamePagesWorld.Steps(4);

        // The path may hold backslashes on Windows, so they are normalised before the comparison.
        Assert.EndsWith("Uncompressed/Video/JiaoTiChuQuanGaoTaiTui.mp4", player.Url.Replace('\\', '/'), StringComparison.Ordinal);
        Assert.True(player.IsLooping);
        Assert.Equal("交替出拳高抬腿", GamePagesWorld.TextAt(page, "node_video/node_pose/txt_pose"));
        Assert.Equal("0", GamePagesWorld.TextAt(page, "node_progress/duration/txt_value"));
        Assert.Equal("01:15<size=20>:25</size>", GamePagesWorld.TextAt(page, "node_duration/txt_duration"));
        Assert.True(GamePagesWorld.ActiveAt(page, "node_duration"));
        Assert.Equal(UIGame.VideoShownX, ((RectTransform)UIHelper.GetChild(page, "node_video")!.Transform).AnchoredPosition.X, 3);

        // Stopping must undo all that the start did: the video stops, the clock hides and the
        // panel slides back to its hidden position.
        EventManager.Brocast(EventEnum.QK_STOP_POSE_DETECT);
        GamePagesWorld.Steps(4);

        Assert.False(player.IsPlaying);
        Assert.False(GamePagesWorld.ActiveAt(page, "node_duration"));
        Assert.Equal(UIGame.VideoHiddenX, ((RectTransform)UIHelper.GetChild(page, "node_video")!.Transform).AnchoredPosition.X, 3);
    }

    /// <summary>
    /// The counter drops the fraction and the fill is computed from the whole count: 2.7 of 10
    /// shows "2" and fills 2 / 10 = 0.2, not 0.27. A full 5 of 5 fills to 1.
    /// </summary>
    [Theory]
    [InlineData(2.7, 10.0, 2, "2", 0.2f)]
    [InlineData(5.0, 5.0, 3, "5", 1f)]
    public void A_repetition_sets_the_counter_and_fill_and_shows_its_grade(double value, double target, int score, string counter, float fill)
    {
        var page = _world.Open<UIGame>();
        EventManager.Brocast(EventEnum.QK_START_POSE_DETECT, Detection);

        EventManager.Brocast(EventEnum.QK_ON_POSE_DETECT, new QKCorrectPose { poseId = 2, poseValue = value, targetValue = target, score = score, stepId = "s3" });
        // The grade is an instance of a template added under the page, hence the "(Clone)" suffix,
        // and it may take some frames to appear.
        GamePagesWorld.StepUntil(() => page.Transform.Find("great(Clone)") is not null);

        Assert.Equal(counter, GamePagesWorld.TextAt(page, "node_progress/duration/txt_value"));
        Assert.Equal(fill, UIHelper.GetChild<Image>(page, "node_progress/duration/Slider/Fill")!.FillAmount, 4);
        var great = page.Transform.Find("great(Clone)")!;
        var grades = new[] { "1", "2", "3" };
        // Compares three flags at once, so the grade equal to the score must be active and the
        // other two inactive: score 2 expects false, true, false.
        Assert.Equal(grades.Select(grade => grade == score.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            grades.Select(grade => great.Find(grade)!.GameObject.ActiveSelf));
        Assert.Equal(new System.Numerics.Vector2(430, 300), ((RectTransform)great).AnchoredPosition);
    }

    /// <summary>
    /// The report has the right step ID and a value of 4, so only its pose ID can be the reason the
    /// counter stays at 0.
    /// </summary>
    [Fact]
    public void A_pose_1_report_leaves_the_page_unchanged()
    {
        var page = _world.Open<UIGame>();
        EventManager.Brocast(EventEnum.QK_START_POSE_DETECT, Detection);

        EventManager.Brocast(EventEnum.QK_ON_POSE_DETECT, new QKCorrectPose { poseId = 1, poseValue = 4, targetValue = 10, stepId = "s3" });

        Assert.Equal("0", GamePagesWorld.TextAt(page, "node_progress/duration/txt_value"));
    }

    /// <summary>
    /// The first broadcast comes before any step has started and must produce no report. The two
    /// after the start count up from 1, which gives exactly 1 and 2.
    /// </summary>
    [Fact]
    public void The_simulated_step_travels_through_the_bridge_only_while_a_step_is_under_way()
    {
        _world.Open<UIGame>();
        var reports = new List<double>();
        // This object only identifies the listener to the event manager; the test reads the
        // reports the page would also receive.
        var tap = new object();
        EventManager.AddEvent<QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT, tap, pose => reports.Add(pose.poseValue));

        EventManager.Brocast(EventEnum.AUTO_PLAY_STEP);
        EventManager.Brocast(EventEnum.QK_START_POSE_DETECT, Detection);
        EventManager.Brocast(EventEnum.AUTO_PLAY_STEP);
        EventManager.Brocast(EventEnum.AUTO_PLAY_STEP);

        Assert.Equal([1.0, 2.0], reports);
    }

    /// <summary>
    /// The arrow is hidden when the page opens, so the false rows prove that the event leaves it
    /// hidden, not merely that it was received.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData("0", false)]
    [InlineData("yes", false)]
    public void The_arrow_shows_for_1_or_true_only(string text, bool shown)
    {
        var page = _world.Open<UIGame>();

        EventManager.Brocast(EventEnum.QK_ARROW_SHOW, text);

        Assert.Equal(shown, GamePagesWorld.ActiveAt(page, "arrow_right"));
    }

    [Fact]
    public void Calibration_reports_the_camera_area_and_the_nobody_panel_follows_the_player()
    {
        var page = _world.Open<UIGame>();

        EventManager.Brocast(EventEnum.QK_START_CALIBRATE_POSE, Detection);
        EventManager.Brocast(EventEnum.QK_PLAYER_LOSE);
        // Read between the two events, because the player's return hides the panel again.
        var lost = GamePagesWorld.ActiveAt(page, "nobody");
        EventManager.Brocast(EventEnum.QK_PLAYER_APPEAR);

        // Only the two ends of the line are compared, which leaves the coordinates of the camera
        // area free to follow the layout.
        Assert.Contains(_world.Sdk, line => line.StartsWith("calibratePose {\"x\":", StringComparison.Ordinal) && line.EndsWith("\"actionId\":1}", StringComparison.Ordinal));
        Assert.True(GamePagesWorld.ActiveAt(page, "camera_area_new"));
        Assert.True(lost);
        Assert.False(GamePagesWorld.ActiveAt(page, "nobody"));
    }

    [Fact]
    public void Pause_stops_the_clock_and_the_sdk_and_continue_resumes_them()
    {
        var page = _world.Open<UIGame>();
        var pause = UIHelper.GetChild<Button>(page, "btn_pause")!;
        var resume = UIHelper.GetChild<Button>(page, "nobody/h/btn_continue")!;

        pause.OnClick.Invoke();
        // The scale and the panel are sampled before continue is clicked, since that click resets
        // both.
        var pausedScale = Time.TimeScale;
        var nobodyShown = GamePagesWorld.ActiveAt(page, "nobody");
        resume.OnClick.Invoke();

        Assert.Equal(0f, pausedScale);
        Assert.True(nobodyShown);
        Assert.Equal(1f, Time.TimeScale);
        // Opening the page sends SDK lines of its own. Skipping to the first pauseGame makes the
        // indices below count from the pause click: the pause, two tracking lines, the resume and
        // one more tracking line.
        var commands = _world.Sdk.SkipWhile(line => !line.StartsWith("pauseGame", StringComparison.Ordinal)).ToList();
        Assert.Equal("pauseGame {\"isPause\":1}", commands[0]);
        // The tracking data is JSON held as a string inside the outer JSON, so its quotes arrive
        // with backslashes and the expected text must contain them too.
        Assert.Contains("\\\"button\\\":\\\"screen\\\"", commands[1], StringComparison.Ordinal);
        Assert.Contains("\\\"ui_page\\\":\\\"game_click\\\",\\\"lessonID", commands[2], StringComparison.Ordinal);
        Assert.Equal("pauseGame {\"isPause\":0}", commands[3]);
        Assert.Contains("\\\"button\\\":\\\"continue\\\"", commands[4], StringComparison.Ordinal);
    }
}
