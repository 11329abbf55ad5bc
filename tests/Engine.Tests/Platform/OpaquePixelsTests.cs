using Engine.Platform.Raylib;

namespace Engine.Tests.Platform;

public sealed class OpaquePixelsTests
{
    // Pixel counts around the vector width (a whole number of vectors, a tail of a few pixels, less than one vector),
    // with one pixel's alpha lowered at the start, inside, at the last vector pixel and in the tail.
    [Theory]
    [InlineData(1, -1, true)]
    [InlineData(1, 0, false)]
    [InlineData(3, 2, false)]
    [InlineData(64, -1, true)]
    [InlineData(64, 0, false)]
    [InlineData(64, 31, false)]
    [InlineData(64, 63, false)]
    [InlineData(67, -1, true)]
    [InlineData(67, 66, false)]
    [InlineData(1000, 517, false)]
    public void APictureIsOpaqueOnlyWhenEveryAlphaIsFull(int pixels, int translucentPixel, bool opaque)
    {
        var rgba = new byte[4 * pixels];
        Array.Fill(rgba, (byte)255);
        // Colour bytes never count: only the fourth byte of each pixel is its alpha.
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = 0;
            rgba[i + 2] = 17;
        }
        if (translucentPixel >= 0)
        {
            rgba[4 * translucentPixel + 3] = 254;
        }

        Assert.Equal(opaque, OpaquePixels.All(rgba));
    }
}
