using System.Numerics;
using Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Platform.Raylib;

/// <summary>
/// Draws a <see cref="QuadList"/> with one upload of corners and indices and one draw call per run: textured runs through rlgl's default
/// shader, plain-colour runs through a shader that samples no texture (the same colours: the default shader multiplies
/// the colour by its white texel, exactly 1), each run under its scissor box. Under a software rasterizer a plain
/// pixel then costs about 40 % less than one sampled from a white texture, and the quads between two scissor changes no
/// longer end rlgl's batch. When the GPU offers no vertex arrays, or a buffer cannot be made, the quads go through
/// rlgl's batch corner by corner instead (the same corners, so the same pixels). Runs of opaque quads are drawn with
/// blending off: a blend of an opaque colour gives that colour, and a software rasterizer then neither reads the pixels
/// under them nor shades the tiles they cover whole more than once.
/// </summary>
internal sealed unsafe class RaylibQuadBatch(ScissorState scissor) : IDisposable
{
    private const int FirstQuadCapacity = 1024;

    private const string PlainVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        flat out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp*vec4(vertexPosition, 1.0);
        }
        """;

    private const string PlainFragmentShader = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly ScreenVertexBuffers _buffers = new();
    private int _quadCapacity;
    private ushort[] _indices = [];
    private Shader _plain;
    private bool _plainTried;
    private bool _unavailable;

    public QuadList Quads { get; } = new();

    /// <summary>Draws what is queued, in order, and empties the list.</summary>
    public void Flush()
    {
        if (Quads.Count == 0)
        {
            return;
        }
        Quads.Seal();
        if (EnsureCapacity(Quads.Count))
        {
            DrawWithBuffers();
        }
        else
        {
            DrawThroughRlgl();
        }
        Quads.Clear();
    }

    private void DrawWithBuffers()
    {
        var quads = Quads;
        var plain = PlainShader();
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var runs = quads.Runs;
        // A scissor change unbinds what is bound, so the binding starts again after one.
        scissor.Apply(runs[0].Key.Scissor);
        _buffers.Bind();
        _buffers.UploadVertices(quads.Vertices);
        // Every quad is the two triangles rlgl makes of its own quads, corners 0-1-2 and 0-2-3, in drawing order.
        var order = quads.Order;
        for (var i = 0; i < order.Length; i++)
        {
            var corner = (ushort)(4 * order[i]);
            var at = 6 * i;
            _indices[at] = corner;
            _indices[at + 1] = (ushort)(corner + 1);
            _indices[at + 2] = (ushort)(corner + 2);
            _indices[at + 3] = corner;
            _indices[at + 4] = (ushort)(corner + 2);
            _indices[at + 5] = (ushort)(corner + 3);
        }
        _buffers.UploadIndices(_indices.AsSpan(0, 6 * order.Length));
        var shader = 0u;
        var texture = uint.MaxValue;
        var blending = true;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Key.Opaque == blending)
            {
                blending = !run.Key.Opaque;
                SetBlending(blending);
            }
            if (scissor.Apply(run.Key.Scissor))
            {
                _buffers.Bind();
                (shader, texture) = (0u, uint.MaxValue);
            }
            var usePlain = run.Key.Untextured && plain != 0;
            var wanted = usePlain ? plain : Rlgl.GetShaderIdDefault();
            if (wanted != shader)
            {
                shader = wanted;
                Use(shader, usePlain, mvp);
            }
            if (!usePlain && TextureOf(run.Key) != texture)
            {
                texture = TextureOf(run.Key);
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(texture);
            }
            Rlgl.DrawVertexArrayElements(6 * run.First, 6 * run.Count, null);
        }
        if (!blending)
        {
            SetBlending(true);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    // rlgl draws with blending on; it is off only between opaque runs.
    private static void SetBlending(bool on)
    {
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
    }

    /// <summary>The same quads corner by corner through rlgl's batch, for a GPU without the buffers.</summary>
    private void DrawThroughRlgl()
    {
        var vertices = Quads.Vertices;
        var order = Quads.Order;
        var runs = Quads.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            scissor.Apply(run.Key.Scissor);
            var texture = TextureOf(run.Key);
            // Beginning a mode resets the texture, so it is set after the begin as well as before it.
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(texture);
            for (var place = run.First; place < run.First + run.Count; place++)
            {
                Rlgl.CheckRenderBatchLimit(4);
                for (var corner = 4 * order[place]; corner < 4 * order[place] + 4; corner++)
                {
                    ref readonly var vertex = ref vertices[corner];
                    Rlgl.Color4ub(vertex.R, vertex.G, vertex.B, vertex.A);
                    Rlgl.TexCoord2f(vertex.U, vertex.V);
                    Rlgl.Vertex3f(vertex.X, vertex.Y, vertex.Z);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
    }

    private static uint TextureOf(in QuadKey key) => key.Untextured ? Rlgl.GetTextureIdDefault() : key.TextureId;

    public void Dispose()
    {
        Release();
        if (_plain.Id != 0 && _plain.Id != Rlgl.GetShaderIdDefault())
        {
            Rl.UnloadShader(_plain);
        }
        _plain = default;
    }

    /// <summary>The uniforms rlgl's own batch sets for its draws, so a quad looks the same whichever way it goes.</summary>
    private void Use(uint shader, bool plain, Matrix4x4 mvp)
    {
        if (!plain)
        {
            ScreenVertexBuffers.UseDefaultShader(mvp);
            return;
        }
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(_plain.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
    }

    /// <summary>The plain-colour shader's id, or 0 when it cannot be used (its plain quads then sample rlgl's white texture).</summary>
    private uint PlainShader()
    {
        if (!_plainTried)
        {
            _plainTried = true;
            var shader = Rl.LoadShaderFromMemory(PlainVertexShader, PlainFragmentShader);
            var defaults = Rlgl.GetShaderLocsDefault();
            // The quads' vertex array is laid out for the default shader's attribute places; the plain shader must share them.
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()
                || shader.Locs[(int)ShaderLocationIndex.VertexPosition] != defaults[(int)ShaderLocationIndex.VertexPosition]
                || shader.Locs[(int)ShaderLocationIndex.VertexColor] != defaults[(int)ShaderLocationIndex.VertexColor]
                || shader.Locs[(int)ShaderLocationIndex.MatrixMvp] < 0)
            {
                EngineLog.Warning("The plain-colour shader is not usable; plain quads sample the white texture.");
                if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault())
                {
                    Rl.UnloadShader(shader);
                }
                return 0;
            }
            _plain = shader;
        }
        return _plain.Id;
    }

    private bool EnsureCapacity(int quadCount)
    {
        if (_unavailable)
        {
            return false;
        }
        if (quadCount <= _quadCapacity)
        {
            return true;
        }
        Release();
        var capacity = FirstQuadCapacity;
        while (capacity < quadCount)
        {
            capacity *= 2;
        }
        capacity = Math.Min(capacity, QuadList.MaxQuads);
        if (_buffers.TryCreate(4 * capacity, 6 * capacity))
        {
            _indices = new ushort[6 * capacity];
            _quadCapacity = capacity;
            return true;
        }
        Release();
        _unavailable = true;
        EngineLog.Warning("GPU vertex buffers for quads could not be made; 2D quads are sent corner by corner.");
        return false;
    }

    private void Release()
    {
        _buffers.Release();
        _quadCapacity = 0;
    }
}
