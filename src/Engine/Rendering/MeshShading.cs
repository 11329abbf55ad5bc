using System.Buffers;
using System.Numerics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// One renderer's lit vertices of the frame before: a mesh that has not changed, drawn through the same matrix under
/// the same lights, has the same vertices, so they are lit again only when one of these changes. Under directional
/// lights alone the shade does not depend on where the mesh is, so a move alone keeps them. The buffer is rented and
/// given back when the renderer goes, so objects made and destroyed during play reuse each other's.
/// </summary>
internal sealed class MeshShading
{
    private Mesh? _mesh;
    private int _version;
    private Matrix4x4 _localToWorld;
    private bool _shaded;
    private ShadingLight[] _lights = [];
    private Vertex[] _vertices = [];

    /// <summary>The vertices kept, or null when they were made for another mesh, matrix or lights.</summary>
    public ReadOnlyMemory<Vertex>? Find(Mesh mesh, in Matrix4x4 localToWorld, bool shaded, ShadingLight[] lights)
    {
        if (!ReferenceEquals(_mesh, mesh) || _version != mesh.Version || _shaded != shaded || !_localToWorld.Equals(Key(localToWorld, shaded, lights))
            || (shaded && !_lights.AsSpan().SequenceEqual(lights)))
        {
            return null;
        }
        return _vertices.AsMemory(0, mesh.Vertices.Length);
    }

    /// <summary>A buffer for <paramref name="count"/> vertices; what it held is forgotten until <see cref="Remember"/>.</summary>
    public Vertex[] Buffer(int count)
    {
        _mesh = null;
        if (_vertices.Length < count)
        {
            Release();
            _vertices = ArrayPool<Vertex>.Shared.Rent(count);
        }
        return _vertices;
    }

    /// <summary>Gives the buffer back; the next draw rents one again.</summary>
    public void Release()
    {
        _mesh = null;
        if (_vertices.Length > 0)
        {
            ArrayPool<Vertex>.Shared.Return(_vertices);
        }
        _vertices = [];
    }

    /// <summary>The buffer now holds the vertices for these inputs.</summary>
    public void Remember(Mesh mesh, in Matrix4x4 localToWorld, bool shaded, ShadingLight[] lights)
    {
        _mesh = mesh;
        _version = mesh.Version;
        _localToWorld = Key(localToWorld, shaded, lights);
        _shaded = shaded;
        _lights = lights;
    }

    /// <summary>What of the matrix the colours depend on: nothing unlit, the whole matrix near a point light, else all but the translation.</summary>
    private static Matrix4x4 Key(Matrix4x4 localToWorld, bool shaded, ShadingLight[] lights)
    {
        if (!shaded)
        {
            return Matrix4x4.Identity;
        }
        if (ShadingLight.NeedPositions(lights))
        {
            return localToWorld;
        }
        localToWorld.Translation = Vector3.Zero;
        return localToWorld;
    }
}
