using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Base of the 2D colliders, which live in the x-y plane of their object's world transform (position, turn about z,
/// scale). An enabled collider on an active object takes part in raycasts and point tests, blocks dynamic bodies
/// unless it is a trigger, and reports trigger and collision notices (see <see cref="ITriggerListener2D"/> and
/// <see cref="ICollisionListener2D"/>). Triggers test the overlap of the colliders where their transforms are at the
/// physics step, whoever moved them. A collider of a body that is not simulated takes part in nothing; so does one
/// whose size is not positive or whose position is not finite (logged once, until its data is valid again).
/// </summary>
public abstract class Collider2D : Component
{
    [SerializeField] private bool _isTrigger;
    [SerializeField] private Vector2 _offset;

    private string? _reportedProblem;

    public bool IsTrigger
    {
        get { ThrowIfDestroyed(); return _isTrigger; }
        set { ThrowIfDestroyed(); _isTrigger = value; }
    }

    /// <summary>Where the shape sits relative to the object, in local units.</summary>
    public Vector2 Offset
    {
        get { ThrowIfDestroyed(); return _offset; }
        set { ThrowIfDestroyed(); if (PhysicsValues.Accept(this, nameof(Offset), value)) { _offset = value; } }
    }

    /// <summary>The 2D body on this object or its nearest ancestor that has one, or null.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>() is { IsDestroyed: false } body ? body : null;

    /// <summary>The world box around the collider (z 0 thick).</summary>
    public Bounds Bounds
    {
        get
        {
            var shapes = new List<Shape2>();
            if (!TryGetShapes(shapes) || shapes.Count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }
            var (min, max) = shapes[0].Bounds;
            foreach (var shape in shapes)
            {
                var (lo, hi) = shape.Bounds;
                min = Vector2.Min(min, lo);
                max = Vector2.Max(max, hi);
            }
            return Bounds.FromMinMax(new Vector3(min, Transform.Position.Z), new Vector3(max, Transform.Position.Z));
        }
    }

    /// <summary>Whether the world point lies inside (or on) the collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var shapes = new List<Shape2>();
        return TryGetShapes(shapes) && shapes.Any(s => s.Contains(point));
    }

    /// <summary>Whether the collider is simulated: its body (if any) is simulated.</summary>
    internal bool IsSimulated => AttachedRigidbody is not { } body || body.Simulated;

    /// <summary>Adds the collider's world shapes; false (logged once) while its data is not valid.</summary>
    internal bool TryGetShapes(List<Shape2> into)
    {
        var problem = Problem();
        var start = into.Count;
        if (problem is null)
        {
            BuildShapes(into);
            var finite = true;
            for (var i = start; i < into.Count; i++)
            {
                finite &= into[i].IsFinite;
            }
            if (finite)
            {
                _reportedProblem = null;
                return true;
            }
            into.RemoveRange(start, into.Count - start);
            problem = "its position, rotation or scale is not finite";
        }
        if (_reportedProblem != problem)
        {
            _reportedProblem = problem;
            EngineLog.Warning($"{GetType().Name} {Name}: {problem}; it takes no part in physics until that changes.");
        }
        return false;
    }

    private protected abstract string? Problem();

    private protected abstract void BuildShapes(List<Shape2> into);

    /// <summary>The world point of a local point, the world x axis of the object, and its world scale in x and y.</summary>
    private protected (Vector2 Centre, Vector2 AxisX, Vector2 Scale) Frame(Vector2 local)
    {
        var centre = Transform.TransformPoint(new Vector3(local, 0));
        var right = Transform.Right;
        var axis = new Vector2(right.X, right.Y);
        axis = axis.LengthSquared() > 1e-12f ? Vector2.Normalize(axis) : Vector2.UnitX;
        var scale = Transform.LossyScale;
        return (new Vector2(centre.X, centre.Y), axis, new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }

    protected internal override void OnEnable() => PhysicsWorld2D.Add(this);

    protected internal override void OnDisable() => PhysicsWorld2D.Remove(this);
}
