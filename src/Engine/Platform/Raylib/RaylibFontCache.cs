using Engine.Assets;
using Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Platform.Raylib;

/// <summary>
/// Glyph atlases built from font files. A TrueType file can hold tens of thousands of glyphs (CJK), so an atlas holds
/// only the characters drawn or measured so far and is rebuilt when a string brings new ones.
/// </summary>
internal sealed class RaylibFontCache(int baseSize) : IDisposable
{
    private const int FirstPrintable = 32;
    private const int LastAscii = 126;

    private readonly Dictionary<FontAsset, GlyphAtlas> _atlases = new();
    private readonly List<FontAsset> _released = new();

    /// <summary>The Raylib font to draw <paramref name="text"/> with; the default font when there is no usable font asset.</summary>
    public Font Get(FontAsset? asset, string text)
    {
        if (asset is null || asset.IsDestroyed)
        {
            return Rl.GetFontDefault();
        }
        if (!_atlases.TryGetValue(asset, out var atlas))
        {
            atlas = new GlyphAtlas();
            for (var c = FirstPrintable; c <= LastAscii; c++)
            {
                atlas.Codepoints.Add(c);
            }
            _atlases.Add(asset, atlas);
        }
        if (atlas.Failed)
        {
            return Rl.GetFontDefault();
        }
        if (AddCodepoints(atlas, text) || !atlas.Loaded)
        {
            Rebuild(asset, atlas);
        }
        return atlas.Failed ? Rl.GetFontDefault() : atlas.Font;
    }

    /// <summary>Unloads the atlases of destroyed fonts; call outside drawing.</summary>
    public void ReleaseUnused()
    {
        foreach (var (asset, atlas) in _atlases)
        {
            if (asset.IsDestroyed)
            {
                Unload(atlas);
                _released.Add(asset);
            }
        }
        foreach (var asset in _released)
        {
            _atlases.Remove(asset);
        }
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
        {
            Unload(atlas);
        }
        _atlases.Clear();
    }

    private static bool AddCodepoints(GlyphAtlas atlas, string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= FirstPrintable && atlas.Codepoints.Add(rune.Value))
            {
                added = true;
            }
        }
        return added;
    }

    private void Rebuild(FontAsset asset, GlyphAtlas atlas)
    {
        // Draws already batched with the old atlas must reach the GPU before it is unloaded.
        Rlgl.DrawRenderBatchActive();
        Unload(atlas);
        var codepoints = atlas.Codepoints.Order().ToArray();
        var font = Rl.LoadFontFromMemory(".ttf", asset.Data, baseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == Rl.GetFontDefault().Texture.Id)
        {
            EngineLog.Warning($"Cannot read font {asset.Name}; its text is drawn with the default font.");
            atlas.Failed = true;
            return;
        }
        // Mipmaps keep text drawn well below the atlas size smooth.
        unsafe
        {
            Rl.GenTextureMipmaps(&font.Texture);
        }
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        atlas.Font = font;
        atlas.Loaded = true;
    }

    private static void Unload(GlyphAtlas atlas)
    {
        if (atlas.Loaded)
        {
            Rl.UnloadFont(atlas.Font);
            atlas.Loaded = false;
        }
    }

    private sealed class GlyphAtlas
    {
        public HashSet<int> Codepoints { get; } = new();

        public Font Font { get; set; }

        public bool Loaded { get; set; }

        public bool Failed { get; set; }
    }
}
