/*
 * Checks how the resource registry loads bundles, records which handles cite them, and unloads
 * them. The fixture writes a chain of three bundles, prefab on ui and ui on base, and LoadCache
 * reads it into the static ResourceManager before each test. Tests take ids from GOMgr, fetch
 * assets for those ids, then release them by DecGO, Dec, Release or UnloadAll. Most results are
 * read through Loaded and Has, or from the citer ids in an entry's dic. As both managers are
 * static, Dispose has to empty them before the next test builds its own world.
 */
using Engine.Assets;
using Engine.Core;
using LuaApp;

namespace Game.Tests.Lua;

/// <summary>
/// The shared collection keeps xUnit from running this class in parallel with the others in it,
/// which matters because the managers under test hold static state.
/// </summary>
[Collection("Serial")]
public sealed class ResourceRegistryTests : IDisposable
{
    /// <summary>
    /// One opaque red pixel: width 1, height 1, then four bytes for red, green, blue and alpha.
    /// </summary>
    private static readonly byte[] Png = PngEncoder.Encode(1, 1, [255, 0, 0, 255]);

    private readonly LuaWorld _world = new();

    public ResourceRegistryTests()
    {
        // No test asks for base/words.txt, so base.qarbun can only be loaded as a dependency of
        // ui.qarbun. Write has to come before LoadCache, which reads what was written.
        _world.Asset("prefab.qarbun", "prefab/box.prefab", """{ "objects": [ { "name": "Box", "children": [ { "name": "Lid" } ] } ] }""")
            .Asset("ui.qarbun", "ui/icon.png", Png)
            .Asset("ui.qarbun", "ui/icon2.png", Png)
            .Asset("base.qarbun", "base/words.txt", "words")
            .Depends("prefab.qarbun", "ui.qarbun")
            .Depends("ui.qarbun", "base.qarbun")
            .Write();
        ResourceManager.LoadCache();
    }

    public void Dispose()
    {
        GOMgr.Clear();
        ResourceManager.UnloadAll();
        _world.Dispose();
    }

    [Fact]
    public void A_bundle_stays_while_any_handle_cites_it_and_its_dependencies_go_with_their_last_citer()
    {
        var a = GOMgr.AddGO();
        var b = GOMgr.AddGO();

        Assert.NotNull(ResourceManager.GetPrefab(a, "prefab/box.prefab"));
        Assert.NotNull(ResourceManager.GetSprite(b, "ui/icon.png"));
        Assert.Equal((true, true, true), Loaded());
        // Handle a asked only for a prefab but is listed on ui.qarbun too, because a citation is
        // carried down to the dependencies. The ids are sorted so the test does not rest on the
        // order of dic.
        Assert.Equal([a, b], ResourceManager.GetRes("ui.qarbun")!.dic.Order());

        // Releasing a leaves prefab.qarbun without a citer, so it unloads, while b still holds
        // ui.qarbun and, through it, base.qarbun.
        GOMgr.DecGO(a);
        Assert.Equal((false, true, true), Loaded());
        Assert.Equal([b], ResourceManager.GetRes("base.qarbun")!.dic);

        GOMgr.DecGO(b);
        Assert.Equal((false, false, false), Loaded());
    }

    [Fact]
    public void A_drop_by_asset_path_reaches_its_bundle_and_release_by_name_unloads_whatever_cites_it()
    {
        var a = GOMgr.AddGO();
        var b = GOMgr.AddGO();
        ResourceManager.GetSprite(a, "UI/Icon.png");
        ResourceManager.GetSprite(a, "ui/icon2.png");

        // Handle a fetched two sprites from this bundle, yet one Dec by asset path unloads it: a
        // bundle records the handle once and keeps no count per asset.
        ResourceManager.Dec(a, "ui/icon.png");
        Assert.False(ResourceManager.GetRes("ui.qarbun")!.HasCache());

        ResourceManager.GetSprite(a, "ui/icon.png");
        ResourceManager.GetSprite(b, "ui/icon.png");
        // Release takes the bundle name and does not wait for citers: both a and b still cite it
        // here. The entry stays registered with an empty dic, so GetRes below still finds it.
        ResourceManager.Release("ui.qarbun");
        Assert.Equal((false, false, false), Loaded());
        Assert.Empty(ResourceManager.GetRes("ui.qarbun")!.dic);
    }

