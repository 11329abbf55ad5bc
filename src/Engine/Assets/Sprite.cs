using System.Numerics;
using Engine.Core;

namespace Engine.Assets;

/// <summary>A region of a texture drawn as one picture, with its pivot and its pixel density.</summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D Texture { get; }

    /// <summary>The region in texture pixels, origin top-left of the texture.</summary>
    public Rect Rect { get; }

    /// <summary>The pivot as a fraction of the region's size.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) =>
        new(texture, rect, pivot, pixelsPerUnit);
}
