/*
 * Stores hand-set layout sizes exactly as given and measures nothing, so a setter only changes
 * what later reads of the property return.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Overrides the layout sizes of its object; values below 0 leave the other elements' values in force.</summary>
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    /// <summary>
    /// Heeded by LayoutGroup's horizontal input pass only while this component is active and
    /// enabled.
    /// </summary>
    [SerializeField] private bool ignoreLayout;
    /// <summary>
    /// Starts at -1 because 0 would already count as an opinion, namely a width of zero.
    /// </summary>
    [SerializeField] private float minWidth = -1f;
    [SerializeField] private float minHeight = -1f;
    [SerializeField] private float preferredWidth = -1f;
    [SerializeField] private float preferredHeight = -1f;
    [SerializeField] private float flexibleWidth = -1f;
    [SerializeField] private float flexibleHeight = -1f;
    /// <summary>
    /// Outranks the 0 reported by Image and LayoutGroup, so a preferred width of 50 here beats a
    /// sprite's 100, while -1 lets the 100 through.
    /// </summary>
    [SerializeField] private int layoutPriority = 1;

    /// <summary>True: the parent's layout group does not place this object.</summary>
    public bool IgnoreLayout { get => ignoreLayout; set => ignoreLayout = value; }
    public float MinWidth { get => minWidth; set => minWidth = value; }
    public float MinHeight { get => minHeight; set => minHeight = value; }
    public float PreferredWidth { get => preferredWidth; set => preferredWidth = value; }
    public float PreferredHeight { get => preferredHeight; set => preferredHeight = value; }
    public float FlexibleWidth { get => flexibleWidth; set => flexibleWidth = value; }
    public float FlexibleHeight { get => flexibleHeight; set => flexibleHeight = value; }
    public int LayoutPriority { get => layoutPriority; set => layoutPriority = value; }

    /// <summary>
    /// Empty because the sizes come straight from the fields, with nothing to compute from
    /// children.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }
}
