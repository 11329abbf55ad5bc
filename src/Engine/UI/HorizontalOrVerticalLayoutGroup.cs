/*
 * Implements rows and columns with one pair of methods, told apart by the axis and the isVertical
 * flag. CalcAlongAxis gathers the children's sizes into totals for an axis, and
 * SetChildrenAlongAxis later reads those totals back to share out the real space, so the first
 * must run before the second on the same axis. Both get each child's figures from ChildSizes,
 * which keeps the measured and the placed sizes consistent. The two sealed classes only choose the
 * flag and forward the four layout passes.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Puts the children in a row or a column with spacing. Along the main axis the space is shared: between minimum and
/// preferred sizes when short of room, with the surplus given out by flexibility when there is more. Across it each
/// child fills the inner size when it may grow, or takes its preferred size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float spacing;
    [SerializeField] private bool childForceExpandWidth = true;
    [SerializeField] private bool childForceExpandHeight = true;
    [SerializeField] private bool childControlWidth = true;
    [SerializeField] private bool childControlHeight = true;

    public float Spacing { get => spacing; set => spacing = value; }

    /// <summary>Children get at least flexibility 1 along the width, so they share any surplus.</summary>
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => childForceExpandWidth = value; }
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => childForceExpandHeight = value; }

    /// <summary>The group sets its children's widths (otherwise it only places them).</summary>
    public bool ChildControlWidth { get => childControlWidth; set => childControlWidth = value; }
    public bool ChildControlHeight { get => childControlHeight; set => childControlHeight = value; }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        // True when this axis is not the one the children are lined up on: the width of a column
        // or the height of a row.
        var across = isVertical ^ (axis == 1);
        foreach (var child in RectChildren)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis, controlSize, forceExpand);
            if (across)
            {
                // Across the line the children overlap in extent, so the largest one decides:
                // padding 10 with children of 50 and 80 gives 90, not 140.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a spacing after each child, but three children have only two gaps, so the
        // last one is taken off. An empty group added none.
        if (!across && RectChildren.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // The preferred total is raised to the minimum if it is smaller, so the difference used as
        // a divisor in SetChildrenAlongAxis is not negative.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectTransform.OnAxis(RectTransform.Rect.Size, axis);
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var across = isVertical ^ (axis == 1);
        if (across)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in RectChildren)
            {
                var (min, preferred, flexible) = ChildSizes(child, axis, controlSize, forceExpand);
                // The child takes the inner size, held between its minimum and its limit. With
                // size 200 and padding 20, a child of minimum 50 and preferred 100 gets 100, or
                // 180 if it is flexible. The inner MathF.Max keeps the upper bound from falling
                // below the minimum, which would make Math.Clamp throw.
                var required = Math.Clamp(inner, min, MathF.Max(min, flexible > 0 ? size : preferred));
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // The child keeps its own size and is aligned within the space worked out for
                    // it: a 100 wide child in 180 at alignment 0.5 is moved by 40.
                    var offsetInCell = (required - RectTransform.OnAxis(child.SizeDelta, axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }
            return;
        }

        var position = (float)(axis == 0 ? Padding.Left : Padding.Top);
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus, the children are aligned as one block. The stored
            // total includes padding, which is subtracted because GetStartOffset is given the size
            // of the content alone.
            if (GetTotalFlexibleSize(axis) == 0)
            {
                position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                // Size per unit of flexibility: a surplus of 60 over flexibilities 1 and 2 gives
                // 20 per unit, so those children grow by 20 and 40.
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }
        var minMaxLerp = 0f;
        // Equal totals would make the divisor zero. Otherwise this is how far the group has got
        // from minimum to preferred: 150 between 100 and 200 gives 0.5, so a child of 20 to 60
        // gets 40. Below the total minimum it stays 0, and children keep their minimum sizes and
        // run past the edge.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        }
        foreach (var child in RectChildren)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis, controlSize, forceExpand);
            var childSize = float.Lerp(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                var offsetInCell = (childSize - RectTransform.OnAxis(child.SizeDelta, axis)) * alignment;
                SetChildAlongAxis(child, axis, position + offsetInCell);
            }
            // Advances by the allotted size, not the child's own, so an uncontrolled child still
            // occupies its whole share.
            position += childSize + spacing;
        }
    }

    private static (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand)
    {
        float min, preferred, flexible;
        if (controlSize)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // A child the group may not resize reports its current size as both minimum and
            // preferred, so it is never squeezed. Forced expansion can still give it a larger
            // share, in which it is only moved.
            min = RectTransform.OnAxis(child.SizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        if (forceExpand)
        {
            flexible = MathF.Max(flexible, 1f);
        }
        return (min, preferred, flexible);
    }
}

/// <summary>Lays its children out left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>
    /// Only this pass calls the base method, and it does so before CalcAlongAxis reads
    /// RectChildren. The vertical pass reuses the same list.
    /// </summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: false);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: false);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: false);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: false);
}

/// <summary>Lays its children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>
    /// For a column the width is the cross axis, so this states the widest child plus padding.
    /// </summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: true);
    }

    /// <summary>
    /// The height is the main axis here, so child heights and the gaps between them are summed.
    /// </summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: true);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: true);

    /// <summary>
    /// Uses the totals stored by CalculateLayoutInputVertical, which must have run since the
    /// children last changed.
    /// </summary>
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: true);
}
