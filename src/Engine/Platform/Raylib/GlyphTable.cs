namespace Engine.Platform.Raylib;

/// <summary>
/// A glyph atlas's glyphs as managed data, in atlas order: what text needs to be laid out into quads without asking
/// Raylib, which searches its glyph list from the start for every character. A character found nowhere is drawn as the
/// font's question mark, the last one listed (or the first glyph when there is none), as Raylib draws it.
/// </summary>
internal sealed class GlyphTable
{
    private const int FallbackCodepoint = '?';

    private readonly List<GlyphMetrics> _glyphs = new();
    private readonly Dictionary<int, int> _firstIndex = new();
    private int _fallback;

    public int Count => _glyphs.Count;

    public GlyphMetrics this[int index] => _glyphs[index];

    public void Add(GlyphMetrics glyph)
    {
        var index = _glyphs.Count;
        _glyphs.Add(glyph);
        _firstIndex.TryAdd(glyph.Value, index);
        if (glyph.Value == FallbackCodepoint)
        {
            _fallback = index;
        }
    }

    /// <summary>Moves a glyph's area on the sheet (the sheet grew and laid its glyphs out again).</summary>
    public void Place(int index, float x, float y, float width, float height) =>
        _glyphs[index] = _glyphs[index] with { X = x, Y = y, Width = width, Height = height };

    /// <summary>The glyph to draw for a character.</summary>
    public int IndexOf(int codepoint) => _firstIndex.TryGetValue(codepoint, out var index) ? index : _fallback;
}

/// <summary>One glyph: its character, where it is drawn from the pen (pixels at the atlas size) and its area on the sheet.</summary>
internal readonly record struct GlyphMetrics(int Value, int OffsetX, int OffsetY, int AdvanceX, float X, float Y, float Width, float Height);
