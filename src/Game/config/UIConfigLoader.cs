using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.UI;

/// <summary>
/// The loading page before the first built-in game: it loads the UI text table at once, then the tables of the load
/// list one after another, moving its bar to (i + 1) / n after table i, and broadcasts "end_config_load" with the game
/// id it was opened with. The loading runs on the page itself, so it stops (and the event is not sent) when the page
/// is disabled or destroyed.
/// </summary>
public sealed class UIConfigLoader : UIBase<string>
{
    private const int ProgressTextId = 6;
    private const int StepTextId = 8;

    [NonSerialized] private Slider? slider;
    [NonSerialized] private Text? txtProgress;
    [NonSerialized] private Text? txtStep;

    protected override void InitComponent()
    {
        slider = UIHelper.GetChild<Slider>(this, "Slider");
        txtProgress = UIHelper.GetChild<Text>(slider, "txt_progress");
        txtStep = UIHelper.GetChild<Text>(slider, "txt_step");
    }

    protected override void Start() => CoroutineAgent.StartCoroutine(CoLoadConfig(), this);

    private IEnumerator CoLoadConfig()
    {
        DebugUtils.Log("开始加载配置");
        var timeStart = Time.ScaledTime;
        LanguageConfigManager.Instance.LoadConfig();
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
        BrocastEvent<string>(EventEnum.END_CONFIG_LOAD, data!);
    }

    /// <summary>Starts one table's load; a table that fails to decode is logged and the loading goes on.</summary>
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
