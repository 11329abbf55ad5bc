/*
 * Checks a set of static helpers: vector parsing, partial shuffling, layer changes over an object
 * tree, and file and asset access. The pure conversions are compared with literal values, and the
 * shuffle with a second copy of its algorithm run from the same seed. The file tests work in the
 * persistent and streaming folders of the engine that TestWorld starts, and read refusals from the
 * captured log. Each test gets its own TestWorld, which is disposed afterwards.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class VelkoUtilsTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Missing components become 0, but one bad item spoils the whole text: "1,x" gives the zero
    /// vector, not (1, 0, 0). A fourth item or a fraction counts as bad too.
    /// </summary>
    public static TheoryData<string, Vector3> TextVectors => new()
    {
        { "1,2,3", new Vector3(1, 2, 3) },
        { "4,5", new Vector3(4, 5, 0) },
        { "-6", new Vector3(-6, 0, 0) },
        { "1,2,3,4", Vector3.Zero },
        { "1,x", Vector3.Zero },
        { "1.5,2", Vector3.Zero },
        { "", Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(TextVectors))]
    public void Text_of_whole_numbers_becomes_a_vector(string text, Vector3 expected) =>
        Assert.Equal(expected, VelkoUtils.ToVector3(text));

    [Fact]
    public void List_conversions_take_as_many_items_as_they_have()
    {
        Assert.Equal(new Vector2(1, 2), VelkoUtils.ToVector2([1f, 2f]));
        Assert.Equal(new Vector2(1, 0), VelkoUtils.ToVector2([1f]));
        // Too many items are treated differently by type: three floats give a zero Vector2 and
        // four ints a zero Vector3Int, while four floats still give a Vector3 made of the first
        // three.
        Assert.Equal(Vector2.Zero, VelkoUtils.ToVector2([1f, 2f, 3f]));
        Assert.Equal(new Vector3(1, 2, 3), VelkoUtils.ToVector3([1f, 2f, 3f, 4f]));
        Assert.Equal(new Vector3(1, 2, 0), VelkoUtils.ToVector3([1f, 2f]));
        Assert.Equal(new Vector2Int(7, 0), VelkoUtils.ToVector2Int([7]));
        Assert.Equal(new Vector3Int(1, 2, 0), VelkoUtils.ToVector3Int([1, 2]));
        Assert.Equal(Vector3Int.Zero, VelkoUtils.ToVector3Int([1, 2, 3, 4]));
        Assert.Equal(new Vector3(1, 2, 3), VelkoUtils.ToVector3(new List<int> { 1, 2, 3 }));
        // Items are taken in pairs, and an odd last one is completed with 0, so five floats give
        // three vectors.
        Assert.Equal([new Vector2(1, 2), new Vector2(3, 4), new Vector2(5, 0)], VelkoUtils.ToVector2Array([1f, 2f, 3f, 4f, 5f]));
    }

    [Fact]
    public void RandomList_swaps_from_the_end_with_the_given_random_source()
    {
        var list = new List<int> { 0, 1, 2, 3, 4, 5 };
        var expected = new List<int>(list);
        // The same seed gives the same numbers only while both sides ask with the same limits in
        // the same order, so a change to the draws in RandomList must be repeated in this loop.
        var mirror = new Random(42);
        for (var i = 0; i < 3; i++)
        {
            // Each round fixes one more place at the end. With six items the rounds swap into
            // index 5, 4 and 3, and pick from 0 to 5, 0 to 4 and 0 to 3, so an item may be swapped
            // with itself.
            var last = expected.Count - 1 - i;
            var pick = mirror.Next(expected.Count - i);
            (expected[pick], expected[last]) = (expected[last], expected[pick]);
        }

        VelkoUtils.RandomList(list, 3, new Random(42));

        Assert.Equal(expected, list);
        // Sorting shows that swapping neither lost nor doubled an item.
        Assert.Equal([0, 1, 2, 3, 4, 5], list.Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void RandomList_with_no_rounds_leaves_the_list_alone(int rounds)
    {
        var list = new List<string> { "a", "b", "c" };

        VelkoUtils.RandomList(list, rounds, new Random(1));

        Assert.Equal(["a", "b", "c"], list);
    }

    [Fact]
    public void SetLayer_walks_the_tree_and_skips_objects_tagged_KeepLayer_but_not_their_children()
    {
        var root = new GameObject("root");
        var kept = new GameObject("kept") { Tag = "KeepLayer" };
        var underKept = new GameObject("underKept");
        var plain = new GameObject("plain");
        kept.Transform.SetParent(root.Transform);
        underKept.Transform.SetParent(kept.Transform);
        plain.Transform.SetParent(root.Transform);

        VelkoUtils.SetLayer(root, "UI", changeAll: true);

        Assert.Equal([Layers.UI, Layers.Default, Layers.UI, Layers.UI], new[] { root, kept, underKept, plain }.Select(o => o.Layer));

        // This overload starts below the given transform: root keeps UI while underKept and plain
        // become 9.
        VelkoUtils.SetLayer(root.Transform, 9);
        Assert.Equal([Layers.UI, Layers.Default, 9, 9], new[] { root, kept, underKept, plain }.Select(o => o.Layer));

        // Without changeAll the children are left alone and the root alone changes.
        VelkoUtils.SetLayer(root, 8, changeAll: false);
        Assert.Equal([8, Layers.Default, 9, 9], new[] { root, kept, underKept, plain }.Select(o => o.Layer));
    }

    [Fact]
    public void File_helpers_work_inside_the_app_folders_and_refuse_paths_outside()
    {
        var file = Path.Combine(Application.PersistentDataPath, "notes", "a.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var log = new LogCapture();

        VelkoUtils.WriteFile(file, "hello");

        // The text comes back with a line end that was not in the argument.
        Assert.Equal("hello" + Environment.NewLine, VelkoUtils.LoadFile(file));
        Assert.Equal("5d41402abc4b2a76b9719d911017c592", VelkoUtils.ComputeHash("hello"u8.ToArray()));
        // A relative path is resolved against the persistent data folder.
        Assert.Equal(File.ReadAllBytes(file), VelkoUtils.FileToBytes("notes/a.txt"));
        Assert.Empty(log.Lines);

        // A missing file inside the allowed folders is an ordinary case: null and a plain log
        // entry, not an error.
        Assert.Null(VelkoUtils.LoadFile(Path.Combine(Application.PersistentDataPath, "missing.txt")));
        Assert.Equal(("文件不存在", LogType.Log), log.Lines[^1]);

        var outside = Path.Combine(Application.PersistentDataPath, "..", "escape.txt");
        VelkoUtils.WriteFile(outside, "x");
        Assert.False(File.Exists(Path.GetFullPath(outside)));
        Assert.Null(VelkoUtils.FileToBytes("/etc/hostname"));
        Assert.Empty(VelkoUtils.Recursive("/etc", SearchOption.TopDirectoryOnly, ""));
        // One error for each of the three refused calls: the write, the read and the folder
        // listing. The entry for the missing file has type Log and is not counted.
        Assert.Equal(3, log.Lines.Count(l => l.Type == LogType.Error && l.Message.Contains("is refused")));
    }

    [Fact]
    public void Recursive_leaves_out_ignored_extensions_and_files_without_one()
    {
        var root = Path.Combine(Application.StreamingAssetsPath, "lua");
        Directory.CreateDirectory(Path.Combine(root, "sub"));
        foreach (var name in new[] { "a.lua", "b.meta", "c", "sub/d.lua", "sub/e.txt" })
        {
            File.WriteAllText(Path.Combine(root, name), "");
        }

        var top = VelkoUtils.Recursive(root, SearchOption.TopDirectoryOnly, ".meta");
        // Several ignored extensions are joined with a bar. The file "c" is left out as well,
        // although no entry in the list names it.
        var all = VelkoUtils.Recursive(root, SearchOption.AllDirectories, ".meta|.txt");

        Assert.Equal([root.Replace('\\', '/') + "/a.lua"], top);
        // The paths are sorted because the file system promises no order.
        Assert.Equal(["a.lua", "sub/d.lua"], all.Select(p => Path.GetRelativePath(root, p).Replace('\\', '/')).Order());
    }

    [Fact]
    public void Asset_lookups_prefer_the_persistent_folder_and_refuse_escaping_names()
    {
        Directory.CreateDirectory(Path.Combine(Application.PersistentDataPath, "Uncompressed"));
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, "override.qarbun"), "");
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, "Uncompressed", "v.mp4"), "");

        Assert.Equal(Path.Combine(Application.PersistentDataPath, "override.qarbun"), VelkoUtils.GetAssetURL("override.qarbun"));
        // This test creates no such file; the streaming path is the fallback whenever the
        // persistent folder has no match.
        Assert.Equal(Path.Combine(Application.StreamingAssetsPath, "shipped.qarbun"), VelkoUtils.GetAssetURL("shipped.qarbun"));
        Assert.Equal(Path.Combine(Application.PersistentDataPath, "Uncompressed", "v.mp4"), VelkoUtils.GetUncompressedAssetURL("v.mp4"));
        Assert.Equal(Path.Combine(Application.StreamingAssetsPath, "Uncompressed", "w.mp4"), VelkoUtils.GetUncompressedAssetURL("w.mp4"));
        // A name that climbs out of the folder or is an absolute path gives null instead of a
        // path.
        Assert.Null(VelkoUtils.GetAssetURL("../outside.qarbun"));
        Assert.Null(VelkoUtils.GetUncompressedAssetURL("/tmp/v.mp4"));
    }
}
