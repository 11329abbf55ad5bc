namespace Engine.Platform.Raylib;

/// <summary>
/// A glyph sheet's pixels with every smaller level under it (each half the size of the one above, down to one pixel),
/// laid out one level after another as a texture upload takes them. Each texel of a smaller level comes from the four
/// above it as the GL's own mipmap generation makes it (each pair of a row averaged, rounding up, then the two rows'
/// results the same way), so the pixels drawn are the same. Built on the CPU because a texture whose levels the GL
/// renders itself cost the software rasterizer a second pass over the whole frame in every frame it was sampled in.
/// After new glyphs only the areas they cover are worked out again.
/// </summary>
internal sealed class GlyphMipmaps
{
    private const int BytesPerPixel = GlyphSheet.BytesPerPixel;

    private int[] _offsets = [];

    public GlyphMipmaps(GlyphSheet sheet) => Rebuild(sheet);

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>How many levels <see cref="Pixels"/> holds, the sheet's own first.</summary>
    public int Levels => _offsets.Length;

    /// <summary>Every level's pixels, the largest first, two bytes a pixel, rows from the top.</summary>
    public byte[] Pixels { get; private set; } = [];

    /// <summary>Takes the whole sheet again (after it grew).</summary>
    public void Rebuild(GlyphSheet sheet)
    {
        Width = sheet.Width;
        Height = sheet.Height;
        var offsets = new List<int>();
        var total = 0;
        for (int width = Width, height = Height; ; width = Half(width), height = Half(height))
        {
            offsets.Add(total);
            total += width * height * BytesPerPixel;
            if (width == 1 && height == 1)
            {
                break;
            }
        }
        _offsets = offsets.ToArray();
        Pixels = new byte[total];
        Update(sheet, new GlyphPlace(0, 0, Width, Height));
    }

    /// <summary>Takes the sheet's pixels inside <paramref name="area"/> and works out the smaller levels under it.</summary>
    public void Update(GlyphSheet sheet, GlyphPlace area)
    {
        if (sheet.Width != Width || sheet.Height != Height)
        {
            throw new ArgumentException("The sheet changed size; rebuild the levels instead.", nameof(sheet));
        }
        var (x0, y0, x1, y1) = (Math.Max(0, area.X), Math.Max(0, area.Y), Math.Min(Width, area.X + area.Width), Math.Min(Height, area.Y + area.Height));
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }
        for (var y = y0; y < y1; y++)
        {
            var start = (y * Width + x0) * BytesPerPixel;
            Array.Copy(sheet.Pixels, start, Pixels, start, (x1 - x0) * BytesPerPixel);
        }
        var (width, height) = (Width, Height);
        for (var level = 1; level < Levels; level++)
        {
            // A texel below depends on the two-by-two block above it, so the area widens to whole blocks.
            (x0, y0, x1, y1) = (x0 / 2, y0 / 2, Math.Max(x0 / 2 + 1, (x1 + 1) / 2), Math.Max(y0 / 2 + 1, (y1 + 1) / 2));
            var (smallWidth, smallHeight) = (Half(width), Half(height));
            x1 = Math.Min(x1, smallWidth);
            y1 = Math.Min(y1, smallHeight);
            Reduce(_offsets[level - 1], width, height, _offsets[level], smallWidth, x0, y0, x1, y1);
            (width, height) = (smallWidth, smallHeight);
        }
    }

    private void Reduce(int source, int sourceWidth, int sourceHeight, int target, int targetWidth, int x0, int y0, int x1, int y1)
    {
        var pixels = Pixels;
        for (var y = y0; y < y1; y++)
        {
            // A level of odd size repeats its last row and column.
            var top = source + 2 * y * sourceWidth * BytesPerPixel;
            var bottom = source + Math.Min(2 * y + 1, sourceHeight - 1) * sourceWidth * BytesPerPixel;
            var row = target + y * targetWidth * BytesPerPixel;
            for (var x = x0; x < x1; x++)
            {
                var left = 2 * x * BytesPerPixel;
                var right = Math.Min(2 * x + 1, sourceWidth - 1) * BytesPerPixel;
                for (var channel = 0; channel < BytesPerPixel; channel++)
                {
                    var upper = Mean(pixels[top + left + channel], pixels[top + right + channel]);
                    var lower = Mean(pixels[bottom + left + channel], pixels[bottom + right + channel]);
                    pixels[row + x * BytesPerPixel + channel] = (byte)Mean(upper, lower);
                }
            }
        }
    }

    private static int Mean(int a, int b) => (a + b + 1) >> 1;

    private static int Half(int size) => Math.Max(1, size / 2);
}
