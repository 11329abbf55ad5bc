using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;
using Proto;
using Tarvex;

/// <summary>
/// The world-splitting game (id "1", scene "Game_Dorvik", step process 2). The player figure wakes inside a shell,
/// turns, punches the shell until it bursts, takes an axe, walks, fights the enemies that the wave spawners bring
/// with the axe and then a fan, squats, and gathers glowing balls, while the scenery changes from the opening set to
/// the middle and then the final one. The step data fires the scene events; each repetition moves the scene by pose.
/// </summary>
public sealed class DorvikGameController : BaseGameController<DorvikGameController>
{
    public const uint ProcessId = 2;

    private const string AlphaScale = "_AlphaScale";
    private const float FadeSeconds = 0.5f;
    private const float WalkAfterTurn = 0.91f;
    private const float WalkPerStep = 0.4f;
    private const int FollowPriority = 2;
    private const float AttackTime = 0.5f;
    private static readonly Vector3 BallOffset = new(0f, 0.7f, -0.5f);

    public PlayerController? PlayerController;

    /// <summary>The shell; its animator has the trigger "boom" and the clip "egg_boom".</summary>
    public Basic.AnimatorController? Egg;

    /// <summary>The axe lying in the scene (not the one in the figure's hand).</summary>
    public GameObject? Axe;

    /// <summary>The opening scenery.</summary>
    public GameObject? scene0;

    /// <summary>The final scenery.</summary>
    public GameObject? scene1;

    /// <summary>The middle scenery.</summary>
    public GameObject? scene2;

    public VirtualCamera? cameraFollow;

    /// <summary>Where the punches land on the shell.</summary>
    public List<Transform> fistRoot = [];

    /// <summary>The six resting points of the balls.</summary>
    public List<Transform> ballRoot = [];

    /// <summary>Parent of the ball effects.</summary>
    public Transform? vfxBallRoot;

    /// <summary>Kept for the scene; the code does not use it.</summary>
    public Ease ease = Ease.InSine;

    /// <summary>Ease of a punch's flight.</summary>
    public AnimationCurve? FistCurve;

    // The game's mile-post table itself: repetitions look clips up here, readers get a copy.
    private static readonly Dictionary<string, string> MilePostTable = new()
    {
        ["JiaoTiChuQuanGaoTaiTui_5"] = "comaudosboy_38",
        ["JiaoTiChuQuanGaoTaiTui_7"] = "comaudosboy_39",
        ["GaoTaiTui_5"] = "comaudosboy_10",
        ["GaoTaiTui_7"] = "comaudosboy_12",
        ["ShuangBiQianPingJu_5"] = "comaudosboy_38",
        ["ShuangBiQianPingJu_7"] = "comaudosboy_39",
        ["ShuangBiGuoTouJu_5"] = "comaudosboy_38",
        ["ShuangBiGuoTouJu_7"] = "comaudosboy_39",
        ["ZuoZiTiQianQu_5"] = "comaudosgirl_15",
        ["ZuoZiTiQianQu_7"] = "comaudosboy_29",
        ["ZuoZiTiQianQu_10"] = "comaudosgirl_16",
        ["ZuoZiTiQianQu_15"] = "comaudosgirl_17",
        ["ZuoZiTiQianQu_17"] = "comaudosboy_28",
        ["ZuoZiTiQianQu_20"] = "comaudosgirl_18",
        ["ZuoZiTiQianQu_25"] = "comaudosgirl_19",
        ["ZuoZiTiQianQu_30"] = "comaudosgirl_20",
        ["GuiZiHouYang_5"] = "comaudosgirl_22",
        ["GuiZiHouYang_7"] = "comaudosboy_29",
        ["GuiZiHouYang_10"] = "comaudosgirl_23",
        ["GuiZiHouYang_15"] = "comaudosgirl_24",
        ["GuiZiHouYang_17"] = "comaudosboy_28",
        ["GuiZiHouYang_20"] = "comaudosgirl_25",
        ["GuiZiHouYang_25"] = "comaudosgirl_26",
        ["GuiZiHouYang_30"] = "comaudosgirl_27",
    };

    /// <summary>Pose name and count to the cheer played from the game's folder; a new table on every read.</summary>
    protected override IReadOnlyDictionary<string, string> MilePostSounds => new Dictionary<string, string>(MilePostTable);

