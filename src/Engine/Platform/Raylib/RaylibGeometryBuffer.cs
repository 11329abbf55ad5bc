using Engine.Core;
using Raylib_cs;

namespace Engine.Platform.Raylib;

/// <summary>
/// A pair of dynamic GPU buffers (corners and 16-bit triangle indices) refilled for every draw and drawn with one call
/// through rlgl's default shader under the current projection, so a mesh costs a few calls instead of several per
/// corner. The buffers grow to the largest draw and are kept. When the GPU offers no vertex arrays, or a buffer cannot
/// be made, <see cref="TryDraw"/> answers false from then on and the caller draws another way.
/// </summary>
internal sealed unsafe class RaylibGeometryBuffer : IDisposable
{
    /// <summary>The most corners one draw may use: its indices are 16-bit.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private const int InitialVertices = 4096;
    private const int InitialIndices = 3 * InitialVertices;

    private readonly ScreenVertexBuffers _buffers = new();
    private int _vertexCapacity;
    private int _indexCapacity;
    private ushort[] _indices = [];
    private bool _unavailable;

    /// <summary>
    /// Draws the triangles whose corners <paramref name="corners"/> lists (three per triangle, each an index into
    /// <paramref name="vertices"/>) with the texture, over what is drawn already; false, having drawn nothing, when
    /// the buffers cannot take the draw.
    /// </summary>
    public bool TryDraw(ReadOnlySpan<ScreenVertex> vertices, ReadOnlySpan<int> corners, uint textureId, bool depthTest)
    {
        if (_unavailable || vertices.Length > MaxVertices || !EnsureCapacity(vertices.Length, corners.Length))
        {
            return false;
        }
        for (var i = 0; i < corners.Length; i++)
        {
            _indices[i] = (ushort)corners[i];
        }
        // What rlgl has batched so far goes out first, so this draw lands on top of it in order.
        Rlgl.DrawRenderBatchActive();
        if (depthTest)
        {
            Rlgl.EnableDepthTest();
        }
        ScreenVertexBuffers.UseDefaultShader(Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        _buffers.Bind();
        _buffers.UploadVertices(vertices);
        _buffers.UploadIndices(_indices.AsSpan(0, corners.Length));
        Rlgl.DrawVertexArrayElements(0, corners.Length, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        if (depthTest)
        {
            Rlgl.DisableDepthTest();
        }
        return true;
    }

    public void Dispose() => Release();

    private bool EnsureCapacity(int vertexCount, int indexCount)
    {
        if (vertexCount <= _vertexCapacity && indexCount <= _indexCapacity)
        {
            return true;
        }
        Release();
        var vertexCapacity = Math.Min(Grow(InitialVertices, vertexCount), MaxVertices);
        var indexCapacity = Grow(InitialIndices, indexCount);
        if (_buffers.TryCreate(vertexCapacity, indexCapacity))
        {
            _vertexCapacity = vertexCapacity;
            _indexCapacity = indexCapacity;
            _indices = new ushort[indexCapacity];
            return true;
        }
        Release();
        _unavailable = true;
        EngineLog.Warning("GPU vertex buffers could not be made; geometry is sent corner by corner.");
        return false;
    }

    private static int Grow(int capacity, int needed)
    {
        while (capacity < needed)
        {
            capacity *= 2;
        }
        return capacity;
    }

    private void Release()
    {
        _buffers.Release();
        (_vertexCapacity, _indexCapacity) = (0, 0);
    }
}
