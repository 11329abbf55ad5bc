using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Platform.Headless;

/// <summary>Discards drawing; measures text with a fixed advance so layout still works headless.</summary>
public sealed class NullRenderer : IRenderer
{
    public void DrawRectangle(Rect rect, Color color)
    {
    }

    public void DrawRectangleOutline(Rect rect, float thickness, Color color)
    {
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect destination, float rotationDegrees, Color tint)
    {
    }

    public void DrawText(FontAsset? font, string text, Vector2 topLeft, float fontSize, Color color)
    {
    }

    /// <summary>Wide (CJK) characters advance a full size, others half of it.</summary>
    public Vector2 MeasureText(FontAsset? font, string text, float fontSize)
    {
        var width = text.Sum(c => c > 0x2E80 ? fontSize : fontSize * 0.5f);
        return new Vector2(width, fontSize);
    }

    public void BeginClip(Rect rect)
    {
    }

    public void EndClip()
    {
    }
}
