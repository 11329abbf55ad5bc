/*
 * Pins down the two text formats the bundle loader depends on: path-map lines, which tie an asset
 * path to its bundle, and the XML manifest, which lists the dependencies of each bundle. Some
 * tests hand literal text straight to the parsers. Others go through the loader, which reads the
 * path map when it is created and the manifest when LoadManifest is called, so their files must be
 * written first. The last one copies the shipped bundles into the bench's folder and looks real
 * assets up in them.
 */
using Engine.Core;
using Game.Tests.Basic;
using LuaApp;

namespace Game.Tests.resources;

[Collection("Serial")]
public sealed class CatalogueFormatTests : IDisposable
{
    private readonly BundleBench _bench = new();

    public void Dispose() => _bench.Dispose();

    /// <summary>
    /// The cases cover, in order: a plain line, surplus fields, CRLF endings, blank lines with
    /// stray carriage returns, a path listed twice where the later bundle wins, and a line without
    /// a separator before a good one.
    /// </summary>
    [Theory]
    [InlineData("a.qarbun|base/x.bytes\n", "base/x.bytes", "a.qarbun")]
    [InlineData("a.qarbun|base/x.bytes|ignored|too\n", "base/x.bytes", "a.qarbun")]
    [InlineData("a.qarbun|base/x.bytes\r\nb.qarbun|base/y.bytes\r\n", "base/y.bytes", "b.qarbun")]
    [InlineData("\n\r\n\nb.qarbun|base/y.bytes\r\r", "base/y.bytes", "b.qarbun")]
    [InlineData("a.qarbun|base/x.bytes\nb.qarbun|base/x.bytes\n", "base/x.bytes", "b.qarbun")]
    [InlineData("no separator here\nb.qarbun|base/y.bytes", "base/y.bytes", "b.qarbun")]
    public void Path_map_lines_map_the_second_field_to_the_first(string text, string assetPath, string bundle)
    {
        var map = new Dictionary<string, string>();

        BundlePathMap.ReadInto(text, map);

        Assert.Equal(bundle, map[assetPath]);
        // Would catch surplus fields leaking into the path, or a blank line turning into an entry.
        Assert.DoesNotContain(map, entry => entry.Key.Contains('|') || entry.Key.Length == 0);
    }

    [Fact]
    public void A_path_map_line_without_a_separator_is_logged_and_skipped()
    {
        var map = new Dictionary<string, string>();

        BundlePathMap.ReadInto("lonely line\r\na.qarbun|base/x.bytes", map);

        Assert.Single(map);
        Assert.Equal(1, _bench.Count(LogType.Warning, "\"lonely line\""));
    }

    [Fact]
    public void The_loader_reads_the_path_map_at_creation_and_looks_paths_up_in_lower_case()
    {
        // Written before the first use of Loader, which reads it on creation. The broken last line
        // must not cost the good entry.
        BundleBench.PathMapText("a.qarbun|base/config/uipathmapping.json\r\nbroken\r\n");

        Assert.Equal("a.qarbun", BundleBench.Loader.GetBundleNameWithAssetPath("Base/Config/UIPathMapping.json"));
        Assert.Null(BundleBench.Loader.GetBundleNameWithAssetPath("Base/Config/Other.json"));
        // The path-map bundle stays loaded after reading, with the one reference its load took.
        Assert.Equal(1, BundleBench.Loader.GetReferencedCount("bundlefile"));
    }

