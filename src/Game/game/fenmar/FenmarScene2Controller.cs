using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Tarvex;

/// <summary>
/// Sub-scene 2, drifting wood: while it plays, a wood sets off every <see cref="flowSpeed"/> seconds down one of the
/// lanes in turn, drifts in and shrinks to its stay point, rests, then sinks at the lane's final point and becomes a
/// spare for a later wood. A finished step stops the woods; those under way finish their drift.
/// </summary>
public sealed class FenmarScene2Controller : BaseBehaviour
{
    private const float StartScale = 2f;
    private const float StaySeconds = 2f;
    private const float SinkSeconds = 0.5f;

    /// <summary>Seconds between two woods, and the length of a wood's drift to its stay point.</summary>
    public float flowSpeed = 2f;

    /// <summary>Scale of a wood at its final point.</summary>
    public float WoodDrowDownScale = 0.5f;

    /// <summary>Template of a wood.</summary>
    public SpriteRenderer? Prefab;

    public List<Transform?> StartPoses = [];

    public List<Transform?> StaysPoses = [];

    public List<Transform?> FinalPoses = [];

    /// <summary>Parent of the spare woods.</summary>
    public Transform? pool;

    /// <summary>Not used by this component.</summary>
    public Transform? Stone;

    /// <summary>Woods in their drift to the stay point.</summary>
    public readonly List<SpriteRenderer> woods = [];

    /// <summary>Spare woods, first in first out.</summary>
    public readonly List<SpriteRenderer> woodSpawn = [];

    public bool isPlay;

    /// <summary>Woods sent so far.</summary>
    public int count;

    private double lastFresh;
    private bool _reportedLanes;

    protected override void RegisterEvents()
    {
        AddEvent("begin_wood", () =>
        {
            isPlay = true;
            lastFresh = Time.ScaledTime;
        });
        AddEvent("end_wood", () => isPlay = false);
        AddEvent<QKCorrectPose>("updat_scene_fenmar_2", UpdatePlay);
    }

    protected override void Start() => BrocastEvent("begin_wood");

    protected override void FixedUpdate()
    {
        if (isPlay && Time.ScaledTime - lastFresh >= flowSpeed)
        {
            CreateWood();
            lastFresh = Time.ScaledTime;
        }
    }

    private void UpdatePlay(QKCorrectPose pose)
    {
        if (FenmarCount.IsFinished(pose))
        {
            BrocastEvent("end_wood");
        }
    }

    /// <summary>Sends the next wood down lane <c>count</c> modulo the lanes.</summary>
    private void CreateWood()
    {
        var lanes = StartPoses.Count;
        if (lanes == 0 || StaysPoses.Count < lanes || FinalPoses.Count < lanes || !IsAlive(Prefab))
        {
            if (!_reportedLanes)
            {
                _reportedLanes = true;
                EngineLog.Error("FenmarScene2Controller: the wood needs a template and as many stay and final points as start points; no wood is sent.");
            }
            return;
        }
        var lane = count % lanes;
        count++;
        if (!IsAlive(StartPoses[lane]) || !IsAlive(StaysPoses[lane]) || !IsAlive(FinalPoses[lane]))
        {
            EngineLog.Warning($"FenmarScene2Controller: lane {lane} lacks a point; its wood is not sent.");
            return;
        }
        var wood = TakeWood();
        var body = wood.Transform;
        body.Position = StartPoses[lane]!.Position;
        body.LocalScale = new Vector3(StartScale);
        woods.Add(wood);
        // The wood's way is set and forgotten: the sequence and its tweens are recyclable.
        var sequence = Tweens.Sequence().SetTarget(body).SetRecyclable();
        sequence.Append(body.MoveTo(StaysPoses[lane]!.Position, flowSpeed).SetRecyclable());
        sequence.Join(body.ScaleTo(1f, flowSpeed).SetRecyclable());
        sequence.AppendCallback(() => woods.Remove(wood));
        sequence.Append(body.MoveZ(0f, StaySeconds).SetRecyclable());
        sequence.Append(body.MoveTo(FinalPoses[lane]!.Position, SinkSeconds).SetRecyclable());
        sequence.Join(body.ScaleTo(WoodDrowDownScale, SinkSeconds).SetRecyclable());
        sequence.AppendCallback(() => DestroyWood(wood));
    }

    // The first spare, else a new copy of the template; either way under this component's object.
    private SpriteRenderer TakeWood()
    {
        SpriteRenderer wood;
        if (woodSpawn.Count > 0)
        {
            wood = woodSpawn[0];
            woodSpawn.RemoveAt(0);
        }
        else
        {
            wood = Instantiate(Prefab!.GameObject).GetComponent<SpriteRenderer>()!;
        }
        wood.Transform.SetParent(Transform, worldPositionStays: false);
        wood.GameObject.SetActive(true);
        return wood;
    }

    // A wood that has sunk rests under the pool as a spare.
    private void DestroyWood(SpriteRenderer wood)
    {
        if (!IsAlive(wood))
        {
            return;
        }
        if (IsAlive(pool))
        {
            wood.Transform.SetParent(pool, worldPositionStays: false);
        }
        wood.Transform.LocalPosition = Vector3.Zero;
        woodSpawn.Add(wood);
    }
}
