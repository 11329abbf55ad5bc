namespace Engine.Core;

/// <summary>A colour with one byte per channel.</summary>
public record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 White => new(255, 255, 255, 255);
}
