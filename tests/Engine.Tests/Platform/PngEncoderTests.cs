/*
 * Checks PngEncoder by decoding its output with StbImageSharp and comparing the raw RGBA bytes,
 * both in memory and through a saved file. Sizes that do not fit the pixel data must be refused.
 */
using Engine.Assets;
using Engine.Platform;
using StbImageSharp;

namespace Engine.Tests.Platform;

public sealed class PngEncoderTests
{
    // 3x2 pixels, rows from the top, with distinct colours and alpha so any flip or channel swap shows.
    private static readonly byte[] Pixels =
    [
        255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
        10, 20, 30, 40, 255, 255, 255, 0, 1, 2, 3, 128,
    ];

    [Fact]
    public void EncodedImageDecodesToTheSamePixelsTopRowFirst()
    {
        var png = PngEncoder.Encode(3, 2, Pixels);

        var decoded = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(3, decoded.Width);
        Assert.Equal(2, decoded.Height);
        Assert.Equal(Pixels, decoded.Data);
    }

    [Fact]
    public void SaveCreatesTheFolderAndWritesTheImage()
    {
        // A fresh GUID keeps runs apart and makes sure that neither the root nor its subfolder
        // exists before Save.
        var root = Path.Combine(Path.GetTempPath(), "png-encoder-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(root, "shots", "frame.png");
        try
        {
            PngEncoder.Save(new FrameImage(3, 2, Pixels), path);

            var decoded = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal(Pixels, decoded.Data);
        }
        finally
        {
            // If Save fails before it creates the folder, deleting it would throw as well and hide
            // the first error.
            if (Directory.Exists(root))
            {
                Directory.Delete(root, true);
            }
        }
    }

    /// <summary>
    /// A 3 by 2 picture needs 3 * 2 * 4 = 24 bytes, so 23 and 25 both fail. An empty array matches
    /// a width of 0, but that size is refused too.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(3, -1, 0)]
    [InlineData(3, 2, 23)]
    [InlineData(3, 2, 25)]
    public void SizesThatDoNotMatchThePixelsAreRefused(int width, int height, int byteCount)
    {
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(width, height, new byte[byteCount]));
    }
}
