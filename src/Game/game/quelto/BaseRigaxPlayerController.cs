using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;

/// <summary>
/// Walks a 2D character to the right for a given time, with a smooth start and a smooth stop shaped by two curves, and
/// can walk it to a point at a fixed speed. It drives the character's 2D rigid body and the animator's float "speed", so
/// the walk animation follows the motion.
/// </summary>
public class BaseRigaxPlayerController : BaseBehaviour
{
    private const string SpeedParameter = "speed";

    /// <summary>The body whose velocity is driven; its transform is the one moved to points.</summary>
    public Rigidbody2D? rigidbody2D;

    /// <summary>Its animator's float "speed" follows the walk.</summary>
    public Basic.AnimatorController? Animator;

    /// <summary>Walking speed, units per second.</summary>
    public float moveSpeed = 2f;

    /// <summary>The velocity at which "speed" reaches 1.</summary>
    public float animationSpeed = 2f;

    /// <summary>Remaining walking time, seconds.</summary>
    public float moveTime;

    /// <summary>Time walked since the last stop, growing until it reaches <see cref="startupTime"/>.</summary>
    public float startupDelta;

    /// <summary>Length of the start-up phase, seconds.</summary>
    public float startupTime = 0.2f;

    /// <summary>The start-up curve's last value.</summary>
    public float startupSpeed;

    /// <summary>Length of the stopping phase, seconds.</summary>
    public float endTime = 0.5f;

    /// <summary>Speed factor over the start-up phase, sampled at 0..1.</summary>
    public AnimationCurve? startupCurve;

    /// <summary>Speed factor over the last <see cref="endTime"/> seconds, sampled at 1..0.</summary>
    public AnimationCurve? finishCurve;

    /// <summary>Walking under velocity control.</summary>
    public bool running;

    /// <summary>True when no walking time is left.</summary>
    public bool IsStop => moveTime <= 0f;

    /// <summary>
    /// Adds walking time and answers the time left. A walk past its start-up phase is prolonged; a stopped walker, or
    /// one about to stop, starts over with the time plus the mean of the start-up and stopping phases.
    /// </summary>
    public float Move(float delta)
    {
        running = true;
        if (moveTime > startupTime)
        {
            moveTime += delta;
        }
        else
        {
            moveTime = delta + (startupTime + endTime) * 0.5f;
        }
        return moveTime;
    }

    /// <summary>
    /// Walks to the point (z 0) at <see cref="moveSpeed"/> by moving the body's transform, "speed" 1 on the way and 0 on
    /// arrival, and answers the time it takes. The velocity walk is left alone, so both can run together.
    /// </summary>
    public float Move(Vector2 point)
    {
        var target = new Vector3(point, 0f);
        var from = Transform.Position with { Z = 0f };
        var distance = Vector3.Distance(from, target);
        // A walker without speed would take for ever; it is put there at once instead.
        var duration = moveSpeed > 0f ? distance / moveSpeed : 0f;
        SetSpeed(1f);
        var moved = IsAlive(rigidbody2D) ? rigidbody2D!.Transform : Transform;
        moved.MoveTo(target, duration).SetEase(Ease.Linear).OnComplete(() => SetSpeed(0f));
        return duration;
    }

    protected override void FixedUpdate()
    {
        if (!running)
        {
            return;
        }
        if (moveTime > 0f)
        {
            startupSpeed = Sample(startupCurve, startupTime > 0f ? startupDelta / startupTime : 1f);
            var finish = Sample(finishCurve, endTime > 0f ? Math.Min(moveTime, endTime) / endTime : 1f);
            var velocity = new Vector2(startupSpeed * moveSpeed * finish, 0f);
            if (IsAlive(rigidbody2D))
            {
                rigidbody2D!.Velocity = velocity;
                velocity = rigidbody2D.Velocity;
            }
            SetSpeed(animationSpeed != 0f ? velocity.X / animationSpeed : 0f);
            var wasStartingUp = startupDelta < startupTime;
            moveTime -= Time.DeltaTime;
            if (wasStartingUp)
            {
                startupDelta += Time.DeltaTime;
            }
            return;
        }
        startupDelta = 0f;
        SetSpeed(0f);
        running = false;
        // The body would otherwise keep drifting at its last walking velocity after the walk has ended.
        if (IsAlive(rigidbody2D))
        {
            rigidbody2D!.Velocity = Vector2.Zero;
        }
    }

    // Curves are sampled inside their 0..1 range: the start-up time can overshoot by up to one step.
    private static float Sample(AnimationCurve? curve, float at) => curve?.Evaluate(Math.Clamp(at, 0f, 1f)) ?? 1f;

    private void SetSpeed(float value)
    {
        if (IsAlive(Animator))
        {
            Animator!.animator?.SetFloat(SpeedParameter, value);
        }
    }
}
