using System.Text;

namespace Engine.Platform.Raylib;

/// <summary>
/// Lays one line of text out into glyph quads exactly as Raylib's own text drawing places and samples them (the same
/// sums in the same order, so the same corners and texture coordinates): the pen moves by each glyph's advance, or by
/// its width when it has none, plus the spacing; spaces and tabs move it without a quad; a zero character ends the text.
/// </summary>
internal static class TextQuads
{
    /// <summary>
    /// Queues the text's quads at <paramref name="x"/>, <paramref name="y"/> (top-left, Raylib's space); false, having
    /// queued nothing, when it holds a line break (Raylib's own drawing handles those) or more characters than the list
    /// has room for.
    /// </summary>
    public static bool TryAdd(
        QuadList quads, in QuadKey key, GlyphTable glyphs, in TextQuadFont font, ReadOnlySpan<char> text, float x, float y, float fontSize, float spacing, QuadColor color)
    {
        if (text.Length > quads.Room || text.Contains('\n'))
        {
            return false;
        }
        var scale = fontSize / font.BaseSize;
        var padding = font.Padding;
        var penX = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            if (codepoint == 0)
            {
                break;
            }
            var glyph = glyphs[glyphs.IndexOf(codepoint)];
            if (codepoint != ' ' && codepoint != '\t')
            {
                var left = x + penX;
                var destinationX = left + glyph.OffsetX * scale - padding * scale;
                var destinationY = y + glyph.OffsetY * scale - padding * scale;
                var width = (glyph.Width + 2.0f * padding) * scale;
                var height = (glyph.Height + 2.0f * padding) * scale;
                var sourceX = glyph.X - padding;
                var sourceY = glyph.Y - padding;
                var sourceWidth = glyph.Width + 2.0f * padding;
                var sourceHeight = glyph.Height + 2.0f * padding;
                quads.Add(
                    key,
                    destinationX,
                    destinationY,
                    width,
                    height,
                    sourceX / font.TextureWidth,
                    sourceY / font.TextureHeight,
                    (sourceX + sourceWidth) / font.TextureWidth,
                    (sourceY + sourceHeight) / font.TextureHeight,
                    color);
            }
            penX += glyph.AdvanceX == 0 ? glyph.Width * scale + spacing : glyph.AdvanceX * scale + spacing;
        }
        return true;
    }
}

/// <summary>What text quads need of a font besides its glyphs: its pixel size, glyph border and texture size.</summary>
internal readonly record struct TextQuadFont(int BaseSize, int Padding, float TextureWidth, float TextureHeight);
