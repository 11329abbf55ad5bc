/*
 * Checks what GameConfigs offers when its asset is the shipped one, missing, malformed or filled
 * with chosen values. The first test uses the ready-made world; the others build a temporary data
 * folder and start a headless engine on it. The asset file must be in place before the engine
 * starts and the settings are first read.
 */
using Engine.Core;
using Engine.Platform.Headless;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class GameConfigsTests : IDisposable
{
    /// <summary>
    /// The random part gives each test case its own folder, so an asset written by one is not seen
    /// by another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "game-configs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The first test creates no folder, and deleting a missing one would throw.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_asset_points_at_loopback_and_switches_logging_on()
    {
        using var world = new TestWorld();

        var configs = GameConfigs.Instance;

        Assert.NotNull(configs);
        Assert.StartsWith("http://127.0.0.1", GameConfigs.WebURL);
        Assert.True(GameConfigs.LogEnabled);
        Assert.Equal(".qarbun", GameConfigs.ExtName);
        Assert.False(string.IsNullOrEmpty(GameConfigs.DefaultChannel));
        // A second read hands back the same object.
        Assert.Same(configs, GameConfigs.Instance);
    }

    /// <summary>
    /// Null stands for no file, the second text is cut off in the middle, and the third is valid
    /// JSON but an array where an object is needed.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"webURL\": ")]
    [InlineData("[1, 2]")]
    public void A_missing_or_malformed_asset_is_logged_and_the_defaults_of_a_new_asset_are_used_with_logging_kept_on(string? assetText)
    {
        var resources = Path.Combine(_root, "Resources");
        Directory.CreateDirectory(resources);
        if (assetText is not null)
        {
            File.WriteAllText(Path.Combine(resources, "GameConfigs.asset"), assetText);
        }
        EngineRuntime.Start(new HeadlessPlatform(), new EngineOptions
        {
            DataPath = _root,
            StreamingAssetsPath = Path.Combine(_root, "streaming"),
            PersistentDataPath = Path.Combine(_root, "persistent"),
        });
        // Capture begins after the start but before the first read of Instance, which is when the
        // load error is logged.
        using var log = new LogCapture();

        Assert.NotNull(GameConfigs.Instance);
        Assert.Equal(string.Empty, GameConfigs.WebURL);
        Assert.Equal(".qarbun", GameConfigs.ExtName);
        Assert.True(GameConfigs.LogEnabled);
        Assert.Equal(0, GameConfigs.DefaultGameID);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("\"GameConfigs\" is missing or unreadable"));
        // The start component is added before logging is checked, so the fallback settings are
        // shown to leave both switches on after it. The line sent next proves that errors still
        // come through.
        new GameObject("[GameStart]").AddComponent<GameStart>();
        Assert.True(EngineLog.Enabled && DebugUtils.ENABLED);
        EngineLog.Error("still heard");
        Assert.Contains(("still heard", LogType.Error), log.Lines);
    }

    [Fact]
    public void Publish_mode_and_game_maker_ignore_what_the_asset_holds()
    {
        var resources = Path.Combine(_root, "Resources");
        Directory.CreateDirectory(resources);
        File.WriteAllText(Path.Combine(resources, "GameConfigs.asset"),
            """{ "publishMode": "Debug", "gameMaker": true, "defaultChannel": "test", "defaultGameID": 3 }""");
        EngineRuntime.Start(new HeadlessPlatform(), new EngineOptions { DataPath = _root, PersistentDataPath = Path.Combine(_root, "persistent") });

        // The asset really holds Debug, yet the static property answers Release. The channel and
        // game id below do follow the asset, which shows that it was read.
        Assert.Equal(PublishMode.Debug, GameConfigs.Instance!.publishMode);
        Assert.Equal(PublishMode.Release, GameConfigs.PublishMode);
        Assert.False(GameConfigs.GameMaker);
        Assert.Equal("test", GameConfigs.DefaultChannel);
        Assert.Equal(3, GameConfigs.DefaultGameID);
    }
}
