/*
 * Checks what pages get from their base class: loading progress, click handlers, the type check on
 * their data, and the page view records sent to the SDK. Pages come from test templates and are
 * opened by full path through the PageWorld's manager. Loading is observed through a journal
 * shared with RecordingPage, where the progress listener added here writes as well, so one list
 * shows the order of both. Records are read from the journal of a RecordingPoseSdk created before
 * the page is opened.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Tests.Basic;
using Game.Tests.Native;

namespace Game.Tests.UI;

[Collection("Serial")]
public sealed class PageBaseTests : IDisposable
{
    private readonly PageWorld _world = new(TestTemplates.All());
    /// <summary>
    /// This is RecordingPage's own static list, not a copy, so it can still hold lines from an
    /// earlier test and is cleared in the constructor.
    /// </summary>
    private readonly List<string> _journal = RecordingPage.Journal;

    public PageBaseTests()
    {
        _journal.Clear();
        // PageWorld's constructor clears all event listeners. The listener survives because field
        // initialisers, the world among them, run before this body.
        EventManager.AddEvent<float>(EventEnum.UPDATE_LOADING_PROGRESS, this, p => _journal.Add("progress " + p.ToString("0.###", CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// PageA opens first and then reports 1 in a single step. AssetPage reports thirds, 0.333,
    /// 0.667 and 1, and opens after the last.
    /// </summary>
    public static TheoryData<string, string> Progress => new()
    {
        { nameof(PageA), "open PageA: | progress 1" },
        { nameof(AssetPage), "progress 0.333 | progress 0.667 | progress 1 | open AssetPage:" },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void APageReportsItsLoadingProgress(string page, string expected)
    {
        var type = page == nameof(PageA) ? typeof(PageA) : typeof(AssetPage);
        var path = page == nameof(PageA) ? TestTemplates.PathOf<PageA>() : TestTemplates.PathOf<AssetPage>();
        _world.Manager.OpenByFullPath(type, path, null, null, true, null);
        PageWorld.StepUntil(() => _world.Manager.GetLoadState(type) == UIManager.LoadState.done);
        Assert.Equal(expected, string.Join(" | ", _journal));
    }

    [Fact]
    public void AOnceClickRunsOnTheFirstClickOnly()
    {
        var page = Open<PageA>();
        var button = new GameObject("button").AddComponent<Button>();
        var clicks = 0;
        page.AddClick(button, () => clicks++, once: true);
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        Assert.Equal(1, clicks);
        page.RemoveClick(button);
        // Removing the click leaves no listener at all on the button, not even the wrapper of a
        // handler that has already run.
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void DataOfAnotherTypeIsRefusedWithALogLine()
    {
        using var log = new LogCapture();
        var page = Open<PageA>();
        // PageA takes a string, so the int 42 is refused. The page was opened with null, and Data
        // stays that way.
        page.InitData(42);
        Assert.Null(page.Data);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("PageA expects data of the type String", StringComparison.Ordinal));
    }

    /// <summary>
    /// The param value is itself JSON stored as a string, hence the escaped quotes. The click row
    /// differs from the view row just by the added "button" entry; both go out under the logId
    /// "page_view".
    /// </summary>
    public static TheoryData<bool, string> Records => new()
    {
        { false, "buryingPoint {\"logId\":\"page_view\",\"bizType\":\"page_view\",\"param\":\"{\\\"ui_page\\\":\\\"game_bonus\\\",\\\"lessonID\\\":\\\"3\\\",\\\"time\\\":\\\"2026-05-04 07:08:09\\\"}\"}" },
        { true, "buryingPoint {\"logId\":\"page_view\",\"bizType\":\"page_view\",\"param\":\"{\\\"ui_page\\\":\\\"game_bonus\\\",\\\"button\\\":\\\"share\\\",\\\"lessonID\\\":\\\"3\\\",\\\"time\\\":\\\"2026-05-04 07:08:09\\\"}\"}" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void PageViewsAndClicksGoOutAsPageViewRecords(bool click, string expected)
    {
        var sdk = new RecordingPoseSdk([]);
        // Both hooks are static and must be set before the record is made, so that lesson and time
        // match the expected text exactly.
        PageAnalytics.LessonId = () => "3";
        PageAnalytics.Now = () => new DateTime(2026, 5, 4, 7, 8, 9);
        var page = Open<PageA>();
        if (click)
        {
            page.ButtonClickBuryingPoint(BuringPointUIIDEnum.UI_SETTLE, BuringPointUIButtonIDEnum.btn_settle_share);
        }
        else
        {
            page.UIOpenBuryingPoint(BuringPointUIIDEnum.UI_SETTLE);
        }
        Assert.Equal(expected, sdk.Journal.Single());
    }

    [Fact]
    public void Page_records_are_stamped_from_the_device_clock_unless_a_test_sets_their_own()
    {
        var sdk = new RecordingPoseSdk([]);
        var instant = new DateTimeOffset(2026, 5, 4, 7, 8, 9, TimeSpan.Zero);
        // PageAnalytics.Now is left alone here, so the stamp has to come from this clock.
        TimeManager.DeviceClock = new Basic.DeviceClockStub(instant);
        var page = Open<PageA>();

        page.UIOpenBuryingPoint(BuringPointUIIDEnum.UI_SETTLE);

        // The record carries local time while the instant is given in UTC. Converting it with the
        // machine's own zone lets the test pass anywhere.
        var local = TimeZoneInfo.ConvertTime(instant, TimeZoneInfo.Local).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(local, sdk.Journal.Single(), StringComparison.Ordinal);
    }

    public void Dispose() => _world.Dispose();

    private T Open<T>() where T : UIBase
    {
        _world.Manager.OpenByFullPath(typeof(T), TestTemplates.PathOf<T>(), null, null, true, null);
        // Opening takes some frames, so the page is fetched once the manager reports that it
        // exists.
        PageWorld.StepUntil(() => _world.Manager.IsExist<T>());
        return _world.Manager.GetPage<T>()!;
    }
}
