using System.Collections;
using System.Globalization;
using Engine.Cameras;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Tarvex;
using SceneManager = Basic.SceneManager;

/// <summary>
/// The persistent shell of the built-in games, on "[DontDestroyOnLoadGroup]/[GameStart]": it applies the log switch and
/// the system configuration, loads the config tables once behind the loading page, loads each game scene additively
/// with its camera stacked on the base camera "MixCamera", replays and leaves games, turns the back key and UI presses
/// into events, stops the game clock while the application is paused, runs the heartbeat while online and appends
/// start-up failures to "crash.txt".
/// </summary>
public sealed partial class GameStart : MonoSingleton<GameStart>
{
    public const float HEART_BEAT_INTERVAL = 60;

    private const string GroupPath = "[DontDestroyOnLoadGroup]";
    private const string CrashLogName = "crash.txt";
    private const string IgnoreBroadcastTag = "Ignore Brocast";

    /// <summary>Id of the built-in game that runs or ran last.</summary>
    public static string GAMEID = string.Empty;

    /// <summary>The base camera of the camera stack; a scene reference.</summary>
    public Camera? mixCamera;

    /// <summary>Real time since start-up at the last application pause.</summary>
    public float pauseTime;

    /// <summary>Set once this shell has started the table loading.</summary>
    public bool bInitConfigDone;

    private float _timeScaleBeforePause = 1f;
    private bool _applicationPaused;

    static GameStart() => EngineRuntime.Resetting += () => GAMEID = string.Empty;

    /// <summary>True once the start routine has been started on this shell.</summary>
    public bool HasStarted { get; private set; }

    public override void Init()
    {
        PageAnalytics.LessonId = () => GAMEID;
        EventManager.AddEvent<string>(EventEnum.END_CONFIG_LOAD, this, EndLoadConfig);
        EventManager.AddEvent(EventEnum.NET_DELAY_ON, this, NetDelayOn);
        EventManager.AddEvent(EventEnum.NET_DELAY_OFF, this, NetDelayOff);
        EventManager.AddEvent<bool>(EventEnum.ONLINE, this, Online);
    }

    protected override void OnAwake()
    {
        InitLogger();
        GraphicUtils.SystemConfiguration();
        SetDontDestroyOnLoad();
        RememberBaseBackground();
    }

    protected override void Start() => Relaunch();

    /// <summary>
    /// Starts the shell's start routine with the table loading still to do. The scene "GameStart" brings its persistent
    /// group only once, so a later load of that scene starts the kept shell again through this instead of a new one.
    /// </summary>
    public void Relaunch()
    {
        HasStarted = true;
        bInitConfigDone = false;
        StartCoroutine(CoStart());
    }

    public IEnumerator CoStart()
    {
        var opening = UIManager.Instance?.Open<UIMain>(null);
        if (opening is not null)
        {
            yield return opening;
        }
        EventManager.Brocast(EventEnum.END_BLACK);
        StartLoadConfig(TarvexSDKManager.Instance?.savedGameID ?? string.Empty);
    }

    public void StartLoadConfig(string gameId)
    {
        var crashLogPath = Application.PersistentDataPath + "/" + CrashLogName;
        DebugLog("错误日志存储位置：" + crashLogPath, 1, 3);
        using var crashLog = OpenCrashLog(crashLogPath);
        try
        {
            if (bInitConfigDone)
            {
                StartGame(gameId);
                return;
            }
            DebugLog(string.Format(CultureInfo.InvariantCulture, "游戏开始：{0}",
                TimeManager.Instance.ServerDateTime.ToString("yyyy-MM-dd hh:mm:ss", CultureInfo.InvariantCulture)), 0, 3);
            SceneManager.LoadSceneAsync(SceneName.Welcome, () => OpenConfigLoader(gameId), LoadSceneMode.Single);
            bInitConfigDone = true;
        }
        catch (Exception e)
        {
            DebugLog(e.Message, 0, 0);
            // Stamped from the engine's clock: the device clock may be what just failed.
            var stamp = DateTimeOffset.FromUnixTimeSeconds(EngineRuntime.Platform.Clock.UnixSeconds).UtcDateTime;
            crashLog?.WriteLine(stamp.ToString(CultureInfo.CurrentCulture) + ":" + e.Message);
        }
    }

    public void EndLoadConfig(string gameId) => StartGame(gameId);

