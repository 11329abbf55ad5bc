using System.Numerics;
using Basic.Scripts.Utils;
using Engine.Animation;
using Engine.Animation.Skeletons;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;
using Tarvex;

/// <summary>
/// The sky-mending game (scene "Game_Quelto", step process 20001). The heroine and her bird fly in, she walks and
/// gathers, brings stone creatures back to life, pushes a stone that rolls the soldiers away, heals the crying cloud
/// until it rains and a rainbow shows, makes children from clay, defends against the stone boss and strikes it down.
/// Each counted repetition moves the scene by pose; six story events from the step rows script the rest.
/// </summary>
public sealed partial class QueltoGameController : BaseGameController<QueltoGameController>
{
    public const uint ProcessId = 20001;

    /// <summary>One sub-scene: its root, where the heroine is placed and walks to, and its spawn slots.</summary>
    [Serializable]
    public sealed class SceneElement
    {
        /// <summary>The sub-scene's root object.</summary>
        public GameObject? Scene;

        /// <summary>Where the heroine is placed.</summary>
        public Transform? Start;

        /// <summary>Where she walks to; may be absent.</summary>
        public Transform? End;

        /// <summary>Each child holds a <see cref="RigaxObjectSpawn"/> slot.</summary>
        public Transform? SpawnRoot;
    }

    private const int FollowLivePriority = 10;
    private const int FollowSubScenePriority = -1;
    private static readonly Vector3 FlyInLift = new(0f, 2f, 0f);
    private static readonly Vector3 HealingOverCloud = new(0f, 1.56f, 0f);
    private static readonly Vector3 BlastOverBoss = new(0f, 4f, 0f);

    public SplinePathMove? bird1;
    public SplinePathMove? bird2;

    /// <summary>The intro figure: the heroine with the bird.</summary>
    public SkeletonAnimation? queltoB;

    /// <summary>The walking heroine.</summary>
    public QueltoController? queltoL;

    /// <summary>Fixed camera, fitted to the screen width at creation.</summary>
    public VirtualCamera? cameraFix;

    /// <summary>Camera that follows the heroine, fitted to the screen height at creation.</summary>
    public VirtualCamera? cameraFollow;

    /// <summary>The sub-scenes in story order.</summary>
    public List<SceneElement> scenes = [];

    /// <summary>Rest points of the freed birds.</summary>
    public List<Transform?> birdPosition = [];

    public SkeletonAnimation? cloud;
    public CoupleTransform? cloudTrans;

    /// <summary>Root of the stone the heroine pushes and rolls.</summary>
    public Transform? stone_root;

    /// <summary>The stone itself, turned while pushed.</summary>
    public Transform? stone;

    /// <summary>Root of the stone boss and its rock.</summary>
    public Transform? rock;

    public CoupleTransform? rockTrans;

    /// <summary>Where the heroine walks when the cloud is rescued.</summary>
    public Transform? makePosition;

    public SpriteRenderer? rainbow;

    /// <summary>The clay from which children are made.</summary>
    public SpriteRenderer? clay;

    /// <summary>The water surface.</summary>
    public FluidProperty? fluid;

    /// <summary>Parent of the soldier slots; each slot has the children "start" and "end".</summary>
    public Transform? soldierRoot;

    public GameObject? soldierPrefab;
    public GameObject? stoneBossPrefab;

    /// <summary>Creatures and soldiers waiting for the player's next action.</summary>
    [NonSerialized] public Queue<SkeletonAnimation> rigaxQueue = new();

    /// <summary>The current sub-scene.</summary>
    [NonSerialized] public int sceneIndex;

    [NonSerialized] public SkeletonAnimation? pushRigax;
    [NonSerialized] public SkeletonAnimation? defendRigax;

    private readonly HashSet<string> _reported = [];

    private Basic.AnimatorController? Animator => IsAlive(queltoL) ? queltoL!.Animator : null;

    /// <summary>The mile-post table as the base reads it.</summary>
    internal IReadOnlyDictionary<string, string> MilePosts => MilePostSounds;

