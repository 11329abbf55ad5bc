using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A 3D body that the physics step moves: gravity (when <see cref="UseGravity"/>), velocity and drag, pushed out of
/// solid colliders it runs into. A kinematic body is moved only by its transform (scripts, tweens). Its colliders are
/// those on its object and on descendants that have no body of their own. Values that are not finite are refused
/// with a log line.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private bool _isKinematic;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private Vector3 _velocity;

    private Vector3 _force;

    public bool IsKinematic
    {
        get { ThrowIfDestroyed(); return _isKinematic; }
        set { ThrowIfDestroyed(); _isKinematic = value; }
    }

    public bool UseGravity
    {
        get { ThrowIfDestroyed(); return _useGravity; }
        set { ThrowIfDestroyed(); _useGravity = value; }
    }

    public float Mass
    {
        get { ThrowIfDestroyed(); return _mass; }
        set { ThrowIfDestroyed(); if (PhysicsValues.Accept(this, nameof(Mass), value) && value > 0) { _mass = value; } }
    }

    public float Drag
    {
        get { ThrowIfDestroyed(); return _drag; }
        set { ThrowIfDestroyed(); if (PhysicsValues.Accept(this, nameof(Drag), value)) { _drag = Math.Max(0f, value); } }
    }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity
    {
        get { ThrowIfDestroyed(); return _velocity; }
        set { ThrowIfDestroyed(); if (PhysicsValues.Accept(this, nameof(Velocity), value)) { _velocity = value; } }
    }

    /// <summary>The body's world position (its transform's).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set { if (PhysicsValues.Accept(this, nameof(Position), value)) { Transform.Position = value; } }
    }

    /// <summary>Adds a force (applied over the next physics step) or, with <paramref name="impulse"/>, a change of momentum now.</summary>
    public void AddForce(Vector3 force, bool impulse = false)
    {
        ThrowIfDestroyed();
        if (!PhysicsValues.Accept(this, "force", force))
        {
            return;
        }
        if (impulse)
        {
            _velocity += force / _mass;
        }
        else
        {
            _force += force;
        }
    }

    /// <summary>Moves the body to a position at once (a kinematic body is carried there by scripts this way).</summary>
    public void MovePosition(Vector3 position) => Position = position;

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (_isKinematic)
        {
            _force = Vector3.Zero;
            return;
        }
        var acceleration = _force / _mass + (_useGravity ? gravity : Vector3.Zero);
        _force = Vector3.Zero;
        var velocity = (_velocity + acceleration * dt) / (1f + _drag * dt);
        var position = Transform.Position + velocity * dt;
        if (!PhysicsValues.IsFinite(velocity) || !PhysicsValues.IsFinite(position))
        {
            PhysicsValues.Report(this, "its motion", "the step gave a value that is not finite; the body stops");
            _velocity = Vector3.Zero;
            return;
        }
        _velocity = velocity;
        Transform.Position = position;
    }

    /// <summary>Pushes the body out along <paramref name="normal"/> and takes away the velocity into the surface.</summary>
    internal void Push(Vector3 normal, float depth)
    {
        Transform.Position += normal * depth;
        var into = Vector3.Dot(_velocity, normal);
        if (into < 0)
        {
            _velocity -= normal * into;
        }
    }

    protected internal override void OnEnable() => PhysicsWorld3D.Add(this);

    protected internal override void OnDisable() => PhysicsWorld3D.Remove(this);
}
