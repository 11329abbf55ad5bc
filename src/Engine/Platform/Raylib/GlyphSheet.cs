namespace Engine.Platform.Raylib;

/// <summary>
/// The pixels of a glyph atlas kept on the CPU, two bytes a pixel (grey 255 and the glyph's coverage as alpha), with
/// glyphs placed in rows, each inside a transparent border of <see cref="Padding"/> pixels. A glyph is placed once; when
/// the sheet is full it doubles and the glyphs placed so far are moved into it, never drawn again.
/// </summary>
internal sealed class GlyphSheet
{
    /// <summary>Transparent pixels around every glyph, so filtered sampling of one glyph never reaches its neighbour.</summary>
    public const int Padding = 4;

    public const int BytesPerPixel = 2;

    private readonly int _maxSize;
    private readonly List<GlyphPlace> _places = new();
    private int _cursorX;
    private int _cursorY;
    private int _rowHeight;

    public GlyphSheet(int size, int maxSize)
    {
        _maxSize = maxSize;
        Width = size;
        Height = size;
        Pixels = Blank(size, size);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public byte[] Pixels { get; private set; }

    /// <summary>Where each glyph lies, in the order they were added (the glyph's area, without its border).</summary>
    public IReadOnlyList<GlyphPlace> Places => _places;

    /// <summary>Counts every change of <see cref="Pixels"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Counts every change of size (the places of all glyphs changed with it).</summary>
    public int SizeVersion { get; private set; }

    /// <summary>
    /// Places a glyph of <paramref name="width"/> x <paramref name="height"/> coverage bytes (one a pixel, rows from the
    /// top; empty for a glyph without pixels) and returns its index in <see cref="Places"/>; false when the sheet cannot
    /// grow any more.
    /// </summary>
    public bool TryAdd(ReadOnlySpan<byte> coverage, int width, int height, out int index)
    {
        index = -1;
        width = Math.Max(0, width);
        height = Math.Max(0, height);
        if (coverage.Length < width * height)
        {
            throw new ArgumentException("The coverage holds fewer bytes than the glyph's pixels.", nameof(coverage));
        }
        if (!TryReserve(width, height, out var x, out var y))
        {
            return false;
        }
        for (var row = 0; row < height; row++)
        {
            var line = coverage.Slice(row * width, width);
            var start = ((y + row) * Width + x) * BytesPerPixel;
            for (var column = 0; column < width; column++)
            {
                Pixels[start + column * BytesPerPixel + 1] = line[column];
            }
        }
        index = _places.Count;
        _places.Add(new GlyphPlace(x, y, width, height));
        Version++;
        return true;
    }

    private bool TryReserve(int width, int height, out int x, out int y)
    {
        var blockWidth = width + 2 * Padding;
        var blockHeight = height + 2 * Padding;
        while (true)
        {
            if (_cursorX + blockWidth > Width && _cursorX > 0)
            {
                _cursorY += _rowHeight;
                _cursorX = 0;
                _rowHeight = 0;
            }
            if (_cursorX + blockWidth <= Width && _cursorY + blockHeight <= Height)
            {
                x = _cursorX + Padding;
                y = _cursorY + Padding;
                _cursorX += blockWidth;
                _rowHeight = Math.Max(_rowHeight, blockHeight);
                return true;
            }
            if (Width * 2 > _maxSize)
            {
                x = y = 0;
                return false;
            }
            Grow();
        }
    }

    /// <summary>Doubles the sheet and lays the glyphs out again in their order, copying their pixels.</summary>
    private void Grow()
    {
        var oldPixels = Pixels;
        var oldWidth = Width;
        var old = _places.ToArray();
        Width *= 2;
        Height *= 2;
        Pixels = Blank(Width, Height);
        _places.Clear();
        _cursorX = _cursorY = _rowHeight = 0;
        foreach (var place in old)
        {
            // The doubled sheet holds at least what the old one did, laid out the same way.
            TryReserve(place.Width, place.Height, out var x, out var y);
            for (var row = 0; row < place.Height; row++)
            {
                Array.Copy(
                    oldPixels,
                    ((place.Y + row) * oldWidth + place.X) * BytesPerPixel,
                    Pixels,
                    ((y + row) * Width + x) * BytesPerPixel,
                    place.Width * BytesPerPixel);
            }
            _places.Add(new GlyphPlace(x, y, place.Width, place.Height));
        }
        SizeVersion++;
        Version++;
    }

    private static byte[] Blank(int width, int height)
    {
        var pixels = new byte[width * height * BytesPerPixel];
        for (var i = 0; i < pixels.Length; i += BytesPerPixel)
        {
            pixels[i] = 255;
        }
        return pixels;
    }
}

/// <summary>A glyph's area on its sheet, in pixels from the top-left corner.</summary>
internal readonly record struct GlyphPlace(int X, int Y, int Width, int Height);
