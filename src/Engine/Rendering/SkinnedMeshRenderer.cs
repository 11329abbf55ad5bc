using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A mesh renderer that holds its mesh itself, with a materials array (no skinning: the mesh is drawn as it is).
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    [SerializeField] private Mesh? _sharedMesh;

    public Mesh? SharedMesh
    {
        get { ThrowIfDestroyed(); return _sharedMesh; }
        set { ThrowIfDestroyed(); _sharedMesh = value; }
    }

    public override Mesh? DrawnMesh => Checked(_sharedMesh);

    public override Bounds Bounds
    {
        get
        {
            ThrowIfDestroyed();
            return IsAlive(_sharedMesh) ? Bounds.Transformed(_sharedMesh.Bounds, Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, Vector3.Zero);
        }
    }
}
