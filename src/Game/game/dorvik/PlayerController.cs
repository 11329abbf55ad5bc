using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;

namespace Tarvex;

/// <summary>
/// The world-splitting game's player figure: a character moved by its character controller (walking forward along
/// its own third axis while it has walking time left, falling under its own gravity) and animated through its
/// animator: half turns, waking, taking the axe and the fan, attacks and squats. Its weapon state lives in the
/// animator ("weapon_type", "idle_state") and in which weapon object shows.
/// </summary>
public class PlayerController : BaseBehaviour
{
    public const float G = -9.8f;

    private const float HalfTurnDegrees = 180f;
    private const string GetAxeState = "getaxe";
    private const string GetFanState = "getfan";

    /// <summary>Seconds of a half turn.</summary>
    public float RotateSpeed = 1f;

    public CharacterController? characterController;

    public Basic.AnimatorController? Animator;

    public GameObject? Axe;

    public GameObject? Fan;

    /// <summary>Forward speed in units per second.</summary>
    public float moveSpeed = 2f;

    /// <summary>Remaining walking time in seconds; each physics step walks and takes its delta time off.</summary>
    public float MoveDelta;

    /// <summary>Seconds spent in the air.</summary>
    public float gT;

    /// <summary>Vertical speed.</summary>
    public float gV;

    /// <summary>The figure starts with no weapon in hand.</summary>
    protected override void InitComponent() => TakeOffWeapon();

    /// <summary>Hides both weapons: "weapon_type" 0, "idle_state" 0.</summary>
    public void TakeOffWeapon()
    {
        SetShown(Axe, false);
        SetShown(Fan, false);
        Animator?.SetInteger("weapon_type", 0);
        Animator?.SetFloat("idle_state", 0f);
    }

    /// <summary>
    /// A half turn about the figure's downward axis over <see cref="RotateSpeed"/> seconds (in-out sine). On every
    /// step of it <paramref name="rotateTogether"/>, while it exists, takes the figure's rotation.
    /// </summary>
    public void Rotate(Transform? rotateTogether, Action? onComplete)
    {
        var start = Transform.Rotation;
        var axis = -Vector3.UnitY;
        Tweens.Float(0f, HalfTurnDegrees, RotateSpeed, degrees =>
            {
                Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f) * start;
            })
            .SetTarget(Transform)
            .SetEase(Ease.InOutSine)
            .OnUpdate(() =>
            {
                if (rotateTogether is not null && IsAlive(rotateTogether))
                {
                    rotateTogether.Rotation = Transform.Rotation;
                }
            })
            .OnComplete(() => onComplete?.Invoke());
    }

    /// <summary>The trigger "turn", then a half turn.</summary>
    public void TurnAround(Action? onComplete)
    {
        Animator?.SetTrigger("turn");
        Rotate(null, onComplete);
    }

    public void Wakeup() => Animator?.SetTrigger("wake");

    /// <summary>Adds walking time; answers the speed divided by it.</summary>
    public float Move(float delta)
    {
        MoveDelta += delta;
        return moveSpeed / delta;
    }

    /// <summary>Takes the axe ("weapon_type" 1); once the animator has left the "getaxe" state, "idle_state" 1.</summary>
    public void GetAxe(Action? callback)
    {
        Animator?.SetTrigger("getaxe");
        Animator?.SetInteger("weapon_type", 1);
        SetShown(Axe, true);
        CoroutineAgent.WaitUntil(() => !IsInState(GetAxeState), () =>
        {
            Animator?.SetFloat("idle_state", 1f);
            callback?.Invoke();
        }, this);
    }

    /// <summary>
    /// Takes the fan ("weapon_type" 2); once the animator has left the "getfan" state the axe goes, the fan shows and
    /// "idle_state" is 2. The wait runs on the shared agent, so it outlives the figure: it ends quietly once the
    /// figure is gone.
    /// </summary>
    public void GetFan(Action? callback)
    {
        Animator?.SetTrigger("getfan");
        Animator?.SetInteger("weapon_type", 2);
        CoroutineAgent.WaitUntil(() => !IsAlive(this) || !IsInState(GetFanState), () =>
        {
            if (!IsAlive(this))
            {
                return;
            }
            SetShown(Axe, false);
            SetShown(Fan, true);
            Animator?.SetFloat("idle_state", 2f);
            callback?.Invoke();
        });
    }

    /// <summary>The trigger "attack" with the side of the attack in "direction".</summary>
    public void Attack(int direction)
    {
        Animator?.SetTrigger("attack");
        Animator?.SetFloat("direction", direction);
    }

    public void Squat() => Animator?.SetTrigger("squat");

    /// <summary>
    /// Gravity by hand (reset on the ground, otherwise the air time times -9.8), then: with walking time left, a step
    /// forward along the figure's own third axis while falling, the time shrinking by the step; without, a fall while
    /// in the air. "speed" follows the remaining walking time.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (characterController is null || !IsAlive(characterController))
        {
            return;
        }
        var delta = Time.DeltaTime;
        if (characterController.IsGrounded)
        {
            gT = 0f;
            gV = 0f;
        }
        else
        {
            gV = gT * G;
            gT += delta;
        }
        if (MoveDelta > 0f)
        {
            characterController.Move(Vector3.Transform(new Vector3(0f, gV, moveSpeed), Transform.Rotation) * delta);
            MoveDelta -= delta;
            Animator?.SetFloat("speed", MoveDelta);
        }
        else if (gV < 0f)
        {
            characterController.Move(new Vector3(0f, gV, 0f) * delta);
            Animator?.SetFloat("speed", MoveDelta);
        }
    }

    private bool IsInState(string state) => Animator is not null && IsAlive(Animator) && Animator.IsCurrentAnimatorName(state);

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target is not null && IsAlive(target))
        {
            target.SetActive(shown);
        }
    }
}
