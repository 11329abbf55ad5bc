using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Platform.Raylib;

/// <summary>
/// Draws <see cref="TexturedGeometry"/> on the Raylib window. The corners are projected on the CPU (the shared
/// <see cref="GeometryTransform"/> rules) into Raylib's top-left pixel space, with the depth as -z under its 2D
/// projection (near 0, far 1). Texture coordinates are interpolated linearly on screen, which is exact for 2D and close
/// for the small 3D primitives. Meshes go to the GPU in one upload and one draw; small 2D draws join rlgl's batch corner
/// by corner, where they share draws with the sprites and text around them.
/// </summary>
internal sealed class RaylibGeometryDrawer : IDisposable
{
    // Below this many triangles a draw that needs no depth test is cheaper in rlgl's batch than as a draw of its own,
    // which first has to send out the batch.
    private const int MinBufferedTriangles = 32;

    private readonly RaylibGeometryBuffer _buffer = new();
    // Per-draw buffers, grown to the largest draw and reused.
    private ScreenVertex[] _vertices = [];
    private bool[] _visible = [];
    private int[] _corners = [];

    /// <summary>Draws the geometry with the given GPU texture (rlgl's white one for none).</summary>
    public void Draw(in TexturedGeometry geometry, uint textureId)
    {
        var count = geometry.Vertices.Length;
        if (count == 0 || geometry.TriangleCount == 0)
        {
            return;
        }
        Project(geometry, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var cornerCount = CollectVisibleTriangles(geometry);
        if (cornerCount == 0)
        {
            return;
        }
        var vertices = _vertices.AsSpan(0, count);
        var corners = _corners.AsSpan(0, cornerCount);
        if ((geometry.DepthTest || cornerCount >= 3 * MinBufferedTriangles)
            && _buffer.TryDraw(vertices, corners, textureId, geometry.DepthTest))
        {
            return;
        }
        DrawInBatch(vertices, corners, textureId, geometry.DepthTest);
    }

    public void Dispose() => _buffer.Dispose();

    private void Project(in TexturedGeometry geometry, int width, int height)
    {
        var vertices = geometry.Vertices.Span;
        if (_vertices.Length < vertices.Length)
        {
            _vertices = new ScreenVertex[vertices.Length];
            _visible = new bool[vertices.Length];
        }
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

    /// <summary>Lists the corners of the triangles that are whole and wholly projected, in their order; returns how many.</summary>
    private int CollectVisibleTriangles(in TexturedGeometry geometry)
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
            // A triangle naming a missing corner, or one that did not project, is left out.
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
        return count;
    }

    private static void DrawInBatch(ReadOnlySpan<ScreenVertex> vertices, ReadOnlySpan<int> corners, uint textureId, bool depthTest)
    {
        if (depthTest)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }
        // Beginning a new mode resets the texture, so it is set after the begin; setting it before the begin as well
        // keeps rlgl from losing the first triangle after a texture change. A batch that fills up is drawn and
        // restarted with the same mode and texture, so the triangles of one draw share one begin.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        for (var i = 0; i < corners.Length; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            Corner(vertices[corners[i]]);
            Corner(vertices[corners[i + 1]]);
            Corner(vertices[corners[i + 2]]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (depthTest)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
        }
    }

    private static void Corner(in ScreenVertex vertex)
    {
        Rlgl.Color4ub(vertex.R, vertex.G, vertex.B, vertex.A);
        Rlgl.TexCoord2f(vertex.U, vertex.V);
        Rlgl.Vertex3f(vertex.X, vertex.Y, vertex.Z);
    }
}
