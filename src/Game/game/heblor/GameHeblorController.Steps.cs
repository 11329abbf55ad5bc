/*
 * Turns a counted repetition into what happens on screen, chosen by pose: running, stepping,
 * climbing, attacking or defending. ProcessStep works out the count and whether the target is
 * reached, then calls the movement methods, or PlayerAttack and PlayerDefense, which draw their
 * enemy through PickEnemy. Leaves pass through CreateLeaf, which maps a pose and a count to one
 * leaf, and GrowLeaf, which shows it. AliveAnermies, CurrentGameIndex and isRun are shared with
 * the sub-scene and scrolling code of the same class.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Tarvex;

public sealed partial class GameHeblorController
{
    /// <summary>
    /// The run's leaf appears only when the count equals this number exactly and sub-scene 1 is
    /// current.
    /// </summary>
    private const int RunLeafCount = 20;
    private const int FlowerLeafCount = 30;

    /// <summary>One counted repetition: the mile-post events, then the pose's own action, then the step's end.</summary>
    protected override void ProcessStep(QKCorrectPose pose)
    {
        DebugLog(string.Format(CultureInfo.InvariantCulture, "每一动作检测{0}:{1}/{2}", PoseName(pose), pose.poseValue, pose.targetValue), 1);
        BrocastMileEvent(pose);
        // The casts drop any fraction, so a value of 4.9 still counts as 4 in the tests below.
        var count = (int)pose.poseValue;
        var target = (int)pose.targetValue;
        var finished = IsTargetReached(pose);
        switch ((PoseID)pose.poseId)
        {
            case PoseID.NeiFanWaiFanPaiJiao:
                PlayerAttack(pose.poseId, count);
                break;
            // Past the target this guard matches nothing, so the figure gets no further movement,
            // but FinishStep below still runs.
            case PoseID.YuanDiXiaoBuPao when count <= target:
                RunOrCross(pose.stepId, count, target, finished);
                break;
            case PoseID.ShuangShouHuaQuanShangJu:
                // The climb takes the uncut values, since it needs a fraction of the vine and not
                // a whole count.
                PlayerClimbVine(pose.poseValue, pose.targetValue);
                break;
            case PoseID.YuanDiXiaoSuiBu when count <= target:
                PlayerController?.Step();
                // Every fifth repetition moves a stone: counts 5, 10 and 15 send the suffixes 1, 2
                // and 3.
                if (count % 5 == 0 && pose.stepId == FirstStoneStep)
                {
                    BrocastEvent(StoneMovePrefix + (count / 5).ToString(CultureInfo.InvariantCulture));
                }
                if (count % 5 == 0 && pose.stepId == SecondStoneStep)
                {
                    // The offset continues the numbering of the first stone step: counts 5, 10 and
                    // 15 send 4, 5 and 6.
                    BrocastEvent(StoneMovePrefix + (count / 5 + 3).ToString(CultureInfo.InvariantCulture));
                }
                if (finished)
                {
                    PlayerController?.Idle();
                }
                break;
            case PoseID.YuanDiTiQiTaiTui:
                // CreateLeaf maps these same four counts to the four leaves of group 3, so the two
                // lists must change together.
                if (count is 2 or 5 or 8 or 10)
                {
                    PlayerAttack(pose.poseId, count);
                }
                if (finished)
                {
                    PlayerController?.Idle();
                }
                break;
            case PoseID.ShuangShouVZiDanJiaoZhanLi:
                // Defense returns at once while a defence is already shown, so calling it on each
                // repetition does not restart the animation.
                PlayerController?.Defense(1);
                if (count % 5 == 0 && count <= target)
                {
                    PlayerDefense(pose.poseId, count);
                }
                // Ends on the last repetition even when the target is no multiple of 5, so the figure does not keep
                // defending (and refusing the next defence) for the rest of the game.
                if (finished)
                {
                    PlayerController?.EndDefense();
                }
                break;
            case PoseID.XiaoHuDie:
                PlayerController?.Defense(2);
                if (count <= target)
                {
                    // Unlike the pose above, which strikes on multiples of 5, this one strikes on
                    // each repetition up to the target.
                    PlayerDefense(pose.poseId, count);
                    if (finished)
                    {
                        PlayerController?.EndDefense();
                        CreateLeaf(pose.poseId, count, Vector3.Zero);
                    }
                }
                break;
        }
        // Runs for all poses, including those without a case above and those whose guard failed.
        FinishStep(pose, finished, 0);
    }

    private void RunOrCross(string stepId, int count, int target, bool finished)
    {
        if (stepId == RunStep)
        {
            // Each repetition renews the run impulse; without a new one RunUpdate lets the
            // scrolling end by itself.
            RunCall();
            if (count == 6)
            {
                PlayOneShot("comaud_heblor_osboy_05", null, null);
            }
            if (count == 4)
            {
                PlayOneShot("comaud_heblor_osgirl_02", null, null);
            }
            if (finished)
            {
                var exit = SceneAt(1)?.OutPOs;
                // The leaf grows at the exit of sub-scene 1, or at the world origin if that point
                // is missing.
                CreateLeaf((int)PoseID.YuanDiXiaoBuPao, count, IsAlive(exit) ? exit!.Position : Vector3.Zero);
                isRun = true;
            }
            return;
        }
        if (stepId != BridgeStep)
        {
            return;
        }
        DebugLog(string.Format(CultureInfo.InvariantCulture, "走过桥：{0} {1}", count, target), 1);
        // Count 5 of 20 puts the figure a quarter of the way across. The caller has already ruled
        // out counts above the target, and a target of 0 gives the full way instead of a division
        // by zero.
        PlayerToBrige(target > 0 ? (float)count / target : 1f);
        if (finished && PlayerController is { } player)
        {
            // SetPos kills the figure's tweens before it writes the position, so passing the
            // current position acts purely as a stop.
            player.SetPos(player.Transform.Position);
        }
    }

    /// <summary>A hit on one alive enemy, chosen at random; nothing at all while none is alive.</summary>
    public void PlayerAttack(int poseId, int poseIndex)
    {
        if (PickEnemy() is not { } enemy)
        {
            return;
        }
        // The enemy leaves the list in the callback, not here, so until that runs a later
        // repetition may draw it again.
        enemy.Damage(EnemyHitTime, () => AliveAnermies.Remove(enemy));
        PlayOneShot("comaud_heblor_attacking", null, null);
        if (poseId == (int)PoseID.NeiFanWaiFanPaiJiao)
        {
            PlayerController?.Attack(2);
        }
        else if (poseId == (int)PoseID.YuanDiTiQiTaiTui)
        {
            PlayerController?.Attack(1);
            // The leaf grows where the enemy stands, so a repetition that finds no enemy wins no
            // leaf either.
            CreateLeaf(poseId, poseIndex, enemy.Transform.Position);
        }
    }

    /// <summary>A defence against one alive enemy, chosen at random; nothing while none is alive.</summary>
    public void PlayerDefense(int poseId, int poseIndex)
    {
        if (PickEnemy() is not { } enemy)
        {
            return;
        }
        // XiaoHuDie also comes through here but gets no leaf at the enemy; ProcessStep creates its
        // single leaf at the end.
        if (poseId == (int)PoseID.ShuangShouVZiDanJiaoZhanLi)
        {
            DebugLog(enemy.Name);
            CreateLeaf(poseId, poseIndex, enemy.Transform.Position);
        }
        enemy.Damage(EnemyHitTime, () => AliveAnermies.Remove(enemy));
    }

    /// <summary>Shows the leaf a repetition wins: set to nothing at <paramref name="pos"/>, then grown.</summary>
    public void CreateLeaf(int poseId, int poseIndex, Vector3 pos)
    {
        // A pose and count that match no case show nothing, and nothing is logged.
        switch ((PoseID)poseId)
        {
            case PoseID.YuanDiXiaoBuPao when poseIndex == RunLeafCount && CurrentGameIndex == 1:
                GrowLeaf(LeafAt(1), pos, 1f, 0f);
                break;
            case PoseID.YuanDiTiQiTaiTui:
                // Counts 2, 5, 8 and 10 pick children 0 to 3; another count, possible through a
                // direct call, picks child 1.
                GrowLeaf(LeafChild(3, poseIndex switch { 2 => 0, 5 => 1, 8 => 2, 10 => 3, _ => 1 }), pos, 0.5f, LeafGrowTime);
                break;
            case PoseID.ShuangShouVZiDanJiaoZhanLi when poseIndex is 5 or 10 or 15 or 20:
                // Count 5 gives 5 / 5 - 1 = child 0, and count 20 gives child 3.
                GrowLeaf(LeafChild(4, poseIndex / 5 - 1), pos, 1f, LeafGrowTime);
                break;
            case PoseID.XiaoHuDie when poseIndex == FlowerLeafCount:
                GrowLeaf(LeafAt(5), pos, 2f, LeafGrowTime);
                break;
        }
    }

    private static void GrowLeaf(Transform? leaf, Vector3 pos, float size, float time)
    {
        if (leaf is null)
        {
            return;
        }
        // The scale goes to zero before the move, so the leaf is not seen jumping from its old
        // place.
        leaf.LocalScale = Vector3.Zero;
        leaf.Position = pos;
        // A time of zero or less skips the tween and shows the leaf at full size at once, as the
        // run's leaf does.
        if (time <= 0)
        {
            leaf.LocalScale = new Vector3(size);
            return;
        }
        leaf.ScaleTo(size, time).SetRecyclable();
    }

    private Transform? LeafAt(int index)
    {
        if (index < grasses.Count && IsAlive(grasses[index]))
        {
            return grasses[index]!.Transform;
        }
        // LeafFlyToPlayer reports under the same key, so a missing leaf is logged once between the
        // two methods.
        ReportOnce("leaf object " + index, $"Herb-gathering: leaf {index.ToString(CultureInfo.InvariantCulture)} is missing from the scene; it is not shown.");
        return null;
    }

    private Transform? LeafChild(int group, int child)
    {
        // LeafAt has already reported a missing group, so this returns quietly.
        if (LeafAt(group) is not { } parent)
        {
            return null;
        }
        if (child >= 0 && child < parent.ChildCount)
        {
            return parent.GetChild(child);
        }
        ReportOnce($"leaf {group}/{child}", $"Herb-gathering: leaf group {group.ToString(CultureInfo.InvariantCulture)} has no leaf {child.ToString(CultureInfo.InvariantCulture)}; it is not shown.");
        return null;
    }

    private EnermyController? PickEnemy()
    {
        // Destroyed enemies are dropped first, so the random index is drawn over living ones and
        // an empty list really means there is no one to hit.
        AliveAnermies.RemoveAll(e => !IsAlive(e));
        return AliveAnermies.Count == 0 ? null : AliveAnermies[GameRandom.Range(0, AliveAnermies.Count)];
    }
}
