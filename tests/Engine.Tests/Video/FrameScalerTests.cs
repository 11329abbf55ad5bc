using Engine.Video;

namespace Engine.Tests.Video;

public sealed class FrameScalerTests
{
    [Theory]
    // Margins left and right, above and below, none, and a picture shrunk into a narrow strip.
    [InlineData(16, 16, 40, 20)]
    [InlineData(16, 16, 20, 40)]
    [InlineData(16, 8, 32, 16)]
    [InlineData(30, 10, 7, 50)]
    public void A_fit_writes_every_pixel_whatever_the_array_held(int sourceWidth, int sourceHeight, int targetWidth, int targetHeight)
    {
        var source = new byte[sourceWidth * sourceHeight * 4];
        new Random(sourceWidth * 31 + targetWidth).NextBytes(source);
        var fresh = new byte[targetWidth * targetHeight * 4];
        var reused = new byte[fresh.Length];
        Array.Fill(reused, (byte)0xAB);

        FrameScaler.Fit(source, sourceWidth, sourceHeight, fresh, targetWidth, targetHeight);
        FrameScaler.Fit(source, sourceWidth, sourceHeight, reused, targetWidth, targetHeight);

        Assert.Equal(fresh, reused);
        // The corner is a margin (or the picture, when it fills the target) and stays transparent black in a margin.
        Assert.True(targetWidth * sourceHeight == targetHeight * sourceWidth || fresh[..4].All(b => b == 0));
    }
}
