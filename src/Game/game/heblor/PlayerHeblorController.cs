using System.Numerics;
using Engine.Animation;
using Engine.Animation.Skeletons;
using Engine.Core;
using Engine.Physics;
using Tarvex.Heblor;

namespace Tarvex;

/// <summary>
/// The herb-gathering figure: moves by tweens of its world position (the kept one in <see cref="tweener"/>), shows
/// a front or a back skeleton, plays attack and defence effects on three effect skeletons, and grows or shrinks by
/// a size counter. Its 2D body is frozen (every constraint set) except while it walks with physics or climbs.
/// </summary>
public sealed class PlayerHeblorController : BaseBehaviour
{
    public const string AttackEffect1 = "SE_Heblor_attacking01";
    public const string AttackEffect2 = "SE_Heblor_attacking03";
    public const string Defend1Start = "SE_Heblor_defending01_start";
    public const string Defend1Landing = "SE_Heblor_defending01_landing";
    public const string Defend1End = "SE_Heblor_defending01_end";
    public const string Defend2Start = "SE_Heblor_defending02_start";
    public const string Defend2Landing = "SE_Heblor_defending02_landing";

    // The first attack effect hides this long after it starts.
    private const float AttackEffectTime = 1f;

    // The defence's landing loop follows its start after this delay.
    private const float LandingDelay = 2f;

    public SkeletonAnimation? VF1;
    public SkeletonAnimation? VF2;
    public SkeletonAnimation? VF3;

    /// <summary>Front view.</summary>
    public RigaxsController? rigax;

    /// <summary>Back view.</summary>
    public RigaxsController? rigaxb;

    /// <summary>The figure's size is a tenth of this counter.</summary>
    public int scale = 10;

    [NonSerialized] public Tween? tweener;
    [NonSerialized] public bool isDefend;
    [NonSerialized] private Rigidbody2D? body;

    protected override void InitComponent() => body = GetComponent<Rigidbody2D>();

    /// <summary>Puts the figure at <paramref name="pos"/>; once any move was started, every tween of its transform stops first.</summary>
    public void SetPos(Vector3 pos)
    {
        if (tweener is not null)
        {
            Tweens.Kill(Transform);
            tweener.Kill();
        }
        Transform.Position = pos;
    }

    public void WalkToScreenCenter(Action? finish) => WalkToPos(new Vector3(0, Transform.Position.Y, 0), 1f, finish);

    public void Run(bool physics, Action? finish)
    {
        EngineLog.Info("Run");
        if (!physics)
        {
            Freeze();
        }
        rigax?.PlayPlayer(RigaxsController.ANIMSTATE.Run, true);
        finish?.Invoke();
    }

    public void Run(Action? finish) => Run(false, finish);

    /// <summary>Runs to <paramref name="pos"/> in <paramref name="time"/> seconds, then idles and calls <paramref name="finish"/>.</summary>
    public void WalkToPos(Vector3 pos, float time, Action? finish)
    {
        Run(true, null);
        tweener = Transform.MoveTo(pos, time).OnComplete(() =>
        {
            Idle();
            finish?.Invoke();
        });
    }

    /// <summary>As <see cref="WalkToPos"/>, by the offset <paramref name="duration"/> from where the figure is.</summary>
    public void WalkDuration(Vector3 duration, float time, Action? finish) => WalkToPos(Transform.Position + duration, time, finish);

    public void Step() => rigax?.PlayPlayer(RigaxsController.ANIMSTATE.Step, true);

    public void Idle()
    {
        Freeze();
        rigax?.PlayPlayer(RigaxsController.ANIMSTATE.Idle, true);
        rigaxb?.PlayPlayer(RigaxsController.ANIMSTATE_B.DEFAULT, true);
    }

    public void Freeze()
    {
        if (IsAlive(body))
        {
            body!.Constraints = RigidbodyConstraints2D.FreezeAll;
        }
    }

    public void UnFreeze()
    {
        if (IsAlive(body))
        {
            body!.Constraints = RigidbodyConstraints2D.None;
        }
    }

    public void TurnBack() => ShowViews(front: false);

