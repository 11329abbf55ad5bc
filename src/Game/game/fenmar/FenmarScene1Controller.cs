using Engine.Animation;
using Engine.Core;
using Tarvex;

/// <summary>
/// Sub-scene 1, the road: each repetition moves the road to the position its count names in the config, raises or
/// lowers the flood by the repetition's score, and clears the flood when the step is nearly done.
/// </summary>
public sealed class FenmarScene1Controller : BaseBehaviour
{
    private const double FloodGoneDistance = 0.1;

    /// <summary>The road that moves.</summary>
    public GameObject? Road;

    /// <summary>Road positions and times by repetition count; its own component when unset.</summary>
    public PosAndTimeConfig? config;

    private Tween? move;

    protected override void InitComponent()
    {
        if (!IsAlive(config))
        {
            config = GetComponent<PosAndTimeConfig>();
        }
    }

    protected override void RegisterEvents() =>
        AddEvent<QKCorrectPose>("updat_scene_fenmar_1", RoadChange);

    private void RoadChange(QKCorrectPose pose)
    {
        var n = FenmarCount.Of(pose);
        if (IsAlive(config) && config!.First is { } first && IsAlive(Road))
        {
            foreach (var item in first.items)
            {
                if (item.index == n)
                {
                    RoadMove(first, item);
                }
            }
        }
        FluidMove(pose.score < 2 ? 1 : 0);
        if (Math.Abs(pose.targetValue - pose.poseValue) < FloodGoneDistance)
        {
            FluidMove(-1);
        }
    }

    private void RoadMove(PosAndTimeConfig.Config first, PosAndTimeConfig.Item item)
    {
        if (item.pos < 0 || item.pos >= first.Poses.Count || !IsAlive(first.Poses[item.pos]))
        {
            EngineLog.Warning($"FenmarScene1Controller: item {item.index} names position {item.pos}, which the config lacks; the road stays.");
            return;
        }
        move?.Kill();
        move = Road!.Transform.MoveTo(first.Poses[item.pos]!.Position, item.time).SetEase(Ease.InSine);
    }

    private static void FluidMove(int level) => EventManager.Brocast(EventEnum.FLOOD_MOVE_FENMAR, level);
}
