using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.UI;

public enum ImageType
{
    Simple = 0,

    /// <summary>Nine-slice scaling; sprites carry no borders yet, so it draws like <see cref="Simple"/>.</summary>
    Sliced = 1,

    /// <summary>The sprite repeated at its native size from the bottom-left corner.</summary>
    Tiled = 2,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is drawn.</summary>
    Filled = 3,
}

public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial360 = 4,
}

/// <summary>Draws a sprite (or a plain rectangle of its colour when it has none).</summary>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>The canvas units per sprite unit: a sprite of 100 pixels per unit shows one pixel per UI unit.</summary>
    private const float ReferencePixelsPerUnit = 100f;

    [SerializeField] private Sprite? sprite;
    [SerializeField] private ImageType type = ImageType.Simple;
    [SerializeField] private bool preserveAspect;
    [SerializeField] private FillMethod fillMethod = FillMethod.Radial360;
    [SerializeField] private int fillOrigin;
    [SerializeField] private float fillAmount = 1f;
    [SerializeField] private bool fillClockwise = true;

    public Sprite? Sprite
    {
        get => IsAlive(sprite) ? sprite : null;
        set => sprite = value;
    }

    public ImageType Type
    {
        get => type;
        set => type = value;
    }

    /// <summary>Simple images keep the sprite's aspect ratio inside the rectangle, placed by the pivot.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => preserveAspect = value;
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => fillMethod = value;
    }

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = value;
    }

    /// <summary>The drawn fraction of a filled image, kept within 0..1; a value that is not a number counts as 0.</summary>
    public float FillAmount
    {
        get => ClampFill(fillAmount);
        set => fillAmount = ClampFill(value);
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set => fillClockwise = value;
    }

    /// <summary>The sprite's size in canvas units.</summary>
    public Vector2 NativeSize
    {
        get
        {
            var shown = Sprite;
            if (shown is null || shown.PixelsPerUnit <= 0)
            {
                return Vector2.Zero;
            }
            return shown.Rect.Size * (ReferencePixelsPerUnit / shown.PixelsPerUnit);
        }
    }

    public float MinWidth => 0f;
    public float PreferredWidth => NativeSize.X;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => NativeSize.Y;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    public static float ClampFill(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>Sizes the rectangle to the sprite's native size; nothing without a sprite.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }
        var size = NativeSize;
        RectTransform.SetSizeWithCurrentAnchors(RectTransformAxis.Horizontal, size.X);
        RectTransform.SetSizeWithCurrentAnchors(RectTransformAxis.Vertical, size.Y);
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected internal override void Draw(UIPainter painter)
    {
        var rect = RectTransform.Rect;
        switch (type)
        {
            case ImageType.Filled:
                DrawFilled(painter, rect);
                break;
            case ImageType.Tiled when Sprite is not null:
                DrawTiled(painter, rect);
                break;
            default:
                DrawRegion(painter, preserveAspect ? FitAspect(rect) : rect, new Rect(0, 0, 1, 1));
                break;
        }
    }

    /// <summary>Draws the part of the sprite given in fractions (origin bottom-left) into a local rectangle.</summary>
    private void DrawRegion(UIPainter painter, Rect local, Rect fraction)
    {
        var shown = Sprite;
        if (shown is null)
        {
            painter.DrawRect(local, Color);
            return;
        }
        var area = shown.Rect;
        var source = new Rect(
            area.X + fraction.X * area.Width,
            area.Y + (1f - fraction.Y - fraction.Height) * area.Height,
            fraction.Width * area.Width,
            fraction.Height * area.Height);
        painter.DrawTexture(shown.Texture, source, local, Color);
    }

    private Rect FitAspect(Rect rect)
    {
        var native = NativeSize;
        if (native.X <= 0 || native.Y <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }
        var spriteRatio = native.X / native.Y;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rect.Width / rect.Height)
        {
            var height = rect.Width / spriteRatio;
            return rect with { Y = rect.Y + (rect.Height - height) * pivot.Y, Height = height };
        }
        var width = rect.Height * spriteRatio;
        return rect with { X = rect.X + (rect.Width - width) * pivot.X, Width = width };
    }

    private void DrawTiled(UIPainter painter, Rect rect)
    {
        var tile = NativeSize;
        if (tile.X <= 0 || tile.Y <= 0)
        {
            return;
        }
        for (var y = rect.YMin; y < rect.YMax; y += tile.Y)
        {
            var fy = MathF.Min(1f, (rect.YMax - y) / tile.Y);
            for (var x = rect.XMin; x < rect.XMax; x += tile.X)
            {
                var fx = MathF.Min(1f, (rect.XMax - x) / tile.X);
                DrawRegion(painter, new Rect(x, y, tile.X * fx, tile.Y * fy), new Rect(0, 0, fx, fy));
            }
        }
    }

    private void DrawFilled(UIPainter painter, Rect rect)
    {
        var amount = FillAmount;
        if (amount <= 0f)
        {
            return;
        }
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = fillOrigin == 1;
                var part = new Rect(fromRight ? 1f - amount : 0f, 0f, amount, 1f);
                DrawRegion(painter, Portion(rect, part), part);
                break;
            }
            case FillMethod.Vertical:
            {
                var fromTop = fillOrigin == 1;
                var part = new Rect(0f, fromTop ? 1f - amount : 0f, 1f, amount);
                DrawRegion(painter, Portion(rect, part), part);
                break;
            }
            default:
                DrawRadial(painter, rect, amount);
                break;
        }
    }

    /// <summary>
    /// A radial fill drawn as thin vertical strips: along each strip the wedge covers at most two spans, found between
    /// the points where the strip crosses the wedge's two edges.
    /// </summary>
    private void DrawRadial(UIPainter painter, Rect rect, float amount)
    {
        if (amount >= 1f)
        {
            DrawRegion(painter, rect, new Rect(0, 0, 1, 1));
            return;
        }
        var start = (fillOrigin & 3) switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => 270f,
        };
        var sweep = amount * 360f;
        var end = fillClockwise ? start - sweep : start + sweep;
        var strips = Math.Clamp((int)MathF.Ceiling(rect.Width * painter.PixelScale / 2f), 1, 256);
        var stripWidth = 1f / strips;
        var breaks = new List<float>(4);
        for (var i = 0; i < strips; i++)
        {
            var u0 = i * stripWidth;
            var dx = u0 + stripWidth / 2f - 0.5f;
            breaks.Clear();
            breaks.Add(0f);
            breaks.Add(1f);
            AddCrossing(breaks, dx, start);
            AddCrossing(breaks, dx, end);
            breaks.Sort();
            var spanStart = -1f;
            for (var b = 0; b + 1 < breaks.Count; b++)
            {
                if (breaks[b + 1] <= breaks[b])
                {
                    continue;
                }
                var mid = (breaks[b] + breaks[b + 1]) / 2f;
                var inside = InWedge(dx, mid - 0.5f, start, sweep);
                if (inside && spanStart < 0)
                {
                    spanStart = breaks[b];
                }
                if (!inside && spanStart >= 0)
                {
                    DrawStrip(painter, rect, u0, stripWidth, spanStart, breaks[b]);
                    spanStart = -1f;
                }
            }
            if (spanStart >= 0)
            {
                DrawStrip(painter, rect, u0, stripWidth, spanStart, 1f);
            }
        }
    }

    private void DrawStrip(UIPainter painter, Rect rect, float u, float width, float v0, float v1)
    {
        var part = new Rect(u, v0, width, v1 - v0);
        DrawRegion(painter, Portion(rect, part), part);
    }

    /// <summary>Where the edge at <paramref name="degrees"/> crosses the strip at <paramref name="dx"/> (fractions, centre 0).</summary>
    private static void AddCrossing(List<float> breaks, float dx, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var cos = MathF.Cos(radians);
        if (MathF.Abs(cos) < 1e-6f || MathF.Sign(cos) != MathF.Sign(dx))
        {
            return;
        }
        var y = dx * MathF.Tan(radians) + 0.5f;
        if (y > 0f && y < 1f)
        {
            breaks.Add(y);
        }
    }

    private bool InWedge(float dx, float dy, float start, float sweep)
    {
        var angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
        var travelled = fillClockwise ? start - angle : angle - start;
        travelled %= 360f;
        if (travelled < 0)
        {
            travelled += 360f;
        }
        return travelled <= sweep;
    }

    private static Rect Portion(Rect rect, Rect fraction) => new(
        rect.X + fraction.X * rect.Width,
        rect.Y + fraction.Y * rect.Height,
        fraction.Width * rect.Width,
        fraction.Height * rect.Height);
}
