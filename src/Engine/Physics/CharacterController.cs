using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Which sides of a character controller touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it slides along the solid colliders it meets, climbs ledges up
/// to <see cref="StepOffset"/> high, is held back by slopes steeper than <see cref="SlopeLimit"/> and reads
/// <see cref="IsGrounded"/> from its last move. Anything within <see cref="SkinWidth"/> of the capsule counts as
/// touching. It ignores its object's rotation and the colliders of its own object and descendants; other
/// controllers block it as capsules. It is a collider itself for raycasts and triggers.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int ResolveIterations = 4;
    private const int MaxSubsteps = 256;

    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private float _skinWidth = 0.08f;
    [SerializeField] private float _slopeLimit = 45f;
    [SerializeField] private float _stepOffset = 0.3f;
    [SerializeField] private float _minMoveDistance = 0.001f;

    private readonly List<(Shape3 Shape, Rendering.Bounds Bounds)> _obstacles = new();

    public Vector3 Center
    {
        get { ThrowIfDestroyed(); return _center; }
        set { ThrowIfDestroyed(); if (PhysicsValues.Accept(this, nameof(Center), value)) { _center = value; } }
    }

    public float Radius
    {
        get { ThrowIfDestroyed(); return _radius; }
        set { ThrowIfDestroyed(); _radius = value; }
    }

    /// <summary>End to end, including both round ends.</summary>
    public float Height
    {
        get { ThrowIfDestroyed(); return _height; }
        set { ThrowIfDestroyed(); _height = value; }
    }

    public float SkinWidth
    {
        get { ThrowIfDestroyed(); return _skinWidth; }
        set { ThrowIfDestroyed(); if (PhysicsValues.Accept(this, nameof(SkinWidth), value)) { _skinWidth = Math.Max(0f, value); } }
    }

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit
    {
        get { ThrowIfDestroyed(); return _slopeLimit; }
        set { ThrowIfDestroyed(); if (PhysicsValues.Accept(this, nameof(SlopeLimit), value)) { _slopeLimit = Math.Clamp(value, 0f, 180f); } }
    }

    /// <summary>Highest ledge the controller walks up onto.</summary>
    public float StepOffset
    {
        get { ThrowIfDestroyed(); return _stepOffset; }
        set { ThrowIfDestroyed(); if (PhysicsValues.Accept(this, nameof(StepOffset), value)) { _stepOffset = Math.Max(0f, value); } }
    }

    /// <summary>A move shorter than this does not move (it still reads what it touches).</summary>
    public float MinMoveDistance
    {
        get { ThrowIfDestroyed(); return _minMoveDistance; }
        set { ThrowIfDestroyed(); if (PhysicsValues.Accept(this, nameof(MinMoveDistance), value)) { _minMoveDistance = Math.Max(0f, value); } }
    }

    /// <summary>Whether the last <see cref="Move"/> touched ground (a surface no steeper than the slope limit) below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The sides that touched something during the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The distance actually moved by the last move over the frame's delta time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, world axes), sliding along what blocks the way and stepping up
    /// low ledges. A motion that is not finite is refused with a log line and leaves the controller where it is.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        ThrowIfDestroyed();
        if (!PhysicsValues.Accept(this, "motion", motion))
        {
            return CollisionFlags.None;
        }
        if (!IsActiveAndEnabled || !TryGetShape(out _))
        {
            return CollisionFlags.None;
        }
        var start = Transform.Position;
        var position = start;
        var flags = CollisionFlags.None;
        var length = motion.Length();
        GatherObstacles(start, motion);
        if (length < _minMoveDistance)
        {
            (position, flags) = Resolve(position);
        }
        else
        {
            var substep = Math.Max(ScaledRadius() * 0.25f, 0.005f);
            var count = Math.Clamp((int)MathF.Ceiling(length / substep), 1, MaxSubsteps);
            var delta = motion / count;
            for (var i = 0; i < count; i++)
            {
                (position, var stepFlags) = MoveStep(position, delta);
                flags |= stepFlags;
            }
        }
        Transform.Position = position;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = Time.DeltaTime;
        Velocity = dt > 0 ? (position - start) / dt : Vector3.Zero;
        return flags;
    }

    private protected override string? Problem() =>
        _radius > 0 && _height > 0 && float.IsFinite(_radius + _height) ? null : $"radius {_radius} or height {_height} is not positive and finite";

    private protected override Shape3 BuildShape() => CapsuleAt(Transform.Position);

    private float ScaledRadius()
    {
        var scale = Transform.LossyScale;
        return _radius * MaxAbs(scale.X, scale.Z);
    }

    private Shape3 CapsuleAt(Vector3 position)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var radius = ScaledRadius();
        var half = Math.Max(0f, _height * scale.Y * 0.5f - radius);
        var centre = position + _center * scale;
        return Shape3.Capsule(centre - Vector3.UnitY * half, centre + Vector3.UnitY * half, radius);
    }

    private (Vector3 Position, CollisionFlags Flags) MoveStep(Vector3 from, Vector3 delta)
    {
        var (moved, flags) = Resolve(from + delta);
        var horizontal = delta with { Y = 0 };
        var wanted = horizontal.Length();
        if ((flags & CollisionFlags.Sides) == 0 || _stepOffset <= 0 || wanted < 1e-6f || delta.Y > 0)
        {
            return (moved, flags);
        }
        var direction = horizontal / wanted;
        var progress = Vector3.Dot((moved - from) with { Y = 0 }, direction);
        if (progress >= wanted * 0.9f)
        {
            return (moved, flags);
        }
        // Blocked: try to climb a ledge no higher than the step offset.
        var (raised, raisedFlags) = Resolve(from + Vector3.UnitY * _stepOffset);
        if ((raisedFlags & CollisionFlags.Above) != 0)
        {
            return (moved, flags);
        }
        var (across, _) = Resolve(raised + horizontal);
        var (landed, landedFlags) = Resolve(across + new Vector3(0, delta.Y - _stepOffset, 0));
        var climbedProgress = Vector3.Dot((landed - from) with { Y = 0 }, direction);
        var rise = landed.Y - from.Y;
        if ((landedFlags & CollisionFlags.Below) != 0 && climbedProgress > progress + 1e-4f && rise <= _stepOffset + 1e-3f)
        {
            return (landed, landedFlags | CollisionFlags.Below);
        }
        return (moved, flags);
    }

    /// <summary>Pushes the capsule at <paramref name="position"/> out of the solid colliders and reports what it touches.</summary>
    private (Vector3 Position, CollisionFlags Flags) Resolve(Vector3 position)
    {
        var flags = CollisionFlags.None;
        var groundCos = MathF.Cos(_slopeLimit * MathF.PI / 180f);
        var skin = _skinWidth;
        for (var iteration = 0; iteration < ResolveIterations; iteration++)
        {
            var capsule = CapsuleAt(position);
            var reach = capsule.Bounds;
            reach = new Rendering.Bounds(reach.Center, reach.Size + new Vector3(2 * skin + 1e-3f));
            var pushed = false;
            foreach (var (shape, bounds) in _obstacles)
            {
                if (!reach.Intersects(bounds))
                {
                    continue;
                }
                var separation = Geometry3.Separation(capsule, shape, out var normal);
                if (separation >= skin)
                {
                    continue;
                }
                var side = normal.Y >= groundCos - 1e-4f ? CollisionFlags.Below : normal.Y <= -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
                var ledge = side == CollisionFlags.Sides && normal.Y > 0 && IsLowLedge(capsule, shape);
                flags |= ledge ? CollisionFlags.Below : side;
                if (separation >= 0)
                {
                    continue;
                }
                var push = normal;
                if (side == CollisionFlags.Sides && normal.Y > 0 && !ledge)
                {
                    // Too steep to walk: it holds the controller back but does not lift it.
                    var flat = normal with { Y = 0 };
                    push = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : normal;
                }
                position += push * -separation;
                capsule = CapsuleAt(position);
                pushed = true;
            }
            if (!pushed)
            {
                break;
            }
        }
        return (position, flags);
    }

    /// <summary>
    /// Whether the capsule meets a box at one of its edges no higher than the step offset above the feet: the round
    /// bottom rides up onto such a ledge, where a steep face of the same slope holds it back.
    /// </summary>
    private bool IsLowLedge(in Shape3 capsule, in Shape3 other)
    {
        if (other.Kind != CoreKind.Box)
        {
            return false;
        }
        var contact = other.ClosestOnCore(capsule.ClosestOnCore(other.ClosestOnCore(capsule.A)));
        var feet = Math.Min(capsule.A.Y, capsule.B.Y) - capsule.Radius;
        if (contact.Y - feet > _stepOffset)
        {
            return false;
        }
        var local = Vector3.Transform(contact - other.A, Quaternion.Conjugate(other.Rotation));
        var onBorder = 0;
        onBorder += MathF.Abs(local.X) >= other.Half.X - 1e-4f ? 1 : 0;
        onBorder += MathF.Abs(local.Y) >= other.Half.Y - 1e-4f ? 1 : 0;
        onBorder += MathF.Abs(local.Z) >= other.Half.Z - 1e-4f ? 1 : 0;
        return onBorder >= 2;
    }

    /// <summary>The solid shapes near the whole move, taken once: nothing else moves while the controller does.</summary>
    private void GatherObstacles(Vector3 start, Vector3 motion)
    {
        _obstacles.Clear();
        var here = CapsuleAt(start).Bounds;
        var margin = new Vector3(_stepOffset + _skinWidth + 0.05f) + Vector3.Abs(motion);
        var reach = Rendering.Bounds.FromMinMax(here.Min - margin, here.Max + margin);
        // By index: a foreach over the read-only list would box its enumerator on every move.
        var colliders = PhysicsWorld3D.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var other = colliders[i];
            if (ReferenceEquals(other, this) || other.IsTrigger || IsOwnPart(other) || !other.TryGetShape(out var shape))
            {
                continue;
            }
            var bounds = shape.Bounds;
            if (reach.Intersects(bounds))
            {
                _obstacles.Add((shape, bounds));
            }
        }
    }

    private bool IsOwnPart(Collider other) => other.Transform.IsChildOf(Transform) || ReferenceEquals(other.GameObject, GameObject);
}
