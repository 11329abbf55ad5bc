/*
 * Follows the loading page from opening to its end event and checks progress, timing and
 * cancellation. PageWorld drives the frames, the constructor subscribes to the end event, and Bar
 * and Text read the live page through its child paths. Event texts collect in a list that the
 * tests use both as stop condition and as result.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Tests.Basic;
using Game.Tests.UI;

namespace Game.Tests.Config;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because the config
/// managers are shared singletons.
/// </summary>
[Collection("Serial")]
public sealed class UIConfigLoaderTests : IDisposable
{
    private readonly PageWorld _world = new();
    private readonly List<string> _events = [];

    /// <summary>
    /// Records what the page shows at the moment the event arrives, for example "1 at 1 加载中…100%",
    /// so an event sent before the bar is full would be noticed.
    /// </summary>
    public UIConfigLoaderTests() =>
        EventManager.AddEvent<string>(EventEnum.END_CONFIG_LOAD, this, id => _events.Add($"{id} at {Bar()?.Value.ToString("0.###", CultureInfo.InvariantCulture)} {Text("Slider/txt_progress")}"));

    [Fact]
    public void TheBarStepsThroughTheNineTablesAndTheEndCarriesTheGameId()
    {
        using var log = new LogCapture();
        _world.Manager.Open<UIConfigLoader>("1", null);
        var values = new List<float>();
        // The stop condition doubles as the sampler: it runs while stepping and stores the bar's
        // value when it differs from the last one stored.
        PageWorld.StepUntil(() =>
        {
            if (Bar() is { } bar && (values.Count == 0 || values[^1] != bar.Value))
            {
                values.Add(bar.Value);
            }
            return _events.Count > 0;
        }, 120);

        // Ten values are expected, 0, 1/9, 2/9 and so on up to 1, so a skipped step, a repeated
        // one or a step back fails.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i / 9f), values);
        Assert.Equal(["1 at 1 加载中…100%"], _events);
        Assert.Equal("正在加载游戏配置，请稍候", Text("Slider/txt_step"));
        Assert.NotNull(LanguageConfigManager.Instance.MapField);
        Assert.NotNull(SEConfigManager.Instance.MapField);
        Assert.NotNull(QKGameConfigManager.Instance.MapField);
        // The audio text table is not among those this page loads.
        Assert.Null(AudioTextConfigManager.Instance.MapField);
        Assert.Contains(log.Lines, l => l.Message == "开始加载配置");
        Assert.Contains(log.Lines, l => l.Message.StartsWith("配置加载花费时间：", StringComparison.Ordinal));
    }

    [Fact]
    public void WithTheTablesLoadedEachTableTakesOneFrame()
    {
        // Loading the tables beforehand takes decoding time out of the measurement, leaving just
        // the frames the routine itself waits.
        LanguageConfigManager.Instance.LoadConfig();
        foreach (var config in ProtoConfigLoader.ConfigList)
        {
            config.LoadConfig();
        }
        _world.Manager.Open<UIConfigLoader>("2", null);
        PageWorld.StepUntil(() => Bar() is not null);
        var opened = Time.FrameCount;
        PageWorld.StepUntil(() => _events.Count > 0);
        // The routine starts in the page's first frame, then waits one frame per table and one more.
        Assert.Equal(11, Time.FrameCount - opened);
        Assert.Equal(["2 at 1 加载中…100%"], _events);
    }

    [Fact]
    public void ClosingThePageStopsTheLoadingAndNoEndIsSent()
    {
        _world.Manager.Open<UIConfigLoader>("3", null);
        // Waits until the bar has moved, so the page is closed in the middle of loading and not
        // before it began.
        PageWorld.StepUntil(() => Bar() is { Value: > 0f });
        _world.Manager.GetPage<UIConfigLoader>()!.GameObject.SetActive(false);
        PageWorld.Steps(40);
        Assert.Empty(_events);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gives null while the page does not exist yet or is already destroyed, so it can be polled at
    /// any time.
    /// </summary>
    private Slider? Bar()
    {
        var page = _world.Manager.GetPage<UIConfigLoader>();
        return EngineObject.IsAlive(page) ? UIHelper.GetChild<Slider>(page, "Slider") : null;
    }

    private string? Text(string path)
    {
        var page = _world.Manager.GetPage<UIConfigLoader>();
        return EngineObject.IsAlive(page) ? UIHelper.GetChild<Text>(page, path)?.Content : null;
    }
}
