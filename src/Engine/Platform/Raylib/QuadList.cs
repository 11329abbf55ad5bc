namespace Engine.Platform.Raylib;

/// <summary>
/// Flat 2D quads queued for one draw of many: four corners each (top-left, bottom-left, bottom-right, top-right, in
/// Raylib's top-left pixel space, as Raylib's own quads go), gathered into runs that share a <see cref="QuadKey"/>, so
/// each run is one draw call. A quad joins the latest run with its key when nothing queued after that run overlaps it:
/// quads that share no pixel may be drawn in either order, so the picture is the one of drawing every quad in the order
/// asked for, with fewer changes of texture and shader (each costs a software rasterizer a copy of its whole state).
/// Overlap is judged quad by quad on bounding boxes, touching counting as overlap. The arrays grow to the largest frame
/// and are kept.
/// </summary>
internal sealed class QuadList
{
    /// <summary>The most quads one list takes: its corners are counted with 16-bit indices.</summary>
    public const int MaxQuads = RaylibGeometryBuffer.MaxVertices / 4;

    // How far back a quad looks for a run of its own key; beyond that it starts a run.
    private const int MaxRunsPassed = 32;

    // Corners lie at depth -0.5, inside Raylib's 2D projection (near 0, far 1); nothing 2D is depth-tested.
    private const float Depth = -0.5f;

    private readonly List<Gathering> _gatherings = new();
    private readonly List<QuadRun> _runs = new();
    private ScreenVertex[] _vertices = new ScreenVertex[4 * 64];
    private int[] _next = new int[64];
    private Box[] _boxes = new Box[64];
    private int[] _order = new int[64];

    public int Count { get; private set; }

    public bool IsFull => Count == MaxQuads;

    /// <summary>Room left for this many quads.</summary>
    public int Room => MaxQuads - Count;

    /// <summary>Every quad's corners, four a quad, in the order the quads were queued.</summary>
    public ReadOnlySpan<ScreenVertex> Vertices => _vertices.AsSpan(0, 4 * Count);

    /// <summary>The quads in drawing order, as numbers in <see cref="Vertices"/> (after <see cref="Seal"/>).</summary>
    public ReadOnlySpan<int> Order => _order.AsSpan(0, Count);

    /// <summary>The runs in drawing order, each a stretch of <see cref="Order"/> (after <see cref="Seal"/>; index it).</summary>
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
        Grow(Count + 1);
        var right = x + width;
        var bottom = y + height;
        var quad = Count;
        var at = 4 * quad;
        Set(ref _vertices[at], x, y, uLeft, vTop, color);
        Set(ref _vertices[at + 1], x, bottom, uLeft, vBottom, color);
        Set(ref _vertices[at + 2], right, bottom, uRight, vBottom, color);
        Set(ref _vertices[at + 3], right, y, uRight, vTop, color);
        _next[quad] = -1;
        var box = new Box(MathF.Min(x, right), MathF.Min(y, bottom), MathF.Max(x, right), MathF.Max(y, bottom));
        _boxes[quad] = box;
        var joined = Joinable(key, box);
        if (joined < 0)
        {
            _gatherings.Add(new Gathering(key, quad, quad, 1, box));
        }
        else
        {
            var gathering = _gatherings[joined];
            _next[gathering.Last] = quad;
            _gatherings[joined] = gathering with { Last = quad, Count = gathering.Count + 1, Box = gathering.Box.Union(box) };
        }
        Count++;
    }

    /// <summary>Lays the runs out in drawing order (<see cref="Runs"/>, <see cref="Order"/>).</summary>
    public void Seal()
    {
        _runs.Clear();
        var at = 0;
        foreach (var gathering in _gatherings)
        {
            _runs.Add(new QuadRun(gathering.Key, at, gathering.Count));
            for (var quad = gathering.First; quad >= 0; quad = _next[quad])
            {
                _order[at++] = quad;
            }
        }
    }

    public void Clear()
    {
        Count = 0;
        _gatherings.Clear();
        _runs.Clear();
    }

    /// <summary>The latest run with the key that only runs the box does not overlap come after, or -1.</summary>
    private int Joinable(in QuadKey key, Box box)
    {
        var oldest = Math.Max(0, _gatherings.Count - MaxRunsPassed);
        for (var i = _gatherings.Count - 1; i >= oldest; i--)
        {
            var gathering = _gatherings[i];
            if (gathering.Key == key)
            {
                return i;
            }
            if (gathering.Box.Overlaps(box) && AnyOverlaps(gathering.First, box))
            {
                return -1;
            }
        }
        return -1;
    }

    private bool AnyOverlaps(int first, Box box)
    {
        for (var quad = first; quad >= 0; quad = _next[quad])
        {
            if (_boxes[quad].Overlaps(box))
            {
                return true;
            }
        }
        return false;
    }

    private void Grow(int quads)
    {
        if (_next.Length >= quads)
        {
            return;
        }
        var capacity = Math.Min(2 * _next.Length, MaxQuads);
        Array.Resize(ref _vertices, 4 * capacity);
        Array.Resize(ref _next, capacity);
        Array.Resize(ref _boxes, capacity);
        Array.Resize(ref _order, capacity);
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

    private readonly record struct Gathering(QuadKey Key, int First, int Last, int Count, Box Box);

    private readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
    {
        public Box Union(Box other) =>
            new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

        // Touching boxes count as overlapping: a pixel centre on the shared edge is left to the drawing order.
        public bool Overlaps(Box other) => MinX <= other.MaxX && other.MinX <= MaxX && MinY <= other.MaxY && other.MinY <= MaxY;
    }
}

/// <summary>What the quads of one draw call share: the texture, whether it is sampled at all, the scissor box, and whether they cover what is under them.</summary>
/// <param name="TextureId">The GPU texture sampled (unused for <paramref name="Untextured"/> quads).</param>
/// <param name="Untextured">A plain colour: drawn without sampling a texture.</param>
/// <param name="Scissor">The box drawing is held to, or none.</param>
/// <param name="Opaque">Every pixel the quads give is opaque (an opaque texture, an opaque tint): drawn without blending, which gives the same pixels.</param>
internal readonly record struct QuadKey(uint TextureId, bool Untextured, ScissorBox? Scissor, bool Opaque = false);

/// <summary>One draw call: the quads at <paramref name="First"/> and after in <see cref="QuadList.Order"/>.</summary>
internal readonly record struct QuadRun(QuadKey Key, int First, int Count);

/// <summary>A scissor box in Raylib's top-left pixel space, as its scissor mode takes it.</summary>
internal readonly record struct ScissorBox(int X, int Y, int Width, int Height);

/// <summary>A quad's colour as the GPU reads it, a byte a channel.</summary>
internal readonly record struct QuadColor(byte R, byte G, byte B, byte A);
