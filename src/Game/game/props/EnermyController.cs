using System.Numerics;
using Engine.Animation;
using Engine.Core;

/// <summary>
/// An enemy of the 3D scenes: placed at its slot's start, it walks to the attack point facing its target, lunges on a
/// timer, takes hits from the game and, when its health is gone, spins back to its start and returns to its pool.
/// A pooled instance is set up again by the next <see cref="Init"/>, which leaves the attack timer as it was.
/// </summary>
public class EnermyController : BaseBehaviour
{
    private const float MinAttackSeconds = 3f;
    private const float MaxAttackSeconds = 5f;
    private const float LungeSeconds = 1.1f;
    private const float RetreatSeconds = 1f;
    private const float SpinDegreesPerSecond = 720f;

    public string EnermyType = string.Empty;

    public int Health;

    protected Transform? target;

    protected Basic.AnimatorController? Animator;

    [SerializeField]
    protected float moveDuration = 2f;

    protected float attackDuration;

    protected float attackTimer;

    protected bool isAttack;

    [SerializeField]
    protected AnimationCurve? attackCurve;

    public SpwanPosition? position;

    // Set from the death until the component is disabled or set up again; a reused instance must not keep turning.
    private bool spinning;

    /// <summary>The wave slot's start, where the enemy appears and retreats to.</summary>
    protected Vector3 StartPoint => position?.Start is { } start && IsAlive(start) ? start.Position : Transform.Position;

    protected override void InitComponent() => Animator = GetComponent<Basic.AnimatorController>();

    /// <summary>Sets the enemy up for a slot: type, health, target, a 3 to 5 s attack interval, placed at the start facing the target.</summary>
    public virtual void Init(string enermyType, Transform? target, SpwanPosition position, int heath)
    {
        EnermyType = enermyType;
        Health = heath;
        this.target = target;
        this.position = position;
        StopSpinning();
        isAttack = false;
        attackDuration = GameRandom.Range(MinAttackSeconds, MaxAttackSeconds);
        Transform.Position = StartPoint;
        FaceTarget();
    }

    /// <summary>Walks to the slot's attack point, facing the target all the way, then starts attacking.</summary>
    public virtual void Move()
    {
        if (position?.Final is not { } final || !IsAlive(final))
        {
            EngineLog.Warning($"{Name}: its slot has no attack point, so it stays where it is.");
            isAttack = true;
            return;
        }
        Transform.MoveTo(final.Position, moveDuration).SetId(this).OnUpdate(FaceTarget).OnComplete(() => isAttack = true);
    }

    /// <summary>The attack: trigger "attack" and a lunge of one unit forward and back along the attack curve.</summary>
    public virtual void Attack()
    {
        Animator?.SetTrigger("attack");
        var lunge = Transform.MoveTo(Transform.Position + Transform.Forward, LungeSeconds).SetId(this);
        if (attackCurve is not null)
        {
            lunge.SetEase(attackCurve);
        }
    }

    /// <summary>
    /// One hit: the attack timer restarts, trigger "damage", one health less (int "health"). A hit that kills schedules
    /// the retreat after <paramref name="attackTime"/>, calls <paramref name="deadHandler"/>, broadcasts "enermy_dead" and
    /// answers true.
    /// </summary>
    public virtual bool Damage(float attackTime, Action? deadHandler)
    {
        attackTimer = 0f;
        Animator?.SetTrigger("damage");
        Health -= 1;
        Animator?.SetInteger("health", Health);
        if (Health > 0)
        {
            return false;
        }
        Die(attackTime, deadHandler);
        BrocastEvent(EventEnum.ENERMY_DEAD, this);
        return true;
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        UpdateAttack(delta);
        if (spinning)
        {
            Transform.Rotate(SpinAxis * (delta * SpinDegreesPerSecond));
        }
    }

    protected override void OnDisable()
    {
        spinning = false;
        base.OnDisable();
    }

    /// <summary>The local axis the dead enemy turns about, in degrees per unit: its negative up axis.</summary>
    protected virtual Vector3 SpinAxis => -Vector3.UnitY;

    /// <summary>Counts the attack interval while at the attack point and alive, attacking when it runs out.</summary>
    protected virtual void UpdateAttack(float delta)
    {
        if (!(attackTimer < attackDuration) || Health <= 0 || !isAttack)
        {
            return;
        }
        attackTimer += delta;
        if (attackTimer > attackDuration)
        {
            attackTimer = 0f;
            Attack();
        }
    }

    /// <summary>Ends the death spin, for an instance set up again.</summary>
    protected void StopSpinning() => spinning = false;

    /// <summary>Schedules the retreat after <paramref name="attackTime"/> and calls the game's death handler.</summary>
    protected void Die(float attackTime, Action? deadHandler)
    {
        CoroutineAgent.WaitForSeconds(attackTime, Retreat, this);
        deadHandler?.Invoke();
    }

    // Back to the slot's start while spinning, then back to the pool.
    private void Retreat()
    {
        Tweens.Kill(this);
        spinning = true;
        Transform.MoveTo(StartPoint, RetreatSeconds).SetId(this).OnComplete(() =>
        {
            Tweens.Kill(this);
            GameObjectPoolManager.Instance.ReleaseObject(GameObject);
        });
    }

    private void FaceTarget()
    {
        if (target is null || !IsAlive(target))
        {
            return;
        }
        var direction = target.Position - Transform.Position;
        if (direction.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Facing.LookRotation(direction);
        }
    }
}
