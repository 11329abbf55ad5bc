using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Base of the 3D colliders. An enabled collider on an active object takes part in raycasts, in the character
/// controllers' moves, in the pushing of rigid bodies and, as a trigger (<see cref="IsTrigger"/>), in trigger enter,
/// stay and exit notices (see <see cref="ITriggerListener"/>). A collider with a size that is not positive or a
/// position that is not finite is logged once and takes part in nothing until its data is valid again.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] private bool _isTrigger;

    private string? _reportedProblem;

    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool IsTrigger
    {
        get { ThrowIfDestroyed(); return _isTrigger; }
        set { ThrowIfDestroyed(); _isTrigger = value; }
    }

    /// <summary>The rigid body on this object or its nearest ancestor that has one, or null.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>() is { IsDestroyed: false } body ? body : null;

    /// <summary>The world box around the collider (a zero box at the object's position while its data is not valid).</summary>
    public Bounds Bounds => TryGetShape(out var shape) ? shape.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>The collider's point nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => TryGetShape(out var shape) ? shape.ClosestPoint(position) : position;

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!TryGetShape(out var shape) || !Geometry3.Raycast(shape, ray, maxDistance, out var distance, out var normal))
        {
            return false;
        }
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>The collider's shape in world space; false (logged once) while its data is not valid.</summary>
    internal bool TryGetShape(out Shape3 shape)
    {
        var problem = Problem();
        if (problem is null)
        {
            shape = BuildShape();
            if (shape.IsFinite)
            {
                _reportedProblem = null;
                return true;
            }
            problem = "its position, rotation or scale is not finite";
        }
        if (_reportedProblem != problem)
        {
            _reportedProblem = problem;
            EngineLog.Warning($"{GetType().Name} {Name}: {problem}; it takes no part in physics until that changes.");
        }
        shape = default;
        return false;
    }

    /// <summary>Why the collider's own data is unusable, or null.</summary>
    private protected abstract string? Problem();

    private protected abstract Shape3 BuildShape();

    protected internal override void OnEnable() => PhysicsWorld3D.Add(this);

    protected internal override void OnDisable() => PhysicsWorld3D.Remove(this);

    private protected static float MaxAbs(float a, float b) => Math.Max(MathF.Abs(a), MathF.Abs(b));
}
