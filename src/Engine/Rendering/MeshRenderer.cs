using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with depth, under perspective or orthographic cameras,
/// lit by the scene's <see cref="Light"/>s with simple diffuse shading (unless its shader is unlit). The colour is the
/// material's "_Color", its texture the material's main texture. A missing or broken mesh is logged once and draws
/// nothing until a valid one is set.
/// </summary>
public class MeshRenderer : Renderer
{
    private readonly MeshShading _shading = new();
    private Mesh? _reportedMesh;
    private bool _reportedNoMesh;

    /// <summary>The mesh this renderer draws, or null (logged once per mesh) when there is none or it is broken.</summary>
    public virtual Mesh? DrawnMesh
    {
        get
        {
            var mesh = GetComponent<MeshFilter>()?.Mesh;
            return Checked(mesh);
        }
    }

    public override Bounds Bounds
    {
        get
        {
            ThrowIfDestroyed();
            var mesh = GetComponent<MeshFilter>()?.Mesh;
            return IsAlive(mesh) ? Bounds.Transformed(mesh.Bounds, Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, Vector3.Zero);
        }
    }

    protected internal override bool IsFlat => false;

    protected internal override void Render(RenderContext context)
    {
        var mesh = DrawnMesh;
        if (mesh is null)
        {
            return;
        }
        var material = SharedMaterial;
        context.DrawMesh(mesh, Transform.LocalToWorldMatrix, material, material.Shader.IsLit, _shading);
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        _shading.Release();
    }

    protected Mesh? Checked(Mesh? mesh)
    {
        if (!IsAlive(mesh))
        {
            if (!_reportedNoMesh)
            {
                _reportedNoMesh = true;
                EngineLog.Warning($"{GetType().Name} {Name}: the mesh is missing; nothing is drawn until a mesh is set.");
            }
            return null;
        }
        _reportedNoMesh = false;
        if (!mesh.IsValid)
        {
            if (!ReferenceEquals(_reportedMesh, mesh))
            {
                _reportedMesh = mesh;
                EngineLog.Warning($"{GetType().Name} {Name}: mesh {mesh.Name} has indices outside its vertices or positions that are not finite; not drawn.");
            }
            return null;
        }
        return mesh;
    }
}
