using System.Numerics;
using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// A region of a texture drawn as one image. <see cref="Rect"/> is in texture pixels with the origin at the texture's
/// top-left corner (the source convention of the renderer); <see cref="Pivot"/> is normalised within the rectangle with
/// (0, 0) at its bottom-left corner and (0.5, 0.5) at its centre.
/// </summary>
public sealed class Sprite : EngineObject
{
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = texture.Name;
    }

    public Texture2D Texture { get; }

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Slicing borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>
    /// A sprite over <paramref name="rect"/> of <paramref name="texture"/>; null (logged) when the rectangle is empty or
    /// leaves the texture, or the pixels-per-unit value is not positive.
    /// </summary>
    public static Sprite? Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
        {
            EngineLog.Error(FormattableString.Invariant(
                $"Cannot create a sprite of '{texture.Name}': the rectangle ({rect.X}, {rect.Y}, {rect.Width}, {rect.Height}) is not inside the {texture.Width}x{texture.Height} texture."));
            return null;
        }
        if (!(pixelsPerUnit > 0))
        {
            EngineLog.Error(FormattableString.Invariant($"Cannot create a sprite of '{texture.Name}': pixels per unit must be positive, not {pixelsPerUnit}."));
            return null;
        }
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border);
    }

    /// <summary>A sprite over the whole texture, pivot at the centre.</summary>
    public static Sprite FromTexture(Texture2D texture) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), DefaultPixelsPerUnit, default);
}
