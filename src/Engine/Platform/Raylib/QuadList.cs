namespace Engine.Platform.Raylib;

/// <summary>
/// Flat 2D quads queued for one draw of many, in the order they were asked for: four corners each (top-left,
/// bottom-left, bottom-right, top-right, in Raylib's top-left pixel space, as Raylib's own quads go) and runs of
/// neighbours that share a <see cref="QuadKey"/>, so each run is one draw call. The arrays grow to the largest frame and
/// are kept.
/// </summary>
internal sealed class QuadList
{
    /// <summary>The most quads one list takes: its corners are counted with 16-bit indices.</summary>
    public const int MaxQuads = RaylibGeometryBuffer.MaxVertices / 4;

    // Corners lie at depth -0.5, inside Raylib's 2D projection (near 0, far 1); nothing 2D is depth-tested.
    private const float Depth = -0.5f;

    private readonly List<QuadRun> _runs = new();
    private ScreenVertex[] _vertices = new ScreenVertex[4 * 64];

    public int Count { get; private set; }

    public bool IsFull => Count == MaxQuads;

    /// <summary>Room left for this many quads.</summary>
    public int Room => MaxQuads - Count;

    public ReadOnlySpan<ScreenVertex> Vertices => _vertices.AsSpan(0, 4 * Count);

    /// <summary>The runs in drawing order (index it; no enumerator is made).</summary>
    public List<QuadRun> Runs => _runs;

    /// <summary>
    /// Queues the rectangle from (<paramref name="x"/>, <paramref name="y"/>) of the given size, its left edge sampled at
    /// <paramref name="uLeft"/>, its top at <paramref name="vTop"/>, and so on (mirrored when left lies right of right).
    /// The corners are worked out as Raylib works out its own: the far ones as the near ones plus the size.
    /// </summary>
    public void Add(in QuadKey key, float x, float y, float width, float height, float uLeft, float vTop, float uRight, float vBottom, QuadColor color)
    {
        if (IsFull)
        {
            throw new InvalidOperationException("The quad list is full; draw it first.");
        }
        if (_vertices.Length < 4 * (Count + 1))
        {
            Array.Resize(ref _vertices, Math.Min(2 * _vertices.Length, 4 * MaxQuads));
        }
        var right = x + width;
        var bottom = y + height;
        var at = 4 * Count;
        Set(ref _vertices[at], x, y, uLeft, vTop, color);
        Set(ref _vertices[at + 1], x, bottom, uLeft, vBottom, color);
        Set(ref _vertices[at + 2], right, bottom, uRight, vBottom, color);
        Set(ref _vertices[at + 3], right, y, uRight, vTop, color);
        if (_runs.Count > 0 && _runs[^1].Key == key)
        {
            _runs[^1] = _runs[^1] with { QuadCount = _runs[^1].QuadCount + 1 };
        }
        else
        {
            _runs.Add(new QuadRun(key, Count, 1));
        }
        Count++;
    }

    public void Clear()
    {
        Count = 0;
        _runs.Clear();
    }

    private static void Set(ref ScreenVertex vertex, float x, float y, float u, float v, QuadColor color)
    {
        vertex.X = x;
        vertex.Y = y;
        vertex.Z = Depth;
        vertex.U = u;
        vertex.V = v;
        vertex.R = color.R;
        vertex.G = color.G;
        vertex.B = color.B;
        vertex.A = color.A;
    }
}

/// <summary>What the quads of one draw call share: the texture, whether it is sampled at all, and the scissor box.</summary>
/// <param name="TextureId">The GPU texture sampled (unused for <paramref name="Untextured"/> quads).</param>
/// <param name="Untextured">A plain colour: drawn without sampling a texture.</param>
/// <param name="Scissor">The box drawing is held to, or none.</param>
internal readonly record struct QuadKey(uint TextureId, bool Untextured, ScissorBox? Scissor);

internal readonly record struct QuadRun(QuadKey Key, int FirstQuad, int QuadCount);

/// <summary>A scissor box in Raylib's top-left pixel space, as its scissor mode takes it.</summary>
internal readonly record struct ScissorBox(int X, int Y, int Width, int Height);

/// <summary>A quad's colour as the GPU reads it, a byte a channel.</summary>
internal readonly record struct QuadColor(byte R, byte G, byte B, byte A);
