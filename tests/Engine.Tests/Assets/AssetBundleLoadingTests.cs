/*
 * Checks how bundles are opened, how names and types choose a file within them, and how wrong
 * input is turned down. Nearly all tests build the same small archive with ConfigBundle, open it
 * directly or through a request, and then compare objects by reference, since a bundle keeps what
 * it has loaded. Requests finish when the engine steps, so the asynchronous tests count frames.
 * Failures show up as null results with error lines in the log, not as exceptions.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Assets;

[Collection("Serial")]
public sealed class AssetBundleLoadingTests : AssetTestBench
{
    /// <summary>
    /// The picture and the JSON file share the name "dot" so that the requested type has to choose
    /// between them. The order of the entries matters too, because the listing test expects it.
    /// </summary>
    private string ConfigBundle() => Bundle("config.qarbun",
        ("Base/Config/manifest.txt", Utf8("<root/>")),
        ("Base/Sprites/dot.png", Png()),
        ("Base/Sprites/dot.json", Utf8("{\"frames\":1}")),
        ("Base/ClientProto/qkgameconfig.bytes", [1, 2, 3]));

    [Theory]
    [InlineData("manifest")]
    [InlineData("MANIFEST")]
    [InlineData("manifest.txt")]
    [InlineData("Base/Config/manifest.txt")]
    public void A_text_asset_is_found_by_name_with_or_without_extension_or_by_path(string name)
    {
        var bundle = AssetBundle.LoadFromFile(ConfigBundle())!;

        var text = bundle.LoadAsset<TextAsset>(name);

        Assert.NotNull(text);
        Assert.Equal("<root/>", text.Text);
        Assert.Equal("manifest", text.Name);
        // However the name was written, the load ends at the same kept object.
        Assert.Same(text, bundle.LoadAsset<TextAsset>("manifest"));
    }

    [Fact]
    public void The_reader_warm_up_reads_its_own_archive_quietly_and_opens_no_bundle()
    {
        Assert.True(BundleArchive.WarmUp());

        // Warming up must leave no trace that game code could see: no log line and no open bundle.
        AssetBundle.WarmUpReader();

        Assert.Empty(Log);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void The_requested_type_picks_among_files_of_one_name()
    {
        var bundle = AssetBundle.LoadFromFile(ConfigBundle())!;

        var texture = bundle.LoadAsset<Texture2D>("dot");
        var sprite = bundle.LoadAsset<Sprite>("dot");
        var text = bundle.LoadAsset<TextAsset>("dot");

        Assert.NotNull(texture);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(Color.FromBytes(0, 0, 255, 255), texture.GetPixel(0, 1));
        Assert.NotNull(sprite);
        Assert.Equal(new Rect(0, 0, 2, 2), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.Equal("{\"frames\":1}", text?.Text);
        // With no type given, "dot" yields the texture from the picture, which stands before the
        // JSON file in the archive.
        Assert.IsType<Texture2D>(bundle.LoadAsset("dot"));
        // A name that exists but has no file fitting the requested type gives null, just like a
        // missing name.
        Assert.Null(bundle.LoadAsset<GameObject>("dot"));
        Assert.Null(bundle.LoadAsset<TextAsset>("missing"));
    }

    [Fact]
    public void Loads_are_kept_per_bundle_and_type()
    {
        var bundle = AssetBundle.LoadFromFile(ConfigBundle())!;

        var texture = bundle.LoadAsset<Texture2D>("dot");

        Assert.Same(texture, bundle.LoadAsset<Texture2D>("dot.png"));
        Assert.Same(texture, bundle.LoadAsset("dot"));
        // The sprite carries a texture of its own, so destroying or changing one does not touch
        // the other.
        Assert.NotSame(texture, bundle.LoadAsset<Sprite>("dot")?.Texture);
        Assert.Equal([1, 2, 3], bundle.LoadAsset<byte[]>("qkgameconfig"));
        Assert.Equal([1, 2, 3], bundle.LoadAsset<TextAsset>("qkgameconfig")?.Bytes);
        // Written with its extension, the name fixes the file, so the picture's own bytes come
        // back as a TextAsset. Plain "dot" with the same type gives the JSON text instead.
        Assert.IsType<TextAsset>(bundle.LoadAsset<TextAsset>("dot.png"));
    }

    [Fact]
    public void Listing_and_loading_everything_follow_the_archive_order()
    {
        var bundle = AssetBundle.LoadFromFile(ConfigBundle())!;

        Assert.Equal(
            ["base/config/manifest.txt", "base/sprites/dot.png", "base/sprites/dot.json", "base/clientproto/qkgameconfig.bytes"],
            bundle.GetAllAssetNames());
        // Loading everything without a type makes one object per file in archive order, so the
        // picture appears as a texture and not also as a sprite.
        Assert.Equal([typeof(TextAsset), typeof(Texture2D), typeof(TextAsset), typeof(TextAsset)], bundle.LoadAllAssets().Select(a => a.GetType()));
        Assert.Equal(["dot"], bundle.LoadAllAssets<Sprite>().Select(s => s.Name));
        Assert.Same(bundle.LoadAsset<Texture2D>("dot"), bundle.LoadAllAssets(typeof(Texture2D)).Single());
    }

    [Fact]
    public void An_asynchronous_open_completes_at_the_start_of_the_next_frame()
    {
        var path = ConfigBundle();
        // This step makes the current frame 1, so completion at the start of the next one is seen
        // as frame 2.
        EngineRuntime.Step();
        var completedInFrame = 0;

        var request = AssetBundle.LoadFromFileAsync(path);
        request.Completed += _ => completedInFrame = Time.FrameCount;

        Assert.False(request.IsDone);
        Assert.Null(request.AssetBundle);
        // Until the request completes, the bundle is not listed as loaded either.
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
        EngineRuntime.Step();
        Assert.True(request.IsDone);
        Assert.Equal(2, completedInFrame);
        Assert.Equal("config.qarbun", request.AssetBundle?.Name);
        Assert.Same(request.AssetBundle, AssetBundle.GetAllLoadedAssetBundles().Single());
    }

    [Fact]
    public void An_asynchronous_asset_load_completes_one_frame_later_with_the_kept_object()
    {
        var bundle = AssetBundle.LoadFromFile(ConfigBundle())!;
        var request = bundle.LoadAssetAsync<Texture2D>("dot");

        Assert.False(request.IsDone);
        EngineRuntime.Step();

        Assert.True(request.IsDone);
        // The asynchronous load and the direct one share the kept objects, so both give the same
        // texture.
        Assert.Same(bundle.LoadAsset<Texture2D>("dot"), request.Asset);
    }

    [Fact]
    public void A_routine_waiting_on_a_request_resumes_in_the_frame_it_completes()
    {
        var path = ConfigBundle();
        var host = new GameObject("Host").AddComponent<RequestWaiter>();
        host.Path = path;
        EngineRuntime.Step();
        host.Begin();
        // The routine is waiting on the request at this point, so nothing has been received yet.
        Assert.Null(host.Received);

        EngineRuntime.Step();

        Assert.Equal("config.qarbun", host.Received?.Name);
        // The request completes in frame 2 and the routine resumes in that same frame, not one
        // later.
        Assert.Equal(2, host.ResumedInFrame);
    }

    [Fact]
    public void Opening_an_open_bundle_again_is_refused_until_it_is_unloaded()
    {
        var path = ConfigBundle();
        var first = AssetBundle.LoadFromFile(path)!;

        Assert.Null(AssetBundle.LoadFromFile(path));
        Assert.True(Logged(LogType.Error, "is already loaded"));
        // The asynchronous way refuses an open bundle too, but its request still completes, with a
        // null bundle, so a waiting routine would not hang.
        var request = AssetBundle.LoadFromFileAsync(path);
        EngineRuntime.Step();
        Assert.True(request.IsDone);
        Assert.Null(request.AssetBundle);

        first.Unload(false);
        // Unloading frees the path even though the loaded objects are kept, so the file can be
        // opened again.
        Assert.NotNull(AssetBundle.LoadFromFile(path));
    }

    [Theory]
    [InlineData("corrupt")]
    [InlineData("missing")]
    public void A_corrupt_or_missing_file_gives_no_bundle_and_a_log_line(string kind)
    {
        var path = kind == "corrupt" ? RawFile("broken.qarbun", Utf8("this is not a zip archive")) : Path.Combine(Path.GetTempPath(), "no-such-bundle.qarbun");

        Assert.Null(AssetBundle.LoadFromFile(path));

        // The message must contain the full path, so that the log tells which file failed.
        Assert.Contains(Log, l => l.Type == LogType.Error && l.Message.Contains(path, StringComparison.Ordinal));
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    /// <summary>
    /// The names climb out with "..", start at the root or are empty. The second one shows that a
    /// valid first folder does not help when the path climbs above it.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("Base/../../secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Unsafe_asset_names_are_refused_with_a_log_line(string name)
    {
        var bundle = AssetBundle.LoadFromFile(ConfigBundle())!;

        Assert.Null(bundle.LoadAsset<TextAsset>(name));
        Assert.Null(AssetPathIndex.FindBundle(name));
        Assert.Null(AssetPathCheck.Join("/data", name, "the bundle name"));
        // Three entry points are called with the name, and each must log its own refusal, which
        // makes exactly three lines.
        Assert.Equal(3, Log.Count(l => l.Type == LogType.Error && l.Message.StartsWith("Refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unloaded_bundle_reads_dead_and_answers_nothing()
    {
        var bundle = AssetBundle.LoadFromFile(ConfigBundle())!;
        bundle.Unload(false);

        Assert.False(EngineObject.IsAlive(bundle));
        // Calls on an unloaded bundle don't throw: they give null or an empty list and log an
        // error.
        Assert.Null(bundle.LoadAsset<TextAsset>("manifest"));
        Assert.Empty(bundle.GetAllAssetNames());
        Assert.True(Logged(LogType.Error, "has been unloaded"));
    }
}

/// <summary>
/// Opens a bundle from a coroutine and records the result and the frame in which it resumed. Path
/// must be set before Begin, because Open passes it to the request.
/// </summary>
public sealed class RequestWaiter : Component
{
    public string Path = string.Empty;
    public AssetBundle? Received;
    public int ResumedInFrame;

    public void Begin() => StartCoroutine(Open());

    private System.Collections.IEnumerator Open()
    {
        var request = AssetBundle.LoadFromFileAsync(Path);
        // Yielding the request itself suspends the routine until the request is done, so
        // AssetBundle can be read right after it.
        yield return request;
        ResumedInFrame = Time.FrameCount;
        Received = request.AssetBundle;
    }
}
