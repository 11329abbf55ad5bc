using System.Numerics;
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

    private uint _vertexArray;
    private uint _vertexBuffer;
    private uint _indexBuffer;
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
        UseDefaultShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (ScreenVertex* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(_vertexBuffer, data, vertices.Length * ScreenVertex.Size, 0);
        }
        fixed (ushort* data = _indices)
        {
            Rlgl.UpdateVertexBufferElements(_indexBuffer, data, corners.Length * sizeof(ushort), 0);
        }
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

    /// <summary>The uniforms rlgl's own batch sets for its draws: the same look, whichever way a draw goes.</summary>
    private static void UseDefaultShader()
    {
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(
            locations[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapDiffuse], &slot, (int)ShaderUniformDataType.Int, 1);
    }

    private bool EnsureCapacity(int vertexCount, int indexCount)
    {
        if (vertexCount <= _vertexCapacity && indexCount <= _indexCapacity)
        {
            return true;
        }
        Release();
        var vertexCapacity = Math.Min(Grow(InitialVertices, vertexCount), MaxVertices);
        var indexCapacity = Grow(InitialIndices, indexCount);
        if (Create(vertexCapacity, indexCapacity))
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

    private bool Create(int vertexCapacity, int indexCapacity)
    {
        _vertexArray = Rlgl.LoadVertexArray();
        if (_vertexArray == 0 || !Rlgl.EnableVertexArray(_vertexArray))
        {
            return false;
        }
        // The vertex array keeps the attribute layout and the index buffer, so a draw only binds it.
        _vertexBuffer = Rlgl.LoadVertexBuffer(null, vertexCapacity * ScreenVertex.Size, true);
        var locations = Rlgl.GetShaderLocsDefault();
        Attribute(locations[(int)ShaderLocationIndex.VertexPosition], 3, Rlgl.FLOAT, false, ScreenVertex.PositionOffset);
        Attribute(locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, ScreenVertex.UvOffset);
        Attribute(locations[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, ScreenVertex.ColorOffset);
        _indexBuffer = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        return _vertexBuffer != 0 && _indexBuffer != 0;
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0)
        {
            return;
        }
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, ScreenVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void Release()
    {
        if (_vertexBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_vertexBuffer);
        }
        if (_indexBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_indexBuffer);
        }
        if (_vertexArray != 0)
        {
            Rlgl.UnloadVertexArray(_vertexArray);
        }
        (_vertexArray, _vertexBuffer, _indexBuffer) = (0, 0, 0);
        (_vertexCapacity, _indexCapacity) = (0, 0);
    }
}
