/*
 * Checks how the tutorial controller starts, advances, records and refuses tutorials, and how its
 * overlay page follows. Each test writes its own tutorial and step rows through TutorialWorld,
 * starts a tutorial and then presses skip on the overlay or steps frames. Rows must be written
 * before the start, because the controller looks them up by ID. Progress is observed through the
 * controller's index and records, PlayerPrefs and whether the overlay exists.
 */
using Engine.Core;
using Game.Tests.Basic;
using Proto;

namespace Game.Tests.UI;

[Collection("Serial")]
public sealed class TutorialControllerTests : IDisposable
{
    private readonly TutorialWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static TutorialController Controller => TutorialWorld.Controller;

    /// <summary>
    /// Skips walk through steps 11, 12 and 13. A marked step is recorded when it is left, not when
    /// it is shown, so 12 appears only after the second skip. The third skip leaves the last step,
    /// which records the tutorial itself, closes the overlay and sets the index back to 0.
    /// </summary>
    [Fact]
    public void Finishing_records_the_tutorial_and_its_marked_steps_when_left_and_a_second_start_opens_nothing()
    {
        var marked = TutorialWorld.Step(12);
        marked.Record = true;
        TutorialWorld.Tables(7, TutorialWorld.Step(11), marked, TutorialWorld.Step(13));
        var page = _world.Start(7);

        page.OnClickSkip();
        Assert.False(Controller.IsTutorialRecord(12));
        page.OnClickSkip();
        Assert.True(Controller.IsTutorialRecord(12));
        Assert.False(Controller.IsTutorialRecord(11));
        Assert.False(Controller.IsTutorialRecord(7));
        page.OnClickSkip();

        Assert.Null(_world.Page);
        Assert.True(Controller.IsTutorialRecord(7));
        Assert.Equal(1, PlayerPrefs.GetInt("tutorial_7"));
        Assert.Equal(0, Controller.Index);
        // The record written above makes the controller refuse the tutorial; the frames that
        // follow would reveal an overlay that opens late.
        Assert.False(Controller.StartTutorial(7));
        TutorialWorld.Steps(5);
        Assert.Null(_world.Page);
    }

    [Fact]
    public void A_tutorial_the_table_lacks_starts_nothing_and_still_answers_true()
    {
        // The table holds only tutorial 7, so 99 has no row. The answer is still true, so true
        // alone does not mean that an overlay will open.
        TutorialWorld.Tables(7, TutorialWorld.Step(11));

        Assert.True(Controller.StartTutorial(99));
        TutorialWorld.Steps(5);

        Assert.Null(_world.Page);
        Assert.Null(Controller.Current);
    }

    [Fact]
    public void Next_before_any_start_is_logged_and_changes_nothing()
    {
        using var log = new LogCapture();

        Controller.PlayNext();

        Assert.Contains(log.Lines, l => l.Message.Contains("no tutorial is playing", StringComparison.Ordinal));
        Assert.Equal(0, Controller.Index);
    }

    [Fact]
    public void A_step_the_table_lacks_is_reported_and_the_overlay_keeps_its_step_until_skip()
    {
        // Tables writes a row for each step it lists, so it cannot produce a gap. It is used here
        // for step rows 11 and 13 only, and tutorial 7 is then loaded by hand with the missing 404
        // between them.
        var tutorial = new TutorialConfig { ID = 7, Steps = { 11, 404, 13 } };
        TutorialWorld.Tables(8, TutorialWorld.Step(11), TutorialWorld.Step(13));
        TutorialConfigManager.Instance.Load(Google.Protobuf.MessageExtensions.ToByteArray(new TutorialConfigMap { Items = { [7] = tutorial } }));
        using var log = new LogCapture();
        var page = _world.Start(7);

        page.OnClickSkip();
        Assert.Contains(log.Lines, l => l.Message == "TutorialStepConfigManager找不到配置：404");
        Assert.NotNull(_world.Page);

        page.OnClickSkip();
        // The index moves on even over the missing step: 0 for 11, 1 for 404, 2 for 13. The third
        // skip therefore finishes the tutorial as usual.
        Assert.Equal(2, Controller.Index);
        page.OnClickSkip();
        Assert.Null(_world.Page);
        Assert.True(Controller.IsTutorialRecord(7));
    }

    [Fact]
    public void The_first_step_shows_only_once_the_table_loading_page_has_closed()
    {
        var loaded = false;
        EventManager.AddEvent<string>(EventEnum.END_CONFIG_LOAD, this, _ => loaded = true);
        _world.Manager.Open<UIConfigLoader>("1", null);
        PageWorld.StepUntil(() => loaded, 200);
        // The test's rows go in after the load event, so that they are the last ones written.
        TutorialWorld.Tables(7, TutorialWorld.Step(11));

        // The start is accepted while the loading page is open, but the overlay is held back; 10
        // frames of 0.05 s pass without it, and it comes only after the loader closes.
        Assert.True(Controller.StartTutorial(7));
        TutorialWorld.Steps(10);
        Assert.Null(_world.Page);

        _world.Manager.Close<UIConfigLoader>(null);
        PageWorld.StepUntil(() => _world.Page is not null, 20);
    }
}