    // The game's mile-post table itself: repetitions look clips up here, readers get a copy.
    private static readonly Dictionary<string, string> MilePostTable = new()
    {
        ["YuanDiHouTiTuiPao_5"] = "comaud_quelto_osboy_05",
        ["YuanDiHouTiTuiPao_10"] = "comaud_quelto_osboy_06",
        ["YuanDiHouTiTuiPao_20"] = "comaud_quelto_osboy_07",
        ["YuanDiHouTiTuiPao_30"] = "comaud_quelto_osboy_08",
        ["ZhanZiKuaiSuBaiBi_10"] = "comaud_quelto_osboy_11",
        ["ZhanZiKuaiSuBaiBi_15"] = "comaud_quelto_osboy_12",
        ["ShuangShouQianPingJuGongCeGongBuDun_10"] = "comaud_quelto_osboy_18",
        ["ShuangShouQianPingJuGongCeGongBuDun_15"] = "comaud_quelto_osboy_19",
        ["JianGuanJieZhaoCaiMao_5"] = "comaud_quelto_osgirl_13",
        ["JianGuanJieZhaoCaiMao_10"] = "comaud_quelto_osboy_27",
        ["JianGuanJieZhaoCaiMao_20"] = "comaud_quelto_osboy_28",
        ["JianGuanJieZhaoCaiMao_25"] = "comaud_quelto_osgirl_14",
        ["NeiFanWaiFanPaiJiao_10"] = "comaud_quelto_osboy_31",
        ["NeiFanWaiFanPaiJiao_15"] = "comaud_quelto_osboy_32",
        ["NeiFanWaiFanPaiJiao_20"] = "comaud_quelto_osboy_33",
        ["GuiZiHouYang_10"] = "comaud_quelto_osboy_36",
        ["GuiZiHouYang_15"] = "comaud_quelto_osgirl_17",
        ["GuiZiHouYang_20"] = "comaud_quelto_osboy_37",
        ["GuiZiHouYang_25"] = "comaud_quelto_osboy_38",
    };

    /// <summary>Pose name and count to the cheer played from the game's folder; a new table on every read.</summary>
    protected override IReadOnlyDictionary<string, string> MilePostSounds => new Dictionary<string, string>(MilePostTable);

    protected override bool TryGetMilePostSound(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? clip) =>
        MilePostTable.TryGetValue(key, out clip);

    /// <summary>The base report (game "1"), then the fixed camera fits the width and the follow camera the height.</summary>
    protected override void InitComponent()
    {
        base.InitComponent();
        if (IsAlive(cameraFix))
        {
            Extensions.TwoDCameraAdaptionWidth(cameraFix!);
        }
        if (IsAlive(cameraFollow))
        {
            Extensions.TwoDCameraAdaptationHeight(cameraFollow!);
        }
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        AddEvent(EventEnum.CHANGE_SCENE, OnChangeScene);
        AddEvent<string>(EventEnum.SPAWN_STONES, OnSpawnRigaxs);
        AddEvent<string>(EventEnum.SET_PLAYER_STATE, SetPlayerState);
        AddEvent<string, string>(EventEnum.SET_PLAYER_STATE_2, SetPlayerState2);
        AddEvent<string>(EventEnum.START_ATTACK, OnStartAttack);
        AddEvent<string>(EventEnum.CLOUD_EVENT, OnCloudEvent);
    }

    protected override void EnterScene(string gameID)
    {
        base.EnterScene(gameID);
        StepProcessController.Instance.StartProcess(ProcessId);
    }

    /// <summary>The base (pooled instances back for this scene, music out), then every tween stops uncompleted.</summary>
    protected override void UnloadScene(string unloadScene)
    {
        base.UnloadScene(unloadScene);
        Tweens.KillAll();
    }

    /// <summary>
    /// The intro: both heroine forms at the first sub-scene's start, the heroine-with-bird plays its two animations
    /// at 0.8 and then gives way to the walker, the birds fly, and the follow camera goes live once it has passed the
    /// fixed one.
    /// </summary>
    protected override void StartScene()
    {
        if (CurrentElement() is { Start: { } start } && IsAlive(start))
        {
            if (IsAlive(queltoB))
            {
                queltoB!.Transform.Position = start.Position;
            }
            if (IsAlive(queltoL))
            {
                queltoL!.Transform.Position = start.Position;
            }
        }
        QueltoSkeletons.Add(queltoB, AnimationName.QUELTO_B_CG2, false);
        var last = QueltoSkeletons.Add(queltoB, AnimationName.QUELTO_B_CG3, false);
        QueltoSkeletons.SetTimeScale(queltoB, 0.8f);
        if (last is not null)
        {
            last.Complete += OnQueltoBPlayEnd;
        }
        else
        {
            OnQueltoBPlayEnd(null);
        }
        if (IsAlive(bird1))
        {
            bird1!.SplineMove();
        }
        if (IsAlive(bird2))
        {
            bird2!.SplineMove();
        }
        if (IsAlive(cameraFix) && IsAlive(cameraFollow))
        {
            CoroutineAgent.WaitUntil(
                () => !IsAlive(cameraFix) || !IsAlive(cameraFollow) || cameraFollow!.Transform.Position.X >= cameraFix!.Transform.Position.X,
                () =>
                {
                    if (IsAlive(cameraFollow))
                    {
                        cameraFollow!.Priority = FollowLivePriority;
                    }
                },
                this);
        }
    }

