using Engine.Core;

namespace Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws (and a mesh collider takes its box from).</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? _mesh;

    /// <summary>The mesh; a shared mesh asset or one made in code.</summary>
    public Mesh? Mesh
    {
        get { ThrowIfDestroyed(); return _mesh; }
        set { ThrowIfDestroyed(); _mesh = value; }
    }

    /// <summary>The same mesh (there are no per-object mesh copies here).</summary>
    public Mesh? SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }
}
