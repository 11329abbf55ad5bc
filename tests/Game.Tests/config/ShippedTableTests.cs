/*
 * Checks the content that ships, not made-up rows. Table bytes are taken straight from the config
 * bundle, bypassing the path map and the asset cache, and Decode passes them to the manager that
 * belongs to the row name. One test decodes each table alone, another loads them all into one
 * engine and follows ids from table to table, and the last reads the page registry.
 */
using Engine.Assets;
using Proto;

namespace Game.Tests.Config;

/// <summary>The tables built from content/tables decode into their managers and answer the lookups the program makes.</summary>
[Collection("Serial")]
public sealed class ShippedTableTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the engine is up before the bundle is opened.
    /// </summary>
    private readonly ConfigWorld _world = new();
    private readonly AssetBundle _bundle = ConfigWorld.OpenConfigBundle();

    /// <summary>
    /// A name added here also needs an arm in Decode, or the tests that use this list raise
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> RowNames => new(
        nameof(SEConfig), nameof(VFXConfig), nameof(TutorialConfig), nameof(TutorialStepConfig), nameof(MsgBoxConfig),
        nameof(QKStepConfig), nameof(QKStepProcess), nameof(QKPoseConfig), nameof(QKGameConfig), nameof(LanguageConfig),
        nameof(AudioTextConfig));

    /// <summary>
    /// Also releases _bundle, since ConfigWorld.Dispose unloads all asset bundles.
    /// </summary>
    public void Dispose() => _world.Dispose();

    [Theory]
    [MemberData(nameof(RowNames))]
    public void EveryShippedTableDecodesIntoItsManager(string rowName)
    {
        var rows = Decode(rowName, ConfigWorld.TableBytes(_bundle, rowName));

        Assert.True(rows > 0, $"{rowName} decoded to an empty table.");
    }

    [Fact]
    public void ShippedRowsAnswerTheLookupsOfAGame()
    {
        // Every table is loaded first because the lookups below cross from one to another.
        foreach (var rowName in RowNames)
        {
            Decode(rowName, ConfigWorld.TableBytes(_bundle, rowName));
        }

        Assert.Equal("Game_Dorvik", QKGameConfigManager.Instance.GetSceneName("1"));
        // Follows one chain: process 2 lists 16 step ids, the sixth (index 5) names a step with
        // PoseID 2, and that id finds the pose row.
        var process = QKStepProcessManager.Instance.GetItem(2);
        Assert.NotNull(process);
        Assert.Equal(16, process.Process.Count);
        var step = QKStepConfigManager.Instance.GetItem(process.Process[5]);
        Assert.NotNull(step);
        Assert.Equal(2u, step.PoseID);
        Assert.Equal(10d, step.PostCount);
        Assert.Contains("pose_detect", step.SoundCompleteEvents);
        var pose = QKPoseConfigManager.Instance.GetItem(step.PoseID);
        Assert.NotNull(pose);
        Assert.Equal(("交替出拳高抬腿", 0u, "JiaoTiChuQuanGaoTaiTui"), (pose.Name, pose.PoseType, pose.Pose));
        Assert.Equal("正在加载游戏配置，请稍候", LanguageConfigManager.Instance.GetValue(8));
        // The extra argument is formatted into the text, so 50f appears as "50%".
        Assert.Equal("加载中…50%", LanguageConfigManager.Instance.GetValue(6, 50f));
        Assert.All(new[] { 1, 2, 10002 }, id => Assert.False(string.IsNullOrEmpty(LanguageConfigManager.Instance.GetValue(id))));
        var exit = MsgBoxConfigManager.Instance.GetItem(1);
        Assert.NotNull(exit);
        Assert.Equal((1u, true), (exit.MsgBoxType, exit.Exit));
    }

    [Fact]
    public void ShippedPageRegistryNamesTheSystemPages()
    {
        var registry = _bundle.LoadAsset<UIPathMapping>("Base/Config/UIPathMapping.asset");

        Assert.NotNull(registry);
        // Each page name must map to a prefab of the same name, so UIToast gives
        // Base/Prefab/UI/UIToast.prefab.
        Assert.All(
            new[] { "UIConfigLoader", "UIToast", "UIMsgBox", "UINetworkDelay", "UILogin" },
            page => Assert.Equal($"Base/Prefab/UI/{page}.prefab", registry.Mapping[page]));
    }

    /// <summary>
    /// Returns the number of rows the manager holds after the load, which lets the caller reject a
    /// table that decodes but is empty.
    /// </summary>
    private static int Decode(string rowName, byte[] bytes) => rowName switch
    {
        nameof(SEConfig) => Load(SEConfigManager.Instance, bytes),
        nameof(VFXConfig) => Load(VFXConfigManager.Instance, bytes),
        nameof(TutorialConfig) => Load(TutorialConfigManager.Instance, bytes),
        nameof(TutorialStepConfig) => Load(TutorialStepConfigManager.Instance, bytes),
        nameof(MsgBoxConfig) => Load(MsgBoxConfigManager.Instance, bytes),
        nameof(QKStepConfig) => Load(QKStepConfigManager.Instance, bytes),
        nameof(QKStepProcess) => Load(QKStepProcessManager.Instance, bytes),
        nameof(QKPoseConfig) => Load(QKPoseConfigManager.Instance, bytes),
        nameof(QKGameConfig) => Load(QKGameConfigManager.Instance, bytes),
        nameof(LanguageConfig) => Load(LanguageConfigManager.Instance, bytes),
        nameof(AudioTextConfig) => Load(AudioTextConfigManager.Instance, bytes),
        _ => throw new ArgumentOutOfRangeException(nameof(rowName), rowName, "no manager for this row"),
    };

    /// <summary>
    /// The constraints let the compiler infer key and row types from the manager passed in, so one
    /// method serves managers with different key types.
    /// </summary>
    private static int Load<T, K, V>(BaseConfigManager<T, K, V> manager, byte[] bytes)
        where T : BaseConfigManager<T, K, V>, new()
        where K : notnull
        where V : class, Google.Protobuf.IMessage<V>
    {
        manager.Load(bytes);
        // MapField is null only before a successful load; bytes that do not decode raise in the
        // line above.
        return manager.MapField!.Count;
    }
}