    /// <summary>The heroine-with-bird has played: it hides and the walker shows.</summary>
    private void OnQueltoBPlayEnd(TrackEntry? entry)
    {
        if (entry is not null)
        {
            entry.Complete -= OnQueltoBPlayEnd;
        }
        if (IsAlive(queltoB))
        {
            queltoB!.GameObject.SetActive(false);
        }
        if (IsAlive(queltoL))
        {
            queltoL!.GameObject.SetActive(true);
        }
    }

    /// <summary>Spawns a pooled creature at slot <paramref name="index"/> of the current sub-scene and queues it.</summary>
    private SkeletonAnimation? SpwanRigax(int index)
    {
        var root = CurrentElement()?.SpawnRoot;
        if (root is null || !IsAlive(root) || index < 0 || index >= root.ChildCount)
        {
            ReportOnce($"spawn:{sceneIndex}:{index}", $"Sub-scene {sceneIndex} has no spawn slot {index}: no creature is made.");
            return null;
        }
        var slot = root.GetChild(index).GetComponent<RigaxObjectSpawn>();
        if (slot is null)
        {
            ReportOnce($"slot:{sceneIndex}:{index}", $"Spawn slot {index} of sub-scene {sceneIndex} has no RigaxObjectSpawn: no creature is made.");
            return null;
        }
        var skeleton = slot.Spawn(this);
        if (skeleton is not null)
        {
            rigaxQueue.Enqueue(skeleton);
        }
        return skeleton;
    }

    /// <summary>
    /// Leaves the sub-scene: with an end point the heroine walks one more second out of the picture and the mask comes
    /// when she has stopped; without one the mask comes at once. Under the mask the next step plays and the next
    /// sub-scene shows. With no sub-scene left the run only moves on.
    /// </summary>
    private void OnChangeScene()
    {
        if (sceneIndex + 1 >= scenes.Count)
        {
            EngineLog.Error($"change_scene in sub-scene {sceneIndex}: there is no sub-scene after it; the run moves on without a switch.");
            StepProcessController.Instance.PlayNext(string.Empty);
            return;
        }
        var element = scenes[sceneIndex++];
        if (element.End is not null && IsAlive(queltoL))
        {
            if (IsAlive(cameraFollow))
            {
                cameraFollow!.Follow = null;
            }
            queltoL!.Move(1f);
            // A walker that is not active gets no physics step and would never stop.
            CoroutineAgent.WaitUntil(() => !IsAlive(queltoL) || !queltoL!.IsActiveAndEnabled || queltoL.IsStop, SplashMask, this);
            return;
        }
        SplashMask();
    }

    private void SplashMask() => BrocastEvent<Action>(EventEnum.SPLASHMASK, () =>
    {
        StepProcessController.Instance.PlayNext(string.Empty);
        ActiveScene(sceneIndex);
    });

    /// <summary>Shows sub-scene <paramref name="index"/> alone, puts the heroine at its start under the follow camera, and walks her to its end.</summary>
    private void ActiveScene(int index)
    {
        if (index < 0 || index >= scenes.Count)
        {
            return;
        }
        for (var i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Scene is { } root && IsAlive(root))
            {
                root.SetActive(i == index);
            }
        }
        var element = scenes[index];
        if (!IsAlive(queltoL))
        {
            return;
        }
        if (element.Start is { } start && IsAlive(start))
        {
            queltoL!.Transform.Position = start.Position;
        }
        if (IsAlive(cameraFollow))
        {
            cameraFollow!.Follow = queltoL!.Transform;
            cameraFollow.Priority = FollowSubScenePriority;
        }
        if (element.End is { } end && IsAlive(end))
        {
            queltoL!.Move(new Vector2(end.Position.X, end.Position.Y));
        }
    }

    private SceneElement? CurrentElement() => sceneIndex >= 0 && sceneIndex < scenes.Count ? scenes[sceneIndex] : null;

    private void PlayClip(string clip) => PlayOneShot(clip, this, null);

    private void ReportOnce(string key, string text)
    {
        if (_reported.Add(key))
        {
            EngineLog.Error(text);
        }
    }
}
