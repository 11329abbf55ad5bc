using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>How a brain goes from one live virtual camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>At once.</summary>
    Cut = 0,

    /// <summary>An ease in and out over the blend time.</summary>
    EaseInOut = 1,

    Linear = 2,
}

/// <summary>
/// Put on a real camera (a scene's main camera): every frame it shows its live virtual camera, the enabled virtual
/// camera on a layer the camera draws with the highest priority (among equals the one prioritised most recently). It
/// copies that camera's position, rotation, orthographic size and field of view; when the live camera changes it
/// blends there from where it was with <see cref="DefaultBlend"/> over <see cref="DefaultBlendTime"/> seconds of scaled
/// time. The first live camera, a blend time of 0 and <see cref="CameraBlendStyle.Cut"/> cut at once.
/// </summary>
public sealed class CameraBrain : Component
{
    [SerializeField] private CameraBlendStyle _defaultBlend = CameraBlendStyle.EaseInOut;
    [SerializeField] private float _defaultBlendTime = 0.5f;

    private VirtualCamera? _live;
    private Pose _from;
    private float _blendElapsed;
    private bool _blending;
    private bool _cutNext;

    public CameraBlendStyle DefaultBlend
    {
        get { ThrowIfDestroyed(); return _defaultBlend; }
        set { ThrowIfDestroyed(); _defaultBlend = Enum.IsDefined(value) ? value : CameraBlendStyle.Cut; }
    }

    public float DefaultBlendTime
    {
        get { ThrowIfDestroyed(); return _defaultBlendTime; }
        set { ThrowIfDestroyed(); _defaultBlendTime = float.IsFinite(value) ? Math.Max(0f, value) : _defaultBlendTime; }
    }

    /// <summary>The virtual camera shown (or being blended to), or null when none is enabled.</summary>
    public VirtualCamera? ActiveVirtualCamera => EngineObject.IsAlive(_live) ? _live : null;

    public bool IsBlending => _blending;

    /// <summary>The next change of live camera (or the one under way) cuts instead of blending.</summary>
    public void CutToNext() => _cutNext = true;

    protected internal override void OnEnable() => VirtualCameras.Add(this);

    protected internal override void OnDisable() => VirtualCameras.Remove(this);

    /// <summary>Chooses the live camera among <paramref name="cameras"/> and moves the real camera for this frame.</summary>
    internal void Apply(IReadOnlyList<VirtualCamera> cameras, float dt)
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            return;
        }
        var live = Choose(cameras, camera.CullingMask);
        if (live is null)
        {
            _live = null;
            _blending = false;
            return;
        }
        if (!ReferenceEquals(live, _live))
        {
            var first = _live is null;
            _live = live;
            _from = Pose.Of(camera);
            _blendElapsed = 0;
            _blending = !first && !_cutNext && _defaultBlend != CameraBlendStyle.Cut && _defaultBlendTime > 0;
        }
        else if (_cutNext)
        {
            _blending = false;
        }
        _cutNext = false;
        var target = Pose.Of(live);
        if (_blending)
        {
            _blendElapsed += dt;
            var t = Math.Clamp(_blendElapsed / _defaultBlendTime, 0f, 1f);
            var eased = _defaultBlend == CameraBlendStyle.Linear ? t : Easing.Evaluate(Ease.InOutSine, t);
            target = Pose.Lerp(_from, target, eased);
            _blending = t < 1f;
        }
        target.ApplyTo(camera);
    }

    private static VirtualCamera? Choose(IReadOnlyList<VirtualCamera> cameras, int cullingMask)
    {
        VirtualCamera? best = null;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (var i = 0; i < cameras.Count; i++)
        {
            var candidate = cameras[i];
            if (!candidate.IsActiveAndEnabled || (cullingMask & (1 << candidate.GameObject.Layer)) == 0)
            {
                continue;
            }
            if (best is null || candidate.Priority > best.Priority || (candidate.Priority == best.Priority && candidate.Stamp > best.Stamp))
            {
                best = candidate;
            }
        }
        return best;
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, float OrthographicSize, float FieldOfView)
    {
        public static Pose Of(Camera camera) =>
            new(camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize, camera.FieldOfView);

        public static Pose Of(VirtualCamera camera) =>
            new(camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize, camera.FieldOfView);

        public static Pose Lerp(Pose a, Pose b, float t) =>
            new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t),
                a.OrthographicSize + (b.OrthographicSize - a.OrthographicSize) * t, a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);

        public void ApplyTo(Camera camera)
        {
            camera.Transform.Position = Position;
            camera.Transform.Rotation = Rotation;
            camera.OrthographicSize = OrthographicSize;
            camera.FieldOfView = FieldOfView;
        }
    }
}
