/*
 * Stages the story around the repetitions: string-valued events select what appears, moves or
 * changes, and OnPlayerWin runs the closing strike. What arrives is kept for later use: soldiers
 * in rigaxQueue, the push effect in pushRigax, the shield in defendRigax, and the boss under the
 * rock, where Boss finds it by name. Order therefore matters: start_attack 2 has to come before 3
 * and before the win if the boss is to take part. The rainbow and the final strike are chained
 * through Complete handlers and tween callbacks, and where an animation gives no entry the chain
 * goes straight to its next link.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Animation.Skeletons;
using Engine.Core;

// The six story events the step rows fire, and the final blow on "player_win".
public sealed partial class QueltoGameController
{
    private const string SoldierJumping = "anim_soldier_jumping";
    private const string SoldierPrepare = "anim_soldier_prepare";
    private const string ShieldEnd = "SE_Heblor_defending01_end";

    /// <summary>
    /// Spawns a frozen creature at every slot of the current sub-scene; each turns to stone at the end of the frame,
    /// with the named effect on it when one is given.
    /// </summary>
    private void OnSpawnRigaxs(string effectId)
    {
        if (CurrentElement() is not { } element)
        {
            EngineLog.Error($"spawn_stones in sub-scene {sceneIndex}: there is no such sub-scene; nothing is spawned.");
            return;
        }
        // A missing or destroyed spawn root counts as zero slots, so the loop is passed over
        // without a message, unlike a missing sub-scene.
        var slots = element.SpawnRoot is { } root && IsAlive(root) ? root.ChildCount : 0;
        for (var i = 0; i < slots; i++)
        {
            var creature = SpwanRigax(i);
            if (creature is null)
            {
                continue;
            }
            // Holds the animation still until AfterRevive sets the scale back to 1.
            creature.TimeScale = 0f;
            var stoneLook = creature.GetComponent<StoneProperty>();
            if (!string.IsNullOrEmpty(effectId))
            {
                // The effect is sized by the stone band's upper height: an HMax of 5 gives scale 1
                // and a lift of 1. Without a StoneProperty the height is 0, which scales the
                // effect to nothing.
                var hMax = stoneLook?.HMax ?? 0f;
                VFXController.Trigger(effectId, creature.Transform, this, (effect, _) =>
                {
                    effect.Transform.LocalScale = new Vector3(0.2f * hMax);
                    effect.Transform.LocalPosition = new Vector3(0f, 0.2f * hMax, 0f);
                }, -1f);
            }
            if (stoneLook is not null)
            {
                // ToStone works out the band from the object's world scale at the moment it runs,
                // so the scale at the end of the frame is the one that counts. The creature may be
                // gone by then, hence the check inside.
                CoroutineAgent.WaitForEndOfFrame(() =>
                {
                    if (IsAlive(stoneLook))
                    {
                        stoneLook.ToStone();
                    }
                }, this);
            }
        }
    }

    /// <summary>Turns the animator bool on; a push brings the push effect at the stone, a defence the shield.</summary>
    private void SetPlayerState(string state)
    {
        // The event's text is itself the animator's parameter name, so it has to match a bool
        // there. The effects look for a part of the text, and push is tested first, so one state
        // brings at most one effect.
        Animator?.SetBool(state, true);
        if (state.Contains("push", StringComparison.Ordinal))
        {
            // The field is filled when the effect callback runs; RollStone later hands the effect
            // back and clears it.
            VFXController.Trigger("qo_push", LiveTransform(stone_root), this, (effect, _) => pushRigax = effect.GetComponent<SkeletonAnimation>(), -1f);
        }
        else if (state.Contains("defending", StringComparison.Ordinal))
        {
            VFXController.Trigger("defending", null, this, (effect, _) => RaiseShield(effect), -1f);
        }
    }

    private void RaiseShield(GameObject effect)
    {
        // Kept for OnPlayerWin, which plays the shield's ending before the strike.
        defendRigax = effect.GetComponent<SkeletonAnimation>();
        var start = QueltoSkeletons.Add(defendRigax, "SE_Heblor_defending01_start", false);
        QueltoSkeletons.Add(defendRigax, "SE_Heblor_defending01_landing", true);
        if (start is null)
        {
            return;
        }
        var body = effect.Transform;
        // The pulse waits for the opening animation to complete, so the two do not overlap.
        // Without an entry for the opening there is no pulse.
        start.Complete += _ =>
        {
            if (IsAlive(body))
            {
                // Tagged with the shield, so the pulse ends when the shield goes back to its pool.
                body.ScaleTo(1.2f, 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(body);
            }
        };
    }

    /// <summary>"standing" with a direction: the bool on and the float "direction" read as an invariant decimal.</summary>
    private void SetPlayerState2(string state, string direction)
    {
        if (!string.Equals(state, "standing", StringComparison.Ordinal))
        {
            return;
        }
        // Switched on before the number is read, so an unreadable direction still leaves the
        // heroine standing. Pose 13 switches it off again at its finish.
        Animator?.SetBool("standing", true);
        // The invariant culture makes "0.5" mean one half even on a machine that writes decimals
        // with a comma.
        if (!float.TryParse(direction, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            EngineLog.Error($"set_player_state_2: direction \"{direction}\" is not a number; the direction stays as it was.");
            return;
        }
        Animator?.SetFloat("direction", value);
    }

    private void OnStartAttack(string stage)
    {
        switch (stage)
        {
            case "1":
                SoldiersCome();
                break;
            case "2":
                BossComes();
                break;
            case "3":
                // The boss grows from the 0.6 given by BossComes to 0.8. The falling stones come
                // with or without a boss.
                if (Boss() is { } boss)
                {
                    boss.Transform.ScaleTo(0.8f, 1f).SetEase(Ease.Linear);
                }
                VFXController.Trigger("stone_falling", null, this, null, -1f);
                break;
            default:
                EngineLog.Warning($"start_attack: unknown stage \"{stage}\"; nothing happens.");
                break;
        }
    }

    // A soldier jumps in at every slot, one after another, and waits; the cloud cries.
    private void SoldiersCome()
    {
        if (IsAlive(soldierRoot) && IsAlive(soldierPrefab))
        {
            for (var i = 0; i < soldierRoot!.ChildCount; i++)
            {
                var slot = soldierRoot.GetChild(i);
                var from = slot.Find("start");
                var to = slot.Find("end");
                if (from is null || to is null)
                {
                    ReportOnce($"soldier:{i}", $"Soldier slot {slot.GameObject.Name} lacks its \"start\" or \"end\": no soldier there.");
                    continue;
                }
                var soldier = GameObjectAgent.FetchObject(slot, soldierPrefab, this);
                var skeleton = soldier?.GetComponent<SkeletonAnimation>();
                if (soldier is null || skeleton is null)
                {
                    continue;
                }
                // Placed at once, ahead of the delayed move, so a later soldier is already jumping
                // at his start point while he waits for his turn.
                soldier.Transform.Position = from.Position;
                QueltoSkeletons.Set(skeleton, SoldierJumping, true);
                // Slot i sets off after i * 0.1 seconds: slot 3 leaves at 0.3 and lands at 1.3.
                // The delay goes by slot number, so a skipped slot leaves a gap in the timing.
                soldier.Transform.MoveTo(to.Position, 1f).SetDelay(i * 0.1f)
                    .OnComplete(() => QueltoSkeletons.Set(skeleton, SoldierPrepare, true));
                // Queued in slot order without waiting for the landing; RollStone takes the
                // soldiers out again.
                rigaxQueue.Enqueue(skeleton);
            }
        }
        else
        {
            ReportOnce("soldiers", "start_attack:1 needs soldierRoot and soldierPrefab: no soldiers come.");
        }
        QueltoSkeletons.Set(cloud, "anim_quelto_cloudcry", true);
        PlayClip("comaud_quelto_in");
    }

    private void BossComes()
    {
        if (IsAlive(rock) && IsAlive(stoneBossPrefab))
        {
            var boss = GameObjectAgent.FetchObject(rock, stoneBossPrefab, this);
            if (boss is not null)
            {
                // Boss searches the rock for this name, so the instance has to bear it whatever it
                // was called before.
                boss.Name = stoneBossPrefab!.Name;
                boss.Transform.LocalScale = new Vector3(0.6f);
                var skeleton = boss.GetComponent<SkeletonAnimation>();
                QueltoSkeletons.Set(skeleton, "anim_boss_idle", true);
                // The attack animation hangs on the rock's arrival: without an end point the rock
                // stays put and the boss stays idle.
                if (rockTrans?.end is { } end && IsAlive(end))
                {
                    // The boss was fetched under the rock, so moving the rock brings him along.
                    rock!.MoveTo(end.Position, 2f).SetEase(Ease.InOutSine)
                        .OnComplete(() => QueltoSkeletons.Set(skeleton, "anim_boss_attacking", true));
                }
            }
        }
        else
        {
            ReportOnce("boss", "start_attack:2 needs rock and stoneBossPrefab: no boss comes.");
        }
        PlayClip("comaud_quelto_roar");
    }

    /// <summary>The boss: the child of the rock named after the boss template; null (logged once) when there is none.</summary>
    private GameObject? Boss()
    {
        // The boss is looked up anew at each call instead of being kept in a field, so the answer
        // follows what is under the rock at that moment.
        if (IsAlive(rock) && IsAlive(stoneBossPrefab) && rock!.Find(stoneBossPrefab!.Name) is { } found)
        {
            return found.GameObject;
        }
        ReportOnce("no-boss", "There is no stone boss under the rock (start_attack:2 has not come): the boss part is skipped.");
        return null;
    }

    private void OnCloudEvent(string kind)
    {
        switch (kind)
        {
            case "rescued":
                CloudRescued();
                break;
            case "rain":
                QueltoSkeletons.Set(cloud, "anim_quelto_rain", true);
                PlayClip("comaud_quelto_rain");
                if (IsAlive(fluid))
                {
                    // Half strength for the rain; the rainbow later raises it to 1.
                    fluid!.TideChange(0.5f, 2f, null);
                }
                break;
            case "rainbow":
                Rainbow();
                break;
            default:
                EngineLog.Warning($"cloud_event: unknown kind \"{kind}\"; nothing happens.");
                break;
        }
    }

    // The heroine walks to the making place while the rock backs off and the cloud comes over, smiling.
    private void CloudRescued()
    {
        if (IsAlive(queltoL) && IsAlive(makePosition))
        {
            // The point overload walks at a fixed speed and runs apart from the sequence below, so
            // the arrival depends on the distance: 6 units at the default speed of 2 take 3
            // seconds.
            queltoL!.Move(new Vector2(makePosition!.Position.X, makePosition.Position.Y));
        }
        PlayClip("comaud_quelto_move");
        var sequence = Tweens.Sequence();
        if (IsAlive(rock) && rockTrans?.start is { } rockStart && IsAlive(rockStart))
        {
            sequence.Append(rock!.MoveTo(rockStart.Position, 2f).SetEase(Ease.InSine));
        }
        if (IsAlive(cloud) && cloudTrans?.end is { } cloudEnd && IsAlive(cloudEnd))
        {
            // Appended, so the cloud sets off when the rock has finished: 2 + 2.5 = 4.5 seconds
            // pass before the smile. If one of them cannot move, the other's time alone counts.
            sequence.Append(cloud!.Transform.MoveTo(cloudEnd.Position, 2.5f));
        }
        sequence.SetEase(Ease.InOutSine).OnComplete(() => QueltoSkeletons.Set(cloud, "anim_quelto_cloudsmile", true));
    }

    // The cloud smiles once; then the rainbow shows as the cloud's tint clears, the water rises and the clay shows and bobs.
    private void Rainbow()
    {
        var smile = QueltoSkeletons.Set(cloud, "anim_quelto_cloudsmile", false);
        if (smile is null)
        {
            AfterSmile();
            return;
        }
        void OnSmiled(TrackEntry entry)
        {
            // Detached first, so that a further Complete from the same entry cannot run AfterSmile
            // again.
            entry.Complete -= OnSmiled;
            AfterSmile();
        }
        smile.Complete += OnSmiled;
    }

    private void AfterSmile()
    {
        // One value drives both fades in opposite directions: at 0.25 the rainbow's alpha is 0.25
        // and the cloud tint's is 0.75.
        Tweens.Float(0f, 1f, 1f, alpha =>
        {
            if (IsAlive(rainbow))
            {
                rainbow!.Color = Color.White with { A = alpha };
            }
            if (IsAlive(cloud))
            {
                // This writes to the shared material, so whatever else uses that material changes
                // too.
                cloud!.SharedMaterial.SetColor("_Color", Color.White with { A = 1f - alpha });
            }
        });
        if (IsAlive(fluid))
        {
            fluid!.TideChange(1f, 2f, null);
        }
        PlayClip("comaud_quelto_rainbow");
        PlayClip("comaud_quelto_poolup");
        if (IsAlive(clay))
        {
            var renderer = clay!;
            Tweens.Fade(() => renderer.Color.A, a => renderer.Color = renderer.Color with { A = a }, 1f, 1f);
            // Tagged with the transform so that ClayGoes can end the bob; the fade above changes
            // colour alone and is not tagged.
            renderer.Transform.LocalMoveY(0.2f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(renderer.Transform);
        }
    }

    /// <summary>The final blow: the shield ends, the heroine's strike flies to the boss and blasts it.</summary>
    protected override void OnPlayerWin()
    {
        if (!IsAlive(defendRigax))
        {
            EngineLog.Error("player_win: there is no shield (\"defending\" never loaded); the strike starts at once.");
            Strike();
            return;
        }
        var shield = defendRigax!;
        var end = QueltoSkeletons.Set(shield, ShieldEnd, false);
        // The order counts: the endless pulse stops before the shield goes to its pool, or it
        // would keep scaling an object no longer in use. The field is cleared before the strike,
        // so nothing reaches the returned shield through it.
        void ShieldDown()
        {
            Tweens.Kill(shield.Transform);
            ReturnObject(shield.GameObject);
            defendRigax = null;
            Strike();
        }
        // Without an entry there is no Complete to wait for, so the shield goes down at once and
        // the strike still comes.
        if (end is null)
        {
            ShieldDown();
            return;
        }
        void OnEnded(TrackEntry entry)
        {
            entry.Complete -= OnEnded;
            ShieldDown();
        }
        end.Complete += OnEnded;
    }

    private void Strike() => VFXController.Trigger("attack02", LiveTransform(queltoL), this, (effect, _) =>
    {
        // Looked up once, when the effect is there, and handed down the chain. It may be null, and
        // the later links allow for that.
        var boss = Boss();
        var skeleton = effect.GetComponent<SkeletonAnimation>();
        var start = QueltoSkeletons.Add(skeleton, "SE_quelto_attacking02_start", false);
        // Queued behind the start, so the flight animation follows by itself while Fly begins the
        // movement.
        QueltoSkeletons.Add(skeleton, "SE_quelto_attacking02_flight", true);
        if (start is null)
        {
            Blasted(effect, boss);
            return;
        }
        void OnStarted(TrackEntry entry)
        {
            entry.Complete -= OnStarted;
            Fly(effect, skeleton, boss);
        }
        start.Complete += OnStarted;
    }, -1f);

    private void Fly(GameObject effect, SkeletonAnimation? skeleton, GameObject? boss)
    {
        if (!IsAlive(effect))
        {
            return;
        }
        // Growing and flying both take one second, so the effect reaches double size as it
        // arrives.
        effect.Transform.ScaleTo(2f, 1f);
        // Without a boss the goal is the effect's own position. The move still takes its second,
        // so the blast and the win follow in the same rhythm.
        var goal = boss is not null && IsAlive(boss) ? boss.Transform.Position + BlastOverBoss : effect.Transform.Position;
        effect.Transform.MoveTo(goal, 1f).OnComplete(() =>
        {
            var blast = QueltoSkeletons.Set(skeleton, "SE_quelto_attacking02_blast", false);
            if (blast is null)
            {
                Blasted(effect, boss);
                return;
            }
            void OnBlasted(TrackEntry entry)
            {
                entry.Complete -= OnBlasted;
                Blasted(effect, boss);
            }
            blast.Complete += OnBlasted;
        });
    }

    private void Blasted(GameObject effect, GameObject? boss)
    {
        // A boss who has gone since the strike began is left out; one still there shrinks to 0.5
        // while the hit animation plays.
        if (boss is not null && IsAlive(boss))
        {
            boss.Transform.ScaleTo(0.5f, 1f);
            QueltoSkeletons.Set(boss.GetComponent<SkeletonAnimation>(), "anim_boss_gethit", true);
        }
        // Kept outside the boss check, so the win animation and its sound come even when there was
        // no boss to hit.
        Animator?.SetTrigger("win");
        PlayClip("comaud_quelto_loss2");
        if (IsAlive(effect))
        {
            // The effect's tweens are killed before it is handed back, so that they do not go on
            // changing it in the pool.
            Tweens.Kill(effect.Transform);
            ReturnObject(effect);
        }
    }
}
