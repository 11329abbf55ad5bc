/*
 * Turns the layout sizes stated for an object into its actual size, one axis at a time. The two
 * SetLayout methods pass their axis and fit mode to Fit, which leaves an unconstrained axis
 * untouched and keeps no state between calls.
 */
using Engine.Core;

namespace Engine.UI;

public enum FitMode
{
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}

/// <summary>Sizes its own rectangle to the minimum or preferred size its layout elements state.</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    [SerializeField] private FitMode horizontalFit = FitMode.Unconstrained;
    [SerializeField] private FitMode verticalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit { get => horizontalFit; set => horizontalFit = value; }

    public FitMode VerticalFit { get => verticalFit; set => verticalFit = value; }

    public void SetLayoutHorizontal() => Fit(horizontalFit, RectTransformAxis.Horizontal);

    public void SetLayoutVertical() => Fit(verticalFit, RectTransformAxis.Vertical);

    protected internal override void Awake() => UIObjects.EnsureRectTransform(this);

    private void Fit(FitMode mode, RectTransformAxis axis)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }
        var rect = UIObjects.EnsureRectTransform(this);
        // The cast relies on the enum numbering horizontal 0 and vertical 1, the axis indexes the
        // layout groups also use.
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, (int)axis) : LayoutUtility.GetPreferredSize(rect, (int)axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
