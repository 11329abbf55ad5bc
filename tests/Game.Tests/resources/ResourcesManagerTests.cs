/*
 * Exercises the static ResourcesManager cache against two small bundles that BundleBench sets up,
 * each holding one text asset. Entries are keyed by path and asset type, and carry a total load
 * count as well as a count per observer, the object a load was made for. Asynchronous loads finish
 * only when TestWorld.Steps runs frames, so the tests start loads, step, and then read counts or
 * results. As the cache is static, the class runs in the "Serial" collection and disposes the
 * bench after each test.
 */
using Engine.Assets;
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.resources;

[Collection("Serial")]
public sealed class ResourcesManagerTests : IDisposable
{
    private const string PathA = "Base/Test/a.bytes";
    private const string PathB = "Base/Test/b.bytes";
    private const string Missing = "Base/Test/nowhere.bytes";

    private readonly BundleBench _bench = new();
    private readonly object _a = new();
    private readonly object _b = new();

    /// <summary>
    /// Field initialisers run before this body, so the bench exists by the time the path map and
    /// bundles are written. Missing is left out of the map on purpose, for the failure tests.
    /// </summary>
    public ResourcesManagerTests()
    {
        BundleBench.PathMap(("a.qarbun", PathA), ("b.qarbun", PathB));
        BundleBench.TextBundle("a.qarbun", "a");
        BundleBench.TextBundle("b.qarbun", "b");
    }

    private static string KeyA => ResourcesManager.GetKey<TextAsset>(PathA);

    /// <summary>
    /// Gives -1 when the cache has no entry, which keeps that apart from an entry whose count has
    /// dropped to 0.
    /// </summary>
    private static int EntryCount(string key) => ResourcesManager.GetLoadedAssetInfo(key)?.LoadedCount ?? -1;

    public void Dispose() => _bench.Dispose();

    [Fact]
    public void Loads_are_counted_per_entry_and_per_observer_and_a_hit_counts_nothing()
    {
        var calls = new List<string>();
        ResourcesManager.LoadAsyncWithFullPath<TextAsset>(PathA, t => calls.Add("A " + t!.Text), _a);
        ResourcesManager.LoadAsyncWithFullPath<TextAsset>(PathA, t => calls.Add("B " + t!.Text), _b);
        // Both loads are still open until these frames run, so each counts once: 2 on the entry, 1
        // per observer.
        TestWorld.Steps(2);
        var c = new object();

        var routine = ResourcesManager.LoadAsyncWithFullPath<TextAsset>(PathA, t => calls.Add("C " + t!.Text), c);

        // The third load finds the asset cached: its callback runs inside the call, no routine is
        // returned, and neither the entry nor observer c gains a count.
        Assert.Null(routine);
        Assert.Equal(["A a", "B a", "C a"], calls);
        Assert.Equal(2, EntryCount(KeyA));
        Assert.Equal([1, 1, 0], new[] { _a, _b, c }.Select(o => ResourcesManager.GetObservedCount(o, KeyA)));
    }

    [Fact]
    public void Releasing_every_observer_makes_the_next_load_go_to_the_bundle_again()
    {
        ResourcesManager.LoadAsyncWithFullPath<TextAsset>(PathA, null, _a);
        ResourcesManager.LoadAsyncWithFullPath<TextAsset>(PathA, null, _b);
        TestWorld.Steps(2);
        Assert.Equal(1, BundleBench.Loader.GetReferencedCount("a"));

        ResourcesManager.UnloadAsset(_a);
        // Releasing _a takes away only its own share, 2 to 1. Releasing _b brings 0, and an
        // observer that loaded nothing changes nothing. The entry itself stays, hence 0 and not
        // -1.
        Assert.Equal(1, EntryCount(KeyA));
        ResourcesManager.UnloadAsset(_b);
        ResourcesManager.UnloadAsset(new object());
        Assert.Equal(0, EntryCount(KeyA));
        Assert.Equal(0, ResourcesManager.GetObservedCount(_a, KeyA));

        Assert.NotNull(ResourcesManager.LoadSyncWithFullPath<TextAsset>(PathA, _a));
        Assert.Equal(1, EntryCount(KeyA));
        // The loader's count goes from 1 to 2, which shows that the load after the release asked
        // the bundle again and that the release had not lowered this count.
        Assert.Equal(2, BundleBench.Loader.GetReferencedCount("a"));
    }

    [Fact]
    public void A_path_asked_for_as_two_types_gives_two_entries()
    {
        // Path without extension plus ExtensionType.bytes makes the same key as PathA, so this
        // load lands in KeyA's entry. The object load below has another type in its key and gets
        // its own entry, though both hold the same instance.
        var text = ResourcesManager.LoadSync<TextAsset>("Base/Test/a", ExtensionType.bytes, _a);
        var general = ResourcesManager.LoadSyncWithFullPath<object>(PathA, _a);

        Assert.Same(text, general);
        Assert.Equal(1, EntryCount(KeyA));
        Assert.Equal(1, EntryCount(ResourcesManager.GetKey<object>(PathA)));
    }

