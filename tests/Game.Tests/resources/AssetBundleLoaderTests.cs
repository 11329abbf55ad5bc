/*
 * Exercises the asset bundle loader against small bundle files packed into a fresh world for each
 * test. The constructor writes the path map and four one-asset bundles before anything touches
 * Loader, because the loader reads the path map when it is created. Asynchronous requests advance
 * only when TestWorld.Steps runs frames, so the step counts are part of what is asserted, while
 * synchronous calls finish in place. The tests then read back reference counts, the open bundle
 * files and the captured log lines. A small probe component lets one test act in the middle of a
 * frame.
 */
using Engine.Assets;
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.resources;

/// <summary>
/// The loader instance and the engine world are shared statics, and xunit does not run tests of one
/// collection in parallel with each other.
/// </summary>
[Collection("Serial")]
public sealed class AssetBundleLoaderTests : IDisposable
{
    /// <summary>
    /// Built by the field initialiser, before the constructor body runs, so the folders exist when
    /// the bundles are written. Xunit makes a new instance of the class for each case, which gives
    /// each case its own bench.
    /// </summary>
    private readonly BundleBench _bench = new();

    public AssetBundleLoaderTests()
    {
        // missing.qarbun is mapped but no such file is written, so a lookup by path succeeds and
        // opening the file then fails. The bundles b, c and d have no entry here and are reached
        // by bundle name only.
        BundleBench.PathMap(("a.qarbun", "base/test/a.bytes"), ("missing.qarbun", "base/test/gone.bytes"));
        BundleBench.TextBundle("a.qarbun", "a");
        BundleBench.TextBundle("b.qarbun", "b");
        BundleBench.TextBundle("c.qarbun", "c");
        BundleBench.TextBundle("d.qarbun", "d");
    }

    /// <summary>
    /// Resolved at each use and not stored in a field, so the first access comes after the
    /// constructor has written the path map.
    /// </summary>
    private static AssetBundleLoader Loader => BundleBench.Loader;

    public void Dispose() => _bench.Dispose();

    [Fact]
    public void Two_requests_in_one_frame_open_the_file_once_and_are_called_back_in_order_one_frame_after_it_loaded()
    {
        var calls = new List<string>();

        // "A" and "a.qarbun" name the same bundle: case is ignored and the extension may be left
        // out.
        var first = Loader.LoadAssetBundle("A", _ => calls.Add("first"));
        var second = Loader.LoadAssetBundle("a.qarbun", _ => calls.Add("second"));

        Assert.NotNull(first);
        Assert.Same(first, second);
        TestWorld.Steps(1);
        // bundlefile.qarbun holds the path map and was opened when the loader was created, so it
        // comes first.
        Assert.Equal(["bundlefile.qarbun", "a.qarbun"], BundleBench.OpenBundles);
        // Joined requests share one reference: the count is 1 here and still 1 after both
        // callbacks, not 2.
        Assert.Equal(1, Loader.GetReferencedCount("a"));
        Assert.Empty(calls);
        TestWorld.Steps(1);
        Assert.Equal(["first", "second"], calls);
        Assert.Equal(1, Loader.GetReferencedCount("a"));
        Assert.True(first.IsDone);
    }

