/*
 * Checks the result page from its time and distance texts up to the finished layout and the
 * sharing flow. Most tests pass an ExerciseScore to GamePagesWorld.Open and read texts and active
 * flags by child path; one starts at the game controller instead and waits for the page to appear.
 * Calls to the native side are observed as lines in the world's Sdk log. Child paths and row order
 * are therefore part of what these tests fix. The Bounds and Inside helpers turn transforms into
 * rectangles for the layout test.
 */
using Engine.Core;
using Engine.UI;

namespace Game.Tests.UI;

[Collection("Serial")]
public sealed class UISettleTests : IDisposable
{
    private readonly GamePagesWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Seconds are cut, not rounded: 125.9 gives 02:05 and 59.99 gives 00:59. Distance counts whole
    /// minutes only, so 125.9 s is 2 x 100 = 200 metres and anything under a minute is 0. Hours are
    /// not split off, hence 60:00 for 3600.
    /// </summary>
    [Theory]
    [InlineData(125.9f, "02:05", "相当于跑了200米哦！")]
    [InlineData(59.99f, "00:59", "相当于跑了0米哦！")]
    [InlineData(59f, "00:59", "相当于跑了0米哦！")]
    [InlineData(3600f, "60:00", "相当于跑了6000米哦！")]
    public void Times_read_whole_minutes_and_seconds_and_the_distance_100_metres_a_minute(float seconds, string clock, string distance)
    {
        Assert.Equal(clock, UISettle.ClockText(seconds));
        Assert.Equal(distance, UISettle.DistanceText(seconds));
    }

