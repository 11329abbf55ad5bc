using Engine.Core;
using StbImageSharp;

namespace Engine.Assets;

/// <summary>
/// A texture held on the CPU as RGBA rows from the top. Backends upload it on first use and again whenever
/// <see cref="Version"/> changes, so headless runs need no GPU. A producer of whole pictures (the video player) may lend
/// the texture a ready array instead of copying into it; the texture makes its own copy before anything writes into
/// a lent array, so the producer's array never changes under it.
/// </summary>
public class Texture2D : EngineObject
{
    private static int s_nextTextureId;

    private byte[] _pixels;
    // Who lent the current array (it may show it again later), or null when the array is the texture's own.
    private object? _lender;

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }
        Width = width;
        Height = height;
        _pixels = rgba ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the texture size.", nameof(rgba));
        }
        TextureId = Interlocked.Increment(ref s_nextTextureId);
    }

    /// <summary>Identity for backend caches (the instance id is per engine object and may be reused across resets).</summary>
    public int TextureId { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// RGBA, 4 bytes per pixel, rows from the top, for reading and writing (call <see cref="Apply"/> after writing). The
    /// array may be replaced by a producer's next picture, so take it again after a frame rather than keeping it. A lent
    /// array is first copied into one of the texture's own.
    /// </summary>
    public byte[] Pixels => OwnPixels(keepContent: true);

    /// <summary>The pixels for reading only (uploads, samples): never copies a lent array.</summary>
    internal ReadOnlySpan<byte> PixelData => _pixels;

    /// <summary>Raised by <see cref="Apply"/> so backends know to upload again.</summary>
    public int Version { get; private set; }

    public void Apply() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var pixels = _pixels;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = (y * Width + x) * 4;
        var (r, g, b, a) = color.ToBytes();
        var pixels = Pixels;
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    /// <summary>
    /// Shows <paramref name="pixels"/> (a whole picture of this size) as the texture's pixels without copying them, as
    /// <see cref="Apply"/> after writing would. The lender leaves the array alone until it lends the texture another one
    /// (a write in between gives the texture a copy of its own) or gives it up with <see cref="KeepLentPixels"/>.
    /// </summary>
    internal void LendPixels(byte[] pixels, object lender)
    {
        if (pixels.Length != _pixels.Length)
        {
            throw new ArgumentException("Pixel data does not match the texture size.", nameof(pixels));
        }
        _pixels = pixels;
        _lender = lender;
        Apply();
    }

    /// <summary>The lender gives up its array: the texture keeps it as its own (the lender will not use it again).</summary>
    internal void KeepLentPixels(object lender)
    {
        if (ReferenceEquals(_lender, lender))
        {
            _lender = null;
        }
    }

    /// <summary>The texture's own array, made from a lent one first (with its content, or cleared when it is overwritten anyway).</summary>
    private protected byte[] OwnPixels(bool keepContent)
    {
        if (_lender is not null)
        {
            _pixels = keepContent ? (byte[])_pixels.Clone() : new byte[_pixels.Length];
            _lender = null;
        }
        return _pixels;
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
