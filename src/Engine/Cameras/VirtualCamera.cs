using System.Numerics;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>How a virtual camera places itself relative to its follow target, numbered as scripts see it.</summary>
public enum VirtualCameraBody
{
    /// <summary>The camera stays where its transform is.</summary>
    None = 0,

    /// <summary>2D framing: the target's x and y plus <see cref="VirtualCamera.TrackedObjectOffset"/>, <see cref="VirtualCamera.CameraDistance"/> behind it along the view.</summary>
    Framing = 1,

    /// <summary>3D follow: the target's position plus <see cref="VirtualCamera.FollowOffset"/> in world axes.</summary>
    Transposer = 2,
}

/// <summary>
/// A camera pose that a <see cref="CameraBrain"/> on a real camera can take: position, rotation and lens. Every enabled
/// virtual camera on an active object follows its <see cref="Follow"/> target (with <see cref="Damping"/>) and turns to
/// its <see cref="LookAt"/> target each frame, live or not, and writes its own transform, so its position can be read at
/// any time. Only which camera a brain shows depends on <see cref="Priority"/>: the highest, and among equals the one
/// prioritised (or enabled) most recently. A target that was destroyed is logged once and the camera stays where it
/// is until it is given a live target.
/// </summary>
public sealed class VirtualCamera : Component
{
    private static int s_stamp;

    [SerializeField] private int _priority = 10;
    [SerializeField] private Transform? _follow;
    [SerializeField] private Transform? _lookAt;
    [SerializeField] private float _orthographicSize = 5f;
    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _nearClipPlane = 0.3f;
    [SerializeField] private float _farClipPlane = 1000f;
    [SerializeField] private VirtualCameraBody _body = VirtualCameraBody.Framing;
    [SerializeField] private Vector3 _trackedObjectOffset;
    [SerializeField] private Vector3 _followOffset = new(0, 0, -10);
    [SerializeField] private float _cameraDistance = 10f;
    [SerializeField] private Vector3 _damping;

    private bool _reportedLostFollow;
    private bool _reportedLostLookAt;

    /// <summary>When this camera was last prioritised or enabled; ties of priority go to the latest.</summary>
    internal int Stamp { get; private set; }

    public int Priority
    {
        get { ThrowIfDestroyed(); return _priority; }
        set { ThrowIfDestroyed(); _priority = value; Stamp = ++s_stamp; }
    }

    /// <summary>The transform the camera follows, or null to stay put.</summary>
    public Transform? Follow
    {
        get { ThrowIfDestroyed(); return _follow; }
        set { ThrowIfDestroyed(); _follow = value; _reportedLostFollow = false; }
    }

    /// <summary>The transform the camera turns to face, or null to keep its rotation.</summary>
    public Transform? LookAt
    {
        get { ThrowIfDestroyed(); return _lookAt; }
        set { ThrowIfDestroyed(); _lookAt = value; _reportedLostLookAt = false; }
    }

    /// <summary>The lens's half height in world units, for orthographic cameras.</summary>
    public float OrthographicSize
    {
        get { ThrowIfDestroyed(); return _orthographicSize; }
        set { ThrowIfDestroyed(); _orthographicSize = float.IsFinite(value) ? value : _orthographicSize; }
    }

    /// <summary>The lens's vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView
    {
        get { ThrowIfDestroyed(); return _fieldOfView; }
        set { ThrowIfDestroyed(); _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : _fieldOfView; }
    }

    public float NearClipPlane
    {
        get { ThrowIfDestroyed(); return _nearClipPlane; }
        set { ThrowIfDestroyed(); _nearClipPlane = value; }
    }

    public float FarClipPlane
    {
        get { ThrowIfDestroyed(); return _farClipPlane; }
        set { ThrowIfDestroyed(); _farClipPlane = value; }
    }

    /// <summary>The body stage: how the camera places itself relative to <see cref="Follow"/>.</summary>
    public VirtualCameraBody Body
    {
        get { ThrowIfDestroyed(); return _body; }
        set { ThrowIfDestroyed(); _body = Enum.IsDefined(value) ? value : VirtualCameraBody.None; }
    }

