using SkiaSharp;

namespace ContentBuild.Art;

/// <summary>
/// Packs part images into one atlas page, row by row from the tallest image down, with a gap around each so that
/// filtering never bleeds one part into another. The page is a power of two wide, and as high as its rows.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 2;

    public sealed record Placement(string Name, int X, int Y, int Width, int Height);

    /// <summary>The page image and where each part lies on it (pixels, origin top-left).</summary>
    public static (SKBitmap Page, List<Placement> Placements) Pack(IReadOnlyList<(string Name, SKBitmap Image)> parts)
    {
        var area = parts.Sum(p => (long)(p.Image.Width + Padding * 2) * (p.Image.Height + Padding * 2));
        var widest = parts.Count == 0 ? 1 : parts.Max(p => p.Image.Width + Padding * 2);
        var width = 16;
        while (width < widest || (long)width * width < area)
        {
            width *= 2;
        }
        var placements = new List<Placement>();
        int x = 0, y = 0, rowHeight = 0;
        foreach (var (name, image) in parts.OrderByDescending(p => p.Image.Height).ThenBy(p => p.Name, StringComparer.Ordinal))
        {
            var w = image.Width + Padding * 2;
            var h = image.Height + Padding * 2;
            if (x + w > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            placements.Add(new Placement(name, x + Padding, y + Padding, image.Width, image.Height));
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        var height = Math.Max(1, y + rowHeight);
        var page = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(page))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var placement in placements)
            {
                using var image = SKImage.FromBitmap(parts.First(p => p.Name == placement.Name).Image);
                canvas.DrawImage(image, placement.X, placement.Y, SKSamplingOptions.Default, null);
            }
        }
        return (page, placements);
    }
}
