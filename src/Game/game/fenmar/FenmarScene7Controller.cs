using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Tarvex;

/// <summary>
/// Sub-scene 7, the stages: stone stages stand at random places across the slope, and each repetition drops the whole
/// sub-scene one stage further with a spring, so the player climbs from stage to stage.
/// </summary>
public sealed class FenmarScene7Controller : BaseBehaviour
{
    private const int LargestStageX = 4;

    public List<Transform?> stages = [];

    /// <summary>Drop per repetition.</summary>
    public float MoveDis = 2.5f;

    /// <summary>Seconds of a drop.</summary>
    public float MoveTime = 1f;

    /// <summary>Places the stages; tests set a seeded one.</summary>
    public Random Random { get; set; } = Random.Shared;

    private Sequence? tweener;
    private Vector3 origin;

    protected override void InitComponent()
    {
        origin = Transform.Position;
        foreach (var stage in stages)
        {
            if (IsAlive(stage))
            {
                stage.LocalPosition = stage.LocalPosition with { X = Random.Next(0, LargestStageX + 1) };
            }
        }
    }

    protected override void RegisterEvents() => AddEvent<QKCorrectPose>("updat_scene_fenmar_7", StageAct);

    private void StageAct(QKCorrectPose pose)
    {
        var n = FenmarCount.Of(pose);
        GameFenmarController.Current?.PlayOneShot(FenmarCount.IsFinished(pose) ? "comaud_fenmar_axe" : "comaud_fenmar_steps", null, null);
        if (tweener is { IsPlaying: true })
        {
            Transform.Position = origin - new Vector3(0f, (n - 1) * MoveDis, 0f);
            Transform.LocalScale = Vector3.One;
            tweener.Kill();
        }
        tweener = Tweens.Sequence().SetTarget(Transform);
        tweener.Append(Transform.MoveTo(origin - new Vector3(0f, n * MoveDis, 0f), MoveTime).SetEase(Ease.InElastic));
    }
}
