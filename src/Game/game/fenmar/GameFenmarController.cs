using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Tarvex;

/// <summary>
/// The flood-taming game (id "4", scene "Game_Fenmar", step process 4), drawn over the camera view. Its story runs
/// through nine sub-scene slots; this controller shows one at a time, keeps the flood water at one of four levels and
/// hands each counted repetition to the sub-scene its step belongs to, chosen by the step id.
/// </summary>
public sealed class GameFenmarController : BaseGameController<GameFenmarController>
{
    public const uint ProcessId = 4;

    /// <summary>The slot whose sub-scene shows the object of slot <see cref="ReplayedBoatEntry"/> again.</summary>
    public const int ReplayedBoatScene = 6;

    public const int ReplayedBoatEntry = 3;

    private const float FloodMoveSeconds = 1f;

    /// <summary>Step id to the event that hands the repetition to its sub-scene; other steps are not handed on.</summary>
    public static readonly IReadOnlyDictionary<string, string> StepRoutes = new Dictionary<string, string>
    {
        ["30004"] = "updat_scene_fenmar_1",
        ["30006"] = "updat_scene_fenmar_2",
        ["30008"] = "updat_scene_fenmar_3",
        ["30010"] = "updat_scene_fenmar_4",
        ["30012"] = "updat_scene_fenmar_5",
        ["30014"] = "updat_scene_fenmar_3",
        ["30016"] = "updat_scene_fenmar_7",
        ["30018"] = "updat_scene_fenmar_8",
    };

    /// <summary>Root objects of the sub-scenes; entry i is sub-scene i, except sub-scene 6, which shows entry 3.</summary>
    public List<Transform?> Scenes = [];

    /// <summary>The flood water.</summary>
    public GameObject? Fluid;

    public Transform? Floodlow;

    public Transform? Floodmid;

    public Transform? FloodHigh;

    public Transform? FloodNone;

    /// <summary>The sub-scene shown.</summary>
    public int currentSceneIndex;

    private readonly HashSet<int> _missingRoots = [];

    // The game's mile-post table itself: repetitions look clips up here, readers get a copy.
    private static readonly Dictionary<string, string> MilePostTable = new()
    {
        ["YuanDiGaoTaiTuiPao_10"] = "comaud_fenmar_osboy_07",
        ["ZuoYouBingBuKua_20"] = "comaud_fenmar_osboy_12",
        ["ZuoYouBingBuKua_25"] = "comaud_fenmar_osboy_13",
        ["KaiHeTiao_10"] = "comaud_fenmar_osboy_22",
        ["ShuangShouHuaQuanShangJu_10"] = "comaud_fenmar_osboy_27",
        ["ShuangShouHuaQuanShangJu_15"] = "comaud_fenmar_osboy_28",
        ["DongTaiZuoZiTiQianQu_10"] = "comaud_fenmar_osboy_28",
        ["ShengDunTiao_10"] = "comaud_fenmar_osboy_35",
        ["ShengDunTiao_15"] = "comaud_fenmar_osboy_36",
        ["ZhanZiKuaiSuBaiBi_20"] = "comaud_fenmar_osboy_40",
        ["ZhanZiKuaiSuBaiBi_25"] = "comaud_fenmar_osboy_07",
    };

    /// <summary>Pose name and count to the cheer played from the game's folder; a new table on every read.</summary>
    protected override IReadOnlyDictionary<string, string> MilePostSounds => new Dictionary<string, string>(MilePostTable);

    protected override bool TryGetMilePostSound(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? clip) =>
        MilePostTable.TryGetValue(key, out clip);

    /// <summary>The water level that showing a sub-scene sets: none in 2 and 7, high in 8, low elsewhere.</summary>
    public static int FloodLevelOf(int sceneIndex) => sceneIndex switch
    {
        2 or 7 => -1,
        8 => 2,
        _ => 0,
    };

    /// <summary>The entry of <see cref="Scenes"/> that shows sub-scene <paramref name="sceneIndex"/>.</summary>
    public static int EntryOf(int sceneIndex) => sceneIndex == ReplayedBoatScene ? ReplayedBoatEntry : sceneIndex;

    /// <summary>The running controller, without making one.</summary>
    public static GameFenmarController? Current => FindObjectOfType<GameFenmarController>();

    protected override void InitComponent() =>
        TarvexSDKManager.Instance?.InitGameResult(new InitGameResult { gameId = "4", result = 1 });

    protected override void StartScene() => ActiveScene(0);

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        AddEvent(EventEnum.CHANGE_SCENE, ChangeScene);
        AddEvent<int>(EventEnum.FLOOD_MOVE_FENMAR, FloodMove);
    }

    protected override void EnterScene(string gameID)
    {
        base.EnterScene(gameID);
        StepProcessController.Instance.StartProcess(ProcessId);
    }

    /// <summary>Hands the repetition to the sub-scene of its step; a step without a route is not handed on.</summary>
    protected override void ProcessStep(QKCorrectPose pose)
    {
        if (StepRoutes.TryGetValue(pose.stepId, out var key))
        {
            BrocastEvent(key, pose);
        }
    }

    /// <summary>
    /// Mile-post sound and score, the sub-scene's reaction, then the end of the step with no delay. A sub-scene that
    /// fails on the repetition is logged and the step still ends when its target is reached, so the run never stalls.
    /// </summary>
    protected override void OnQKPoseDetect(QKCorrectPose pose)
    {
        PlayMileSound(pose);
        RecordScore(pose);
        try
        {
            ProcessStep(pose);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
        FinishStep(pose, IsTargetReached(pose), 0f);
    }

    protected override void OnPlayerWin()
    {
        base.OnPlayerWin();
        DebugLog("没有下一步流程，通知原生计算成绩", 1);
    }

    /// <summary>
    /// Hides the current sub-scene (unless showing the first), shows sub-scene <paramref name="index"/> and sets the
    /// water for it. A slot past the scene's list or without a root object is logged once and shows nothing.
    /// </summary>
    private void ActiveScene(int index)
    {
        if (index != 0)
        {
            RootOf(currentSceneIndex)?.GameObject.SetActive(false);
        }
        RootOf(index)?.GameObject.SetActive(true);
        currentSceneIndex = index;
        BrocastEvent(EventEnum.FLOOD_MOVE_FENMAR, FloodLevelOf(index));
    }

    // Leaving the first sub-scene plays the next step itself; later steps move on by their own sequence.
    private void ChangeScene()
    {
        if (currentSceneIndex == 0)
        {
            StepProcessController.Instance.PlayNext(string.Empty);
        }
        ActiveScene(currentSceneIndex + 1);
    }

    private void FloodMove(int level)
    {
        if (!IsAlive(Fluid))
        {
            return;
        }
        var target = level >= 2 ? FloodHigh : level == 1 ? Floodmid : level == 0 ? Floodlow : FloodNone;
        var water = Fluid!.Transform;
        Tweens.Kill(water);
        if (!IsAlive(target))
        {
            EngineLog.Warning($"GameFenmarController: no water position for level {level}; the water stays.");
            return;
        }
        water.MoveTo(target!.Position, FloodMoveSeconds).SetRecyclable();
    }

    private Transform? RootOf(int sceneIndex)
    {
        var entry = EntryOf(sceneIndex);
        var root = entry >= 0 && entry < Scenes.Count ? Scenes[entry] : null;
        if (IsAlive(root))
        {
            return root;
        }
        if (_missingRoots.Add(sceneIndex))
        {
            EngineLog.Error($"GameFenmarController: sub-scene {sceneIndex} has no root object (Scenes entry {entry}); nothing is shown for it.");
        }
        return null;
    }
}
