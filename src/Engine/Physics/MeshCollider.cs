using Engine.Core;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Collides as the box around its mesh: <see cref="SharedMesh"/>, or the mesh of the object's <see cref="MeshFilter"/>
/// when none is set. Enough for the flat and boxy meshes the games collide with; it is not an exact triangle test.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private Mesh? _sharedMesh;
    [SerializeField] private bool _convex;

    public Mesh? SharedMesh
    {
        get { ThrowIfDestroyed(); return _sharedMesh; }
        set { ThrowIfDestroyed(); _sharedMesh = value; }
    }

    /// <summary>Recorded; the collider is always its mesh's box.</summary>
    public bool Convex
    {
        get { ThrowIfDestroyed(); return _convex; }
        set { ThrowIfDestroyed(); _convex = value; }
    }

    private Mesh? CurrentMesh => IsAlive(_sharedMesh) ? _sharedMesh : GetComponent<MeshFilter>()?.Mesh is { IsDestroyed: false } mesh ? mesh : null;

    private protected override string? Problem() => CurrentMesh is null ? "it has no mesh" : null;

    private protected override Shape3 BuildShape()
    {
        var bounds = CurrentMesh!.Bounds;
        // A flat mesh (a plane, a quad) still blocks: give it a sliver of thickness.
        var size = System.Numerics.Vector3.Max(bounds.Size, new System.Numerics.Vector3(1e-3f));
        var scale = System.Numerics.Vector3.Abs(Transform.LossyScale);
        return Shape3.Box(Transform.TransformPoint(bounds.Center), Transform.Rotation, size * scale * 0.5f);
    }
}
