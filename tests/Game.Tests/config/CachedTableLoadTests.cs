/*
 * Checks when a table manager reads its file, when it decodes it and what it keeps after a
 * failure, over a private StreamingCopy of the built bundles. Edits to the path map or to a
 * bundle's entry come before Start, which brings up the engine over the copy, and managers are
 * used only after that.
 */
using Engine.Assets;
using Game.Tests.Basic;
using Google.Protobuf;

namespace Game.Tests.Config;

/// <summary>Tables loaded the way the program loads them: through the asset cache, the path map and the bundles.</summary>
[Collection("Serial")]
public sealed class CachedTableLoadTests : IDisposable
{
    private readonly StreamingCopy _content = new();
    private ConfigWorld? _world;

    public void Dispose()
    {
        // The engine goes first because its Dispose unloads the bundles, and only then is their
        // folder deleted. _world is still null if a test failed before Start.
        _world?.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void LoadConfigDecodesTheShippedTable()
    {
        Start();

        LanguageConfigManager.Instance.LoadConfig();

        Assert.Equal("正在加载游戏配置，请稍候", LanguageConfigManager.Instance.GetValue(8));
    }

    [Fact]
    public void ALoadedTableIsNeverReadAgain()
    {
        Start();
        var games = QKGameConfigManager.Instance;
        games.LoadConfig();
        var map = games.MapField;
        // With the cache emptied, the bundles unloaded and the file deleted, a second read would
        // have no source. The same map and an empty log show that none was tried.
        ResourcesManager.Dispose();
        AssetBundleLoader.Instance.UnloadAll();
        File.Delete(Path.Combine(_content.Folder, ConfigWorld.ConfigBundle));
        using var log = new LogCapture();

        games.LoadConfig();

        Assert.Null(games.LoadConfigAsync());
        Assert.Same(map, games.MapField);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void LoadConfigAsyncOnACachedFileDecodesBeforeItReturns()
    {
        Start();
        // Puts the file in the asset cache, so the load below has nothing to wait for and returns
        // null in place of a handle.
        Assert.NotNull(ResourcesManager.LoadSync<TextAsset>("Base/ClientProto/qkgameconfig", ExtensionType.bytes, this));

        var handle = QKGameConfigManager.Instance.LoadConfigAsync();

        Assert.Null(handle);
        Assert.Equal("Game_Dorvik", QKGameConfigManager.Instance.GetSceneName("1"));
    }

    [Fact]
    public void LoadConfigAsyncDecodesInALaterFrame()
    {
        Start();
        var poses = QKPoseConfigManager.Instance;

        var handle = poses.LoadConfigAsync();

        Assert.NotNull(handle);
        Assert.Null(poses.MapField);
        ConfigWorld.StepUntil(() => handle.IsDone);
        Assert.NotNull(poses.GetItem(1));
        Assert.Null(poses.LoadConfigAsync());
    }

    [Fact]
    public void AMissingTableFileLeavesTheTableUnloadedWithoutRaising()
    {
        _content.ForgetPath("Base/ClientProto/seconfig.bytes");
        Start();
        using var log = new LogCapture();

        SEConfigManager.Instance.LoadConfig();
        var handle = SEConfigManager.Instance.LoadConfigAsync();
        ConfigWorld.StepUntil(() => handle is null || handle.IsDone);

        Assert.Null(SEConfigManager.Instance.MapField);
        Assert.Contains(log.Lines, l => l.Message == "资源加载失败：Base/ClientProto/seconfig.bytes");
    }

    [Fact]
    public void ATableFileThatDoesNotDecodeRaisesOutOfLoadConfig()
    {
        // 0x0A is the tag of field 1 with a length prefix (1 << 3 | 2), and 0x05 promises five
        // bytes where none follow.
        _content.ReplaceFile(ConfigWorld.ConfigBundle, "Base/ClientProto/vfxconfig.bytes", [0x0A, 0x05]);
        Start();

        Assert.Throws<InvalidProtocolBufferException>(() => VFXConfigManager.Instance.LoadConfig());

        Assert.Null(VFXConfigManager.Instance.MapField);
    }

    private void Start() => _world = new ConfigWorld(_content.Folder);
}
