using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// Immediate drawing on the frame. Coordinates are screen pixels with the origin at the bottom-left corner
/// and y growing upwards; implementations convert once to their own convention.
/// </summary>
public interface IRenderer
{
    void DrawRectangle(Rect rect, Color color);

    void DrawRectangleOutline(Rect rect, float thickness, Color color);

    /// <summary>
    /// Sets every pixel of <paramref name="rect"/> (within the clip in force) to an opaque <paramref name="color"/> and
    /// empties the depth buffer there. A renderer with a clear of its own uses it; the fill is the same picture.
    /// </summary>
    void Clear(Rect rect, Color color) => DrawRectangle(rect, color);

    /// <summary>Draws the <paramref name="source"/> region of a texture (pixels, origin top-left of the texture) into <paramref name="destination"/>.</summary>
    void DrawTexture(Texture2D texture, Rect source, Rect destination, float rotationDegrees, Color tint);

    /// <summary>Draws one line of text whose top-left corner is at <paramref name="topLeft"/>.</summary>
    void DrawText(FontAsset? font, ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color);

    /// <summary>Width and height of one line of text at the given size.</summary>
    Vector2 MeasureText(FontAsset? font, ReadOnlySpan<char> text, float fontSize);

    /// <summary>
    /// Draws textured triangles (sprites, skeleton attachments, meshes): see <see cref="TexturedGeometry"/> for the
    /// vertices, texture coordinates, transform, depth and material rules every renderer follows.
    /// </summary>
    void DrawGeometry(in TexturedGeometry geometry);

    /// <summary>Restricts drawing to a rectangle until <see cref="EndClip"/>; clips nest.</summary>
    void BeginClip(Rect rect);

    void EndClip();
}