    [Fact]
    public void Manifest_slots_put_the_dpbundle_names_first_and_leave_other_children_empty_at_the_end()
    {
        // The array has one slot per child element: for a.qarbun, b and c move up to slots 0 and
        // 1, and the other element leaves slot 2 null. A repeated bundle name replaces the earlier
        // entry, and the name of the root element does not matter.
        var manifest = IAssetBundleManifest.DeSerializate("""
            <anything>
              <assetbundle name="a.qarbun"><dpbundle name="b.qarbun"/><other name="x.qarbun"/><dpbundle name="c.qarbun"/></assetbundle>
              <assetbundle name="lonely.qarbun"/>
              <skipped name="s.qarbun"><dpbundle name="b.qarbun"/></skipped>
              <assetbundle name="twice.qarbun"><dpbundle name="b.qarbun"/></assetbundle>
              <assetbundle name="twice.qarbun"><dpbundle name="c.qarbun"/></assetbundle>
            </anything>
            """)!;

        Assert.Equal(new string?[] { "b.qarbun", "c.qarbun", null }, manifest.GetAllDependencies("a.qarbun")!.AsEnumerable());
        Assert.Empty(manifest.GetAllDependencies("lonely.qarbun")!);
        Assert.Equal(new string?[] { "c.qarbun" }, manifest.GetAllDependencies("twice.qarbun")!.AsEnumerable());
        // Null means the manifest does not know the bundle; a known bundle without dependencies
        // gives an empty array.
        Assert.Null(manifest.GetAllDependencies("s.qarbun"));
        Assert.Equal(["a.qarbun", "lonely.qarbun", "twice.qarbun"], manifest.GetAllAssetBundles());
    }

    /// <summary>
    /// The third text is well formed but carries a document type declaration, and gives no manifest
    /// just as the malformed ones do.
    /// </summary>
    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<manifest><assetbundle name=\"a.qarbun\"></manifest>")]
    [InlineData("<!DOCTYPE manifest [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><manifest><assetbundle name=\"&e;\"/></manifest>")]
    public void A_manifest_that_is_not_plain_XML_is_logged_and_gives_none(string text)
    {
        Assert.Null(IAssetBundleManifest.DeSerializate(text));
        Assert.Equal(1, _bench.Count(LogType.Error, "The bundle manifest is not readable XML"));
    }

    [Fact]
    public void Without_a_readable_manifest_bundles_load_without_dependencies_and_a_later_manifest_still_applies()
    {
        BundleBench.PathMap();
        BundleBench.ManifestText("<<<");
        BundleBench.TextBundle("a.qarbun", "a");
        BundleBench.TextBundle("b.qarbun", "b");
        var loader = BundleBench.Loader;
        loader.LoadManifest();
        loader.LoadAssetBundleSync("a");
        // Brings a back to zero. Otherwise the load below would only add a reference and never
        // look at the new manifest's dependencies.
        loader.UnloadAssetBundle("a", true, 1);

        loader.UnloadManifest();
        BundleBench.Manifest(("a.qarbun", ["b.qarbun"]), ("b.qarbun", []));
        loader.LoadManifest();
        loader.LoadAssetBundleSync("a");

        Assert.Equal(1, loader.GetReferencedCount("b"));
    }

    [Fact]
    public void The_shipped_content_reads_through_the_catalogue()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        foreach (var file in Directory.GetFiles(shipped, "*.qarbun"))
        {
            // File.Copy throws if the target exists; this test has written no bundles of its own,
            // so the names are free.
            File.Copy(file, Path.Combine(Application.StreamingAssetsPath, Path.GetFileName(file)));
        }
        var loader = BundleBench.Loader;

        loader.LoadManifest();
        loader.LoadAssetPathInfos();

        Assert.Equal("base_config.qarbun", loader.GetBundleNameWithAssetPath("Base/ClientProto/qkgameconfig.bytes"));
        Assert.NotNull(ResourcesManager.LoadSync<Engine.Assets.TextAsset>("Base/ClientProto/qkgameconfig", ExtensionType.bytes));
        // An empty fragment is contained in any message, so this counts all error lines.
        Assert.Equal(0, _bench.Count(LogType.Error, string.Empty));
        // One reference from the loader's creation and one from the explicit LoadAssetPathInfos
        // call.
        Assert.Equal(2, loader.GetReferencedCount("bundlefile"));
    }
}
