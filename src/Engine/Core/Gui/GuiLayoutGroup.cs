namespace Engine.Core;

/// <summary>
/// A run of immediate-mode controls placed one below the other (vertical) or side by side (horizontal), in GUI
/// coordinates (origin top-left, y down). Each control reserves its rectangle as it is drawn.
/// </summary>
internal sealed class GuiLayoutGroup(bool horizontal, float x, float y, float width)
{
    private float _cursor;
    private float _extent;
    private bool _empty = true;

    public bool Horizontal => horizontal;

    /// <summary>Where the next control goes.</summary>
    public float NextX => horizontal ? x + _cursor : x;

    public float NextY => horizontal ? y : y + _cursor;

    /// <summary>Width a stretching control gets at the next position.</summary>
    public float AvailableWidth => Math.Max(0, horizontal ? width - _cursor : width);

    /// <summary>Width and height used so far.</summary>
    public (float Width, float Height) Size => horizontal ? (_cursor - Gap, _extent) : (_extent, _cursor - Gap);

    private float Gap => _empty ? 0 : Gui.Spacing;

    /// <summary>
    /// Reserves the next rectangle. A <paramref name="requestedWidth"/> of 0 or less means the natural width: the text
    /// width (<paramref name="fitWidth"/>) side by side, the whole available width one below the other.
    /// </summary>
    public Rect Reserve(float fitWidth, float requestedWidth, float height)
    {
        var w = requestedWidth > 0 ? requestedWidth : horizontal ? fitWidth : width;
        var rect = new Rect(NextX, NextY, w, height);
        _cursor += (horizontal ? w : height) + Gui.Spacing;
        _extent = Math.Max(_extent, horizontal ? height : w);
        _empty = false;
        return rect;
    }
}
