/*
 * Checks how BuiltinResources.Load turns JSON files in the Resources folder of the engine's data
 * path into objects. The types at the top are the targets: a SettingsAsset with many kinds of
 * field, a nested class and a plain class. Each test writes its file first, then loads it by name
 * without the ".asset" extension. Field defaults are chosen to differ from the values in the
 * files, so a field that was not filled shows up.
 */
using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Assets;

public enum SampleMode
{
    Release = 0,
    Debug = 1,
}

public sealed class BuiltinSettings : SettingsAsset
{
    public string webURL = string.Empty;
    public string extName = ".qarbun";
    /// <summary>
    /// Starts as Debug so that reading "Release" is visible: the name in the JSON has to be turned
    /// into the enum value.
    /// </summary>
    public SampleMode publishMode = SampleMode.Debug;
    public bool logEnabled;
    public int defaultGameID;
    public Dictionary<string, int> limits = new();
    public List<float> steps = new();
    public SampleNested nested = new();
    /// <summary>
    /// Private, so it is filled on the strength of its SerializeField attribute; the Secret
    /// property lets the test see the value.
    /// </summary>
    [SerializeField] private string secret = "initial";

    public string Secret => secret;
}

public sealed class SampleNested
{
    public string title = string.Empty;
    public Dictionary<int, string> names = new();
}

public sealed class PlainSettings
{
    public int count = 1;
}

[Collection("Serial")]
public sealed class BuiltinResourcesTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The name may contain a folder, as in "Sub/Plain", so the directory is made from the full
    /// path. An existing file is overwritten.
    /// </summary>
    private void WriteAsset(string name, string json)
    {
        var path = Path.Combine(_engine.DataPath, "Resources", name + ".asset");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    [Fact]
    public void A_settings_asset_fills_fields_dictionaries_included_and_keeps_the_defaults_of_absent_ones()
    {
        WriteAsset("GameConfigs", """
            {
              "webURL": "http://localhost:8080/",
              "publishMode": "Release",
              "logEnabled": true,
              "defaultGameID": 3,
              "limits": { "jump": 10, "squat": 20 },
              "steps": [0.5, 1.5],
              "nested": { "title": "t", "names": { "1": "one", "2": "two" } },
              "secret": "s3"
            }
            """);

        var settings = BuiltinResources.Load<BuiltinSettings>("GameConfigs");

        Assert.NotNull(settings);
        Assert.Equal("GameConfigs", settings.Name);
        Assert.Equal("http://localhost:8080/", settings.webURL);
        // The JSON has no extName, so the initializer's value must survive the load.
        Assert.Equal(".qarbun", settings.extName);
        Assert.Equal(SampleMode.Release, settings.publishMode);
        Assert.True(settings.logEnabled);
        Assert.Equal(3, settings.defaultGameID);
        Assert.Equal(new Dictionary<string, int> { ["jump"] = 10, ["squat"] = 20 }, settings.limits);
        Assert.Equal([0.5f, 1.5f], settings.steps);
        // JSON keys are strings; the key "2" has to be converted to the int 2 for this lookup to
        // succeed.
        Assert.Equal("two", settings.nested.names[2]);
        Assert.Equal("s3", settings.Secret);
        Assert.Same(settings, BuiltinResources.Load<BuiltinSettings>("GameConfigs"));
    }

    [Theory]
    [InlineData("ascii", "http://127.0.0.1:8080")]
    [InlineData("utf-8", "http://例え.jp/")]
    [InlineData("utf-8 with mark", "http://127.0.0.1:8080")]
    [InlineData("utf-16 with mark", "http://例え.jp/")]
    public void A_settings_file_reads_in_any_encoding_the_text_reader_knows(string encoding, string url)
    {
        var json = $$"""{ "webURL": "{{url}}" }""";
        // The "ascii" and "utf-8" cases take the same arm, as ASCII text has the same bytes in
        // UTF-8. The last arm writes a byte order mark and little-endian UTF-16, which the reader
        // has to recognise by the mark.
        byte[] bytes = encoding switch
        {
            "ascii" or "utf-8" => System.Text.Encoding.UTF8.GetBytes(json),
            "utf-8 with mark" => [.. System.Text.Encoding.UTF8.Preamble, .. System.Text.Encoding.UTF8.GetBytes(json)],
            _ => [.. System.Text.Encoding.Unicode.Preamble, .. System.Text.Encoding.Unicode.GetBytes(json)],
        };
        var path = Path.Combine(_engine.DataPath, "Resources", "Encoded.asset");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);

        Assert.Equal(url, BuiltinResources.Load<BuiltinSettings>("Encoded")?.webURL);
    }

    [Fact]
    public void A_plain_class_loads_through_the_untyped_form()
    {
        WriteAsset("Sub/Plain", """{"count": 5}""");

        var loaded = BuiltinResources.Load("Sub/Plain", typeof(PlainSettings));

        Assert.Equal(5, Assert.IsType<PlainSettings>(loaded).count);
    }

    /// <summary>
    /// Null contents mean that no file is written. A missing file is a warning, while broken JSON,
    /// a root that is not an object and a name leading out of the folder are errors; each gives
    /// null and does not throw.
    /// </summary>
    [Theory]
    [InlineData("Missing", null, LogType.Warning, "not found")]
    [InlineData("Broken", "{\"count\": ", LogType.Error, "not valid JSON")]
    [InlineData("List", "[1]", LogType.Error, "must be a JSON object")]
    [InlineData("../Outside", null, LogType.Error, "refused")]
    public void An_unusable_asset_gives_null_with_a_log_line(string name, string? contents, LogType type, string fragment)
    {
        if (contents is not null)
        {
            WriteAsset(name, contents);
        }
        using var log = new LogCapture();

        Assert.Null(BuiltinResources.Load<PlainSettings>(name));
        Assert.True(log.Has(type, fragment));
    }
}