    [Fact]
    public void After_unload_all_a_getter_registers_a_fresh_entry_and_loads_again()
    {
        var a = GOMgr.AddGO();
        var first = ResourceManager.GetSprite(a, "ui/icon.png");

        // Unlike Release, UnloadAll removes the entries themselves from resDic and destroys
        // sprites already handed out.
        ResourceManager.UnloadAll();
        Assert.Empty(ResourceManager.resDic);
        Assert.True(first!.IsDestroyed);

        // No second LoadCache is made: the getter has to register the entry again by itself.
        Assert.False(ResourceManager.GetSprite(a, "ui/icon.png")!.IsDestroyed);
        Assert.True(ResourceManager.GetRes("ui.qarbun")!.HasCache());
    }

    [Fact]
    public void A_manifest_with_a_cycle_loads_and_releases_and_the_cycle_is_logged()
    {
        // The fixture's entries are cleared first, so that LoadCache reads the new manifest into
        // an empty registry.
        ResourceManager.UnloadAll();
        _world.Asset("a.qarbun", "a/one.txt", "1").Asset("b.qarbun", "b/two.txt", "2")
            .Depends("a.qarbun", "b.qarbun").Depends("b.qarbun", "a.qarbun").Write();
        ResourceManager.LoadCache();
        var id = GOMgr.AddGO();

        // The load goes from a to b and back to a, so this call returns only if the walk over
        // dependencies stops at a bundle it has already met. The release below has to stop in the
        // same way.
        Assert.NotNull(ResourceManager.GetTextAsset(id, "a/one.txt"));
        GOMgr.DecGO(id);

        Assert.False(ResourceManager.GetRes("a.qarbun")!.HasCache());
        Assert.False(ResourceManager.GetRes("b.qarbun")!.HasCache());
        Assert.Contains(_world.Logs.Lines, line => line.Message.Contains("dependency cycle", StringComparison.Ordinal));
    }

    [Fact]
    public void A_local_sprite_is_shared_by_its_citers_and_destroyed_with_the_last_and_paths_stay_inside_the_app()
    {
        var file = Path.Combine(Application.PersistentDataPath, "photo.png");
        File.WriteAllBytes(file, Png);

        // The owners 1 and 2 are plain numbers, not ids from GOMgr; the registry records whatever
        // id it is given.
        var one = ResourceManager.GetLocalSprite(1, file);
        var two = ResourceManager.GetLocalSprite(2, file);
        Assert.Same(one, two);
        // For a local sprite the file path itself is the key to Dec. The first drop leaves owner
        // 2, so the sprite lives; the second destroys the sprite together with its texture.
        ResourceManager.Dec(1, file);
        Assert.False(one!.IsDestroyed);
        ResourceManager.Dec(2, file);
        Assert.True(one.IsDestroyed && one.Texture.IsDestroyed);

        // An absolute path elsewhere and a relative one that climbs out both give null, and
        // AddInitRes registers no entry for a folder outside the app.
        Assert.Null(ResourceManager.GetLocalSprite(1, "/etc/hostname"));
        Assert.Null(ResourceManager.GetLocalSprite(1, "../../outside.png"));
        ResourceManager.AddInitRes("evil.qarbun", "/tmp/");
        Assert.False(ResourceManager.HasRes("evil.qarbun"));
    }

