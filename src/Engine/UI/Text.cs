using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;

namespace Engine.UI;

public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}

/// <summary>Where text sits in its rectangle: rows upper, middle, lower; columns left, centre, right.</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

public enum HorizontalWrapMode
{
    /// <summary>Lines break at the rectangle's width.</summary>
    Wrap = 0,

    /// <summary>Lines run past the rectangle.</summary>
    Overflow = 1,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit entirely in the rectangle are not drawn.</summary>
    Truncate = 0,

    /// <summary>Lines run past the rectangle.</summary>
    Overflow = 1,
}

/// <summary>
/// A block of text with optional rich-text tags (see <see cref="RichText"/>). Bold is drawn by doubling the glyphs
/// with a small offset; italic is drawn upright, since the renderer has no slanted glyphs.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private const int CachedLayouts = 4;

    [SerializeField] private string text = string.Empty;
    [SerializeField] private FontAsset? font;
    [SerializeField] private int fontSize = 14;
    [SerializeField] private FontStyle fontStyle = FontStyle.Normal;
    [SerializeField] private TextAnchor alignment = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private float lineSpacing = 1f;
    [SerializeField] private bool supportRichText = true;

    private readonly List<(TextLayoutKey Key, TextLayout Layout)> _layouts = new();

    /// <summary>The text, tags included; null reads as empty.</summary>
    public string Content
    {
        get => text ?? string.Empty;
        set => text = value ?? string.Empty;
    }

    /// <summary>The text's font; a text that names none (or whose font was unloaded) uses the shipped default font.</summary>
    public FontAsset? Font
    {
        get => IsAlive(font) ? font : FontAsset.Default;
        set => font = value;
    }

    public int FontSize
    {
        get => Math.Max(0, fontSize);
        set => fontSize = value;
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set => fontStyle = value;
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => horizontalOverflow = value;
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => verticalOverflow = value;
    }

    /// <summary>Line advance as a multiple of the line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = value;
    }

    public bool SupportRichText
    {
        get => supportRichText;
        set => supportRichText = value;
    }

    /// <summary>The width of the widest line when nothing wraps.</summary>
    public float PreferredWidth => Layout(float.PositiveInfinity).Width;

    /// <summary>The height of all lines when wrapped at the current width (or unwrapped with horizontal overflow).</summary>
    public float PreferredHeight => Layout(WrapWidth).Height;

    public float MinWidth => 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    private float WrapWidth => horizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(0f, RectTransform.Rect.Width) : float.PositiveInfinity;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected internal override void Draw(UIPainter painter)
    {
        var rect = RectTransform.Rect;
        var layout = Layout(WrapWidth, painter.Renderer);
        var count = layout.LineCount;
        if (verticalOverflow == VerticalWrapMode.Truncate)
        {
            count = 0;
            while (count < layout.LineCount && layout.HeightOf(count + 1) <= rect.Height + 0.5f)
            {
                count++;
            }
        }
        var blockHeight = layout.HeightOf(count);
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight / 2f,
            _ => rect.YMin + blockHeight,
        };
        var font = Font;
        for (var i = 0; i < count; i++)
        {
            var line = layout.Line(i);
            var left = column switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - line.Width / 2f,
                _ => rect.XMax - line.Width,
            };
            for (var s = line.FirstSegment; s < line.FirstSegment + line.SegmentCount; s++)
            {
                var segment = layout.Segment(s);
                var shown = layout.TextOf(segment);
                if (shown.IsWhiteSpace())
                {
                    continue;
                }
                var topLeft = new Vector2(left + segment.X, top - (line.Height - segment.Size));
                var color = segment.Color is { } tagged ? tagged with { A = tagged.A * Color.A } : Color;
                painter.DrawText(font, shown, topLeft, segment.Size, color);
                if (segment.Bold)
                {
                    painter.DrawText(font, shown, topLeft + new Vector2(MathF.Max(0.5f, segment.Size * 0.04f), 0f), segment.Size, color);
                }
            }
            top -= line.Height * lineSpacing;
        }
    }

    /// <summary>
    /// The layout for the current settings: a kept one when its key matches, else the oldest kept layout (once
    /// <see cref="CachedLayouts"/> are kept) built again in place for the new key.
    /// </summary>
    private TextLayout Layout(float wrapWidth, IRenderer? renderer = null)
    {
        var key = new TextLayoutKey(Content, Font, FontSize, fontStyle, lineSpacing, supportRichText, wrapWidth);
        foreach (var (cachedKey, cached) in _layouts)
        {
            if (cachedKey == key)
            {
                return cached;
            }
        }
        TextLayout layout;
        if (_layouts.Count >= CachedLayouts)
        {
            layout = _layouts[0].Layout;
            _layouts.RemoveAt(0);
        }
        else
        {
            layout = new TextLayout();
        }
        layout.Build(key, renderer ?? (EngineRuntime.IsRunning ? EngineRuntime.Platform.Renderer : null));
        _layouts.Add((key, layout));
        return layout;
    }
}
