using Engine.Core;

namespace Engine.Assets;

/// <summary>A TrueType or OpenType font held as its file bytes; backends build glyph atlases from it.</summary>
public sealed class FontAsset : EngineObject
{
    private static FontAsset? s_default;
    private static bool s_defaultLooked;

    static FontAsset() => EngineRuntime.Resetting += () =>
    {
        s_default = null;
        s_defaultLooked = false;
    };

    public FontAsset(string name, byte[] data)
    {
        Name = name;
        Data = data;
    }

    public byte[] Data { get; }

    /// <summary>
    /// The font texts use when they name none: the first font file in the streaming-assets "Fonts" folder (the shipped
    /// Chinese font), or null when there is none, in which case the backend's own Latin font draws.
    /// </summary>
    public static FontAsset? Default
    {
        get
        {
            if (!s_defaultLooked)
            {
                s_defaultLooked = true;
                s_default = FindShippedFont();
            }
            return s_default;
        }
        set
        {
            s_defaultLooked = true;
            s_default = value;
        }
    }

    private static FontAsset? FindShippedFont()
    {
        var folder = Path.Combine(Application.StreamingAssetsPath, "Fonts");
        if (!Directory.Exists(folder))
        {
            return null;
        }
        var file = Directory.EnumerateFiles(folder)
            .Where(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
        return file is null ? null : new FontAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
    }
}
