using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>How a 2D body moves, numbered as scripts set it.</summary>
public enum RigidbodyType2D
{
    /// <summary>Gravity, forces and velocity move it; solid colliders push it out.</summary>
    Dynamic = 0,

    /// <summary>Only its velocity and <see cref="Rigidbody2D.MovePosition"/> (or its transform) move it.</summary>
    Kinematic = 1,

    /// <summary>Never moved by the physics.</summary>
    Static = 2,
}

/// <summary>Axes a 2D body may not move or turn along, as flags numbered as scripts set them.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>When a 2D body sleeps, numbered as scripts set it. A sleeping body does not move until it is woken.</summary>
public enum RigidbodySleepMode2D
{
    NeverSleep = 0,
    StartAwake = 1,
    StartAsleep = 2,
}

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force over the next physics step.</summary>
    Force = 0,

    /// <summary>A change of momentum at once.</summary>
    Impulse = 1,
}

/// <summary>
/// A 2D body moved in each physics step (fixed step of scaled time): velocity from gravity times
/// <see cref="GravityScale"/>, forces and drag; position and z turn from velocity and angular velocity, except along
/// frozen axes. The body writes its transform only when it moves; whatever writes the transform later in the frame
/// (a tween) wins for that frame, and the body carries on from there. Values that are not finite are refused with a
/// log line.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [SerializeField] private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    [SerializeField] private bool _simulated = true;
    [SerializeField] private float _gravityScale = 1f;
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private Vector2 _velocity;
    [SerializeField] private float _angularVelocity;
    [SerializeField] private RigidbodyConstraints2D _constraints;
    [SerializeField] private RigidbodySleepMode2D _sleepMode = RigidbodySleepMode2D.StartAwake;

    private Vector2 _force;
    private Vector2? _moveTo;
    private float? _turnTo;
    private bool _asleep;

    public RigidbodyType2D BodyType
    {
        get { ThrowIfDestroyed(); return _bodyType; }
        set { ThrowIfDestroyed(); _bodyType = Enum.IsDefined(value) ? value : RigidbodyType2D.Dynamic; }
    }

    /// <summary>True for a kinematic body; setting it makes the body kinematic or dynamic.</summary>
    public bool IsKinematic
    {
        get => BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>A body that is not simulated does not move, and its colliders take part in nothing.</summary>
    public bool Simulated
    {
        get { ThrowIfDestroyed(); return _simulated; }
        set { ThrowIfDestroyed(); _simulated = value; }
    }

    public float GravityScale
    {
        get { ThrowIfDestroyed(); return _gravityScale; }
        set { ThrowIfDestroyed(); if (PhysicsValues.Accept(this, nameof(GravityScale), value)) { _gravityScale = value; } }
    }

    public float Mass
    {
        get { ThrowIfDestroyed(); return _mass; }
        set { ThrowIfDestroyed(); if (PhysicsValues.Accept(this, nameof(Mass), value) && value > 0) { _mass = value; } }
    }

    /// <summary>Linear drag: the velocity shrinks by a factor 1 / (1 + drag × step) each step.</summary>
    public float Drag
    {
        get { ThrowIfDestroyed(); return _drag; }
        set { ThrowIfDestroyed(); if (PhysicsValues.Accept(this, nameof(Drag), value)) { _drag = Math.Max(0f, value); } }
    }

    public float AngularDrag
    {
        get { ThrowIfDestroyed(); return _angularDrag; }
        set { ThrowIfDestroyed(); if (PhysicsValues.Accept(this, nameof(AngularDrag), value)) { _angularDrag = Math.Max(0f, value); } }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get { ThrowIfDestroyed(); return _velocity; }
        set
        {
            ThrowIfDestroyed();
            if (PhysicsValues.Accept(this, nameof(Velocity), value))
            {
                _velocity = value;
                WakeUp();
            }
        }
    }

    /// <summary>Degrees per second about z, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get { ThrowIfDestroyed(); return _angularVelocity; }
        set
        {
            ThrowIfDestroyed();
            if (PhysicsValues.Accept(this, nameof(AngularVelocity), value))
            {
                _angularVelocity = value;
                WakeUp();
            }
        }
    }

    public RigidbodyConstraints2D Constraints
    {
        get { ThrowIfDestroyed(); return _constraints; }
        set { ThrowIfDestroyed(); _constraints = value & RigidbodyConstraints2D.FreezeAll; }
    }

    public RigidbodySleepMode2D SleepMode
    {
        get { ThrowIfDestroyed(); return _sleepMode; }
        set { ThrowIfDestroyed(); _sleepMode = Enum.IsDefined(value) ? value : RigidbodySleepMode2D.StartAwake; }
    }

    /// <summary>The body's world x-y position (its transform's).</summary>
    public Vector2 Position
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
        set
        {
            if (PhysicsValues.Accept(this, nameof(Position), value))
            {
                Transform.Position = new Vector3(value, Transform.Position.Z);
            }
        }
    }

    /// <summary>The body's turn about z in degrees.</summary>
    public float Rotation
    {
        get => Transform.EulerAngles.Z;
        set
        {
            if (PhysicsValues.Accept(this, nameof(Rotation), value))
            {
                var euler = Transform.EulerAngles;
                Transform.EulerAngles = euler with { Z = value };
            }
        }
    }

    public bool IsSleeping() => _asleep;

    public void WakeUp() => _asleep = false;

    public void Sleep() => _asleep = true;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        ThrowIfDestroyed();
        if (!PhysicsValues.Accept(this, "force", force))
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            _velocity += force / _mass;
        }
        else
        {
            _force += force;
        }
        WakeUp();
    }

    /// <summary>Moves the body to the position in the next physics step (its velocity is not changed).</summary>
    public void MovePosition(Vector2 position)
    {
        ThrowIfDestroyed();
        if (PhysicsValues.Accept(this, nameof(MovePosition), position))
        {
            _moveTo = position;
            WakeUp();
        }
    }

    /// <summary>Turns the body to the angle (degrees about z) in the next physics step.</summary>
    public void MoveRotation(float angle)
    {
        ThrowIfDestroyed();
        if (PhysicsValues.Accept(this, nameof(MoveRotation), angle))
        {
            _turnTo = angle;
            WakeUp();
        }
    }

    internal bool Frozen(RigidbodyConstraints2D axis) => (_constraints & axis) == axis;

    /// <summary>One physics step of motion.</summary>
    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!_simulated || _bodyType == RigidbodyType2D.Static || _asleep)
        {
            _force = Vector2.Zero;
            return;
        }
        var velocity = _velocity;
        var spin = _angularVelocity;
        if (_bodyType == RigidbodyType2D.Dynamic)
        {
            velocity += (gravity * _gravityScale + _force / _mass) * dt;
            velocity /= 1f + _drag * dt;
            spin /= 1f + _angularDrag * dt;
        }
        _force = Vector2.Zero;
        if (Frozen(RigidbodyConstraints2D.FreezePositionX))
        {
            velocity.X = 0;
        }
        if (Frozen(RigidbodyConstraints2D.FreezePositionY))
        {
            velocity.Y = 0;
        }
        if (Frozen(RigidbodyConstraints2D.FreezeRotation))
        {
            spin = 0;
        }
        var current = Transform.Position;
        var position = new Vector2(current.X, current.Y);
        var next = _moveTo ?? position + velocity * dt;
        _moveTo = null;
        if (!PhysicsValues.IsFinite(velocity) || !PhysicsValues.IsFinite(next) || !float.IsFinite(spin))
        {
            PhysicsValues.Report(this, "its motion", "the step gave a value that is not finite; the body stops");
            _velocity = Vector2.Zero;
            _angularVelocity = 0;
            return;
        }
        _velocity = velocity;
        _angularVelocity = spin;
        if (next != position)
        {
            Transform.Position = new Vector3(next, current.Z);
        }
        var turn = _turnTo;
        _turnTo = null;
        if (turn is not null || spin != 0)
        {
            var euler = Transform.EulerAngles;
            Transform.EulerAngles = euler with { Z = turn ?? euler.Z + spin * dt };
        }
    }

    /// <summary>Pushes the body out along the normal (not along frozen axes) and takes away the velocity into the surface.</summary>
    internal void Push(Vector2 normal, float depth)
    {
        var push = normal * depth;
        if (Frozen(RigidbodyConstraints2D.FreezePositionX))
        {
            push.X = 0;
        }
        if (Frozen(RigidbodyConstraints2D.FreezePositionY))
        {
            push.Y = 0;
        }
        if (push != Vector2.Zero)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X + push.X, p.Y + push.Y, p.Z);
        }
        var into = Vector2.Dot(_velocity, normal);
        if (into < 0)
        {
            _velocity -= normal * into;
        }
        _asleep = false;
    }

    protected internal override void Awake() => _asleep = _sleepMode == RigidbodySleepMode2D.StartAsleep;

    protected internal override void OnEnable() => PhysicsWorld2D.Add(this);

    protected internal override void OnDisable() => PhysicsWorld2D.Remove(this);
}