    /// <summary>
    /// Opens the loading page; when no page can open (the page registry, or the path of the loading page's template,
    /// cannot be found) the system message box says that the game cannot start instead.
    /// </summary>
    private static void OpenConfigLoader(string gameId)
    {
        if (UIPathMapping.Instance is not { } registry)
        {
            StartFailureBox.Show("页面注册表无法加载");
            return;
        }
        if (registry.GetAssetPath(typeof(UIConfigLoader)) is not { } path || AssetBundleLoader.Instance.GetBundleNameWithAssetPath(path) is null)
        {
            StartFailureBox.Show("加载页无法打开");
            return;
        }
        UIManager.Instance?.Open<UIConfigLoader>(gameId, null);
    }

    public void StartGame(string gameId)
    {
        DebugLog("StartGame:" + gameId, 0, 3);
        GAMEID = gameId;
        var sceneName = QKGameConfigManager.Instance.GetSceneName(gameId);
        if (!QKGameConfigManager.Instance.ContainsKey(gameId))
        {
            EngineLog.Warning($"GameStart: the game table has no game {gameId}; the scene {sceneName} is loaded and nothing starts a run in it.");
        }
        SceneManager.LoadSceneAsync(sceneName, () =>
        {
            InserCamera(0, Scenes.GetActiveScene().GetMainCamera());
            UIManager.Instance?.Open<UIGame>(null);
            EventManager.Brocast(EventEnum.ENTER_SCENE, gameId);
        }, LoadSceneMode.Additive);
    }

    public void NetDelayOn() => UIManager.Instance?.Open<UINetworkDelay>(null);

    public void NetDelayOff() => UIManager.Instance?.Close<UINetworkDelay>(null);

    /// <summary>Online runs the heartbeat at once and then every minute; offline cancels it.</summary>
    public void Online(bool online)
    {
        // A second "online" restarts the heartbeat instead of adding one.
        CancelInvoke(nameof(HeartBeat));
        if (online)
        {
            InvokeRepeating(nameof(HeartBeat), 0, HEART_BEAT_INTERVAL);
        }
    }

    public void HeartBeat() => TimeManager.Instance.CalibrateTime();

    public void InitLogger()
    {
        DebugUtils.ENABLED = GameConfigs.LogEnabled;
        EngineLog.Enabled = GameConfigs.LogEnabled;
    }

    public void SetDontDestroyOnLoad()
    {
        if (GameObject.Find(GroupPath) is { } group)
        {
            DontDestroyOnLoad(group);
        }
        else
        {
            EngineLog.Warning($"GameStart: no {GroupPath} in the scene; the shell does not outlive the next scene load.");
        }
    }

    /// <summary>Type 0 is an error; type 3 is information, plain (level 0), yellow (1), red (2) or nothing; any other type plain information.</summary>
    public void DebugLog(string? str, int level, int type)
    {
        switch (type)
        {
            case (int)LogType.Error:
                DebugUtils.LogError(str);
                break;
            case (int)LogType.Log when level == 0:
                DebugUtils.Log(str ?? string.Empty);
                break;
            case (int)LogType.Log when level == 1:
                DebugUtils.Log("<color='yellow'>" + str + "</color>");
                break;
            case (int)LogType.Log when level == 2:
                DebugUtils.Log("<color='red'>" + str + "</color>");
                break;
            case (int)LogType.Log:
                break;
            default:
                DebugUtils.Log(str);
                break;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            EventManager.Brocast(EventEnum.INPUT_ESC);
            return;
        }
        if (!Input.GetMouseButtonDown(0) || EventSystem.Current is not { } events || !events.IsPointerOverGameObject())
        {
            return;
        }
        if (events.CurrentSelectedGameObject is { } selected && selected.CompareTag(IgnoreBroadcastTag))
        {
            return;
        }
        EventManager.Brocast(EventEnum.TOUCH_ANY_UI);
    }

    // Resuming gives back the time scale the pause found, so an in-game pause (scale 0) outlives an application pause.
    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            pauseTime = (float)Time.RealtimeSinceStartup;
            if (!_applicationPaused)
            {
                _timeScaleBeforePause = Time.TimeScale;
                _applicationPaused = true;
            }
            Time.TimeScale = 0;
        }
        else
        {
            Time.TimeScale = _applicationPaused ? _timeScaleBeforePause : 1;
            _applicationPaused = false;
        }
    }

    // An unwritable persistent folder must not keep the game from starting: the start goes on without a crash log.
    private static StreamWriter? OpenCrashLog(string path)
    {
        try
        {
            return new StreamWriter(path, append: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"GameStart: the crash log {path} cannot be opened: {e.Message}");
            return null;
        }
    }
}
