/*
 * Encodes raw RGBA pixels to PNG in memory, and saves a captured frame by encoding it before
 * touching the disk. Unusable sizes or arrays throw to the caller, whereas the file errors listed
 * in Save end in a log line, so its caller gets no failure result.
 */
using Engine.Core;
using Engine.Platform;
using StbImageWriteSharp;

namespace Engine.Assets;

/// <summary>Writes RGBA pixels (rows from the top) as PNG, for screenshots and generated images.</summary>
public static class PngEncoder
{
    public static byte[] Encode(int width, int height, byte[] rgbaTopDown)
    {
        ArgumentNullException.ThrowIfNull(rgbaTopDown);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"An image needs a positive size, not {width}x{height}.");
        }
        // Multiplied as long because int would wrap: 32768 x 32768 x 4 is 4294967296, which
        // becomes 0 in int and would let an empty array pass.
        if (rgbaTopDown.Length != (long)width * height * 4)
        {
            throw new ArgumentException(
                $"{rgbaTopDown.Length} bytes do not make a {width}x{height} RGBA image.", nameof(rgbaTopDown));
        }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgbaTopDown, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>Writes <paramref name="image"/> to <paramref name="path"/>, creating its folder; a file that cannot be written is logged.</summary>
    public static void Save(FrameImage image, string path)
    {
        ArgumentNullException.ThrowIfNull(image);
        // Encoded outside the try, since the filter below also catches ArgumentException and would
        // log a mismatched image as a file error.
        var png = Encode(image.Width, image.Height, image.Rgba);
        try
        {
            var fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllBytes(fullPath, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error($"Cannot save PNG {path}: {e.Message}");
        }
    }
}