    [Fact]
    public void A_loaded_bundle_calls_back_before_the_request_returns_and_takes_a_reference()
    {
        // This load holds the first reference. The request below finds the bundle loaded, so it
        // has no routine to return, calls back inside the call and raises the count to 2.
        var bundle = Loader.LoadAssetBundleSync("a");
        AssetBundle? received = null;

        var routine = Loader.LoadAssetBundle("a", b => received = b);

        Assert.Null(routine);
        Assert.Same(bundle, received);
        Assert.Equal(2, Loader.GetReferencedCount("a"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dependencies_load_one_after_another_before_the_bundle_that_needs_them(bool synchronously)
    {
        BundleBench.Manifest(("a.qarbun", ["b.qarbun", "c.qarbun"]), ("b.qarbun", []), ("c.qarbun", []));
        Loader.LoadManifest();

        if (synchronously)
        {
            Loader.LoadAssetBundleSync("a");
        }
        else
        {
            Loader.LoadAssetBundle("a", null);
            // A single bundle takes two frames to reach its callback, so twelve leave room for
            // three loads in a row.
            TestWorld.Steps(12);
        }

        // Names such as "a.qarbun" are eight characters long, so the length test drops the
        // path-map and manifest bundles from the list.
        Assert.Equal(["b.qarbun", "c.qarbun", "a.qarbun"], BundleBench.OpenBundles.Where(n => n.Length == 8));
        Assert.All(["a", "b", "c"], name => Assert.Equal(1, Loader.GetReferencedCount(name)));
        Loader.LoadAssetBundleSync("a");
        // Dependencies are counted once for the real load of a bundle, not for each request: the
        // second load of a raises a to 2 and leaves b and c at 1.
        Assert.Equal([2, 1, 1], new[] { "a", "b", "c" }.Select(name => Loader.GetReferencedCount(name)));
    }

    [Fact]
    public void A_release_to_zero_unloads_the_bundle_and_releases_what_its_load_took_on_its_dependencies()
    {
        BundleBench.Manifest(("a.qarbun", ["b.qarbun", "c.qarbun"]), ("b.qarbun", ["d.qarbun"]), ("c.qarbun", []), ("d.qarbun", []));
        Loader.LoadManifest();
        Loader.LoadAssetBundleSync("a");
        // Gives c a second reference besides the one a took, so it must survive the release of a.
        Loader.LoadAssetBundleSync("c");

        // Takes a to 0, which releases b and c. b also reaches 0 and releases d in turn, while c
        // only drops from 2 to 1.
        Loader.UnloadAssetBundle("A", false, 1);

        Assert.Null(Loader.GetReferencedCount("a"));
        Assert.Null(Loader.GetReferencedCount("b"));
        Assert.Null(Loader.GetReferencedCount("d"));
        Assert.Equal(1, Loader.GetReferencedCount("c"));
        // The six are the path map, the manifest, a, b, c and d. The three left afterwards are the
        // path map, the manifest and c.
        Assert.True(_bench.Logged(LogType.Log, "6 assetbundle(s) in memory before unloading [a.qarbun]"));
        Assert.True(_bench.Logged(LogType.Log, "Modify RefrencedCount dec [a.qarbun] decCount To : 0"));
        Assert.True(_bench.Logged(LogType.Log, "[a.qarbun] has been unloaded successfully"));
        Assert.True(_bench.Logged(LogType.Log, "Modify RefrencedCount dec [c.qarbun] decCount To : 1"));
        Assert.True(_bench.Logged(LogType.Log, "3 assetbundle(s) in memory after unloading [a.qarbun]"));
    }

    [Fact]
    public void A_release_larger_than_the_count_waits_while_the_load_is_in_flight_and_its_requests_still_get_the_bundle()
    {
        AssetBundle? received = null;
        Loader.LoadAssetBundle("a", b => received = b);
        // After one frame the file is open but the callback is still a frame away, so the load
        // counts as in flight.
        TestWorld.Steps(1);

        Loader.UnloadAssetBundle("a", true, 3);

        // 1 - 3 = -2. The count may go below zero while the load is pending, and the bundle is
        // kept for the request that waits on it.
        Assert.Equal(-2, Loader.GetReferencedCount("a"));
        TestWorld.Steps(1);
        Assert.True(EngineObject.IsAlive(received));
        // With the load finished, a release that leaves the count at or below zero unloads at
        // once.
        Loader.UnloadAssetBundle("a", true, 1);
        Assert.Null(Loader.GetReferencedCount("a"));
        Assert.False(EngineObject.IsAlive(received));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 5)]
    [InlineData(2, 3)]
    public void A_release_at_or_beyond_the_count_unloads_a_bundle_whose_load_is_not_pending(int references, int decCount)
    {
        AssetBundle? bundle = null;
        for (var i = 0; i < references; i++)
        {
            bundle = Loader.LoadAssetBundleSync("a");
        }

        Loader.UnloadAssetBundle("a", true, decCount);

        Assert.Null(Loader.GetReferencedCount("a"));
        Assert.False(EngineObject.IsAlive(bundle));
        // The logged count is not clamped: the cases give 1 - 1 = 0, 1 - 5 = -4 and 2 - 3 = -1.
        Assert.True(_bench.Logged(LogType.Log, $"Modify RefrencedCount dec [a.qarbun] decCount To : {references - decCount}"));
        Assert.True(_bench.Logged(LogType.Log, "[a.qarbun] has been unloaded successfully"));
    }

    [Fact]
    public void A_missing_bundle_file_or_an_unmapped_path_is_logged_and_nothing_is_called_back()
    {
        var called = false;

        // The two requests fail at different stages: the first path is in the map but its bundle
        // file does not exist, the second is not in the map at all.
        Loader.LoadAssetByPath<TextAsset>("Base/Test/Gone.bytes", _ => called = true);
        Loader.LoadAssetByPath<TextAsset>("Base/Test/Unmapped.bytes", _ => called = true);
        TestWorld.Steps(4);

        Assert.False(called);
        Assert.True(_bench.Logged(LogType.Error, "LoadAsset Error--->>>missing.qarbun"));
        Assert.True(_bench.Logged(LogType.Error, "'Base/Test/Unmapped.bytes' is not in the path map; it is not loaded and its callback never runs."));
        // A failed load must not stay listed as pending, or later requests would join a load that
        // never ends.
        Assert.False(Loader.IsLoading("missing"));
        Assert.Null(Loader.LoadAssetSyncByPath<TextAsset>("base/test/gone.bytes"));
    }

    [Fact]
    public void A_bundle_in_the_persistent_data_folder_replaces_the_shipped_one()
    {
        // Same file name and asset path as the shipped bundle, whose text is "a", so the text read
        // back tells which file was opened.
        BundleBench.Bundle("a.qarbun", [("Base/Test/a.bytes", "downloaded")], persistent: true);

        // The asset was packed as "a.bytes" and is asked for as "A.bytes", so the lookup inside
        // the bundle ignores case too.
        Assert.Equal("downloaded", Loader.LoadAssetSyncByPath<TextAsset>("Base/Test/A.bytes")!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_downloaded_bundle_that_cannot_be_read_falls_back_to_the_shipped_one_with_a_warning(bool synchronously)
    {
        Directory.CreateDirectory(Application.PersistentDataPath);
        // The file exists but is no archive, so the failure comes from reading it and not from
        // finding it.
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, "a.qarbun"), "not a bundle");
        TextAsset? text = null;

        if (synchronously)
        {
            text = Loader.LoadAssetSyncByPath<TextAsset>("Base/Test/A.bytes");
        }
        else
        {
            Loader.LoadAssetByPath<TextAsset>("Base/Test/A.bytes", t => text = t);
            TestWorld.Steps(4);
        }

        Assert.Equal("a", text?.Text);
        Assert.True(_bench.Logged(LogType.Warning, "The bundle a.qarbun in the persistent data folder cannot be read; the shipped one is used instead."));
        // The failed first attempt leaves no reference behind; only the shipped bundle that
        // replaced it is counted.
        Assert.Equal(1, Loader.GetReferencedCount("a"));
    }

    [Fact]
    public void Asset_loads_take_the_named_assets_by_type_and_leave_an_empty_slot_for_a_missing_one()
    {
        object?[]? assets = null;
        TextAsset? single = null;

        // The result has one slot per requested name, in the same order, so index 1 stays null for
        // "nothing" and the caller can match names to assets by index.
        Loader.LoadAsset<TextAsset>("a", ["a", "nothing"], result => assets = result);
        Loader.LoadAsset<TextAsset>("a", "a", asset => single = asset);
        TestWorld.Steps(2);

        Assert.Equal("a", Assert.IsType<TextAsset>(assets![0]).Text);
        Assert.Null(assets[1]);
        Assert.Equal("a", single!.Text);
        Assert.True(_bench.Logged(LogType.Error, "nothing加载失败！"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_synchronous_load_during_an_asynchronous_one_shares_the_file_and_keeps_both_references(bool afterTheFileOpened)
    {
        AssetBundle? asynchronous = null;
        AssetBundle? synchronous = null;
        Loader.LoadAssetBundle("a", b => asynchronous = b);

        if (afterTheFileOpened)
        {
            // The probe runs after the file was opened at the start of the frame and before the
            // routine that finishes the request. The ??= keeps it to one load: Update runs in both
            // frames, and a second call would take a third reference.
            new GameObject("Probe").AddComponent<UpdateProbe>().OnUpdate = () => synchronous ??= Loader.LoadAssetBundleSync("a");
        }
        else
        {
            synchronous = Loader.LoadAssetBundleSync("a");
        }
        TestWorld.Steps(2);

        Assert.NotNull(synchronous);
        Assert.Same(synchronous, asynchronous);
        // One reference belongs to the asynchronous request and one to the synchronous call, so
        // the release of 1 below leaves the bundle open.
        Assert.Equal(2, Loader.GetReferencedCount("a"));
        Loader.UnloadAssetBundle("a", true, 1);
        Assert.True(EngineObject.IsAlive(synchronous));
    }

    [Fact]
    public void UnloadAll_drops_the_requests_in_flight_and_the_late_bundle_is_closed_again()
    {
        var called = false;
        Loader.LoadAssetBundle("a", _ => called = true);

        // No frame has run since the request, so the file only arrives during the steps below,
        // when nobody is waiting for it.
        Loader.UnloadAll();
        TestWorld.Steps(3);

        Assert.False(called);
        Assert.Null(Loader.GetReferencedCount("a"));
        Assert.DoesNotContain("a.qarbun", BundleBench.OpenBundles);
        Assert.True(_bench.Logged(LogType.Log, "[a.qarbun] finished loading after all bundles were unloaded; it is unloaded again."));
        // Dropping a request on purpose is not reported as a failed load.
        Assert.Equal(0, _bench.Count(LogType.Error, "LoadAsset Error"));
    }

    [Fact]
    public void A_request_after_UnloadAll_joins_the_load_in_flight_and_is_served_by_it()
    {
        var calls = new List<string>();
        Loader.LoadAssetBundle("a", _ => calls.Add("old game"));
        TestWorld.Steps(1);
        // The load is one frame old here, with its file open but its callback not yet run.
        // UnloadAll drops the old callback without stopping the load.
        Loader.UnloadAll();

        Loader.LoadAssetBundle("a", _ => calls.Add("new game"));
        TestWorld.Steps(4);

        Assert.Equal(["new game"], calls);
        Assert.Equal(1, Loader.GetReferencedCount("a"));
        // One open file shows that the new request used the running load and did not open the
        // bundle a second time.
        Assert.Single(BundleBench.OpenBundles, "a.qarbun");
    }

    [Fact]
    public void Empty_dependency_slots_are_logged_on_the_asynchronous_path_and_skipped_when_releasing()
    {
        // The note element takes up a slot without naming a bundle, so the dependencies of a are
        // b, c and one empty slot.
        BundleBench.ManifestText("""
            <manifest>
              <assetbundle name="a.qarbun"><dpbundle name="b.qarbun"/><note/><dpbundle name="c.qarbun"/></assetbundle>
            </manifest>
            """);
        Loader.LoadManifest();

        Loader.LoadAssetBundle("a", null);
        TestWorld.Steps(12);
        Loader.UnloadAssetBundle("a", true, 1);

        // One line in total: the load reports the empty slot, and the release passes over it
        // silently.
        Assert.Equal(1, _bench.Count(LogType.Error, "加载依赖项为空："));
        // Only the loader's own two bundles stay open, so b and c were released although an empty
        // slot sits beside them.
        Assert.Equal(["bundlefile.qarbun", "manifest.qarbun"], BundleBench.OpenBundles);
    }

    [Fact]
    public void A_dependency_cycle_ends_with_an_error_line_when_synchronous_and_through_the_joined_load_when_asynchronous()
    {
        // Two separate cycles, so that the synchronous and the asynchronous path each start from
        // bundles that are not yet loaded.
        BundleBench.Manifest(("a.qarbun", ["b.qarbun"]), ("b.qarbun", ["a.qarbun"]), ("c.qarbun", ["d.qarbun"]), ("d.qarbun", ["c.qarbun"]));
        Loader.LoadManifest();
        var called = false;

        var bundle = Loader.LoadAssetBundleSync("a");
        Loader.LoadAssetBundle("c", _ => called = true);
        TestWorld.Steps(8);

        Assert.NotNull(bundle);
        Assert.True(called);
        // Each bundle ends at 1: the link that closes a cycle adds no reference to the bundle it
        // leads back to.
        Assert.All(["a", "b", "c", "d"], name => Assert.Equal(1, Loader.GetReferencedCount(name)));
        Assert.Equal(1, _bench.Count(LogType.Error, "Bundle dependency cycle: a.qarbun -> b.qarbun -> a.qarbun"));
        // The wider fragment also matches the line above, so a total of 1 proves that the
        // asynchronous pair logged no cycle.
        Assert.Equal(1, _bench.Count(LogType.Error, "dependency cycle"));
    }

    [Theory]
    [InlineData("not a zip file")]
    [InlineData("truncated")]
    public void A_damaged_bundle_is_logged_and_skipped_while_the_others_load(string damage)
    {
        var file = Path.Combine(Application.StreamingAssetsPath, "b.qarbun");
        var bytes = File.ReadAllBytes(file);
        // Any value but "truncated" writes the short text. The truncated case keeps the first half
        // of real bytes, so its beginning is valid and its end is missing.
        File.WriteAllBytes(file, damage == "truncated" ? bytes[..(bytes.Length / 2)] : "PK nonsense"u8.ToArray());
        var loaded = new List<string>();

        Loader.LoadAssetBundle("b", b => loaded.Add(b.Name));
        Loader.LoadAssetBundle("a", b => loaded.Add(b.Name));
        TestWorld.Steps(3);

        // A later synchronous attempt fails again, so the damaged bundle was not recorded as
        // loaded.
        Assert.Null(Loader.LoadAssetBundleSync("b"));
        Assert.Equal(["a.qarbun"], loaded);
        Assert.True(_bench.Logged(LogType.Error, "LoadAsset Error--->>>b.qarbun"));
    }

    /// <summary>
    /// The third name stays beneath the bundle folder and is refused as well: a bundle name is a
    /// plain file name without directories.
    /// </summary>
    [Theory]
    [InlineData("../outside.qarbun")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/inner.qarbun")]
    public void Bundle_names_that_leave_the_folders_are_refused(string name)
    {
        Assert.Null(Loader.LoadAssetBundleSync(name));
        Assert.Equal(1, _bench.Count(LogType.Error, "Refused the bundle name"));
    }

    [Fact]
    public void UnloadAll_keeps_the_path_map_and_the_manifest()
    {
        BundleBench.Manifest(("a.qarbun", ["b.qarbun"]), ("b.qarbun", []));
        Loader.LoadManifest();
        Loader.LoadAssetBundleSync("a");

        Loader.UnloadAll();

        // The path-map and manifest bundles are closed too. The lookups below work from what was
        // already read out of them.
        Assert.Empty(BundleBench.OpenBundles);
        Assert.Equal("a.qarbun", Loader.GetBundleNameWithAssetPath("Base/Test/A.bytes"));
        Loader.LoadAssetBundleSync("a");
        // b is counted although LoadManifest was not called again, so the dependency came from the
        // manifest that was kept.
        Assert.Equal(1, Loader.GetReferencedCount("b"));
    }
}

/// <summary>Runs an action in its frame callback, between the start-of-frame file loads and the routines.</summary>
public sealed class UpdateProbe : Component
{
    /// <summary>
    /// Runs in each frame while set, so an action meant to act once has to guard itself.
    /// </summary>
    public Action? OnUpdate { get; set; }

    protected override void Update() => OnUpdate?.Invoke();
}
