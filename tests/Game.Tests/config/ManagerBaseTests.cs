/*
 * Tests the two manager bases that read JSON text instead of protobuf tables, through small sample
 * managers over the shared SampleSettings type. Each test hands Start the files it needs; Start
 * packs them into an extra bundle of a private content copy and then starts the engine on it. The
 * JSON manager holds one Config, while the entry manager fills MapField with one settings object
 * per name.
 */
using System.Text.Json;

namespace Game.Tests.Config;

public sealed class SampleSettings
{
    /// <summary>
    /// The JSON keys in the tests match these field names exactly, lower case included.
    /// </summary>
    public string title = string.Empty;
    public int count;
}

public sealed class SampleJsonManager : BaseJsonManager<SampleJsonManager, SampleSettings>
{
    /// <summary>
    /// Has no extension: the file that answers it is Test/Config/settings.json.
    /// </summary>
    protected override string assetPath => "Test/Config/settings";
}

public sealed class SampleEntryManager : BaseScriptObjectManager<SampleEntryManager, SampleSettings>
{
    /// <summary>
    /// Serves two lookups: entry "a" comes from Test/Entry/a.asset, and the index of names from
    /// Test/Entrys.json.
    /// </summary>
    protected override string assetPath => "Test/Entry";
}

/// <summary>The JSON-file and settings-asset manager bases, over a bundle of their own.</summary>
[Collection("Serial")]
public sealed class ManagerBaseTests : IDisposable
{
    private readonly StreamingCopy _content = new();
    private ConfigWorld? _world;

    public void Dispose()
    {
        _world?.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void AJsonManagerReadsTheFileAgainOnEveryLoad()
    {
        Start(("Test/Config/settings.json", """{ "title": "一", "count": 2 }"""));
        var manager = SampleJsonManager.Instance;

        manager.LoadConfig();
        var first = manager.Config;
        manager.LoadConfig();

        Assert.NotNull(first);
        Assert.NotSame(first, manager.Config);
        Assert.Equal(("一", 2), (manager.Config!.title, manager.Config.count));
    }

    [Fact]
    public void AJsonManagerLoadsInTheBackground()
    {
        Start(("Test/Config/settings.json", """{ "title": "二" }"""));

        var handle = SampleJsonManager.Instance.LoadConfigAsync();
        ConfigWorld.StepUntil(() => handle is null || handle.IsDone);

        Assert.Equal("二", SampleJsonManager.Instance.Config?.title);
    }

    [Fact]
    public void JsonThatDoesNotFitRaisesAndKeepsTheEarlierConfig()
    {
        // "many" cannot become an int, so deserialising raises. Nothing was loaded before, so
        // Config must still be null.
        Start(("Test/Config/settings.json", """{ "count": "many" }"""));

        Assert.Throws<JsonException>(() => SampleJsonManager.Instance.LoadConfig());

        Assert.Null(SampleJsonManager.Instance.Config);
    }

    [Fact]
    public void EntriesLoadOneByOneOnDemand()
    {
        Start(Entry("a", "甲"));
        var manager = SampleEntryManager.Instance;

        manager.LoadConfig();
        // LoadConfig reads no entry here; GetItem does, and a name without a file leaves no key
        // behind.
        Assert.Empty(manager.MapField);

        Assert.Equal("甲", manager.GetItem("a")?.title);
        Assert.Null(manager.GetItem("missing"));
        Assert.Equal(["a"], manager.MapField.Keys);
    }

    [Fact]
    public void TheBackgroundLoadTakesEveryEntryOfTheIndexInOrder()
    {
        // "a" is listed twice but gives one key, at its first position.
        Start(("Test/Entrys.json", """["a", "b", "a"]"""), Entry("a", "甲"), Entry("b", "乙"));
        var manager = SampleEntryManager.Instance;

        var handle = manager.LoadConfigAsync();
        ConfigWorld.StepUntil(() => handle is null || handle.IsDone);

        Assert.Equal(["a", "b"], manager.MapField.Keys);
        Assert.Equal(("甲", "乙"), (manager.MapField["a"]?.title, manager.MapField["b"]?.title));
    }

    private static (string, string) Entry(string name, string title) =>
        ($"Test/Entry/{name}.asset", $$"""{ "Value": { "title": "{{title}}", "count": 1 } }""");

    private void Start(params (string AssetPath, string Text)[] files)
    {
        // The bundle must be in the path map before the engine starts on the folder.
        _content.AddBundle("test_managers.qarbun", files);
        _world = new ConfigWorld(_content.Folder);
    }
}
