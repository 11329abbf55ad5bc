using Engine.Animation;
using Engine.Animation.Skeletons;
using Engine.Core;
using Tarvex;

/// <summary>
/// Sub-scene 3 (shown again as sub-scene 6), the dragon boat: it rows in from its entry point whenever the sub-scene
/// is shown, paddles while the player exercises, and leaves when the step is finished.
/// </summary>
public sealed class FenmarScene3Controller : BaseBehaviour
{
    public const string BoatAnimation = "anim_fenmar_boat";

    public SkeletonAnimation? DragonBoat;

    public Transform? start;

    public Transform? stay;

    public Transform? end;

    /// <summary>Seconds of each of the boat's moves.</summary>
    public float speed = 1f;

    protected override void RegisterEvents()
    {
        AddEvent<QKCorrectPose>("updat_scene_fenmar_3", BoatRow);
        AddEvent("end_jiang", BoatLeave);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!IsAlive(DragonBoat) || !IsAlive(start) || !IsAlive(stay))
        {
            EngineLog.Warning("FenmarScene3Controller: the boat or its entry and rest points are missing; the boat does not row in.");
            return;
        }
        var boat = DragonBoat.Transform;
        Tweens.Kill(boat);
        boat.LocalPosition = start.LocalPosition;
        boat.LocalMoveTo(stay.LocalPosition, speed).SetRecyclable();
    }

    private void BoatRow(QKCorrectPose pose)
    {
        if (FenmarSkeletons.CurrentName(DragonBoat) != BoatAnimation)
        {
            FenmarSkeletons.Play(DragonBoat, BoatAnimation, loop: true);
        }
        if (FenmarCount.IsFinished(pose))
        {
            BrocastEvent("end_jiang");
        }
    }

    private void BoatLeave()
    {
        if (!IsAlive(DragonBoat))
        {
            return;
        }
        if (IsAlive(end))
        {
            DragonBoat.Transform.MoveTo(end.Position, speed).SetRecyclable();
        }
        FenmarSkeletons.Clear(DragonBoat);
    }
}
