using Engine.Core;

namespace Engine.Assets;

/// <summary>A TrueType font held as its file bytes; backends build glyph atlases from it.</summary>
public sealed class FontAsset : EngineObject
{
    public FontAsset(string name, byte[] ttf)
    {
        Name = name;
        Data = ttf;
    }

    public byte[] Data { get; }
}
