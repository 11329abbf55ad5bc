/*
 * Drives the page manager through opening, replacing, hiding, going back and closing, and checks
 * the order in which things happen. Recording pages and the callbacks passed in here write to one
 * shared journal, which the scenarios join with " | " and compare as a whole. Templates arrive
 * only while the engine is stepped, so Open leaves a load in flight, whereas OpenAndWait steps
 * until the open callback has run. PageWorld supplies the manager and is disposed after each test.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.UI;

[Collection("Serial")]
public sealed class UIManagerTests : IDisposable
{
    private readonly PageWorld _world = new(TestTemplates.All());
    /// <summary>
    /// This is the static list the pages themselves write to, so entries from pages and from the
    /// test land in one sequence.
    /// </summary>
    private readonly List<string> _journal = RecordingPage.Journal;

    /// <summary>
    /// Because the journal is static it outlives a test. Field initialisers run before this body,
    /// so entries written while the world was built are dropped too.
    /// </summary>
    public UIManagerTests() => _journal.Clear();

    private UIManager Manager => _world.Manager;

    /// <summary>
    /// Each row pairs a case label of the switch below with the full journal it must produce; a
    /// name without a case throws. Changing the order of pushes, closes or callbacks in the manager
    /// changes these strings.
    /// </summary>
    public static TheoryData<string, string> Scenarios => new()
    {
        { "double open while loading", "open PageA:1 | cb 1 | A pages 1" },
        { "reopen a live unique page", "open PageA:1 | cb 1 | open PageA:2 | cb 2 | session PageA:1 | state done" },
        { "close during load", "closed False | state breakup | A pages 0" },
        { "normal replacement without push", "open PageA:a | cb a | open PageB:b | close PageA:a | cb b | back 0 | after back: B open, A closed" },
        { "normal replacement with push and the way back", "open PushPage:a | cb a | open PageB:b | close PushPage:a | cb b | back 1 | open PushPage:a | close PageB:b | cb a | back 0" },
        { "two non-unique pages close together", "open ExtraPage:1 | open ExtraPage:2 | extra 2 | close ExtraPage:2 | cb | close ExtraPage:1 | cb | extra 0" },
        { "closing one non-unique page cancels an open in flight", "open ExtraPage:1 | open ExtraPage:2 | close ExtraPage:1 | extra 1 | state breakup" },
        { "batch close keeps a load in flight", "open PageA:a | cb a | close PageA:a | open PageB:b | B open" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void ThePageManagerFollowsItsStates(string scenario, string expected)
    {
        switch (scenario)
        {
            case "double open while loading":
                Open<PageA>("1");
                // The second request comes while the first is still loading and is dropped
                // together with its callback: only "open PageA:1" and "cb 1" appear.
                Open<PageA>("2");
                PageWorld.Steps(10);
                _journal.Add($"A pages {Count<PageA>()}");
                break;
            case "reopen a live unique page":
                OpenAndWait<PageA>("1");
                // No step follows, so a live unique page must take the new data and run its
                // callback within the call. The current session still carries the data of the
                // first open, "1".
                Open<PageA>("2");
                _journal.Add($"session {Manager.CurrentSession?.PageType?.Name}:{Manager.CurrentSession?.Data}");
                _journal.Add($"state {Manager.GetLoadState(typeof(PageA))}");
                break;
            case "close during load":
                Open<PageA>("1");
                // Returns False because no live page exists yet, but it turns the pending load
                // into breakup, so the template arriving during the ten steps opens nothing.
                _journal.Add($"closed {Manager.CloseUnique(typeof(PageA), null)}");
                PageWorld.Steps(10);
                _journal.Add($"state {Manager.GetLoadState(typeof(PageA))}");
                _journal.Add($"A pages {Count<PageA>()}");
                break;
            case "normal replacement without push":
                OpenAndWait<PageA>("a");
                // The new page opens before the old one closes, and the callback comes last. PageA
                // is not pushed on the back stack, so closing PageB afterwards brings nothing
                // back.
                OpenAndWait<PageB>("b");
                _journal.Add($"back {Manager.BackSequence.Count}");
                Manager.GetPage<PageB>()!.Close();
                PageWorld.Steps(10);
                _journal.Add($"after back: B {(Manager.IsExist<PageB>() ? "open" : "closed")}, A {(Manager.IsExist<PageA>() ? "open" : "closed")}");
                break;
            case "normal replacement with push and the way back":
                OpenAndWait<PushPage>("a");
                OpenAndWait<PageB>("b");
                _journal.Add($"back {Manager.BackSequence.Count}");
                // PushPage was stacked when PageB replaced it. Closing PageB reopens it with its
                // earlier data and callback, "a" and "cb a", before PageB's own close is recorded,
                // and the stack falls from 1 to 0. The template has to load again, hence the wait
                // for done.
                Manager.GetPage<PageB>()!.Close();
                PageWorld.StepUntil(() => Manager.GetLoadState(typeof(PushPage)) == UIManager.LoadState.done);
                _journal.Add($"back {Manager.BackSequence.Count}");
                break;
            case "two non-unique pages close together":
                OpenAndWait<ExtraPage>("1");
                OpenAndWait<ExtraPage>("2");
                _journal.Add($"extra {Count<ExtraPage>()}");
                // One call closes both pages, newest first, and runs the callback once for each
                // page.
                Manager.Close<ExtraPage>(() => _journal.Add("cb"));
                _journal.Add($"extra {(Manager.IsExistExtra(typeof(ExtraPage)) ? 1 : 0)}");
                break;
            case "closing one non-unique page cancels an open in flight":
                OpenAndWait<ExtraPage>("1");
                // Must be looked up before the second open, since Single throws when two pages are
                // found.
                var first = FindPages<ExtraPage>().Single();
                OpenAndWait<ExtraPage>("2");
                Manager.OpenByFullPath(typeof(ExtraPage), TestTemplates.ExtraPageAltPath, "3", null, true, null);
                // Closing one page also breaks up the third open, which is still loading for the
                // same type. Page 2 stays, giving "extra 1", and data "3" never reaches the
                // journal.
                Manager.CloseExtra(first, null);
                PageWorld.Steps(10);
                _journal.Add($"extra {Count<ExtraPage>()}");
                _journal.Add($"state {Manager.GetLoadState(typeof(ExtraPage))}");
                break;
            case "batch close keeps a load in flight":
                OpenAndWait<PageA>("a");
                Manager.OpenByFullPath(typeof(PageB), TestTemplates.PathOf<PageB>(), "b", null, true, null);
                // PageA closes at once, but the pending PageB is not cancelled and opens during
                // the steps. Its callback is null, so no "cb b" is expected.
                Manager.BatchClose();
                PageWorld.Steps(10);
                _journal.Add($"B {(Manager.IsExist<PageB>() ? "open" : "closed")}");
                break;
            default:
                throw new ArgumentException($"No scenario is named \"{scenario}\".", nameof(scenario));
        }
        Assert.Equal(expected, string.Join(" | ", _journal));
    }

    [Fact]
    public void APageGoesUnderTheCanvasOfItsLayerWithTheTemplatesName()
    {
        OpenAndWait<ExtraPage>("1");
        var page = FindPages<ExtraPage>().Single();
        Assert.Equal("ExtraPage", page.GameObject.Name);
        // The layer's enum value is used as the index into layerRoot, so the order of that array
        // decides the parent canvas.
        Assert.Same(Manager.layerRoot[(int)UILayerType.FIXED]!.Transform, page.Transform.Parent);
        Assert.Equal("UICamera", UIManager.UICamera?.Name);
    }

    /// <summary>
    /// Opening by type alone needs a registry entry to find the template path. Without one the
    /// handle is null, the callback does not run, and no load state is left behind for the type.
    /// </summary>
    [Fact]
    public void APageTypeWithoutARegistryEntryIsLoggedAndOpensNothing()
    {
        using var log = new LogCapture();
        var called = false;
        var handle = Manager.Open<PageA>(null, () => called = true);
        PageWorld.Steps(5);
        Assert.Null(handle);
        Assert.False(called);
        Assert.Contains(log.Lines, l => l.Message == "资源加载失败：PageA" && l.Type == LogType.Error);
        Assert.Null(Manager.GetLoadState(typeof(PageA)));
    }

    [Fact]
    public void ATemplateThatNeverArrivesKeepsTheTypeLoadingUntilAClose()
    {
        Manager.OpenByFullPath(typeof(PageA), "Test/Prefab/UI/Nowhere.prefab", null, null, true, null);
        PageWorld.Steps(5);
        Assert.Equal(UIManager.LoadState.loading, Manager.GetLoadState(typeof(PageA)));
        // False again means no live page was closed, yet the call frees the type: without it the
        // next open would be dropped as a repeat during loading.
        Assert.False(Manager.CloseUnique(typeof(PageA), null));
        OpenAndWait<PageA>("after");
        Assert.Equal("open PageA:after | cb after", string.Join(" | ", _journal));
    }

    [Fact]
    public void AnArrivalWithoutTemplateIsLoggedAndReleasesTheType()
    {
        using var log = new LogCapture();
        Manager.OpenByFullPath(typeof(PageA), "Test/Prefab/UI/Nowhere.prefab", null, null, true, null);
        // LoadDone is called directly with a null template, first for a type that is loading and
        // then for one that was never opened. Both must log the error, and the loading type ends
        // in breakup.
        Manager.LoadDone(typeof(PageA), null, "Test/Prefab/UI/Nowhere.prefab", null, null, true);
        Manager.LoadDone(typeof(PageB), null, "Test/Prefab/UI/Other.prefab", null, null, true);
        Assert.Equal(2, log.Lines.Count(l => l.Message.StartsWith("UI [Test/Prefab/UI/", StringComparison.Ordinal) && l.Message.EndsWith("] 加载出错 !", StringComparison.Ordinal)));
        Assert.Equal(UIManager.LoadState.breakup, Manager.GetLoadState(typeof(PageA)));
    }

    [Fact]
    public void ClosingATypeThatWasNeverOpenedDoesNothing()
    {
        Assert.False(Manager.CloseUnique(typeof(PageA), null));
        Assert.Null(Manager.GetLoadState(typeof(PageA)));
    }

    [Fact]
    public void HideAndShowByTypeParkAndRestoreThePage()
    {
        OpenAndWait<PageA>("1");
        var page = Manager.GetPage<PageA>()!;
        var home = page.Transform.LocalPosition;
        Manager.Hide<PageA>();
        // Hiding twice is deliberate: if the repeat stored the parked position as the one to
        // return to, Show could not bring the page home. Parking moves the page and leaves it
        // active.
        Manager.Hide<PageA>();
        Assert.Equal(GameConfigs.DISABLE_POSITION, page.Transform.LocalPosition);
        Assert.True(page.GameObject.ActiveSelf);
        Manager.Show<PageA>();
        Assert.Equal(home, page.Transform.LocalPosition);
    }

    [Fact]
    public void TheWayBackRunsItsClosingActionOnceTheTemplateArrivesAndNothingWhenTheStackIsEmpty()
    {
        Manager.UIBackSequence(() => _journal.Add("closing action on empty stack"));
        OpenAndWait<PushPage>("a");
        OpenAndWait<PageB>("b");
        _journal.Clear();

        // The text is built when the action runs, not here, so "A open" proves that the page has
        // already been created by then.
        Manager.UIBackSequence(() => _journal.Add($"closing action, A {(Manager.IsExist<PushPage>() ? "open" : "loading")}"));
        PageWorld.StepUntil(() => Manager.GetLoadState(typeof(PushPage)) == UIManager.LoadState.done);

        Assert.Equal(["open PushPage:a", "close PageB:b", "cb a", "closing action, A open"], _journal);
        Assert.Empty(Manager.BackSequence);
    }

    /// <summary>
    /// The ExtraPage is the control: it is not unique, so batch hiding must leave its position
    /// alone while both unique pages are parked.
    /// </summary>
    [Fact]
    public void BatchHideParksEveryLiveUniquePageAndBatchShowBringsThemBack()
    {
        OpenAndWait<PageA>("1");
        OpenAndWait<AssetPage>("2");
        OpenAndWait<ExtraPage>("3");
        var unique = new UIBase[] { Manager.GetPage<PageA>()!, Manager.GetPage<AssetPage>()! };
        var extra = EngineObject.FindObjectsOfType<ExtraPage>(false).Single();
        var homes = unique.Select(p => p.Transform.LocalPosition).ToArray();
        var extraHome = extra.Transform.LocalPosition;

        Manager.BatchHide();
        Assert.All(unique, p => Assert.Equal(GameConfigs.DISABLE_POSITION, p.Transform.LocalPosition));
        Assert.All(unique, p => Assert.True(p.GameObject.ActiveSelf));
        Assert.Equal(extraHome, extra.Transform.LocalPosition);

        Manager.BatchShow();
        Assert.Equal(homes, unique.Select(p => p.Transform.LocalPosition));
    }

    [Fact]
    public void GoingOfflineClosesEveryPage()
    {
        OpenAndWait<PageA>("1");
        OpenAndWait<ExtraPage>("2");
        // The handlers run inside the broadcast, so unique and non-unique pages are gone, and the
        // session cleared, without any step.
        EventManager.Brocast(EventEnum.ONLINE, false);
        Assert.False(Manager.IsExist<PageA>());
        Assert.False(Manager.IsExist<ExtraPage>());
        Assert.Null(Manager.CurrentSession);
    }

    /// <summary>
    /// The edges themselves count as outside: x of 0 or 1920 and y of 1080 fail, while 1 and 1919
    /// pass.
    /// </summary>
    public static TheoryData<float, float, bool> ScreenPoints => new()
    {
        { 960, 540, true },
        { 0, 540, false },
        { 1920, 540, false },
        { 960, 1080, false },
        { 1, 1, true },
        { 1919, 1079, true },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void ATransformIsOnScreenOnlyStrictlyInside(float x, float y, bool inside)
    {
        var probe = new GameObject("probe");
        // The probe stands 10 to the left and the offset adds it back. For x = 1 it sits at -9, so
        // the row passes only if the offset is included.
        probe.Transform.Position = new Vector3(x - 10, y, 0);
        Assert.Equal(inside, Manager.IsTransInScreen(probe.Transform, new Vector3(10, 0, 0)));
    }

    [Fact]
    public void AScreenPointBecomesALocalPointOfTheBackgroundCanvas()
    {
        PageWorld.Steps(1);
        // The screen centre (960, 540) is the local origin, so a point 96 right and 48 below it
        // becomes (96, -48).
        UIManager.ScreenPointToUIPosition(new Vector3(960 + 96, 540 - 48, 0), out var local);
        Assert.Equal(96f, local.X, 3);
        Assert.Equal(-48f, local.Y, 3);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Only starts the load and does not step; the "cb" entry appears whenever the manager runs the
    /// callback.
    /// </summary>
    private void Open<T>(string data) where T : UIBase =>
        Manager.OpenByFullPath(typeof(T), TestTemplates.PathOf<T>(), data, () => _journal.Add($"cb {data}"), true, null);

    private void OpenAndWait<T>(string data) where T : RecordingPage
    {
        var opened = false;
        Manager.OpenByFullPath(typeof(T), TestTemplates.PathOf<T>(), data, () =>
        {
            opened = true;
            // ExtraPage opens leave no "cb" entry, which is why the expected journals of the
            // non-unique scenarios show only their open lines.
            if (typeof(T) != typeof(ExtraPage))
            {
                _journal.Add($"cb {data}");
            }
        }, true, null);
        PageWorld.StepUntil(() => opened);
    }

    /// <summary>
    /// Pages parked at DISABLE_POSITION are filtered out, so Count gives the pages in view rather
    /// than every instance found.
    /// </summary>
    private static T[] FindPages<T>() where T : UIBase =>
        EngineObject.FindObjectsOfType<T>(false).Where(p => p.Transform.LocalPosition != GameConfigs.DISABLE_POSITION).ToArray();

    private static int Count<T>() where T : UIBase => FindPages<T>().Length;
}
