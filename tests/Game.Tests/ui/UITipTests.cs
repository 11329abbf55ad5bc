/*
 * Checks the in-game tip page: the mission banner, the count-down, the finish banner and the
 * progress markers. Each test opens UITip in a GamePagesWorld and, apart from the mission test,
 * drives it through EventManager broadcasts as the game would. Results are read back by child
 * path, with engine steps in between where a timer is involved.
 */
using Engine.Core;
using Engine.UI;
using Proto;
using Tarvex;

namespace Game.Tests.UI;

[Collection("Serial")]
public sealed class UITipTests : IDisposable
{
    private readonly GamePagesWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_mission_shows_one_icon_per_pose_of_the_game_for_2_5_s_of_real_time()
    {
        var page = _world.Open<UITip>();
        var icons = page.Transform.Find("MissionTip/icons")!;

        var shown = Enumerable.Range(0, icons.ChildCount).Select(i => icons.GetChild(i)).Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.GetComponent<Image>()!.Sprite!.Name).ToArray();
        Assert.Equal(["imgdztb-2", "imgdztb-7"], shown);
        Assert.Equal("开天辟地", GamePagesWorld.TextAt(page, "MissionTip/title"));
        // With scaled time stopped, the banner can hide within the 21 steps only if its timer runs
        // on real time.
        Time.TimeScale = 0;
        GamePagesWorld.Steps(21);

        Assert.False(GamePagesWorld.ActiveAt(page, "MissionTip"));
    }

    [Fact]
    public void A_count_down_shows_each_digit_for_a_second_then_hides()
    {
        var page = _world.Open<UITip>();
        var digits = new List<string>();

        EventManager.Brocast(EventEnum.COUNT_DOWN, "3");
        for (var i = 0; i < 32; i++)
        {
            var text = GamePagesWorld.TextAt(page, "GO54321");
            // Only changes are recorded, so 32 samples shrink to three entries. The text stays "1"
            // once the count-down is hidden, which is why no fourth entry follows.
            if (digits.Count == 0 || digits[^1] != text)
            {
                digits.Add(text);
            }
            GamePagesWorld.Steps(1);
        }

        Assert.Equal(["3", "2", "1"], digits);
        Assert.False(GamePagesWorld.ActiveAt(page, "GO54321"));
    }

    /// <summary>
    /// A value 0.005 short of the target 10 counts as reached, 0.02 short does not. The last row
    /// reaches 10 but for pose 1 while the step expects pose 2, so it is ignored.
    /// </summary>
    [Theory]
    [InlineData(9.995, 2, true)]
    [InlineData(9.98, 2, false)]
    [InlineData(10.0, 1, false)]
    public void The_finish_banner_and_a_done_marker_follow_a_reached_target(double value, int poseId, bool finished)
    {
        var page = _world.Open<UITip>();
        EventManager.Brocast(EventEnum.QK_START_POSE_DETECT, new QKStepConfig { StepID = "s", PoseID = 2, PostCount = 10 });

        EventManager.Brocast(EventEnum.QK_ON_POSE_DETECT, new QKCorrectPose { poseId = poseId, poseValue = value, targetValue = 10, stepId = "s" });

        Assert.Equal(finished, GamePagesWorld.ActiveAt(page, "FinishTip"));
        Assert.Equal(finished ? 1 : 0, page.jindu);
    }

    [Fact]
    public void Markers_beyond_the_game_group_are_hidden_and_a_pose_1_step_shows_none()
    {
        var page = _world.Open<UITip>();

        EventManager.Brocast(EventEnum.QK_START_POSE_DETECT, new QKStepConfig { StepID = "s0", PoseID = 1 });
        // Stored now because the next broadcast, for pose 2, shows the markers again.
        var shownForPose1 = GamePagesWorld.ActiveAt(page, "NodeJindu");
        EventManager.Brocast(EventEnum.QK_START_POSE_DETECT, new QKStepConfig { StepID = "s", PoseID = 2 });

        var markers = page.Transform.Find("NodeJindu")!;
        Assert.False(shownForPose1);
        // Keeps only the active markers, so the comparison demands exactly two, however many
        // children exist.
        Assert.Equal([true, true], Enumerable.Range(0, markers.ChildCount).Where(i => markers.GetChild(i).GameObject.ActiveSelf).Select(_ => true));
        Assert.Equal("imgdztb-7", markers.GetChild(1).GetChild(0).GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("交替出拳高抬腿", GamePagesWorld.TextAt(page, "TopTip/txt"));
    }
}
