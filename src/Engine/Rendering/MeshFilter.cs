using Engine.Core;

namespace Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws (and a mesh collider takes its box from).</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? _mesh;
    [SerializeField] private PrimitiveType? _primitive;

    /// <summary>The mesh: one set in code, or else the built-in mesh named by <see cref="Primitive"/>.</summary>
    public Mesh? Mesh
    {
        get { ThrowIfDestroyed(); return IsAlive(_mesh) ? _mesh : _primitive is { } primitive ? MeshPrimitives.Get(primitive) : _mesh; }
        set { ThrowIfDestroyed(); _mesh = value; }
    }

    /// <summary>A built-in mesh for scene data ("primitive": "Cube"), used when no mesh is set.</summary>
    public PrimitiveType? Primitive
    {
        get { ThrowIfDestroyed(); return _primitive; }
        set { ThrowIfDestroyed(); _primitive = value; }
    }

    /// <summary>The same mesh (there are no per-object mesh copies here).</summary>
    public Mesh? SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }
}
