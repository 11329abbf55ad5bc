/*
 * Sets up a PageWorld for tests of the in-game pages. The constructor loads the bundle manifest,
 * starts recording SDK commands into Sdk, copies one video and loads small pose, game and effect
 * tables, so pages opened afterwards find their data. Tests then call Open, step frames and read
 * the page through TextAt and ActiveAt. Dispose resets the static state before it tears down the
 * engine.
 */
using Engine.Core;
using Game.Tests.Native;
using Google.Protobuf;
using Proto;

namespace Game.Tests.UI;

/// <summary>
/// The page world over the built templates with the rows the in-game pages read, game "1" running, the pose SDK's
/// commands recorded, and the demonstration video of pose 2 copied beside the bundles.
/// </summary>
internal sealed class GamePagesWorld : IDisposable
{
    /// <summary>
    /// Also the Pose value of row 2 below, so the file copied under this name is the one that row
    /// refers to.
    /// </summary>
    public const string Video = "JiaoTiChuQuanGaoTaiTui";

    private readonly PageWorld _world = new();

    public GamePagesWorld()
    {
        _world.Platform.FrameStep = 0.125;
        AssetBundleLoader.Instance.LoadManifest();
        // The instance is not kept. Tests read the Sdk list given to it, which exists already
        // because property initialisers run before the constructor body.
        _ = new RecordingPoseSdk(Sdk);
        // PageWorld copies just the bundle files at the top of the built folder, so the video has
        // to be brought over separately.
        var videos = Path.Combine(Application.StreamingAssetsPath, "Uncompressed", "Video");
        Directory.CreateDirectory(videos);
        File.Copy(Path.Combine(PageWorld.BuiltStreamingAssets, "Uncompressed", "Video", Video + ".mp4"), Path.Combine(videos, Video + ".mp4"));
        GameStart.GAMEID = "1";
        // Load takes serialized protobuf bytes, so the rows are built as messages and turned into
        // bytes first. Game "1" lists poses 2 and 7, which must therefore exist in this table.
        QKPoseConfigManager.Instance.Load(new QKPoseConfigMap
        {
            Items =
            {
                [1] = new QKPoseConfig { ID = 1, Name = "双臂过头举", Pose = "ShuangBiGuoTouJu" },
                [2] = new QKPoseConfig { ID = 2, Name = "交替出拳高抬腿", PoseType = 0, Pose = Video },
                [7] = new QKPoseConfig { ID = 7, Name = "坐姿体前屈", PoseType = 1, Pose = "ZuoZiTiQianQu" },
            },
        }.ToByteArray());
        QKGameConfigManager.Instance.Load(new QKGameConfigMap
        {
            Items = { ["1"] = new QKGameConfig { ID = "1", Name = "开天辟地", SceneName = "Dorvik", Group = 2, Posses = { "2", "7" } } },
        }.ToByteArray());
        VFXConfigManager.Instance.Load(new VFXConfigMap
        {
            Items = { ["great"] = new VFXConfig { ID = "great", Name = "great", Layer = "UI", Size = 1, Recover = true, Duration = 0.8f } },
        }.ToByteArray());
    }

    public UIManager Manager => _world.Manager;

    public List<string> Sdk { get; } = [];

    /// <summary>
    /// Keeps the text before the first space: a line "buryingPoint {...}" gives "buryingPoint".
    /// </summary>
    public IEnumerable<string> SdkMethods => Sdk.Select(line => line.Split(' ')[0]);

    public static void Steps(int count) => PageWorld.Steps(count);

    public static void StepUntil(Func<bool> done, int limit = 60) => PageWorld.StepUntil(done, limit);

    /// <summary>Opens the page and steps until it is live.</summary>
    public T Open<T>(object? data = null) where T : UIBase
    {
        Manager.Open<T>(data, null);
        // A page is not available straight after Manager.Open, so frames are stepped until GetPage
        // returns it, 60 at most.
        StepUntil(() => Manager.GetPage<T>() is not null);
        return Manager.GetPage<T>()!;
    }

    public static string TextAt(Component page, string path) => UIHelper.GetChild<Engine.UI.Text>(page, path)!.Content;

    public static bool ActiveAt(Component page, string path) => UIHelper.GetChild(page, path)!.ActiveSelf;

    public void Dispose()
    {
        // Time scale and game id are static and would otherwise reach the next test.
        Time.TimeScale = 1;
        GameStart.GAMEID = string.Empty;
        _world.Dispose();
    }
}
