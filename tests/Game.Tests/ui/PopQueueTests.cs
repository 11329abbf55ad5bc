/*
 * Checks PopQueueManager, which opens queued pop-up pages one at a time by their order number. The
 * constructor registers orders and template paths for three test pages and names PageA as the
 * overlay that blocks the queue. Tests push sessions, call PopUp and step frames, and each
 * session's callback adds its page name to _opened. Count shows what is still waiting.
 */
namespace Game.Tests.UI;

[Collection("Serial")]
public sealed class PopQueueTests : IDisposable
{
    private readonly PageWorld _world = new(TestTemplates.All());
    private readonly List<string> _opened = [];

    public PopQueueTests()
    {
        // The manager is a shared instance, so it is set up after the world's field initialiser
        // has built the engine.
        var queue = PopQueueManager.Instance;
        queue.Orders[typeof(PopPage1)] = 1;
        queue.Orders[typeof(PopPage3)] = 3;
        queue.Orders[typeof(PopPage5)] = 5;
        queue.OverlayType = typeof(PageA);
        // A session carries a page type but no path, so the template is found through this map,
        // keyed by the type's full name.
        var registry = UIPathMapping.Instance!.Mapping;
        registry[typeof(PopPage1).FullName!] = TestTemplates.PathOf<PopPage1>();
        registry[typeof(PopPage3).FullName!] = TestTemplates.PathOf<PopPage3>();
        registry[typeof(PopPage5).FullName!] = TestTemplates.PathOf<PopPage5>();
    }

    [Fact]
    public void PopUpsOpenByOrderEachAfterThePreviousCloses()
    {
        Push<PopPage5>();
        Push<PopPage1>();
        Push<PopPage3>();
        PopQueueManager.Instance.PopUp();
        for (var i = 0; i < 3; i++)
        {
            PageWorld.StepUntil(() => _opened.Count == i + 1);
            // Called while a pop-up is open, this must open nothing. The three frames give a
            // wrongly started page time to show up in the count.
            PopQueueManager.Instance.PopUp();
            PageWorld.Steps(3);
            Assert.Equal(i + 1, _opened.Count);
            // Closing is what brings up the next page: the loop goes straight back to waiting,
            // with no further PopUp call. Pushed as 5, 1, 3, they open as 1, 3, 5.
            CloseOpenPopUp();
        }
        Assert.Equal(["PopPage1", "PopPage3", "PopPage5"], _opened);
        Assert.Equal(0, PopQueueManager.Instance.Count);
    }

    [Fact]
    public void NothingPopsWhileTheTutorialOverlayIsOpen()
    {
        _world.Manager.OpenByFullPath(typeof(PageA), TestTemplates.PathOf<PageA>(), null, null, true, null);
        PageWorld.StepUntil(() => _world.Manager.IsExist<PageA>());
        Push<PopPage1>();
        PopQueueManager.Instance.PopUp();
        PageWorld.Steps(5);
        Assert.Empty(_opened);
        // The blocked page stays in the queue and is not thrown away, in contrast to going offline
        // below, which empties it.
        Assert.Equal(1, PopQueueManager.Instance.Count);
    }

    [Fact]
    public void GoingOfflineEmptiesTheQueue()
    {
        Push<PopPage1>();
        Push<PopPage3>();
        EventManager.Brocast(EventEnum.ONLINE, false);
        PopQueueManager.Instance.PopUp();
        PageWorld.Steps(5);
        Assert.Empty(_opened);
        Assert.Equal(0, PopQueueManager.Instance.Count);
    }

    [Fact]
    public void ATypeWithoutAnOrderIsNotQueued()
    {
        // PageB has no entry in Orders, so Push ignores it.
        PopQueueManager.Instance.Push(new UIPopSession { PageType = typeof(PageB) });
        Assert.Equal(0, PopQueueManager.Instance.Count);
    }

    public void Dispose() => _world.Dispose();

    private void Push<T>() where T : UIBase =>
        PopQueueManager.Instance.Push(new UIPopSession { PageType = typeof(T), Callback = () => _opened.Add(typeof(T).Name) });

    private void CloseOpenPopUp()
    {
        foreach (var type in new[] { typeof(PopPage1), typeof(PopPage3), typeof(PopPage5) })
        {
            // A page that was closed earlier may still be returned as a dead object, so it is
            // tested for life as well as null before Close is called.
            if (_world.Manager.GetPage(type) is { } page && Engine.Core.EngineObject.IsAlive(page))
            {
                page.Close();
            }
        }
    }
}
