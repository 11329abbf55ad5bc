using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Platform.Raylib;

/// <summary>
/// Draws <see cref="TexturedGeometry"/> on the Raylib window from its <see cref="ScreenGeometry"/>. A mesh goes to the
/// GPU in one upload and one draw; small 2D draws join rlgl's batch corner by corner, where they share draws with the
/// sprites and text around them. Either way the pixels are the same.
/// </summary>
internal sealed class RaylibGeometryDrawer : IDisposable
{
    // Below this many triangles a draw that needs no depth test is cheaper in rlgl's batch than as a draw of its own,
    // which first has to send out the batch.
    private const int MinBufferedTriangles = 32;

    private readonly ScreenGeometry _screen = new();
    private readonly RaylibGeometryBuffer _buffer = new();

    /// <summary>Draws the geometry with the given GPU texture (rlgl's white one for none).</summary>
    public void Draw(in TexturedGeometry geometry, uint textureId)
    {
        if (geometry.Vertices.Length == 0 || geometry.TriangleCount == 0
            || !_screen.Prepare(geometry, Rl.GetScreenWidth(), Rl.GetScreenHeight()))
        {
            return;
        }
        var vertices = _screen.Vertices;
        var corners = _screen.Corners;
        if ((geometry.DepthTest || corners.Length >= 3 * MinBufferedTriangles)
            && _buffer.TryDraw(vertices, corners, textureId, geometry.DepthTest))
        {
            return;
        }
        DrawInBatch(vertices, corners, textureId, geometry.DepthTest);
    }

    public void Dispose() => _buffer.Dispose();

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
