using System.Numerics;
using Raylib_cs;

namespace Engine.Platform.Raylib;

/// <summary>
/// A vertex array with a dynamic buffer of <see cref="ScreenVertex"/> corners laid out for rlgl's default shader and a
/// dynamic buffer of 16-bit indices, refilled before each draw. Both GPU draw paths (meshes, queued quads) keep one.
/// </summary>
internal sealed unsafe class ScreenVertexBuffers
{
    private uint _vertexArray;
    private uint _vertexBuffer;
    private uint _indexBuffer;

    /// <summary>Makes the buffers for this many corners and indices; false when the GPU cannot (call <see cref="Release"/> then).</summary>
    public bool TryCreate(int vertexCapacity, int indexCapacity)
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

    public void Bind() => Rlgl.EnableVertexArray(_vertexArray);

    /// <summary>Fills the start of the corner buffer; the vertex array must be bound.</summary>
    public void UploadVertices(ReadOnlySpan<ScreenVertex> vertices)
    {
        fixed (ScreenVertex* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(_vertexBuffer, data, vertices.Length * ScreenVertex.Size, 0);
        }
    }

    /// <summary>Fills the start of the index buffer; the vertex array must be bound.</summary>
    public void UploadIndices(ReadOnlySpan<ushort> indices)
    {
        fixed (ushort* data = indices)
        {
            Rlgl.UpdateVertexBufferElements(_indexBuffer, data, indices.Length * sizeof(ushort), 0);
        }
    }

    public void Release()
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
    }

    /// <summary>Enables rlgl's default shader with the uniforms its own batch sets, so a draw looks the same whichever way it goes.</summary>
    public static void UseDefaultShader(Matrix4x4 mvp)
    {
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapDiffuse], &slot, (int)ShaderUniformDataType.Int, 1);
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
}
