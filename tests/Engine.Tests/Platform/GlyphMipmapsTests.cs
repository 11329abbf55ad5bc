/*
 * Checks the chain of ever smaller copies that GlyphMipmaps builds from a GlyphSheet. One test
 * works out single texels by hand, the other compares step-by-step updates with a full rebuild.
 * Coverage and Offset find a texel in the flat byte array, where the levels follow one another
 * from largest to smallest.
 */
using Engine.Platform.Raylib;

namespace Engine.Tests.Platform;

public sealed class GlyphMipmapsTests
{
    private const int Pad = GlyphSheet.Padding;

    [Fact]
    public void EveryLevelDownToOnePixelFollowsTheSheetAndAveragesRowPairsThenRows()
    {
        var sheet = new GlyphSheet(16, 16);
        Assert.True(sheet.TryAdd([10, 13, 20, 255], 2, 2, out _));

        var mipmaps = new GlyphMipmaps(sheet);

        // The sides are 16, 8, 4, 2 and 1, which makes five levels. The first is the sheet itself,
        // byte for byte.
        Assert.Equal(5, mipmaps.Levels);
        Assert.Equal((256 + 64 + 16 + 4 + 1) * GlyphSheet.BytesPerPixel, mipmaps.Pixels.Length);
        Assert.Equal(sheet.Pixels, mipmaps.Pixels[..sheet.Pixels.Length]);
        // The glyph's block at (4, 4) on the sheet is texel (2, 2) of the 8-pixel level: (10+13)/2 -> 12 and
        // (20+255)/2 -> 138 rounding up, then (12+138)/2 -> 75. The grey channel stays white.
        Assert.Equal(75, Coverage(mipmaps, level: 1, x: Pad / 2, y: Pad / 2));
        Assert.Equal(255, mipmaps.Pixels[Offset(mipmaps, 1, Pad / 2, Pad / 2)]);
        Assert.Equal(0, Coverage(mipmaps, level: 1, x: 0, y: 0));
        // 75 with three empty neighbours: (75+0)/2 -> 38, (0+0)/2 -> 0, (38+0)/2 -> 19.
        Assert.Equal(19, Coverage(mipmaps, level: 2, x: 1, y: 1));
        // The last two bytes are the single pixel of the smallest level, grey first. It must still
        // be white there.
        Assert.Equal(255, mipmaps.Pixels[^2]);
    }

    [Fact]
    public void GlyphsTakenOneByOneGiveTheLevelsOfAWholeRebuildAlsoAfterTheSheetGrew()
    {
        var sheet = new GlyphSheet(32, 64);
        var mipmaps = new GlyphMipmaps(sheet);
        var sizeVersion = sheet.SizeVersion;
        // A fixed seed gives the same glyphs on each run with one runtime, so a failure can be
        // repeated.
        var random = new Random(5);
        for (var i = 0; i < 12; i++)
        {
            var (width, height) = (random.Next(1, 9), random.Next(1, 9));
            var coverage = new byte[width * height];
            random.NextBytes(coverage);
            Assert.True(sheet.TryAdd(coverage, width, height, out var index));
            // Growth changes the size of all levels, so the old array no longer fits and has to be
            // rebuilt. Without growth, updating the new glyph's area is enough.
            if (sheet.SizeVersion != sizeVersion)
            {
                sizeVersion = sheet.SizeVersion;
                mipmaps.Rebuild(sheet);
            }
            else
            {
                mipmaps.Update(sheet, sheet.Places[index]);
            }
        }

        Assert.Equal(64, sheet.Width);
        Assert.Equal(new GlyphMipmaps(sheet).Pixels, mipmaps.Pixels);
        // Levels made for a 16-pixel sheet cannot take a glyph from one that is now 64 wide, so
        // Update refuses the mismatch.
        Assert.Throws<ArgumentException>(() => new GlyphMipmaps(new GlyphSheet(16, 16)).Update(sheet, sheet.Places[0]));
    }

    /// <summary>
    /// The coverage byte follows the grey byte of the same pixel.
    /// </summary>
    private static int Coverage(GlyphMipmaps mipmaps, int level, int x, int y) => mipmaps.Pixels[Offset(mipmaps, level, x, y) + 1];

    /// <summary>
    /// Adds up the square levels before the wanted one, halving the side each time. On a 16-pixel
    /// sheet level 2 starts after 256 + 64 = 320 pixels.
    /// </summary>
    private static int Offset(GlyphMipmaps mipmaps, int level, int x, int y)
    {
        var offset = 0;
        var width = mipmaps.Width;
        for (var l = 0; l < level; l++)
        {
            offset += width * width * GlyphSheet.BytesPerPixel;
            width /= 2;
        }
        return offset + (y * width + x) * GlyphSheet.BytesPerPixel;
    }
}
