using System.Runtime.InteropServices;
using Engine.Assets;
using Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Engine.Platform.Raylib;

/// <summary>
/// The glyph atlas of one font at one pixel size, as a Raylib font whose glyph table and texture grow as text brings
/// new characters: each character is rasterized once, placed on the <see cref="GlyphSheet"/> and its metrics appended
/// (Raylib looks glyphs up by value, so their order does not matter). The texture takes the sheet's new pixels, with
/// its smaller levels for text drawn below the atlas size (<see cref="GlyphMipmaps"/>), just before text is drawn with
/// it; measuring needs the metrics only.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    // Measured in the window: with a first sheet of 1024 pixels the frames of a 3D scene cost the main thread more
    // under the software rasterizer, with 2048 they cost what they did before the atlas grew in place.
    private const int FirstSheetSize = 2048;
    private const int MaxSheetSize = 8192;
    private const int FirstGlyphCapacity = 256;

    private readonly FontAsset _asset;
    private readonly int _baseSize;
    private readonly GlyphSheet _sheet = new(FirstSheetSize, MaxSheetSize);
    private readonly HashSet<int> _codepoints = new();
    private readonly List<int> _missing = new();
    private Rectangle* _recs;
    private GlyphInfo* _glyphs;
    private int _capacity;
    private int _count;
    private GlyphMipmaps? _mipmaps;
    private int _mipmapsSizeVersion;
    private int _mipmapsPlaces;
    private Texture2D _texture;
    private int _textureVersion = -1;
    private bool _full;

    private GlyphAtlas(FontAsset asset, int baseSize)
    {
        _asset = asset;
        _baseSize = baseSize;
    }

    /// <summary>The atlas with the printable ASCII characters placed, or null (after a warning) when the font cannot be read.</summary>
    public static GlyphAtlas? Create(FontAsset asset, int baseSize, ReadOnlySpan<int> firstCodepoints)
    {
        var atlas = new GlyphAtlas(asset, baseSize);
        foreach (var codepoint in firstCodepoints)
        {
            atlas._missing.Add(codepoint);
        }
        if (!atlas.PlaceMissing())
        {
            EngineLog.Warning($"Cannot read font {asset.Name}; its text is drawn with the default font.");
            atlas.Dispose();
            return null;
        }
        atlas.CreateTexture();
        return atlas;
    }

    /// <summary>The glyphs as managed data, for laying text out into quads (<see cref="TextQuads"/>).</summary>
    public GlyphTable Glyphs { get; } = new();

    /// <summary>The atlas as a Raylib font; its texture may lag behind its glyphs until <see cref="Upload"/>.</summary>
    public Font Font => new()
    {
        BaseSize = _baseSize,
        GlyphCount = _count,
        GlyphPadding = GlyphSheet.Padding,
        Texture = _texture,
        Recs = _recs,
        Glyphs = _glyphs,
    };

    /// <summary>Places the characters of <paramref name="text"/> that are not in the atlas yet.</summary>
    public void Add(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= RaylibFontCache.FirstPrintable && !_codepoints.Contains(rune.Value) && !_missing.Contains(rune.Value))
            {
                _missing.Add(rune.Value);
            }
        }
        if (_missing.Count > 0)
        {
            PlaceMissing();
        }
    }

    /// <summary>
    /// Brings the texture up to the sheet: a new texture with every level (Raylib's texture update fills the largest
    /// level only); only the levels' areas under the new glyphs are worked out again.
    /// </summary>
    public void Upload(Action sendQueued)
    {
        if (_textureVersion == _sheet.Version)
        {
            return;
        }
        // Draws already queued with this texture must reach the GPU before it goes.
        sendQueued();
        Rl.UnloadTexture(_texture);
        CreateTexture();
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Rl.UnloadTexture(_texture);
            _texture = default;
        }
        NativeMemory.Free(_recs);
        NativeMemory.Free(_glyphs);
        _recs = null;
        _glyphs = null;
        _count = _capacity = 0;
    }

    /// <summary>Rasterizes the characters in <see cref="_missing"/> in one pass over the font file; false when it cannot be read.</summary>
    private bool PlaceMissing()
    {
        var codepoints = _missing.ToArray();
        _missing.Clear();
        GlyphInfo* loaded;
        fixed (byte* file = _asset.Data)
        fixed (int* wanted = codepoints)
        {
            loaded = Rl.LoadFontData(file, _asset.Data.Length, _baseSize, wanted, codepoints.Length, FontType.Default);
        }
        if (loaded == null)
        {
            return false;
        }
        for (var i = 0; i < codepoints.Length; i++)
        {
            var glyph = loaded[i];
            var image = glyph.Image;
            var pixels = image.Data == null ? [] : new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            if (!_sheet.TryAdd(pixels, image.Data == null ? 0 : image.Width, image.Data == null ? 0 : image.Height, out var index))
            {
                if (!_full)
                {
                    _full = true;
                    EngineLog.Warning($"The glyph atlas of font {_asset.Name} is full; characters beyond it are not drawn.");
                }
                // Not asked for again: they draw as the font's fallback glyph.
                _codepoints.UnionWith(codepoints.AsSpan(i).ToArray());
                break;
            }
            EnsureCapacity(index + 1);
            _glyphs[index] = new GlyphInfo
            {
                Value = glyph.Value,
                OffsetX = glyph.OffsetX,
                OffsetY = glyph.OffsetY,
                AdvanceX = glyph.AdvanceX,
            };
            Glyphs.Add(new GlyphMetrics(glyph.Value, glyph.OffsetX, glyph.OffsetY, glyph.AdvanceX, 0, 0, 0, 0));
            _count = index + 1;
            _codepoints.Add(codepoints[i]);
        }
        Rl.UnloadFontData(loaded, codepoints.Length);
        // A grown sheet moves every glyph, so all places are copied again.
        for (var i = 0; i < _count; i++)
        {
            var place = _sheet.Places[i];
            _recs[i] = new Rectangle(place.X, place.Y, place.Width, place.Height);
            Glyphs.Place(i, place.X, place.Y, place.Width, place.Height);
        }
        return true;
    }

    private void EnsureCapacity(int count)
    {
        if (count <= _capacity)
        {
            return;
        }
        var capacity = Math.Max(FirstGlyphCapacity, _capacity * 2);
        while (capacity < count)
        {
            capacity *= 2;
        }
        _recs = (Rectangle*)NativeMemory.Realloc(_recs, (nuint)(capacity * sizeof(Rectangle)));
        _glyphs = (GlyphInfo*)NativeMemory.Realloc(_glyphs, (nuint)(capacity * sizeof(GlyphInfo)));
        _capacity = capacity;
    }

    private void CreateTexture()
    {
        var mipmaps = UpdateMipmaps();
        fixed (byte* pixels = mipmaps.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = mipmaps.Width,
                Height = mipmaps.Height,
                Mipmaps = mipmaps.Levels,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            _texture = Rl.LoadTextureFromImage(image);
        }
        // The smaller levels keep text drawn well below the atlas size smooth.
        Rl.SetTextureFilter(_texture, TextureFilter.Trilinear);
        _textureVersion = _sheet.Version;
    }

    private GlyphMipmaps UpdateMipmaps()
    {
        var places = _sheet.Places;
        if (_mipmaps is null)
        {
            _mipmaps = new GlyphMipmaps(_sheet);
        }
        else if (_mipmapsSizeVersion != _sheet.SizeVersion)
        {
            // A grown sheet moved every glyph.
            _mipmaps.Rebuild(_sheet);
        }
        else
        {
            for (var i = _mipmapsPlaces; i < places.Count; i++)
            {
                _mipmaps.Update(_sheet, places[i]);
            }
        }
        _mipmapsSizeVersion = _sheet.SizeVersion;
        _mipmapsPlaces = places.Count;
        return _mipmaps;
    }
}
