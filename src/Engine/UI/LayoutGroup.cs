using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children that do not ignore layout, inside the padding, aligned by
/// <see cref="ChildAlignment"/>. Placed children are anchored to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    [SerializeField] private RectOffset padding = new();
    [SerializeField] private TextAnchor childAlignment = TextAnchor.UpperLeft;

    private readonly float[] _totalMin = new float[2];
    private readonly float[] _totalPreferred = new float[2];
    private readonly float[] _totalFlexible = new float[2];

    public RectOffset Padding
    {
        get => padding;
        set => padding = value ?? new RectOffset();
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => childAlignment = value;
    }

    public RectTransform RectTransform => UIObjects.EnsureRectTransform(this);

    /// <summary>The children this group places, in sibling order; refreshed by the horizontal input pass.</summary>
    protected List<RectTransform> RectChildren { get; } = new();

    public float MinWidth => _totalMin[0];
    public float PreferredWidth => _totalPreferred[0];
    public float FlexibleWidth => _totalFlexible[0];
    public float MinHeight => _totalMin[1];
    public float PreferredHeight => _totalPreferred[1];
    public float FlexibleHeight => _totalFlexible[1];
    public int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        var ignorers = ListPool<ILayoutIgnorer>.Rent();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child is not RectTransform rect || !child.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            ignorers.Clear();
            child.GameObject.CollectComponents(ignorers);
            if (!IgnoresLayout(ignorers))
            {
                RectChildren.Add(rect);
            }
        }
        ListPool<ILayoutIgnorer>.Return(ignorers);
    }

    private static bool IgnoresLayout(List<ILayoutIgnorer> ignorers)
    {
        foreach (var ignorer in ignorers)
        {
            if (ignorer.IgnoreLayout && ignorer is not Component { IsActiveAndEnabled: false })
            {
                return true;
            }
        }
        return false;
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected internal override void Awake() => UIObjects.EnsureRectTransform(this);

    protected float GetTotalMinSize(int axis) => _totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin[axis] = totalMin;
        _totalPreferred[axis] = totalPreferred;
        _totalFlexible[axis] = totalFlexible;
    }

    /// <summary>0 for the start of the axis (left, top), 0.5 for the middle, 1 for the end.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where the children's block starts along an axis, given the space it needs inside the padding.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        var available = RectTransform.OnAxis(RectTransform.Rect.Size, axis);
        var surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the group's left or top edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position) =>
        SetChildAlongAxis(child, axis, position, RectTransform.OnAxis(child.SizeDelta, axis));

    /// <summary>Places a child at a distance from the group's left or top edge with a size along that axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        var topLeft = new System.Numerics.Vector2(0f, 1f);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = RectTransform.WithAxis(child.SizeDelta, axis, size);
        var pivot = child.Pivot;
        var anchored = axis == 0 ? position + size * pivot.X : -position - size * (1f - pivot.Y);
        child.AnchoredPosition = RectTransform.WithAxis(child.AnchoredPosition, axis, anchored);
    }
}
