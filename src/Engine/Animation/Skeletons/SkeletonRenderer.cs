using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Animation.Skeletons;

/// <summary>
/// A skeleton drawn in the world at its transform: the renderer of a <see cref="SkeletonDataAsset"/>. It sorts with the
/// sprites (sorting layer, order, distance, hierarchy) and is drawn with its shared material, whose values the
/// renderer interprets as for sprites; the atlas page is the texture. A negative x scale of the transform mirrors it,
/// and so does <see cref="InitialFlipX"/>. A missing or unreadable asset is logged once and nothing is drawn until
/// valid data is set.
/// </summary>
public class SkeletonRenderer : Renderer
{
    [SerializeField] private SkeletonDataAsset? _skeletonDataAsset;
    [SerializeField] private bool _initialFlipX;
    [SerializeField] private bool _initialFlipY;

    private readonly SkeletonMesh _mesh = new();
    private SkeletonPlayer? _player;

    internal SkeletonPlayer Player => _player ??= new SkeletonPlayer($"Skeleton {Name}");

    internal SkeletonMesh Mesh => _mesh;

    /// <summary>The skeleton's data; setting another asset makes the skeleton again from it.</summary>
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

    /// <summary>Starts mirrored left to right; also takes effect on a skeleton already made.</summary>
    public bool InitialFlipX
    {
        get { ThrowIfDestroyed(); return _initialFlipX; }
        set
        {
            ThrowIfDestroyed();
            _initialFlipX = value;
            if (Skeleton is { } skeleton)
            {
                skeleton.ScaleX = value ? -1f : 1f;
            }
        }
    }

    /// <summary>Starts mirrored top to bottom; also takes effect on a skeleton already made.</summary>
    public bool InitialFlipY
    {
        get { ThrowIfDestroyed(); return _initialFlipY; }
        set
        {
            ThrowIfDestroyed();
            _initialFlipY = value;
            if (Skeleton is { } skeleton)
            {
                skeleton.ScaleY = value ? -1f : 1f;
            }
        }
    }

    /// <summary>The posed skeleton, or null without valid data.</summary>
    public Skeleton? Skeleton => Player.Skeleton;

    /// <summary>Whether there is a skeleton to draw.</summary>
    public bool IsValid => Skeleton is not null;

    public override Bounds Bounds
    {
        get
        {
            ThrowIfDestroyed();
            var (min, max) = _mesh.Extent();
            var matrix = Transform.LocalToWorldMatrix;
            var bounds = new Bounds(Vector3.Transform(new Vector3(min, 0f), matrix), Vector3.Zero);
            bounds = bounds.Encapsulate(Vector3.Transform(new Vector3(max.X, min.Y, 0f), matrix));
            bounds = bounds.Encapsulate(Vector3.Transform(new Vector3(min.X, max.Y, 0f), matrix));
            return bounds.Encapsulate(Vector3.Transform(new Vector3(max, 0f), matrix));
        }
    }

    protected override Material DefaultMaterial => DefaultMaterials.Sprite;

    /// <summary>Makes the skeleton from the data asset; with <paramref name="overwrite"/> false a skeleton already made is kept.</summary>
    public virtual void Initialize(bool overwrite)
    {
        ThrowIfDestroyed();
        Player.Initialize(_skeletonDataAsset, overwrite, _initialFlipX, _initialFlipY);
        if (Skeleton is { } skeleton)
        {
            skeleton.UpdateWorldTransform();
            RebuildMesh();
        }
    }

    /// <summary>The skeleton's triangles for this frame, from its current pose.</summary>
    internal void RebuildMesh()
    {
        if (Skeleton is not { } skeleton)
        {
            return;
        }
        var page = _skeletonDataAsset?.Page;
        _mesh.Build(skeleton, page?.Width ?? 1f, page?.Height ?? 1f, Color.White);
    }

    protected internal override void Awake() => Initialize(false);

    /// <summary>The posed skeleton's triangles in this object's plane, with the shared material and its effects; the atlas page is the texture.</summary>
    protected internal override void Render(RenderContext context)
    {
        if (!IsValid || _mesh.IndexCount == 0)
        {
            return;
        }
        var material = SharedMaterial;
        context.DrawFlat(this, _mesh.Vertices.Span, _mesh.Indices.Span, _skeletonDataAsset?.Page ?? material.MainTexture, material);
    }
}