    /// <summary>Offset from the target's position that the framing body keeps in view; only the framing body has one.</summary>
    /// <exception cref="InvalidOperationException">The body stage is not <see cref="VirtualCameraBody.Framing"/>.</exception>
    public Vector3 TrackedObjectOffset
    {
        get { ThrowIfDestroyed(); return _trackedObjectOffset; }
        set
        {
            ThrowIfDestroyed();
            if (_body != VirtualCameraBody.Framing)
            {
                throw new InvalidOperationException($"Virtual camera {Name} has a {_body} body stage, which has no tracked-object offset.");
            }
            if (float.IsFinite(value.X + value.Y + value.Z))
            {
                _trackedObjectOffset = value;
            }
        }
    }

    /// <summary>Where the transposer body sits relative to its target, in world axes.</summary>
    public Vector3 FollowOffset
    {
        get { ThrowIfDestroyed(); return _followOffset; }
        set { ThrowIfDestroyed(); _followOffset = float.IsFinite(value.X + value.Y + value.Z) ? value : _followOffset; }
    }

    /// <summary>How far behind the target the framing body stays, along the camera's view.</summary>
    public float CameraDistance
    {
        get { ThrowIfDestroyed(); return _cameraDistance; }
        set { ThrowIfDestroyed(); _cameraDistance = float.IsFinite(value) ? value : _cameraDistance; }
    }

    /// <summary>Seconds (scaled time) the camera takes to catch up along each world axis; 0 follows at once.</summary>
    public Vector3 Damping
    {
        get { ThrowIfDestroyed(); return _damping; }
        set { ThrowIfDestroyed(); _damping = Vector3.Max(value, Vector3.Zero); }
    }

    /// <summary>Moves the camera to where it should be now, without damping (after a jump of its target).</summary>
    public void SnapToTarget() => UpdatePose(0f, snap: true);

    protected internal override void OnEnable()
    {
        Stamp = ++s_stamp;
        VirtualCameras.Add(this);
    }

    protected internal override void OnDisable() => VirtualCameras.Remove(this);

    /// <summary>One frame of following and aiming, <paramref name="dt"/> seconds long.</summary>
    internal void UpdatePose(float dt, bool snap = false)
    {
        var follow = LiveOrReport(_follow, ref _reportedLostFollow, "follow");
        if (follow is not null && _body != VirtualCameraBody.None)
        {
            var target = follow.Position;
            var rotation = Transform.Rotation;
            var desired = _body == VirtualCameraBody.Framing
                ? target + _trackedObjectOffset - Vector3.Transform(Vector3.UnitZ, rotation) * _cameraDistance
                : target + _followOffset;
            if (float.IsFinite(desired.X + desired.Y + desired.Z))
            {
                Transform.Position = snap ? desired : Damp(Transform.Position, desired, dt);
            }
        }
        var lookAt = LiveOrReport(_lookAt, ref _reportedLostLookAt, "look-at");
        if (lookAt is not null)
        {
            var forward = lookAt.Position + (_body == VirtualCameraBody.Framing ? _trackedObjectOffset : Vector3.Zero) - Transform.Position;
            if (forward.LengthSquared() > 1e-10f && float.IsFinite(forward.X + forward.Y + forward.Z))
            {
                Transform.Rotation = LookRotation(Vector3.Normalize(forward));
            }
        }
    }

    /// <summary>The rotation whose forward (+z) axis is <paramref name="forward"/> and whose up axis leans to world up.</summary>
    internal static Quaternion LookRotation(Vector3 forward)
    {
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    private Vector3 Damp(Vector3 current, Vector3 desired, float dt) =>
        new(DampAxis(current.X, desired.X, _damping.X, dt), DampAxis(current.Y, desired.Y, _damping.Y, dt), DampAxis(current.Z, desired.Z, _damping.Z, dt));

    // About 95% of the way within the damping time.
    private static float DampAxis(float current, float desired, float damping, float dt) =>
        damping <= 0 ? desired : current + (desired - current) * (1f - MathF.Exp(-3f * dt / damping));

    private Transform? LiveOrReport(Transform? target, ref bool reported, string role)
    {
        if (target is null)
        {
            return null;
        }
        if (!target.IsDestroyed)
        {
            return target;
        }
        if (!reported)
        {
            reported = true;
            EngineLog.Warning($"Virtual camera {Name}: its {role} target was destroyed; it stays where it is until it is given a new one.");
        }
        return null;
    }
}
