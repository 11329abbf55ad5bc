using System.Numerics;
using Engine.Animation;
using Engine.Animation.Skeletons;
using Engine.Core;
using Tarvex;

/// <summary>
/// Sub-scene 8, the axe breaks the mountain: every second repetition the axe strikes a brick of the mountain away;
/// at the twentieth a second mountain slides in and the water drops; later strikes crack it, and the thirtieth
/// breaks it apart and lets the water run off.
/// </summary>
public sealed class FenmarScene8Controller : BaseBehaviour
{
    public const string AxeAnimation = "anim_fenmar_axe";
    public const string HitAnimation = "SE_fenmar_axe02";
    public const int BrickStrikes = 20;
    public const int Collapse = 30;

    private const float StrikeSeconds = 0.5f;
    private static readonly Vector3 SecondMountainStart = new(10f, 0f, 0f);
    private static readonly Vector3 SecondMountainStop = new(7.5f, 0f, 0f);
    private static readonly Vector3 LowWater = new(0f, -4f, 0f);
    private const float SecondMountainSeconds = 0.5f;
    private const float LowWaterSeconds = 1f;
    private const float CollapseDistance = 5f;
    private const float CollapseSeconds = 2.5f;

    /// <summary>The axe, with a skeleton.</summary>
    public GameObject? Axe;

    /// <summary>The water.</summary>
    public GameObject? Fluid;

    /// <summary>The hit effect skeleton.</summary>
    public GameObject? SE;

    /// <summary>The mountain of bricks.</summary>
    public Transform? Shan;

    /// <summary>The second mountain, with three hidden cracks.</summary>
    public Transform? Shan2;

    public List<Transform> bricks = [];

    private Tween? seqence;
    private Action? arrival;
    private Vector3 axePosition;
    private bool _reportedBricks;

    protected override void InitComponent()
    {
        bricks = [];
        if (IsAlive(Shan))
        {
            foreach (var brick in Shan)
            {
                brick.GameObject.SetActive(true);
                bricks.Add(brick);
            }
        }
        if (IsAlive(Axe))
        {
            axePosition = Axe.Transform.Position;
        }
    }

    protected override void RegisterEvents() => AddEvent<QKCorrectPose>("updat_scene_fenmar_8", AxeAct);

    private void AxeAct(QKCorrectPose pose)
    {
        GameFenmarController.Current?.PlayOneShot("comaud_fenmar_attacking", null, null);
        var n = FenmarCount.Of(pose);
        if (n <= 0)
        {
            return;
        }
        if (n <= BrickStrikes)
        {
            BreakBrick(n);
            return;
        }
        SecondAxeAct(n);
    }

    private void BreakBrick(int n)
    {
        if (n % 2 == 1)
        {
            return;
        }
        var index = n / 2 - 1;
        if (index >= bricks.Count || !IsAlive(bricks[index]))
        {
            if (!_reportedBricks)
            {
                _reportedBricks = true;
                EngineLog.Warning($"FenmarScene8Controller: there is no brick {index} ({bricks.Count} bricks); the axe does not strike.");
            }
            return;
        }
        var brick = bricks[index];
        AxeAnim(brick.Position, () =>
        {
            brick.GameObject.SetActive(false);
            if (n == BrickStrikes)
            {
                SecondStartShan();
            }
        });
        GameFenmarController.Current?.PlayOneShot("comaud_fenmar_crumble1", null, null);
    }

    private void SecondAxeAct(int n)
    {
        if (!IsAlive(Shan2))
        {
            return;
        }
        var mountain = Shan2;
        AxeAnim(mountain.Position, () =>
        {
            var crack = n - 27;
            if (crack is >= 0 and < 3 && crack < mountain.ChildCount)
            {
                mountain.GetChild(crack).GameObject.SetActive(true);
            }
            if (n == Collapse)
            {
                FluidDown();
            }
        });
    }

    /// <summary>
    /// One strike: the axe swings to <paramref name="target"/> and back; on arrival the hit effect plays and
    /// <paramref name="onArrival"/> runs. A strike cut short by the next one still has its effect on the mountain, so
    /// a fast player loses no brick.
    /// </summary>
    private void AxeAnim(Vector3 target, Action onArrival)
    {
        if (!IsAlive(Axe))
        {
            return;
        }
        var axe = Axe.Transform;
        if (seqence is { IsPlaying: true })
        {
            seqence.Kill();
            axe.Position = axePosition;
            var cut = arrival;
            arrival = null;
            cut?.Invoke();
        }
        FenmarSkeletons.Play(Axe.GetComponentInChildren<SkeletonAnimation>(includeInactive: true), AxeAnimation, loop: false);
        arrival = onArrival;
        seqence = axe.MoveTo(target, StrikeSeconds).SetEase(Ease.InBounce).OnComplete(() =>
        {
            if (IsAlive(SE))
            {
                SE.Transform.Position = axe.Position;
                FenmarSkeletons.Play(SE.GetComponentInChildren<SkeletonAnimation>(includeInactive: true), HitAnimation, loop: false);
            }
            axe.MoveTo(axePosition, StrikeSeconds).SetEase(Ease.OutBounce).SetRecyclable();
            var done = arrival;
            arrival = null;
            done?.Invoke();
        });
    }

    private void SecondStartShan()
    {
        GameFenmarController.Current?.DebugLog("shan2移动");
        if (IsAlive(Shan2))
        {
            Shan2.Position = SecondMountainStart;
            Shan2.MoveTo(SecondMountainStop, SecondMountainSeconds).SetRecyclable();
        }
        if (IsAlive(Fluid))
        {
            Fluid.Transform.MoveTo(LowWater, LowWaterSeconds).SetRecyclable();
        }
    }

    private void FluidDown()
    {
        if (IsAlive(Shan2))
        {
            Shan2.MoveBy(new Vector3(CollapseDistance, 0f, 0f), CollapseSeconds);
        }
        if (IsAlive(Fluid))
        {
            Fluid.Transform.MoveBy(new Vector3(0f, -CollapseDistance, 0f), CollapseSeconds);
        }
        GameFenmarController.Current?.PlayOneShot("comaud_fenmar_crumble2", null, null);
    }
}