    [Fact]
    public void The_page_shows_the_merged_scores_with_units_total_and_diamonds()
    {
        // Pose 2 appears twice under different steps and must keep two rows, as rows are not
        // joined by pose. Its group is shown in sets (组) while that of pose 7 is shown in seconds
        // (秒). The total is 10 + 12.5 + 7.5 = 30.
        var score = new ExerciseScore
        {
            ExerciseTime = 125.9f,
            PlayTime = 59.99f,
            DiamondAmount = 2,
            ScoreBar =
            [
                new PoseScore { stepId = "a", poseId = 2, score = 10, group = 3 },
                new PoseScore { stepId = "b", poseId = 7, score = 12.5f, group = 30 },
                new PoseScore { stepId = "c", poseId = 2, score = 7.5f, group = 4 },
            ],
        };

        var page = _world.Open<UISettle>(score);

        Assert.Equal("开天辟地", GamePagesWorld.TextAt(page, "GameNode/txt_title"));
        Assert.Equal("02:05", GamePagesWorld.TextAt(page, "GameNode/exercise/txt_value"));
        Assert.Equal("00:59", GamePagesWorld.TextAt(page, "GameNode/play/txt_value"));
        Assert.Equal("相当于跑了200米哦！", GamePagesWorld.TextAt(page, "GameNode/txt_equal"));
        Assert.Equal("30", GamePagesWorld.TextAt(page, "GameNode/total/txt_value"));
        var rows = page.Transform.Find("GameNode/pose_scroll/pose_items")!;
        Assert.Equal(
            [
                "交替出拳高抬腿<color=#CBCBCB><size=26> x3组</size></color>|10",
                "坐姿体前屈<color=#CBCBCB><size=26> x30秒</size></color>|12.5",
                "交替出拳高抬腿<color=#CBCBCB><size=26> x4组</size></color>|7.5",
            ],
            Enumerable.Range(0, rows.ChildCount).Select(i => rows.GetChild(i))
                .Select(row => GamePagesWorld.TextAt(row, "txt_name") + "|" + GamePagesWorld.TextAt(row, "txt_score")));
        var diamonds = page.Transform.Find("GameNode/DiamondNode")!;
        // A DiamondAmount of 2 lights the first two of the five diamonds.
        Assert.Equal([true, true, false, false, false], Enumerable.Range(0, diamonds.ChildCount).Select(i => diamonds.GetChild(i).GameObject.ActiveSelf));
        // Opening the page also reports a tracking event, which is visible only in the Sdk log.
        Assert.Contains(_world.Sdk, line => line.StartsWith("buryingPoint", StringComparison.Ordinal) && line.Contains("game_bonus", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_result_opens_the_page_with_the_controller_score_bar_merged()
    {
        var controller = new GameObject("Game").AddComponent<game.TestGameController>();
        controller.ScoreBar.AddRange([new PoseScore { stepId = "a", poseId = 2, score = 6, group = 3 }, new PoseScore { stepId = "b", poseId = 7, score = 4, group = 20 }]);
        controller.exerciseTime = 61.5f;
        controller.playTime = 95f;

        // The result is matched by stepId and replaces the score of step b, 4 becoming 9, so the
        // total is 6 + 9 = 15; adding it would give 19. Step a has no entry in the result and
        // keeps its 6.
        controller.Result(new Tarvex.QKScore { diamondAmount = 1, actionScoreList = [new PoseScore { stepId = "b", score = 9 }] });
        GamePagesWorld.StepUntil(() => _world.Manager.GetPage<UISettle>() is not null);

        var page = _world.Manager.GetPage<UISettle>()!;
        // The merge changes the controller's own list, and the page holds that same list rather
        // than a copy.
        Assert.Same(controller.ScoreBar, page.Data!.ScoreBar);
        Assert.Equal((61.5f, 95f, 1), (page.Data.ExerciseTime, page.Data.PlayTime, page.Data.DiamondAmount));
        Assert.Equal("15", GamePagesWorld.TextAt(page, "GameNode/total/txt_value"));
        Assert.Equal("01:01", GamePagesWorld.TextAt(page, "GameNode/exercise/txt_value"));
    }

    [Fact]
    public void A_shorter_score_bar_hides_the_rows_left_from_an_earlier_open()
    {
        var page = _world.Open<UISettle>(new ExerciseScore
        {
            ScoreBar = [new PoseScore { poseId = 2, score = 1 }, new PoseScore { poseId = 2, score = 2 }, new PoseScore { poseId = 2, score = 3 }],
        });

        // The page is still live, so the same instance takes the new data and the reference held
        // in page stays valid. The three rows remain as children; the two surplus ones must be
        // inactive and must not add to the total.
        _world.Manager.Open<UISettle>(new ExerciseScore { ScoreBar = [new PoseScore { poseId = 2, score = 4 }] }, null);

        var rows = page.Transform.Find("GameNode/pose_scroll/pose_items")!;
        Assert.Equal([true, false, false], Enumerable.Range(0, rows.ChildCount).Select(i => rows.GetChild(i).GameObject.ActiveSelf));
        Assert.Equal("4", GamePagesWorld.TextAt(page, "GameNode/total/txt_value"));
    }

    [Fact]
    public void Nine_rows_scroll_inside_the_band_between_the_distance_line_and_the_total()
    {
        var page = _world.Open<UISettle>(new ExerciseScore
        {
            ScoreBar = [.. Enumerable.Range(1, 9).Select(i => new PoseScore { poseId = 2, score = i, group = i })],
        });
        GamePagesWorld.Steps(1);
        var view = Bounds(page, "GameNode/pose_scroll");
        var rows = page.Transform.Find("GameNode/pose_scroll/pose_items")!;
        var scroll = UIHelper.GetChild<ScrollRect>(page, "GameNode/pose_scroll")!;

        Assert.NotNull(UIHelper.GetChild<RectMask2D>(page, "GameNode/pose_scroll"));
        Assert.Same(rows, scroll.Content);
        // Y grows upwards, so the total lies below the band: the band's lower edge may touch the
        // total's upper edge but not pass it.
        Assert.True(view.YMin >= Bounds(page, "GameNode/total").YMax, "the rows' band overlaps the total score");
        Assert.True(view.YMax <= Bounds(page, "GameNode/txt_equal").YMin, "the rows' band overlaps the distance line");
        foreach (var below in new[] { "GameNode/DiamondNode", "GameNode/btn_replay", "GameNode/btn_exit", "GameNode/btn_share" })
        {
            Assert.True(Bounds(page, below).YMax <= view.YMin, below + " reaches into the rows' band");
        }
        Assert.Equal(9, rows.ChildCount);
        // Rows 0 to 6 must fit whole before scrolling and row 8 must not, which proves there is
        // something to scroll; row 7 is left unchecked.
        Assert.All(Enumerable.Range(0, 7), i => Assert.True(Inside(view, Bounds(rows.GetChild(i))), $"row {i} is not shown whole at the top"));
        Assert.False(Inside(view, Bounds(rows.GetChild(8))));

        // Zero is the bottom end of the list. Afterwards the last row must be inside the view,
        // while the view's own rectangle stays where it was.
        scroll.VerticalNormalizedPosition = 0;
        GamePagesWorld.Steps(1);

        Assert.True(Inside(view, Bounds(rows.GetChild(8))), "the last row does not scroll into view");
        Assert.Equal(view, Bounds(page, "GameNode/pose_scroll"));
    }

    [Fact]
    public void Share_takes_a_screenshot_without_the_buttons_and_sends_it_to_friends()
    {
        var page = _world.Open<UISettle>(new ExerciseScore());
        var share = UIHelper.GetChild<Button>(page, "GameNode/btn_share")!;

        share.OnClick.Invoke();
        // Read straight after the click and before the step, because the buttons have to be gone
        // when the picture is taken. After the step all of GameNode is inactive, so the answer is
        // kept in a variable.
        var hidden = new[] { "GameNode/btn_share", "GameNode/btn_exit", "GameNode/btn_replay" }.All(path => !GamePagesWorld.ActiveAt(page, path));
        GamePagesWorld.Steps(1);
        UIHelper.GetChild<Button>(page, "ShareNode/btn_share_wechat")!.OnClick.Invoke();

        Assert.True(hidden);
        Assert.False(GamePagesWorld.ActiveAt(page, "GameNode"));
        Assert.True(GamePagesWorld.ActiveAt(page, "ShareNode"));
        Assert.NotNull(UIHelper.GetChild<RawImage>(page, "ShareNode/capture")!.Texture);
        var path = Application.PersistentDataPath + "/Screenshot.png";
        Assert.True(File.Exists(path));
        // The JSON is compared as a prefix, so the order of its first three fields matters as well
        // as their values.
        Assert.Contains(_world.Sdk, line => line.StartsWith("nativeShare {\"shareType\":1,\"sharePlateForm\":1,\"shareTitle\":\"运动成绩\"", StringComparison.Ordinal));
    }

    private static Rect Bounds(Component page, string path) => Bounds(page.Transform.Find(path)!);

    /// <summary>
    /// Takes the smallest and largest x and y of the four world corners, which gives an upright
    /// rectangle whatever the corner order. The cast throws for a transform that is not a
    /// RectTransform.
    /// </summary>
    private static Rect Bounds(Transform transform)
    {
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        var xs = corners.Select(c => c.X).ToArray();
        var ys = corners.Select(c => c.Y).ToArray();
        return new Rect(xs.Min(), ys.Min(), xs.Max() - xs.Min(), ys.Max() - ys.Min());
    }

    /// <summary>
    /// Touching edges count as inside, and 0.01 of slack absorbs float rounding in the layout.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMin >= outer.YMin - 0.01f && inner.YMax <= outer.YMax + 0.01f;
}
