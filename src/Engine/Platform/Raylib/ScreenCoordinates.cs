using System.Numerics;
using Engine.Core;

namespace Engine.Platform.Raylib;

/// <summary>
/// Converts between the engine's screen space (origin bottom-left, y up) and Raylib's (origin top-left, y down).
/// The flip of an area or a point is its own inverse, so the same call converts either way.
/// </summary>
internal static class ScreenCoordinates
{
    /// <summary>The same screen area with its minimum corner measured from the other edge.</summary>
    public static Rect FlipRect(Rect rect, float screenHeight) => rect with { Y = screenHeight - rect.Y - rect.Height };

    /// <summary>The same screen point measured from the other edge.</summary>
    public static Vector2 FlipPoint(Vector2 point, float screenHeight) => new(point.X, screenHeight - point.Y);

    /// <summary>
    /// The pointer as the engine sees it. Raylib reports the pixel under the pointer with row 0 at the top; the engine
    /// counts rows from the bottom, so the top row is <c>screenHeight - 1</c> and stays inside a full-screen rectangle.
    /// </summary>
    public static Vector2 PointerToBottomLeft(Vector2 pointerPixel, float screenHeight) =>
        new(pointerPixel.X, screenHeight - 1f - pointerPixel.Y);
}
