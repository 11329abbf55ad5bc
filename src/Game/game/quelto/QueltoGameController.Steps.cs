/*
 * Turns a counted repetition into scene action: ProcessStep picks the action by pose id, and
 * FinishStep then closes the repetition with the delay that action asks for. The creatures,
 * soldiers and children involved pass through rigaxQueue, which the story events share, so an
 * event that fills the queue has to come before the pose that takes from it. The longer actions go
 * on after ProcessStep has returned, through tweens, waits and callbacks, and many of those check
 * again that their objects are alive before touching them. Endless bobs are tagged with a
 * transform, so that killing that transform's tweens ends them.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Animation.Skeletons;
using Engine.Core;
using Tarvex;

// Per-repetition logic: what each counted repetition does by pose, and what follows when a step finishes.
public sealed partial class QueltoGameController
{
    private const float WalkPerRepetition = 1f;
    /// <summary>
    /// Added to the walking time left, so the delay outlasts the walk by half a second.
    /// </summary>
    private const float WalkDelayMargin = 0.5f;
    /// <summary>
    /// Also the time a bird takes for one rise or fall of its bob in AfterRevive, so a change here
    /// alters both the step delay and the bob.
    /// </summary>
    private const float ReviveDelay = 2f;
    /// <summary>
    /// Covers the one-second roll plus the half-second flight of a soldier who is hit just as the
    /// roll ends: 1 + 0.5 = 1.5.
    /// </summary>
    private const float RollDelay = 1.5f;
    private const float ClayDelay = 2f;
    /// <summary>
    /// The X at which the roll stops. With the margin below, the stone itself reaches soldiers
    /// standing short of 25.01.
    /// </summary>
    private const float StoneRollX = 25f;

    // The roll's soldiers are hit when the stone has reached them, within this much.
    private const float SoldierHitMargin = -0.01f;

    /// <summary>
    /// One counted repetition. The value is cut to a whole number and written back into the report, the step finishes
    /// at its target, and the scene moves by pose; then the base finishes the step with this pose's delay.
    /// </summary>
    protected override void ProcessStep(QKCorrectPose pose)
    {
        // Cutting comes first so that the finish test and the modulus tests see the same whole
        // count: 4.9 acts as repetition 4. A value from 0 up to 1 becomes 0, which passes the n %
        // 2 == 0 and n % 5 == 0 tests as well.
        var value = Math.Truncate(pose.poseValue);
        pose.poseValue = value;
        var finish = Math.Abs(value - pose.targetValue) <= FinishTolerance;
        var n = (long)value;
        var delayNext = 0f;
        switch (pose.poseId)
        {
            case 8:
                Defend(n, finish);
                break;
            case 9:
                delayNext = Walk(n);
                break;
            case 10:
                // Creatures come back at 5, 10, 15 and so on, while the queue holds one. The
                // finish flag travels with the creature because the closing work waits until its
                // stone look has cleared.
                if (n % 5 == 0 && rigaxQueue.Count > 0)
                {
                    delayNext = ReviveDelay;
                    PlayClip("comaud_quelto_turnback");
                    Revive(rigaxQueue.Dequeue(), finish);
                }
                break;
            case 11:
                if (n % 2 == 0)
                {
                    NudgeStone();
                }
                if (finish)
                {
                    RollStone();
                    delayNext = RollDelay;
                }
                break;
            case 12:
                if (n % 2 == 0)
                {
                    Heal();
                }
                break;
            case 13:
                // Odd counts heal here, where pose 12 heals on the even ones.
                if (n % 2 != 0)
                {
                    Heal();
                }
                if (finish)
                {
                    // Undoes what SetPlayerState2 switched on for this pose.
                    Animator?.SetFloat("direction", 0f);
                    Animator?.SetBool("standing", false);
                }
                break;
            case 14:
                if (n % 5 == 0)
                {
                    MakeChild();
                }
                if (finish)
                {
                    ClayGoes();
                    delayNext = ClayDelay;
                }
                break;
            case 15:
                if (n % 2 == 0)
                {
                    Animator?.SetTrigger("attack");
                    VFXController.Trigger("attack01", LiveTransform(queltoL), this, null, -1f);
                }
                break;
        }
        // Reached for an unlisted pose id too, with a delay of 0, so such a step can still finish.
        FinishStep(pose, finish, delayNext);
    }

    /// <summary>
    /// Starts at 6, the first even count from 5 up, then 8, 10 and so on, taking one queued
    /// creature each time. An entry that is no longer alive still uses up its turn. The animation
    /// is found by the object's name: a creature named panda gets anim_panda_defending.
    /// </summary>
    private void Defend(long n, bool finish)
    {
        if (n >= 5 && n % 2 == 0 && rigaxQueue.Count > 0)
        {
            var creature = rigaxQueue.Dequeue();
            if (IsAlive(creature))
            {
                QueltoSkeletons.Set(creature, $"anim_{creature.GameObject.Name}_defending", true);
            }
        }
        if (finish)
        {
            Animator?.SetBool("defending", false);
        }
    }

    // One more second of walking; at every fifth repetition the first queued creature flies into the heroine.
    private float Walk(long n)
    {
        if (!IsAlive(queltoL))
        {
            return 0f;
        }
        // Move answers the walking time left. With the controller's default fields a stopped
        // heroine gets 1 + (0.2 + 0.5) * 0.5 = 1.35 seconds, which makes the delay 1.85.
        var delayNext = queltoL!.Move(WalkPerRepetition) + WalkDelayMargin;
        if (n % 5 == 0 && rigaxQueue.Count > 0)
        {
            FlyIn(rigaxQueue.Dequeue());
        }
        return delayNext;
    }

    private void FlyIn(SkeletonAnimation creature)
    {
        if (!IsAlive(creature))
        {
            return;
        }
        var body = creature.Transform;
        // t runs evenly from 0 to 1 but is applied to the gap still left, so the steps compound: a
        // tick at 0.5 halves the remaining gap, and the one at 1 lands on the goal with scale 0.
        // The goal is read anew at each tick because the heroine is walking meanwhile.
        Tweens.Float(0f, 1f, 1f, t =>
            {
                if (!IsAlive(body) || !IsAlive(queltoL))
                {
                    return;
                }
                var goal = queltoL!.Transform.Position + FlyInLift;
                body.Position += (goal - body.Position) * t;
                body.LocalScale = new Vector3(1f - t);
            })
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                if (!IsAlive(body))
                {
                    return;
                }
                // The first child is handed back on its own, before the creature that carries it.
                if (body.ChildCount > 0)
                {
                    ReturnObject(body.GetChild(0).GameObject);
                }
                ReturnObject(body.GameObject);
            });
    }

    // Stone to normal over its effect time; then it moves again, makes its sound, and a bird bobs and queues again.
    private void Revive(SkeletonAnimation creature, bool finish)
    {
        if (!IsAlive(creature))
        {
            return;
        }
        var stoneLook = creature.GetComponent<StoneProperty>();
        if (stoneLook is null)
        {
            ReportOnce($"stone:{creature.GameObject.Name}", $"Creature {creature.GameObject.Name} has no StoneProperty: it comes back to life at once.");
            AfterRevive(creature, finish);
            return;
        }
        // With the default effect duration of one second, the look clears inside the two-second
        // ReviveDelay. The rest of the revival hangs on this callback, which needs the
        // StoneProperty to have a renderer.
        stoneLook.ToNormalWithEffect(() => AfterRevive(creature, finish));
    }

    private void AfterRevive(SkeletonAnimation creature, bool finish)
    {
        if (!IsAlive(creature))
        {
            return;
        }
        // Undoes the zero time scale set by OnSpawnRigaxs; without this the creature would look
        // normal but stay frozen.
        creature.TimeScale = 1f;
        var name = creature.GameObject.Name;
        if (name.StartsWith("panda", StringComparison.Ordinal))
        {
            PlayClip("comaud_quelto_bite");
        }
        else if (name.StartsWith("bird", StringComparison.Ordinal))
        {
            PlayClip(name.Contains('2', StringComparison.Ordinal) ? "comaud_quelto_bird02" : "comaud_quelto_bird01");
            var body = creature.Transform;
            // The bob has no end of its own, so it is tagged with the body for RecallBirds to
            // kill.
            body.MoveY(body.Position.Y + 1f, ReviveDelay).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(body);
            rigaxQueue.Enqueue(creature);
        }
        if (finish)
        {
            Animator?.SetBool("floating", false);
            CoroutineAgent.WaitForSeconds(2f, RecallBirds, this);
        }
    }

    // Every creature left in the queue flies to a rest point: the first taken to the highest index, the last to 0.
    private void RecallBirds()
    {
        while (rigaxQueue.Count > 0)
        {
            var creature = rigaxQueue.Dequeue();
            // Read after the dequeue, so three waiting birds get 2, 1 and 0. One that is no longer
            // alive still uses up its index.
            var index = rigaxQueue.Count;
            if (!IsAlive(creature))
            {
                continue;
            }
            // Stops the bob first, which would otherwise go on changing the height during the
            // flight to the rest point.
            Tweens.Kill(creature.Transform);
            if (index >= birdPosition.Count || birdPosition[index] is not { } rest || !IsAlive(rest))
            {
                ReportOnce($"rest:{index}", $"There is no rest point {index} in birdPosition: {creature.GameObject.Name} stays where it is.");
                continue;
            }
            creature.Transform.MoveTo(rest.Position, 2f).SetEase(Ease.InOutSine).SetTarget(creature.Transform);
        }
    }

    private void NudgeStone()
    {
        if (IsAlive(stone_root))
        {
            stone_root!.LocalMoveX(stone_root.Position.X + 0.38f, 0.2f);
        }
        if (IsAlive(stone))
        {
            // Nine degrees about negative Z turn the stone the way it would roll to the right; the
            // factory method takes radians.
            var turned = stone!.Rotation * Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, 9f * MathF.PI / 180f);
            stone.LocalRotateTo(turned, 0.2f);
        }
    }

    // The push ends and the stone rolls off to the right, knocking every queued soldier away as it reaches him.
    private void RollStone()
    {
        if (IsAlive(pushRigax))
        {
            ReturnObject(pushRigax!.GameObject);
        }
        pushRigax = null;
        Animator?.SetBool("push", false);
        // The push has ended by now even if there is no stone; the soldiers then stay queued.
        if (!IsAlive(stone_root))
        {
            return;
        }
        var root = stone_root!;
        // Shared by the soldiers' waits below. It is cleared on a kill as well as on completion,
        // so a roll cut short still releases them.
        var rolling = true;
        root.MoveX(StoneRollX, 1f).SetEase(Ease.InCirc)
            .OnUpdate(() =>
            {
                if (IsAlive(root))
                {
                    // At 360 degrees a second, the one-second roll makes about one full turn.
                    root.Rotate(new Vector3(0f, 0f, -Time.DeltaTime * 360f));
                }
            })
            .OnComplete(() => rolling = false)
            .OnKill(() => rolling = false);
        PlayClip("comaud_quelto_roll");
        // Shared by the callbacks of the whole row, so the sound comes with the first soldier hit
        // and is not repeated.
        var first = true;
        while (rigaxQueue.Count > 0)
        {
            var soldier = rigaxQueue.Dequeue();
            if (!IsAlive(soldier))
            {
                continue;
            }
            var body = soldier.Transform;
            // A soldier the stone cannot reach (beyond its stop) is hit when the roll ends, so the wait ends.
            CoroutineAgent.WaitUntil(
                () => !IsAlive(body) || !IsAlive(root) || root.Position.X - body.Position.X > SoldierHitMargin || !rolling,
                () =>
                {
                    if (!IsAlive(body))
                    {
                        return;
                    }
                    if (first)
                    {
                        first = false;
                        PlayClip("comaud_quelto_loss1");
                    }
                    body.LocalMoveBy(new Vector3(6f, 6f, 0f), 0.5f).SetEase(Ease.Linear).OnComplete(() => ReturnObject(body.GameObject));
                },
                this);
        }
    }

    /// <summary>
    /// The effect starts at the heroine and takes one second to get over the cloud; without a live
    /// cloud it gets no such move.
    /// </summary>
    private void Heal() =>
        VFXController.Trigger("qo_healing", LiveTransform(queltoL), this, (effect, _) =>
        {
            if (IsAlive(cloud))
            {
                effect.Transform.MoveTo(cloud!.Transform.Position + HealingOverCloud, 1f);
            }
        }, -1f);

    // A child from the clay at the next free slot: it fades in and idles; a light flashes on the clay.
    private void MakeChild()
    {
        // The queue's length serves as the slot index: with two entries queued, the child goes to
        // slot 2.
        var child = SpwanRigax(rigaxQueue.Count);
        if (child is not null)
        {
            var fade = child.GetComponent<DissoveProperty>();
            var name = child.GameObject.Name;
            void Idle() => QueltoSkeletons.Set(child, $"anim_{name}_idle", true);
            if (fade is null)
            {
                Idle();
            }
            else
            {
                fade.DissoveChange(1f, 1f, Idle);
            }
        }
        PlayClip("comaud_quelto_child");
        VFXController.Trigger("light02", LiveTransform(clay), this, null, -1f);
    }

    private void ClayGoes()
    {
        Animator?.SetBool("floating", false);
        if (!IsAlive(clay))
        {
            return;
        }
        ReturnObjects(clay!.Transform);
        var renderer = clay!;
        // Ends the bob that AfterSmile tagged with this transform, so the clay holds still while
        // it fades.
        Tweens.Kill(renderer.Transform);
        Tweens.Fade(() => renderer.Color.A, a => renderer.Color = renderer.Color with { A = a }, 0f, 1f)
            .OnComplete(() => Tweens.Kill(renderer.Transform));
    }

    /// <summary>
    /// Lets callers pass on null in place of the transform of a component that is missing or
    /// destroyed.
    /// </summary>
    private static Engine.Core.Transform? LiveTransform(Component? component) =>
        component is not null && IsAlive(component) ? component.Transform : null;
}