    [Fact]
    public void A_failed_synchronous_load_logs_two_lines_and_is_still_counted()
    {
        Assert.Null(ResourcesManager.LoadSyncWithFullPath<TextAsset>(Missing, _a));

        var entry = ResourcesManager.GetLoadedAssetInfo(ResourcesManager.GetKey<TextAsset>(Missing))!;
        // A failed load still leaves an entry with a null object, counted for the observer too, so
        // it has to be released like a successful one.
        Assert.Equal(1, entry.LoadedCount);
        Assert.Null(entry.LoadedObject);
        Assert.Equal(1, ResourcesManager.GetObservedCount(_a, entry.AssetPath));
        Assert.True(_bench.Logged(LogType.Error, "NullCheck - NullReferenceException: Object reference not set to an instance of an object"));
        Assert.True(_bench.Logged(LogType.Error, $"资源加载失败：{Missing}"));
    }

    [Fact]
    public void A_destroyed_cached_asset_is_loaded_again()
    {
        var first = ResourcesManager.LoadSyncWithFullPath<TextAsset>(PathA, _a)!;
        first.Name = "first";

        EngineObject.Destroy(first);

        // A destroyed object no longer counts as cached, so the next load fetches it anew and adds
        // to the existing entry: 1 + 1 = 2.
        Assert.Null(ResourcesManager.PeekLoadedPool<TextAsset>(PathA));
        ResourcesManager.LoadSyncWithFullPath<TextAsset>(PathA, _a);
        Assert.Equal(2, EntryCount(KeyA));
    }

    [Fact]
    public void A_list_load_keeps_path_order_also_for_a_load_that_joins_another_request_and_for_one_that_fails()
    {
        // Opens a request for bundle "a" first, so that the list load below finds one already
        // under way and has to join it.
        BundleBench.Loader.LoadAssetBundle("a", null);
        var steps = new List<string>();
        object?[]? result = null;

        ResourcesManager.LoadAsyncWithExtensionPath([PathA, Missing, PathB], (asset, index) => steps.Add($"{index}:{((TextAsset)asset!).Text}"), assets => result = assets, _a);
        TestWorld.Steps(10);

        // The step callback is skipped for the missing path but the indexes keep their places, 0
        // and 2; the final array holds null at index 1.
        Assert.Equal(["0:a", "2:b"], steps);
        Assert.Equal(["a", null, "b"], result!.Select(asset => (asset as TextAsset)?.Text));
        // This overload takes no type argument and caches under object, so the key must be built
        // with object as well.
        Assert.Equal(1, ResourcesManager.GetObservedCount(_a, ResourcesManager.GetKey<object>(PathB)));
    }

    [Fact]
    public void The_typed_list_load_and_the_component_base_release_what_a_component_loaded()
    {
        var owner = new GameObject("Owner").AddComponent<LoadingBehaviour>();
        TextAsset?[]? result = null;

        ResourcesManager.LoadAsync<TextAsset>(["Base/Test/b", "Base/Test/a"], assets => result = assets, ExtensionType.bytes, owner);
        TestWorld.Steps(10);
        Assert.Equal(["b", "a"], result!.Select(asset => asset!.Text));
        // Destroying the game object is the only release here; the counts below reach 0 because
        // the component was passed as the observer.
        EngineObject.Destroy(owner.GameObject);

        Assert.Equal(0, EntryCount(KeyA));
        Assert.Equal(0, EntryCount(ResourcesManager.GetKey<TextAsset>(PathB)));
    }

    [Fact]
    public void A_list_load_of_a_game_that_ended_does_not_call_back()
    {
        var called = false;
        ResourcesManager.LoadAsync<TextAsset>(["Base/Test/a", "Base/Test/b"], _ => called = true, ExtensionType.bytes, _a);

        // Comes before any frame has run, so the list load is still pending. It must neither call
        // back nor go on to open the second bundle.
        BundleBench.Loader.UnloadAll();
        TestWorld.Steps(10);

        Assert.False(called);
        Assert.DoesNotContain("b.qarbun", BundleBench.OpenBundles);
    }

    [Fact]
    public void Dispose_forgets_the_cache_and_unloads_nothing()
    {
        var asset = ResourcesManager.LoadSyncWithFullPath<TextAsset>(PathA, _a);

        ResourcesManager.Dispose();

        Assert.Null(ResourcesManager.GetLoadedAssetInfo(KeyA));
        Assert.Equal(0, ResourcesManager.GetObservedCount(_a, KeyA));
        Assert.True(EngineObject.IsAlive(asset));
    }
}

/// <summary>
/// Adds nothing of its own, so a release seen in the test comes from BaseBehaviour.
/// </summary>
public sealed class LoadingBehaviour : BaseBehaviour;
