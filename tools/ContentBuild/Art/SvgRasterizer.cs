using System.Security.Cryptography;
using SkiaSharp;
using Svg.Skia;

namespace ContentBuild.Art;

/// <summary>
/// Draws SVG files into PNG images. Results are cached by the SVG's bytes and the requested size in an optional
/// folder, so an unchanged drawing is not rasterized again. A file that is not a drawable SVG, or that holds text
/// (the game's renderer has no system fonts), fails with an error naming it.
/// </summary>
public sealed class SvgRasterizer(string? cacheFolder, BuildLog log)
{
    /// <summary>The drawing at its own size times <paramref name="scale"/>, or at <paramref name="size"/>; null when it failed (logged).</summary>
    public SKBitmap? Rasterize(string svgPath, (int Width, int Height)? size, float scale)
    {
        byte[] source;
        try
        {
            source = File.ReadAllBytes(svgPath);
        }
        catch (IOException e)
        {
            log.Error(svgPath, BuildCodes.Art, e.Message);
            return null;
        }
        var text = System.Text.Encoding.UTF8.GetString(source);
        if (text.Contains("<text", StringComparison.OrdinalIgnoreCase))
        {
            log.Error(svgPath, BuildCodes.Art, "SVG art must not hold text: the game draws without system fonts");
            return null;
        }
        var key = CacheKey(source, size, scale);
        if (ReadCache(key) is { } cached)
        {
            return cached;
        }
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(source);
            picture = svg.Load(stream);
        }
        catch (Exception e)
        {
            log.Error(svgPath, BuildCodes.Art, $"is not a valid SVG drawing: {e.Message}");
            return null;
        }
        if (picture is null || !(picture.CullRect.Width > 0) || !(picture.CullRect.Height > 0))
        {
            log.Error(svgPath, BuildCodes.Art, "is not a valid SVG drawing (nothing to draw, or no width and height)");
            return null;
        }
        var bounds = picture.CullRect;
        var (width, height) = size ?? ((int)MathF.Ceiling(bounds.Width * scale), (int)MathF.Ceiling(bounds.Height * scale));
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        WriteCache(key, bitmap);
        return bitmap;
    }

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static string CacheKey(byte[] source, (int Width, int Height)? size, float scale)
    {
        var suffix = System.Text.Encoding.UTF8.GetBytes(size is { } s ? FormattableString.Invariant($"|{s.Width}x{s.Height}") : FormattableString.Invariant($"|x{scale}"));
        return Convert.ToHexString(SHA256.HashData([.. source, .. suffix]));
    }

    private SKBitmap? ReadCache(string key)
    {
        if (cacheFolder is null)
        {
            return null;
        }
        var path = Path.Combine(cacheFolder, key + ".png");
        if (!File.Exists(path))
        {
            return null;
        }
        var bitmap = SKBitmap.Decode(path);
        return bitmap?.Copy(SKColorType.Rgba8888);
    }

    private void WriteCache(string key, SKBitmap bitmap)
    {
        if (cacheFolder is null)
        {
            return;
        }
        Directory.CreateDirectory(cacheFolder);
        File.WriteAllBytes(Path.Combine(cacheFolder, key + ".png"), EncodePng(bitmap));
    }
}