    [Fact]
    public void Add_init_res_keeps_a_known_entry_at_the_same_path_and_moves_and_releases_it_at_another()
    {
        var id = GOMgr.AddGO();
        ResourceManager.GetSprite(id, "ui/icon.png");
        var entry = ResourceManager.GetRes("ui.qarbun")!;
        var folder = Application.StreamingAssetsPath + "/";

        // The fixture's bundle already lies in this folder, so the call changes nothing and the
        // cache stays.
        ResourceManager.AddInitRes("ui.qarbun", folder);
        Assert.True(entry.HasCache());
        // A new folder makes the loaded content stale: the same entry object is unloaded, loses
        // its citers and gets the new path.
        ResourceManager.AddInitRes("ui.qarbun", Application.PersistentDataPath + "/");

        Assert.False(entry.HasCache());
        Assert.Empty(entry.dic);
        Assert.StartsWith(Application.PersistentDataPath, entry.GetPth(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_batch_reports_progress_for_each_name_it_finds_then_completes()
    {
        var progress = new List<float>();
        var completed = 0;

        ResourceManager.GetAssetsAsync(0, ["ui/icon.png", "missing/none.png", "ui/icon2.png"], typeof(Sprite), () => completed++, progress.Add);
        LuaWorld.Steps(30);

        // The divisor is the number of names asked for and the numerator counts those found. With
        // the middle one of three missing, the reports are 1/3 and 2/3, so progress stops short of
        // 1 and only the completion callback marks the end.
        Assert.Equal([1f / 3, 2f / 3], progress);
        Assert.Equal(1, completed);
        Assert.Contains(_world.Logs.Lines, line => line.Message == "没有资源：missing/none.png");
    }

    [Fact]
    public void A_template_that_cannot_be_had_raises_and_gives_its_id_back()
    {
        var kept = GOMgr.AddGO();
        var released = GOMgr.AddGO();
        GOMgr.DecGO(released);

        Assert.Throws<ArgumentException>(() => GOMgr.AddGOPrefab("prefab/none.prefab"));

        // The failed call must not keep the id it took. Ids 0 and 1 were handed out and 1 was
        // freed; the next AddGO gets 1 again, and the box then gets 2.
        Assert.Equal(released, GOMgr.AddGO());
        var box = GOMgr.AddGOPrefab("prefab/box.prefab");
        Assert.Equal(2, box);
        Assert.StartsWith("Box", GOMgr.GetName(box), StringComparison.Ordinal);
        Assert.Equal("New Game Object", GOMgr.GetName(kept));
    }

    [Fact]
    public void Skeleton_data_is_built_from_its_three_files_cited_for_the_handle_and_dropped_with_them()
    {
        ResourceManager.UnloadAll();
        const string atlas = "page hero.png 2 1\nbody 0 0 1 1\n";
        const string document = """
            { "skeleton": { "name": "hero" }, "bones": [ { "name": "root" } ],
              "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ], "animations": { "idle": { "duration": 1 } } }
            """;
        // The atlas page is declared as 2 by 1, matching the image: eight zero bytes are two
        // pixels of four bytes each.
        _world.Asset("skel.qarbun", "ani/hero.atlas.txt", atlas).Asset("skel.qarbun", "ani/hero.png", PngEncoder.Encode(2, 1, new byte[8]))
            .Asset("skel.qarbun", "ani/hero.skel.bytes", document).Write();
        ResourceManager.LoadCache();
        var id = GOMgr.AddGO();

        var data = ResourceManager.BuildSkeletonDataAssetSkel(id, "ani/hero");

        Assert.NotNull(data?.GetSkeletonData()?.FindAnimation("idle"));
        Assert.Equal((0.01f, 0.2f), (data!.Scale, data.DefaultMix));
        // Only the .skel.bytes form was written, so the sibling builder finds nothing under the
        // same base path and answers null.
        Assert.Null(ResourceManager.BuildSkeletonDataAsset(id, "ani/hero"));
        ResourceManager.DecAniSkel(id, "ani/hero");
        Assert.False(ResourceManager.GetRes("skel.qarbun")!.HasCache());
    }

    private static (bool Prefab, bool Ui, bool Base) Loaded() =>
        (Has("prefab.qarbun"), Has("ui.qarbun"), Has("base.qarbun"));

    /// <summary>
    /// An unregistered name and a registered but unloaded bundle both give false, so a test that
    /// must tell them apart asks GetRes or HasRes directly.
    /// </summary>
    private static bool Has(string bundle) => ResourceManager.GetRes(bundle)?.HasCache() ?? false;
}