    protected override bool TryGetMilePostSound(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? clip) =>
        MilePostTable.TryGetValue(key, out clip);

    /// <summary>
    /// The target point of a punch: the point at (count - 1) modulo the number of points, never negative; -1 when
    /// there are no points.
    /// </summary>
    public static int FistIndex(int count, int points) => points <= 0 ? -1 : (((count - 1) % points) + points) % points;

    /// <summary>The ball of a count: counts 5, 10, ..., 30 give balls 0 to 5 (count / 6); other counts none.</summary>
    public static int? BallIndex(int count) => count is >= 5 and <= 30 && count % 5 == 0 ? count / 6 : null;

    /// <summary>Reports game "1" to the pose SDK.</summary>
    protected override void InitComponent() =>
        TarvexSDKManager.Instance?.InitGameResult(new InitGameResult { gameId = "1", result = 1 });

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        AddEvent(EventEnum.PALYER_ROTATE_180, PlayerRotate180);
        AddEvent(EventEnum.PLAYER_WAKE, PlayerWake);
        AddEvent(EventEnum.PLAYER_TURNAROUND, PlayerTurnAround);
        AddEvent(EventEnum.IS_PLAYER_STOP_MOVE, IsPlayerStopMove);
        AddEvent(EventEnum.PLAYER_GET_AXE, PlayerGetAxe);
        AddEvent(EventEnum.PLAYER_GET_FAN, PlayerGetFan);
        AddEvent<EnermyController?>(EventEnum.ON_ENERMY_SPAWN, OnEnermySpwan);
    }

    protected override void EnterScene(string gameID)
    {
        base.EnterScene(gameID);
        StepProcessController.Instance.StartProcess(ProcessId);
    }

    /// <summary>A half turn with the shell turning along; the process moves on when it ends.</summary>
    public void PlayerRotate180()
    {
        if (!HasPlayer(nameof(PlayerRotate180)))
        {
            StepProcessController.Instance.PlayNext(string.Empty);
            return;
        }
        PlayerController!.Rotate(Egg is null ? null : Egg.Transform, () => StepProcessController.Instance.PlayNext(string.Empty));
    }

    public void PlayerWake()
    {
        if (HasPlayer(nameof(PlayerWake)))
        {
            PlayerController!.Wakeup();
        }
    }

    /// <summary>A half turn; then the follow camera takes over and the figure walks for 0.91 s.</summary>
    public void PlayerTurnAround()
    {
        if (!HasPlayer(nameof(PlayerTurnAround)))
        {
            return;
        }
        PlayerController!.TurnAround(() =>
        {
            if (cameraFollow is not null && IsAlive(cameraFollow))
            {
                cameraFollow.Priority = FollowPriority;
            }
            PlayerController.Move(WalkAfterTurn);
        });
    }

    /// <summary>Moves the process on once the figure has no walking time left (checked every frame).</summary>
    public void IsPlayerStopMove()
    {
        if (!HasPlayer(nameof(IsPlayerStopMove)))
        {
            StepProcessController.Instance.PlayNext(string.Empty);
            return;
        }
        CoroutineAgent.WaitUntil(() => !IsAlive(PlayerController) || PlayerController!.MoveDelta <= 0f,
            () => StepProcessController.Instance.PlayNext(string.Empty), this);
    }

    /// <summary>
    /// The figure takes the axe from the ground; 1.2 s later the middle scenery shows and fades in while the shell and
    /// the opening scenery go.
    /// </summary>
    public void PlayerGetAxe()
    {
        SetShown(Axe, false);
        if (HasPlayer(nameof(PlayerGetAxe)))
        {
            PlayerController!.GetAxe(null);
        }
        CoroutineAgent.WaitForSeconds(1.2f, () =>
        {
            SetShown(scene2, true);
            SetShown(Egg is null ? null : Egg.GameObject, false);
            SetShown(scene0, false);
            FadeMeshes(scene2, 0f, 1f);
        }, this);
    }

    public void PlayerGetFan()
    {
        if (HasPlayer(nameof(PlayerGetFan)))
        {
            PlayerController!.GetFan(null);
        }
    }

    /// <summary>Keeps a new enemy among the alive ones; a spawn without an enemy component brings none.</summary>
    public void OnEnermySpwan(EnermyController? enermy)
    {
        if (enermy is null)
        {
            EngineLog.Warning("A spawned enemy has no enemy component; there is nothing to fight.");
            return;
        }
        AliveAnermies.Add(enermy);
    }

    /// <summary>
    /// An attack on one alive enemy, chosen at random: the figure's attack to the given side, a hit of 0.5 s whose
    /// death takes the enemy off the alive list, and 0.2 s later the effect ("slash" for pose 4, else "wind") under
    /// the figure, turned to the enemy, with its sound. Nothing when no enemy is alive.
    /// </summary>
    public void PlayerAttack(int poseId, int direction)
    {
        AliveAnermies.RemoveAll(enermy => !IsAlive(enermy));
        if (AliveAnermies.Count == 0 || !HasPlayer(nameof(PlayerAttack)))
        {
            return;
        }
        PlayerController!.Attack(direction);
        var enermy = AliveAnermies[GameRandom.Range(0, AliveAnermies.Count)];
        enermy.Damage(AttackTime, () => AliveAnermies.Remove(enermy));
        var slash = poseId == 4;
        CoroutineAgent.WaitForSeconds(0.2f, () =>
        {
            if (!IsAlive(PlayerController))
            {
                return;
            }
            VFXController.Trigger(slash ? "slash" : "wind", PlayerController!.Transform, this, (effect, _) =>
            {
                effect.Transform.LocalScale = Vector3.One;
                if (IsAlive(enermy))
                {
                    effect.Transform.Rotation = Facing.LookRotation(enermy.Transform.Position - effect.Transform.Position);
                }
                PlayOneShot(slash ? "comauddorvik_wave_01" : "comauddorvik_wave_02", this, null);
            }, -1f);
        }, this);
    }

    /// <summary>The game's step logic for one repetition, by pose; it ends with the core's finish of the step.</summary>
    protected override void ProcessStep(QKCorrectPose pose)
    {
        var finish = IsTargetReached(pose);
        var count = (int)Math.Truncate(pose.poseValue);
        var delay = 0f;
        switch (pose.poseId)
        {
            case 2:
                delay = Punch(count, finish);
                break;
            case 3:
                PlayerController?.Move(WalkPerStep);
                break;
            case 4:
            case 5:
                PlayerAttack(pose.poseId, pose.isLeft);
                if (pose.poseId == 5 && finish)
                {
                    CoroutineAgent.WaitForSeconds(0.5f, () => PlayerController?.TakeOffWeapon(), this);
                    delay = 0.5f;
                }
                break;
            case 6:
                Squat(finish);
                delay = finish ? 0.5f : 0f;
                break;
            case 7:
            case 8:
                if (BallIndex(count) is { } ball)
                {
                    SpawnBall(ball);
                    if (finish)
                    {
                        CoroutineAgent.WaitForSeconds(2.5f, GatherBalls, this);
                        delay = 3f;
                    }
                }
                break;
        }
        FinishStep(pose, finish, delay);
    }

    /// <summary>
    /// The win: the trigger "win"; 0.25 s later "idle_state" 0; 0.25 s after that the final scenery fades in while the
    /// middle scenery stops casting shadows and fades out, and is hidden 0.5 s later.
    /// </summary>
    protected override void OnPlayerWin()
    {
        PlayerController?.Animator?.SetTrigger("win");
        CoroutineAgent.DelayOperation(this,
            CoroutineAgent.PackDelay(Yielders.WaitForSeconds(0.25f), () => PlayerController?.Animator?.SetFloat("idle_state", 0f)),
            CoroutineAgent.PackDelay(Yielders.WaitForSeconds(0.25f), () =>
            {
                SetShown(scene1, true);
                FadeMeshes(scene1, 0f, 1f);
                foreach (var renderer in MeshesUnder(scene2))
                {
                    renderer.ShadowCastingMode = ShadowCastingMode.Off;
                }
                FadeMeshes(scene2, null, 0f);
                var middle = scene2;
                CoroutineAgent.WaitForSeconds(FadeSeconds, () => SetShown(middle, false));
            }));
    }

    // Pose 2: a fist effect flies into the shell at the chosen point; the finishing one bursts the shell.
    private float Punch(int count, bool finish)
    {
        var index = FistIndex(count, fistRoot.Count);
        if (index < 0 || fistRoot[index] is not { } point || !IsAlive(point))
        {
            EngineLog.Warning("Dorvik: the shell has no punch target point; the punch is not shown.");
            return 0f;
        }
        return VFXController.Trigger("fist", point, this, (fist, _) =>
        {
            var local = fist.Transform.LocalPosition;
            fist.Transform.LocalPosition = local with { Z = local.Z - 2f };
            var flight = fist.Transform.MoveTo(point.Position, 0.2f).SetDelay(0.5f).OnComplete(() => OnFistLanded(finish));
            if (FistCurve is not null)
            {
                flight.SetEase(FistCurve);
            }
        }, -1f);
    }

    private void OnFistLanded(bool finish)
    {
        PlayOneShot(finish ? "comaud_dorvik_hitshell" : "comaud_dorvik_hitshell2", this, null);
        if (Egg is null || !IsAlive(Egg))
        {
            return;
        }
        VFXController.Trigger(finish ? "boom" : "hit", Egg.Transform, this,
            (effect, _) => effect.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f), -1f);
        if (finish)
        {
            Egg.SetTrigger("boom");
            CoroutineAgent.WaitForSeconds(Egg.GetAnimationClipLength("egg_boom"), () => SetShown(Axe, true), this);
        }
    }

    // Pose 6: a squat; the finishing one settles the figure ("idle_state" 3) and turns it half round 1.2 s later on
    // the shared agent, so the turn checks that the figure still exists.
    private void Squat(bool finish)
    {
        PlayerController?.Squat();
        if (!finish)
        {
            return;
        }
        CoroutineAgent.WaitForSeconds(0.5f, () => PlayerController?.Animator?.SetFloat("idle_state", 3f), this);
        var player = PlayerController;
        CoroutineAgent.WaitForSeconds(1.2f, () =>
        {
            if (IsAlive(player))
            {
                player!.Rotate(null, null);
            }
        });
    }

    // Poses 7 and 8: a ball rises in front of the figure and settles on its resting point.
    private void SpawnBall(int ball)
    {
        if (ball >= ballRoot.Count || ballRoot[ball] is not { } rest || !IsAlive(rest) || !HasPlayer(nameof(SpawnBall)))
        {
            EngineLog.Warning($"Dorvik: ball {ball} has no resting point; it is not shown.");
            return;
        }
        VFXController.Trigger("ball", vfxBallRoot, this, (effect, _) =>
        {
            if (!IsAlive(PlayerController))
            {
                return;
            }
            effect.Transform.Position = PlayerController!.Transform.Position + BallOffset;
            effect.Transform.MoveTo(rest.Position, 0.5f).SetDelay(1.5f).SetRecyclable();
        }, -1f);
    }

    // Every ball flies into the ball root (last first); 2 s later they all go back to their pools.
    private void GatherBalls()
    {
        if (vfxBallRoot is null || !IsAlive(vfxBallRoot))
        {
            return;
        }
        for (var i = vfxBallRoot.ChildCount - 1; i >= 0; i--)
        {
            vfxBallRoot.GetChild(i).LocalMoveTo(Vector3.Zero, 0.5f).SetRecyclable();
        }
        CoroutineAgent.WaitForSeconds(2f, () => ReturnObjects(vfxBallRoot), this);
    }

    private bool HasPlayer(string what)
    {
        if (PlayerController is not null && IsAlive(PlayerController))
        {
            return true;
        }
        EngineLog.Warning($"Dorvik: {what} needs the player figure, which the scene lacks.");
        return false;
    }

    // Sets "_AlphaScale" on every material of every mesh renderer under the object (from `from` when given) and
    // tweens it to `to`.
    private void FadeMeshes(GameObject? root, float? from, float to)
    {
        foreach (var renderer in MeshesUnder(root))
        {
            foreach (var material in renderer.Materials)
            {
                if (from is { } start)
                {
                    material.SetFloat(AlphaScale, start);
                }
                Tweens.To(material, static m => ((Material)m).GetFloat(AlphaScale), static (m, value) => ((Material)m).SetFloat(AlphaScale, value), to, FadeSeconds)
                    .SetTarget(renderer).SetRecyclable();
            }
        }
    }

    private static IEnumerable<MeshRenderer> MeshesUnder(GameObject? root) =>
        root is null || !IsAlive(root) ? [] : root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target is not null && IsAlive(target))
        {
            target.SetActive(shown);
        }
    }
}
