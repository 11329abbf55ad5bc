using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.UI;

/// <summary>
/// The loading page before the first built-in game: it loads the UI text table at once, then the tables of the load
/// list one after another, moving its bar to (i + 1) / n after table i, and broadcasts "end_config_load" with the game
/// id it was opened with. The loading runs on the page itself, so it stops (and the event is not sent) when the page
/// is disabled or destroyed. When the text table or a table that every game needs (games, step processes, steps,
/// poses) cannot be loaded, the page says that the game cannot start, the failure is logged once, and the start goes
/// no further; the other tables may be missing, as their readers report their own misses.
/// </summary>
public sealed class UIConfigLoader : UIBase<string>
{
    /// <summary>What the page shows when the game cannot start (the text table may be the table that failed).</summary>
    public const string CannotStartText = "游戏无法启动";

    /// <summary>The second line of the failure, with the table files that could not be loaded.</summary>
    public const string CannotStartDetail = "配置表无法加载：{0}";

    private const int ProgressTextId = 6;
    private const int StepTextId = 8;

    // The failure in a warning red, on the texts and on the bar, so that a full bar does not read as done.
    private static readonly Color FailureColor = new(0.94f, 0.33f, 0.31f, 1f);

    [NonSerialized] private Slider? slider;
    [NonSerialized] private Text? txtProgress;
    [NonSerialized] private Text? txtStep;

    protected override void InitComponent()
    {
        slider = UIHelper.GetChild<Slider>(this, "Slider");
        txtProgress = UIHelper.GetChild<Text>(slider, "txt_progress");
        txtStep = UIHelper.GetChild<Text>(slider, "txt_step");
    }

    /// <summary>Set when the loading found a table it cannot do without; the page then shows <see cref="CannotStartText"/>.</summary>
    public bool CannotStart { get; private set; }

    protected override void Start() => CoroutineAgent.StartCoroutine(CoLoadConfig(), this);

    private IEnumerator CoLoadConfig()
    {
        DebugUtils.Log("开始加载配置");
        var timeStart = Time.ScaledTime;
        LoadTextTable();
        UpdateProgress(0f);
        UIHelper.SetLanguage(txtStep, StepTextId);
        var configs = ProtoConfigLoader.ConfigList;
        var len = configs.Count;
        for (var index = 0; index < len; index++)
        {
            yield return StartLoad(configs[index]);
            UpdateProgress((index + 1) / (float)len);
        }
        yield return null;
        DebugUtils.Log(string.Format(CultureInfo.InvariantCulture, "配置加载花费时间：{0}", (float)(Time.ScaledTime - timeStart)));
        var missing = MissingTables(configs);
        if (missing.Count > 0)
        {
            ShowCannotStart(missing);
            yield break;
        }
        BrocastEvent<string>(EventEnum.END_CONFIG_LOAD, data!);
    }

    // A text table that does not decode has logged why; the page goes on and reports it with the others at the end.
    private static void LoadTextTable()
    {
        try
        {
            LanguageConfigManager.Instance.LoadConfig();
        }
        catch (Google.Protobuf.InvalidProtocolBufferException)
        {
        }
    }

    private static List<string> MissingTables(IEnumerable<ILoadConfig> configs)
    {
        var missing = new List<string>();
        if (LanguageConfigManager.Instance.MapField is null)
        {
            missing.Add(LanguageConfigManager.TableFile);
        }
        missing.AddRange(configs.Select(MissingCoreTable).OfType<string>());
        return missing;
    }

    // The tables without which no built-in game can run: its scene, its step process, the steps and their poses.
    private static string? MissingCoreTable(ILoadConfig config) => config switch
    {
        QKGameConfigManager table when table.MapField is null => QKGameConfigManager.TableFile,
        QKStepProcessManager table when table.MapField is null => QKStepProcessManager.TableFile,
        QKStepConfigManager table when table.MapField is null => QKStepConfigManager.TableFile,
        QKPoseConfigManager table when table.MapField is null => QKPoseConfigManager.TableFile,
        _ => null,
    };

    private void ShowCannotStart(IReadOnlyList<string> tables)
    {
        CannotStart = true;
        var detail = string.Format(CultureInfo.InvariantCulture, CannotStartDetail, string.Join("、", tables));
        EngineLog.Error(CannotStartText + "：" + detail);
        if (IsAlive(txtStep))
        {
            txtStep!.Content = CannotStartText;
            txtStep.Color = FailureColor;
        }
        if (IsAlive(txtProgress))
        {
            txtProgress!.Content = detail;
            txtProgress.Color = FailureColor;
        }
        if (IsAlive(slider) && slider!.FillRect?.GetComponent<Image>() is { } fill)
        {
            fill.Color = FailureColor;
        }
    }

    /// <summary>Starts one table's load; a table that fails to decode is logged (once, by its manager) and the loading goes on.</summary>
    private static Coroutine? StartLoad(ILoadConfig config)
    {
        try
        {
            return config.LoadConfigAsync();
        }
        catch (Exception e)
        {
            DebugUtils.LogException(e);
            return null;
        }
    }

    private void UpdateProgress(float progress)
    {
        if (!IsAlive(slider))
        {
            return;
        }
        slider!.Value = progress;
        UIHelper.SetLanguage(txtProgress, ProgressTextId, slider.Value * 100f);
    }
}
