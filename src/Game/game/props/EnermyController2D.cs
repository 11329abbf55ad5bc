using System.Numerics;
using Engine.Animation;
using Engine.Animation.Skeletons;
using Engine.Core;
using Tarvex.Heblor;

/// <summary>
/// An enemy of the 2D scenes (the herb-gathering game's "tree", "bee" and "pig"), played through its skeleton player.
/// It does not face a target; a tree wakes first and walks slowly, and attacks only once the wind has risen
/// ("tree_attack_wind"); a bee attacks on its timer; a pig never attacks. Its death spins it about its forward axis.
/// </summary>
public class EnermyController2D : EnermyController
{
    private const float MinAttackSeconds = 3f;
    private const float MaxAttackSeconds = 5f;
    private const float TreeWakeSeconds = 2f;
    private const float TreeWalkSeconds = 5f;
    private const float WalkSeconds = 2f;
    private const string Tree = "tree";
    private const string Bee = "bee";

    /// <summary>The attack effect.</summary>
    public SkeletonAnimation? VF;

    protected RigaxsController? Animator2D;

    protected bool istreewind;

    protected float attackDuration2d;

    protected float attackTimer2d;

    protected bool isAttack2d;

    /// <summary>Whether a tree may attack (the wind has risen since it last died).</summary>
    public bool IsTreeWind => istreewind;

    protected override void InitComponent()
    {
        base.InitComponent();
        Animator2D = GetComponentInChildren<RigaxsController>(includeInactive: true);
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        AddEvent(EventEnum.TREE_ATTACK_WIND, () => istreewind = true);
    }

    /// <summary>Sets the enemy up for a slot: type, health, a 3 to 5 s attack interval, placed at the start (no facing).</summary>
    public override void Init(string enermyType, Transform? target, SpwanPosition position, int heath)
    {
        EnermyType = enermyType;
        Health = heath;
        this.position = position;
        StopSpinning();
        isAttack2d = false;
        attackDuration2d = GameRandom.Range(MinAttackSeconds, MaxAttackSeconds);
        Transform.Position = StartPoint;
    }

    /// <summary>
    /// A tree wakes ("wakingup" once), stands 2 s, then runs to its attack point in 5 s; the others run there in 2 s.
    /// At the point it idles (looping) and starts attacking.
    /// </summary>
    public override void Move()
    {
        var final = position?.Final is { } point && IsAlive(point) ? point.Position : Transform.Position;
        if (EnermyType == Tree)
        {
            Play(RigaxsController.ANIMSTATE_M.WakeUp, false);
            Transform.MoveTo(Transform.Position, TreeWakeSeconds).SetId(this).OnComplete(() =>
            {
                Play(RigaxsController.ANIMSTATE_M.Run, true);
                Transform.MoveTo(final, TreeWalkSeconds).SetId(this).OnComplete(ArriveAtAttackPoint);
            });
            return;
        }
        Play(RigaxsController.ANIMSTATE_M.Run, true);
        Transform.MoveTo(final, WalkSeconds).SetId(this).OnComplete(ArriveAtAttackPoint);
    }

    /// <summary>
    /// A bee attacks ("attacking" once, then idling) and a tree attacks once the wind has risen, each with
    /// "monster_attack" and its effect; other kinds never attack. Nothing once dead.
    /// </summary>
    public override void Attack()
    {
        if (Health <= 0)
        {
            return;
        }
        if (EnermyType == Bee)
        {
            Play(RigaxsController.ANIMSTATE_M.Attack, false, () => Play(RigaxsController.ANIMSTATE_M.Idle, true));
            BrocastEvent(EventEnum.MONSTER_ATTACK);
            ShowAttackEffect();
        }
        else if (EnermyType == Tree && istreewind)
        {
            BrocastEvent(EventEnum.MONSTER_ATTACK);
            Play(RigaxsController.ANIMSTATE_M.Attack, false);
            ShowAttackEffect();
        }
    }

    /// <summary>One hit (no animation): a killing one clears a tree's wind, schedules the retreat and reports the death.</summary>
    public override bool Damage(float attackTime, Action? deadHandler)
    {
        Health -= 1;
        if (Health > 0)
        {
            return false;
        }
        if (EnermyType == Tree)
        {
            istreewind = false;
        }
        Die(attackTime, deadHandler);
        BrocastEvent(EventEnum.ENERMY_DEAD, this);
        return true;
    }

    protected override Vector3 SpinAxis => -Vector3.UnitZ;

    protected override void UpdateAttack(float delta)
    {
        if (!(attackTimer2d < attackDuration2d) || Health <= 0 || !isAttack2d)
        {
            return;
        }
        attackTimer2d += delta;
        if (attackTimer2d > attackDuration2d)
        {
            attackTimer2d = 0f;
            Attack();
        }
    }

    private void ArriveAtAttackPoint()
    {
        Play(RigaxsController.ANIMSTATE_M.Idle, true);
        isAttack2d = true;
    }

    private void Play(string action, bool loop, Action? completed = null)
    {
        if (Animator2D is null || !IsAlive(Animator2D))
        {
            EngineLog.Error($"{Name}: no skeleton player for \"{action}\".");
            return;
        }
        Animator2D.PlayEnermy(EnermyType, action, loop, completed);
    }

    // The effect skeleton of the attack: a bee's sting, or a tree's wind with its roar from the herb-gathering game.
    private void ShowAttackEffect()
    {
        if (VF is null || !IsAlive(VF))
        {
            EngineLog.Error(EnermyType + "预制体未绑定特效");
            return;
        }
        try
        {
            VF.ClearState();
            if (EnermyType == Bee)
            {
                VF.AnimationState?.SetAnimation(0, "SE_Heblor_bee_attacking01", false);
            }
            else if (EnermyType == Tree && istreewind)
            {
                EngineLog.Info("treewind");
                BrocastEvent(EventEnum.PLAY_ONE_SHOT, SoundEnum.COMAUD_HEBLORTREE_ROARING, "1");
                VF.AnimationState?.SetAnimation(0, "SE_Heblor_tree_attacking", false);
            }
        }
        catch (Exception e)
        {
            EngineLog.Error(e.Message);
        }
    }
}
