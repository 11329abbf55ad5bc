using Engine.Core;
using StbImageSharp;

namespace Engine.Assets;

/// <summary>
/// A texture held on the CPU as RGBA rows from the top. Backends upload it on first use and again whenever
/// <see cref="Version"/> changes, so headless runs need no GPU.
/// </summary>
public class Texture2D : EngineObject
{
    private static int s_nextTextureId;

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the texture size.", nameof(rgba));
        }
        TextureId = Interlocked.Increment(ref s_nextTextureId);
    }

    /// <summary>Identity for backend caches (the instance id is per engine object and may be reused across resets).</summary>
    public int TextureId { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, 4 bytes per pixel, rows from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Raised by <see cref="Apply"/> so backends know to upload again.</summary>
    public int Version { get; private set; }

    public void Apply() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = (y * Width + x) * 4;
        var (r, g, b, a) = color.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>Decodes PNG or JPEG bytes; null (with a log line) when they are not an image.</summary>
    public static Texture2D? Decode(byte[] bytes, string name)
    {
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new Texture2D(image.Width, image.Height, image.Data) { Name = name };
        }
        catch (Exception e)
        {
            EngineLog.Error($"Cannot decode image {name}: {e.Message}");
            return null;
        }
    }
}
