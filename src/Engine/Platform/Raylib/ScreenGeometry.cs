namespace Engine.Platform.Raylib;

/// <summary>
/// A <see cref="TexturedGeometry"/> made ready for Raylib: every corner projected on the CPU (the shared
/// <see cref="GeometryTransform"/> rules) into Raylib's top-left pixel space, with the depth as -z under its 2D
/// projection (near 0, far 1) and the colour bytes after the material's tint; and the corners of the triangles that can
/// be drawn, in their order. Texture coordinates are interpolated linearly on screen, which is exact for 2D and close
/// for the small 3D primitives. The buffers grow to the largest draw and are reused, so a result holds until the next
/// <see cref="Prepare"/>.
/// </summary>
internal sealed class ScreenGeometry
{
    private ScreenVertex[] _vertices = [];
    private bool[] _visible = [];
    private int[] _corners = [];
    private int _vertexCount;
    private int _cornerCount;

    /// <summary>Every corner of the geometry, projected (a corner that did not project is never named in <see cref="Corners"/>).</summary>
    public ReadOnlySpan<ScreenVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>Three per triangle to draw: indices into <see cref="Vertices"/>.</summary>
    public ReadOnlySpan<int> Corners => _corners.AsSpan(0, _cornerCount);

    /// <summary>Projects the geometry onto a surface of the given size; false when no triangle is left to draw.</summary>
    public bool Prepare(in TexturedGeometry geometry, int width, int height)
    {
        Project(geometry, width, height);
        CollectVisibleTriangles(geometry);
        return _cornerCount > 0;
    }

    private void Project(in TexturedGeometry geometry, int width, int height)
    {
        var vertices = geometry.Vertices.Span;
        if (_vertices.Length < vertices.Length)
        {
            _vertices = new ScreenVertex[vertices.Length];
            _visible = new bool[vertices.Length];
        }
        _vertexCount = vertices.Length;
        var transform = geometry.Transform;
        var screenVertices = _vertices;
        var visible = _visible;
        // The material's tint is read once per draw, not once per corner.
        var tint = geometry.Material?.Tint;
        for (var i = 0; i < vertices.Length; i++)
        {
            ref readonly var vertex = ref vertices[i];
            visible[i] = transform.TryProject(vertex.Position, width, height, out var screen, out _);
            var (r, g, b, a) = (tint is { } t ? vertex.Color * t : vertex.Color).ToBytes();
            ref var target = ref screenVertices[i];
            target.X = screen.X;
            target.Y = height - screen.Y;
            target.Z = -screen.Z;
            target.U = vertex.Uv.X;
            target.V = vertex.Uv.Y;
            target.R = r;
            target.G = g;
            target.B = b;
            target.A = a;
        }
    }

    private void CollectVisibleTriangles(in TexturedGeometry geometry)
    {
        var cornerCount = geometry.TriangleCount * 3;
        if (_corners.Length < cornerCount)
        {
            _corners = new int[cornerCount];
        }
        var indices = geometry.Indices.Span;
        var vertexCount = (uint)geometry.Vertices.Length;
        var visible = _visible;
        var corners = _corners;
        var count = 0;
        for (var i = 0; i < cornerCount; i += 3)
        {
            // As TexturedGeometry.TryGetTriangle, without a call per triangle: a triangle naming a missing corner is
            // left out, and so is one with a corner that did not project.
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            if ((uint)a >= vertexCount || (uint)b >= vertexCount || (uint)c >= vertexCount
                || !visible[a] || !visible[b] || !visible[c])
            {
                continue;
            }
            corners[count] = a;
            corners[count + 1] = b;
            corners[count + 2] = c;
            count += 3;
        }
        _cornerCount = count;
    }
}
