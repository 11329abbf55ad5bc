using Engine.Assets;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Platform.Raylib;

/// <summary>
/// One glyph atlas per font, kept for the font's life. A TrueType file can hold tens of thousands of glyphs (CJK), so an
/// atlas starts with the printable ASCII characters and takes each further character the first time it is drawn or
/// measured; nothing placed is rasterized again. <paramref name="sendQueued"/> draws what is queued before a texture changes.
/// </summary>
internal sealed class RaylibFontCache(int baseSize, Action sendQueued) : IDisposable
{
    public const int FirstPrintable = 32;
    private const int LastAscii = 126;

    private static readonly int[] Ascii = Enumerable.Range(FirstPrintable, LastAscii - FirstPrintable + 1).ToArray();

    // A font that cannot be read keeps its null entry, so it is tried once.
    private readonly Dictionary<FontAsset, GlyphAtlas?> _atlases = new();
    private readonly List<FontAsset> _released = new();

    /// <summary>The Raylib font to measure <paramref name="text"/> with; the default font when there is no usable font asset.</summary>
    public Font GetForMeasuring(FontAsset? asset, ReadOnlySpan<char> text) => Atlas(asset, text)?.Font ?? Rl.GetFontDefault();

    /// <summary>
    /// The atlas to draw <paramref name="text"/> with, its texture up to date (what is queued with the old texture is
    /// drawn first); null when there is no usable font asset, and the default font draws it.
    /// </summary>
    public GlyphAtlas? GetAtlasForDrawing(FontAsset? asset, ReadOnlySpan<char> text)
    {
        var atlas = Atlas(asset, text);
        atlas?.Upload(sendQueued);
        return atlas;
    }

    /// <summary>Unloads the atlases of destroyed fonts; call outside drawing.</summary>
    public void ReleaseUnused()
    {
        foreach (var (asset, atlas) in _atlases)
        {
            if (asset.IsDestroyed)
            {
                atlas?.Dispose();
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
            atlas?.Dispose();
        }
        _atlases.Clear();
    }

    private GlyphAtlas? Atlas(FontAsset? asset, ReadOnlySpan<char> text)
    {
        if (asset is null || asset.IsDestroyed)
        {
            return null;
        }
        if (!_atlases.TryGetValue(asset, out var atlas))
        {
            atlas = GlyphAtlas.Create(asset, baseSize, Ascii);
            _atlases.Add(asset, atlas);
        }
        atlas?.Add(text);
        return atlas;
    }
}
