/*
 * Checks how a line of text becomes textured quads in a QuadList. The Table helper builds a
 * GlyphTable from plain tuples, and TextQuads.TryAdd walks the text with a pen, looks up each
 * glyph and queues its quad, or returns false and queues nothing. Results are read back from the
 * list's vertices, four to a quad, with the first at the top left and the third at the bottom
 * right.
 */
using Engine.Platform.Raylib;

namespace Engine.Tests.Platform;

public sealed class TextQuadsTests
{
    private const int Padding = 4;
    private static readonly QuadKey Key = new(3, false, null);
    private static readonly QuadColor White = new(255, 255, 255, 255);
    /// <summary>
    /// Text of size 64 is drawn at scale 1 with this font, and size 32 at one half. The padding
    /// widens each glyph by 4 atlas pixels on all four sides.
    /// </summary>
    private static readonly TextQuadFont Font = new(BaseSize: 64, Padding, TextureWidth: 256, TextureHeight: 128);

    [Fact]
    public void GlyphsArePlacedFromThePenAndSampledInsideTheirBorders()
    {
        // The tuples hold the character, its offset, its advance and its atlas rectangle, in the
        // order Table declares.
        var glyphs = Table(('A', 2, 10, 30, 20f, 40f, 24f, 32f), (' ', 0, 0, 16, 0f, 0f, 0f, 0f), ('B', 1, 12, 0, 60f, 40f, 28f, 30f));
        var quads = new QuadList();

        // At half the atlas size: A's advance is 15, the space's 8; B has no advance, so its width (14) moves the pen.
        Assert.True(TextQuads.TryAdd(quads, Key, glyphs, Font, "A B", 100f, 50f, 32f, 1f, White));

        Assert.Equal(2, quads.Count);
        var a = quads.Vertices[0];
        // The offset and the padding are both halved: x = 100 + 2 * 0.5 - 4 * 0.5 = 99 and y = 50
        // + 10 * 0.5 - 2 = 53.
        Assert.Equal((100f + 1f - 2f, 50f + 5f - 2f), (a.X, a.Y));
        Assert.Equal(((24f + 8f) * 0.5f, (32f + 8f) * 0.5f), (quads.Vertices[2].X - a.X, quads.Vertices[2].Y - a.Y));
        Assert.Equal(((20f - 4f) / 256f, (40f - 4f) / 128f), (a.U, a.V));
        Assert.Equal(((20f + 24f + 4f) / 256f, (40f + 32f + 4f) / 128f), (quads.Vertices[2].U, quads.Vertices[2].V));
        // The space moves the pen but queues no quad, so B starts at vertex 4. The spacing of 1 is
        // added after each character without being scaled, which gives x = 123.5.
        var b = quads.Vertices[4];
        Assert.Equal(100f + (15f + 1f) + (8f + 1f) + 0.5f - 2f, b.X);
    }

    [Theory]
    [InlineData("A\u0001", 2, 1)] // A character not in the table is drawn as the question mark.
    [InlineData("A\0B", 1, 0)] // A zero character ends the text.
    [InlineData("\tA", 1, 0)]
    public void CharactersOutsideTheTableTheEndAndTabsAreTreatedAsRaylibTreatsThem(string text, int expectedQuads, int questionMarks)
    {
        var glyphs = Table(('A', 0, 0, 10, 0f, 0f, 8f, 8f), ('?', 0, 0, 10, 16f, 0f, 8f, 8f), ('B', 0, 0, 10, 32f, 0f, 8f, 8f));
        var quads = new QuadList();

        Assert.True(TextQuads.TryAdd(quads, Key, glyphs, Font, text, 0f, 0f, 64f, 0f, White));

        Assert.Equal(expectedQuads, quads.Count);
        // The left texture edge tells the glyphs apart: the question mark starts at atlas x = 16,
        // so its quad samples from (16 - 4) / 256.
        Assert.Equal(questionMarks, Enumerable.Range(0, quads.Count).Count(i => quads.Vertices[4 * i].U == (16f - Padding) / 256f));
    }

    [Fact]
    public void ALineBreakOrMoreCharactersThanTheListHasRoomForQueueNothing()
    {
        var glyphs = Table(('A', 0, 0, 10, 0f, 0f, 8f, 8f));
        var quads = new QuadList();

        // The refusal must cover the whole text: the A before the line break may not stay in the
        // list either.
        Assert.False(TextQuads.TryAdd(quads, Key, glyphs, Font, "A\nA", 0f, 0f, 64f, 0f, White));
        Assert.False(TextQuads.TryAdd(quads, Key, glyphs, Font, new string('A', QuadList.MaxQuads + 1), 0f, 0f, 64f, 0f, White));
        Assert.Equal(0, quads.Count);
    }

    [Fact]
    public void TheTableFindsTheFirstGlyphOfACharacterAndFallsBackToTheLastQuestionMarkOrTheFirstGlyph()
    {
        // With two question marks, looking up the mark itself finds the first, at 1, while a
        // missing character falls back to the last, at 3.
        var withMark = Table(('x', 0, 0, 0, 0f, 0f, 0f, 0f), ('?', 0, 0, 0, 0f, 0f, 0f, 0f), ('y', 0, 0, 0, 0f, 0f, 0f, 0f), ('?', 0, 0, 0, 0f, 0f, 0f, 0f));
        Assert.Equal(0, withMark.IndexOf('x'));
        Assert.Equal(2, withMark.IndexOf('y'));
        Assert.Equal(1, withMark.IndexOf('?'));
        Assert.Equal(3, withMark.IndexOf('z'));
        Assert.Equal(0, Table(('x', 0, 0, 0, 0f, 0f, 0f, 0f), ('y', 0, 0, 0, 0f, 0f, 0f, 0f)).IndexOf('z'));

        // Place sets only the atlas rectangle; the character, offsets and advance of entry 2 stay
        // as they were.
        withMark.Place(2, 1f, 2f, 3f, 4f);
        Assert.Equal(new GlyphMetrics('y', 0, 0, 0, 1f, 2f, 3f, 4f), withMark[2]);
    }

    private static GlyphTable Table(params (char Value, int OffsetX, int OffsetY, int AdvanceX, float X, float Y, float Width, float Height)[] glyphs)
    {
        var table = new GlyphTable();
        foreach (var g in glyphs)
        {
            table.Add(new GlyphMetrics(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, g.X, g.Y, g.Width, g.Height));
        }
        return table;
    }
}
