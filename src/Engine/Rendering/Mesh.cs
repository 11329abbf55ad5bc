using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Triangles in local space: positions, normals, texture coordinates and indices (three per triangle). A mesh changes
/// through its setters (and <see cref="RecalculateNormals"/>): what is drawn from it is made again only after one.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];
    private int _checkedVersion = -1;
    private bool _valid;

    public Vector3[] Vertices
    {
        get { ThrowIfDestroyed(); return _vertices; }
        set { ThrowIfDestroyed(); _vertices = value ?? []; Bounds = Measure(_vertices); Version++; }
    }

    /// <summary>One normal per vertex; missing normals are made from the triangles by <see cref="RecalculateNormals"/>.</summary>
    public Vector3[] Normals
    {
        get { ThrowIfDestroyed(); return _normals; }
        set { ThrowIfDestroyed(); _normals = value ?? []; Version++; }
    }

    public Vector2[] Uv
    {
        get { ThrowIfDestroyed(); return _uv; }
        set { ThrowIfDestroyed(); _uv = value ?? []; Version++; }
    }

    /// <summary>Vertex indices, three per triangle, wound clockwise seen from the front.</summary>
    public int[] Triangles
    {
        get { ThrowIfDestroyed(); return _triangles; }
        set { ThrowIfDestroyed(); _triangles = value ?? []; Version++; }
    }

    /// <summary>Counts the changes made through the setters.</summary>
    internal int Version { get; private set; }

    /// <summary>The local box around the vertices.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Whether every index names a vertex and every position is finite; a mesh that fails is not drawn.</summary>
    public bool IsValid
    {
        get
        {
            if (_checkedVersion != Version)
            {
                _valid = Check();
                _checkedVersion = Version;
            }
            return _valid;
        }
    }

    /// <summary>Sets each vertex normal to the normalised sum of the normals of the triangles that use it.</summary>
    public void RecalculateNormals()
    {
        ThrowIfDestroyed();
        var normals = new Vector3[_vertices.Length];
        for (var t = 0; t + 2 < _triangles.Length; t += 3)
        {
            var (a, b, c) = (_triangles[t], _triangles[t + 1], _triangles[t + 2]);
            if (a >= normals.Length || b >= normals.Length || c >= normals.Length || a < 0 || b < 0 || c < 0)
            {
                continue;
            }
            // Clockwise from the front in a left-handed frame: (b - a) x (c - a) points out of the front.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        _normals = normals;
        Version++;
    }

    private bool Check()
    {
        if (_triangles.Length % 3 != 0)
        {
            return false;
        }
        foreach (var index in _triangles)
        {
            if (index < 0 || index >= _vertices.Length)
            {
                return false;
            }
        }
        foreach (var v in _vertices)
        {
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                return false;
            }
        }
        return true;
    }

    private static Bounds Measure(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return default;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }
}
