using Engine.Core;
using Proto;
using Tarvex;

/// <summary>
/// Base of the built-in games' scene controllers (<typeparamref name="T"/> is the game's own class). It plays each
/// step's sounds as one sound sequence and turns the step's raw events into bus events, starts and stops pose
/// detection, handles every counted repetition (mile-post sound, score, the game's own step logic, the end of the
/// step), reminds an idle player, keeps the play and exercise clocks and, after the last step, asks the pose SDK for
/// the result and opens the result page. A game supplies <see cref="ProcessStep"/>, <see cref="MilePostSounds"/> and an
/// <see cref="EnterScene"/> that starts its step process.
/// </summary>
public abstract partial class BaseGameController<T> : BaseSceneController<T> where T : BaseGameController<T>
{
    /// <summary>Prefix of the clips all games share; such clips are not looked up in a game's own folder.</summary>
    public const string CommonSound = StepSoundEntry.CommonSoundPrefix;

    private static readonly IReadOnlyDictionary<string, string> NoMilePostSounds = new Dictionary<string, string>();

    // Mile-post keys by pose and whole value, made once (every repetition asks for one).
    private static readonly Dictionary<(int PoseId, int Whole), string> MilePostKeys = new();

    // The delayed advance from a step names only the step: made once per step id for every play.
    private static readonly Dictionary<string, Action> Advances = new(StringComparer.Ordinal);
    private readonly Dictionary<uint, Action> reminders = new();

    /// <summary>Set while the player is out of view: the clocks stand still and no reminder plays.</summary>
    public bool gameStop;

    /// <summary>Set between the start and the stop of a pose detection.</summary>
    public bool exercising;

    /// <summary>Seconds of the whole play (scaled time), counted unless <see cref="gameStop"/> is set.</summary>
    public float playTime;

    /// <summary>Seconds spent in pose detection (scaled time), counted unless <see cref="gameStop"/> is set.</summary>
    public float exerciseTime;

    /// <summary>One entry per scored step, in the order of their first repetition.</summary>
    public List<PoseScore> ScoreBar = [];

    /// <summary>The enemies that are alive; the games that fight them fill and use it.</summary>
    public List<EnermyController> AliveAnermies = [];

    /// <summary>Seconds without a repetition before the reminder plays.</summary>
    protected float timeDelay = 3f;

    /// <summary>Scaled game time of the last arming of the reminder.</summary>
    protected double poseInvokeTime;

    /// <summary>Set while a reminder clip plays.</summary>
    protected bool isAutioFBPlay;

    /// <summary>Reminders played so far; its parity picks the voice.</summary>
    protected int poseAudioCount;

    /// <summary>The game id from "enter_scene"; it names the folder of the game's own sounds. Null before it.</summary>
    public string? GameID { get; protected set; }

    /// <summary>The step whose pose is being detected; null while no detection runs.</summary>
    public QKStepConfig? DetectingStep { get; private set; }

    /// <summary>Mile-post key ("{PoseID name}_{whole value}") to clip name in the game's folder; empty here.</summary>
    protected virtual IReadOnlyDictionary<string, string> MilePostSounds => NoMilePostSounds;

    /// <summary>The scene of <see cref="GameID"/>; none before "enter_scene".</summary>
    protected override string? ThisSceneName => GameID is null ? null : QKGameConfigManager.Instance.GetSceneName(GameID);

    /// <summary>Reports the game's initialisation to the pose SDK; games report their own id instead.</summary>
    protected override void InitComponent() =>
        TarvexSDKManager.Instance?.InitGameResult(new InitGameResult { gameId = "1", result = 1 });

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        AddEvent<string>(EventEnum.ENTER_SCENE, EnterScene);
        AddEvent(EventEnum.READY_GO, () => TarvexSDKManager.Instance?.StartActionCountDown());
        AddEvent<string>(EventEnum.PLAY_BGM, PlayBGM);
        AddEvent<string, string>(EventEnum.PLAY_BGM_TRACK, PlayBGM);
        AddEvent<string, string>(EventEnum.PLAY_ONE_SHOT, PlayOneShot);
        AddEvent<QKStepConfig>(EventEnum.QK_STEP_NEXT, UpdateStep);
        AddEvent<QKStepConfig>(EventEnum.QK_START_POSE_DETECT, step =>
        {
            StartPoseDetect(step);
            DidPoseOutTimeInvoke(step.PoseID);
        });
        AddEvent<QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT, OnRepetition);
        AddEvent(EventEnum.QK_PLAYER_LOSE, PlayerLose);
        AddEvent(EventEnum.QK_PLAYER_APPEAR, PlayerAppear);
        AddEvent<uint>(EventEnum.QK_PROCESS_END, OnProcessEnd);
        AddEvent(EventEnum.PLAYER_WIN, OnPlayerWin);
        AddEvent<QKScore>(EventEnum.QK_GET_SCORE, SetGameResult);
    }

    /// <summary>Advances the clocks; while detection runs the exercise time goes out as "qk_update_playing_duration".</summary>
    protected override void Update()
    {
        if (gameStop)
        {
            return;
        }
        var delta = Time.DeltaTime;
        if (exercising)
        {
            exerciseTime += delta;
            BrocastEvent(EventEnum.QK_UPDATE_PLAYING_DURATION, exerciseTime);
        }
        playTime += delta;
    }

    /// <summary>Stores the game id; a game's override then starts its step process.</summary>
    protected virtual void EnterScene(string gameID) => GameID = gameID;

    /// <summary>The game's own logic for one counted repetition; it calls <see cref="FinishStep"/>.</summary>
    protected virtual void ProcessStep(QKCorrectPose pose)
    {
    }

    protected virtual void OnPlayerWin()
    {
    }

    /// <summary>Gives back the pooled instances when its own scene is left, and fades out the music for any scene.</summary>
    protected override void UnloadScene(string unloadScene)
    {
        base.UnloadScene(unloadScene);
        SoundManager.Instance?.StopAllBgm(0.25f);
    }

    public void PlayerLose()
    {
        DebugLog("PlayerLose", 1);
        gameStop = true;
        SoundManager.Instance?.PauseVoice(this);
    }

    /// <summary>Resumes the clocks and the voice; a detection under way gets its reminder armed again.</summary>
    public void PlayerAppear()
    {
        DebugLog("PlayerAppear", 1);
        gameStop = false;
        SoundManager.Instance?.ResumeVoice(this);
        if (exercising && DetectingStep is { } step)
        {
            DidPoseOutTimeInvoke(step.PoseID);
        }
    }

    /// <summary>
    /// The program's log rule: type 0 is an error; type 3 is information at level 0 as written, 1 in yellow, 2 in red,
    /// and nothing at other levels; any other type is plain information.
    /// </summary>
    public void DebugLog(string? str, int level = 0, int type = 3)
    {
        var text = str ?? string.Empty;
        switch (type)
        {
            case 0:
                EngineLog.Error(text);
                return;
            case 3:
                var coloured = level switch
                {
                    0 => text,
                    1 => "<color='yellow'>" + text + "</color>",
                    2 => "<color='red'>" + text + "</color>",
                    _ => null,
                };
                if (coloured is not null)
                {
                    EngineLog.Info(coloured);
                }
                return;
            default:
                EngineLog.Info(text);
                return;
        }
    }
}
