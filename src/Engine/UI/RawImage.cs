using Engine.Assets;
using Engine.Core;

namespace Engine.UI;

/// <summary>Draws a whole texture, or the part of it that <see cref="UvRect"/> selects.</summary>
public sealed class RawImage : Graphic
{
    [SerializeField] private Texture2D? texture;
    [SerializeField] private Rect uvRect = new(0, 0, 1, 1);

    public Texture2D? Texture
    {
        get => IsAlive(texture) ? texture : null;
        set => texture = value;
    }

    /// <summary>The shown part in fractions of the texture, origin bottom-left.</summary>
    public Rect UvRect
    {
        get => uvRect;
        set => uvRect = value;
    }

    /// <summary>Sizes the rectangle to the shown part of the texture in pixels; nothing without a texture.</summary>
    public void SetNativeSize()
    {
        var shown = Texture;
        if (shown is null)
        {
            return;
        }
        RectTransform.SetSizeWithCurrentAnchors(RectTransformAxis.Horizontal, MathF.Round(shown.Width * uvRect.Width));
        RectTransform.SetSizeWithCurrentAnchors(RectTransformAxis.Vertical, MathF.Round(shown.Height * uvRect.Height));
    }

    protected internal override void Draw(UIPainter painter)
    {
        var shown = Texture;
        var rect = RectTransform.Rect;
        if (shown is null)
        {
            painter.DrawRect(rect, Color);
            return;
        }
        var source = new Rect(
            uvRect.X * shown.Width,
            (1f - uvRect.Y - uvRect.Height) * shown.Height,
            uvRect.Width * shown.Width,
            uvRect.Height * shown.Height);
        painter.DrawTexture(shown, source, rect, Color);
    }
}
