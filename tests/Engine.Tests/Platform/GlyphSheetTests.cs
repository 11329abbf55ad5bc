/*
 * Checks how GlyphSheet packs glyphs into rows, grows when full and refuses what cannot fit. The
 * constructor takes the starting side and the largest side. A pixel holds a grey byte and a
 * coverage byte, and AssertGlyphAt reads both back at a glyph's recorded place.
 */
using Engine.Platform.Raylib;

namespace Engine.Tests.Platform;

public sealed class GlyphSheetTests
{
    private const int Pad = GlyphSheet.Padding;

    [Fact]
    public void GlyphsArePlacedOnceInRowsInsideTheirBorders()
    {
        var sheet = new GlyphSheet(64, 64);

        Assert.True(sheet.TryAdd(Glyph(10, 12, 7), 10, 12, out var first));
        Assert.True(sheet.TryAdd(Glyph(30, 8, 9), 30, 8, out var second));
        // The third no longer fits beside them (4 + 10 + 4 + 4 + 30 + 4 + 4 + 20 + 4 > 64): a new row under the tallest.
        Assert.True(sheet.TryAdd(Glyph(20, 5, 11), 20, 5, out var third));

        Assert.Equal([0, 1, 2], new[] { first, second, third });
        // A place names the glyph without its border. The second starts at 4 + 10 + 4 + 4 = 22,
        // the third in the row at 4 + 12 + 4 + 4 = 24.
        Assert.Equal(new GlyphPlace(Pad, Pad, 10, 12), sheet.Places[0]);
        Assert.Equal(new GlyphPlace(10 + 3 * Pad, Pad, 30, 8), sheet.Places[1]);
        Assert.Equal(new GlyphPlace(Pad, 12 + 3 * Pad, 20, 5), sheet.Places[2]);
        // Version rises with each glyph added, SizeVersion just when the sheet grows, so a reader
        // can tell a small update from a new size.
        Assert.Equal(3, sheet.Version);
        Assert.Equal(0, sheet.SizeVersion);
        AssertGlyphAt(sheet, sheet.Places[1], 9);
        // Grey everywhere, transparent outside the glyphs.
        Assert.Equal((byte)255, sheet.Pixels[0]);
        Assert.Equal((byte)0, sheet.Pixels[1]);
    }

    [Fact]
    public void AFullSheetDoublesAndKeepsEveryGlyphsPixels()
    {
        // With its borders a glyph takes 20 pixels, so a 32-pixel sheet holds one. At 64 three fit
        // in a row, so a single doubling is enough for four.
        var sheet = new GlyphSheet(32, 128);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(sheet.TryAdd(Glyph(12, 12, (byte)(10 + i)), 12, 12, out _));
        }

        Assert.Equal(64, sheet.Width);
        Assert.Equal(64, sheet.Height);
        Assert.Equal(1, sheet.SizeVersion);
        Assert.Equal(64 * 64 * GlyphSheet.BytesPerPixel, sheet.Pixels.Length);
        // The coverage differs from glyph to glyph, so pixels copied to the wrong place during
        // growth would show.
        for (var i = 0; i < 4; i++)
        {
            AssertGlyphAt(sheet, sheet.Places[i], (byte)(10 + i));
        }
    }

    [Fact]
    public void ASheetAtItsLargestRefusesWhatDoesNotFitAndEmptyGlyphsStillGetAPlace()
    {
        var sheet = new GlyphSheet(32, 32);

        Assert.True(sheet.TryAdd([], 0, 0, out var empty));
        Assert.Equal(new GlyphPlace(Pad, Pad, 0, 0), sheet.Places[empty]);
        // The glyph is wider than the sheet, which is already at its largest. The refusal gives
        // index -1 and adds no place.
        Assert.False(sheet.TryAdd(Glyph(40, 4, 1), 40, 4, out var refused));
        Assert.Equal(-1, refused);
        Assert.Single(sheet.Places);
    }

    private static byte[] Glyph(int width, int height, byte coverage) => Enumerable.Repeat(coverage, width * height).ToArray();

    private static void AssertGlyphAt(GlyphSheet sheet, GlyphPlace place, byte coverage)
    {
        for (var y = place.Y; y < place.Y + place.Height; y++)
        {
            for (var x = place.X; x < place.X + place.Width; x++)
            {
                // The row length comes from the sheet's present width, so the check also holds
                // after growth.
                var at = (y * sheet.Width + x) * GlyphSheet.BytesPerPixel;
                Assert.Equal((byte)255, sheet.Pixels[at]);
                Assert.Equal(coverage, sheet.Pixels[at + 1]);
            }
        }
    }
}
