/*
 * Converts colours by way of their four channel bytes and rectangles field by field, so a negative
 * width or height passes through unchanged.
 */
using Engine.Core;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Engine.Platform.Raylib;

/// <summary>Engine value types as their Raylib counterparts.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static RlRectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
