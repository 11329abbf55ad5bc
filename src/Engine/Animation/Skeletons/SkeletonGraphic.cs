using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Engine.Animation.Skeletons;

/// <summary>
/// A skeleton drawn as a UI graphic: its root sits on the rect's pivot and one document pixel is one canvas unit. It
/// has the graphic's colour (multiplied into every part), raycast target and material. It starts with
/// <see cref="StartingAnimation"/> when it is (re)initialised, and its <see cref="AnimationState"/> moves on every
/// frame after the late callbacks. Data may be built at run time (<see cref="SkeletonDataAsset.CreateRuntimeInstance"/>);
/// a graphic made without data stays empty until data is set and it is initialised.
/// </summary>
public sealed class SkeletonGraphic : Graphic, IFrameAnimated
{
    /// <summary>Canvas units per world unit of skeleton data (the data is read at 0.01 world units per pixel).</summary>
    public const float MeshScale = 100f;

    [SerializeField] private SkeletonDataAsset? _skeletonDataAsset;
    [SerializeField] private string? _startingAnimation;
    [SerializeField] private bool _startingLoop = true;
    [SerializeField] private float _timeScale = 1f;
    [SerializeField] private bool _initialFlipX;
    [SerializeField] private bool _initialFlipY;

    private readonly SkeletonMesh _mesh = new();
    private Vertex[] _local = [];
    private Vertex[] _scratch = [];
    private SkeletonPlayer? _player;

    private SkeletonPlayer Player => _player ??= new SkeletonPlayer($"SkeletonGraphic {Name}");

    /// <summary>The skeleton's data; setting another asset initialises the graphic again from it.</summary>
    public SkeletonDataAsset? SkeletonDataAsset
    {
        get { ThrowIfDestroyed(); return _skeletonDataAsset; }
        set
        {
            ThrowIfDestroyed();
            _skeletonDataAsset = value;
            Initialize(true);
        }
    }

    /// <summary>The animation played on track 0 when the graphic is initialised; null or empty plays none.</summary>
    public string? StartingAnimation
    {
        get { ThrowIfDestroyed(); return _startingAnimation; }
        set { ThrowIfDestroyed(); _startingAnimation = value; }
    }

    public bool StartingLoop
    {
        get { ThrowIfDestroyed(); return _startingLoop; }
        set { ThrowIfDestroyed(); _startingLoop = value; }
    }

    public bool InitialFlipX
    {
        get { ThrowIfDestroyed(); return _initialFlipX; }
        set { ThrowIfDestroyed(); _initialFlipX = value; if (Skeleton is { } s) { s.ScaleX = value ? -1f : 1f; } }
    }

    public bool InitialFlipY
    {
        get { ThrowIfDestroyed(); return _initialFlipY; }
        set { ThrowIfDestroyed(); _initialFlipY = value; if (Skeleton is { } s) { s.ScaleY = value ? -1f : 1f; } }
    }

    /// <summary>The animation state's speed: 0 freezes, 2 doubles.</summary>
    public float TimeScale
    {
        get { ThrowIfDestroyed(); return AnimationState?.TimeScale ?? _timeScale; }
        set
        {
            ThrowIfDestroyed();
            _timeScale = value;
            if (AnimationState is { } state)
            {
                state.TimeScale = value;
            }
        }
    }

    public Skeleton? Skeleton => Player.Skeleton;

    public AnimationState? AnimationState => Player.State;

    public bool IsValid => Skeleton is not null;

    /// <summary>
    /// Makes the skeleton and its state from the data asset and plays the starting animation; with
    /// <paramref name="overwrite"/> false a skeleton already made from the same asset is kept.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        ThrowIfDestroyed();
        var had = AnimationState;
        Player.Initialize(_skeletonDataAsset, overwrite, _initialFlipX, _initialFlipY);
        if (AnimationState is { } state && !ReferenceEquals(state, had))
        {
            state.TimeScale = _timeScale;
            Player.PlayStarting(_startingAnimation, _startingLoop);
        }
        RebuildMesh();
    }

    /// <summary>Empties every track and forgets the starting animation, so a later initialisation starts without one.</summary>
    public void ClearTracks()
    {
        ThrowIfDestroyed();
        _startingAnimation = null;
        AnimationState?.ClearTracks();
        if (Skeleton is { } skeleton)
        {
            skeleton.SetToSetupPose();
            skeleton.UpdateWorldTransform();
        }
        RebuildMesh();
    }

    /// <summary>Moves the animation on by <paramref name="deltaTime"/> seconds and poses the skeleton (the frame does this by itself).</summary>
    public void Update(float deltaTime)
    {
        ThrowIfDestroyed();
        Player.Advance(deltaTime);
        RebuildMesh();
    }

    void IFrameAnimated.Animate() => Update(Time.DeltaTime);

    protected internal override void Awake()
    {
        base.Awake();
        if (_skeletonDataAsset is not null)
        {
            Initialize(false);
        }
    }

    protected internal override void Draw(UIPainter painter)
    {
        if (!IsValid || _mesh.VertexCount == 0)
        {
            return;
        }
        var source = _mesh.Vertices.Span;
        if (_local.Length < source.Length)
        {
            _local = new Vertex[source.Length];
        }
        var color = Color;
        for (var i = 0; i < source.Length; i++)
        {
            var corner = source[i];
            _local[i] = new Vertex(new Vector3(corner.Position.X * MeshScale, corner.Position.Y * MeshScale, 0f), corner.Uv, corner.Color * color);
        }
        painter.DrawTriangles(_skeletonDataAsset?.Page, _local.AsSpan(0, source.Length), _mesh.Indices, ref _scratch);
    }

    private void RebuildMesh()
    {
        if (Skeleton is { } skeleton)
        {
            var page = _skeletonDataAsset?.Page;
            _mesh.Build(skeleton, page?.Width ?? 1f, page?.Height ?? 1f, Color.White);
        }
    }
}