    public void TurnFront() => ShowViews(front: true);

    /// <summary>Climbs to <paramref name="to"/> at an even pace in <paramref name="time"/> seconds, seen from behind.</summary>
    public void Climb(Vector3 to, float time, Action? finish)
    {
        UnFreeze();
        rigaxb?.PlayPlayer(RigaxsController.ANIMSTATE_B.CLIMB, false);
        tweener = Transform.MoveTo(to, time).SetEase(Ease.Linear).OnComplete(() =>
        {
            Freeze();
            finish?.Invoke();
        });
    }

    public void Attack(int type)
    {
        if (type == 1)
        {
            rigax?.PlayPlayer(RigaxsController.ANIMSTATE.Atack1, false);
            ShowAF(AttackEffect1);
            return;
        }
        rigax?.PlayPlayer(RigaxsController.ANIMSTATE.Atack2, false);
        ShowAF(AttackEffect2);
    }

    /// <summary>Plays one effect on the effect skeleton it belongs to; other names do nothing.</summary>
    public void ShowAF(string name)
    {
        try
        {
            switch (name)
            {
                case AttackEffect1 when IsAlive(VF1):
                    var effect = VF1!;
                    effect.GameObject.SetActive(true);
                    effect.AnimationState?.SetAnimation(0, name, false);
                    effect.Transform.MoveTo(effect.Transform.Position, AttackEffectTime)
                        .OnComplete(() => effect.GameObject.SetActive(false));
                    break;
                case AttackEffect2 when IsAlive(VF2):
                    VF2!.AnimationState?.SetAnimation(0, name, false);
                    break;
                case Defend1Start or Defend2Start when IsAlive(VF3):
                    VF3!.AnimationState?.SetAnimation(0, name, false);
                    VF3.AnimationState?.AddAnimation(0, name == Defend1Start ? Defend1Landing : Defend2Landing, true, LandingDelay);
                    break;
                case Defend1End when IsAlive(VF3):
                    VF3!.AnimationState?.SetAnimation(0, name, false);
                    break;
            }
        }
        catch (Exception e)
        {
            EngineLog.Error(e.Message);
        }
    }

    /// <summary>Shows a defence of kind 1 or 2; while one is shown nothing changes until <see cref="EndDefense"/>.</summary>
    public void Defense(int type)
    {
        if (isDefend)
        {
            return;
        }
        isDefend = true;
        rigax?.PlayPlayer(type == 1 ? RigaxsController.ANIMSTATE.Defend1 : RigaxsController.ANIMSTATE.Defend2, true);
        ShowAF(type == 1 ? Defend1Start : Defend2Start);
    }

    public void EndDefense()
    {
        ShowAF(Defend1End);
        isDefend = false;
    }

    public void StopRun(Action? finish) => StopRun(false, finish);

    public void StopRun(bool physics, Action? finish)
    {
        if (physics)
        {
            UnFreeze();
        }
        rigax?.PlayPlayer(RigaxsController.ANIMSTATE.Idle, true);
        finish?.Invoke();
    }

    public void GetLeaf()
    {
        StopRun(false, null);
        Win(null);
    }

    public void ClearAnim() => rigax?.Clear();

    public void Win(Action? finish)
    {
        rigax?.PlayPlayer(RigaxsController.ANIMSTATE.Win, true);
        finish?.Invoke();
    }

    /// <summary>One size step smaller; never below a tenth.</summary>
    public void ScaleMin()
    {
        scale--;
        Transform.LocalScale = new Vector3(scale <= 1 ? 0.1f : scale / 10f);
    }

    /// <summary>One size step larger; never above full size. The counter itself keeps counting.</summary>
    public void ScaleMax()
    {
        scale++;
        Transform.LocalScale = new Vector3(scale >= 10 ? 1f : scale / 10f);
    }

    public void BeAttack()
    {
    }

    private void ShowViews(bool front)
    {
        if (IsAlive(rigax))
        {
            rigax!.GameObject.SetActive(front);
        }
        if (IsAlive(rigaxb))
        {
            rigaxb!.GameObject.SetActive(!front);
        }
    }
}
