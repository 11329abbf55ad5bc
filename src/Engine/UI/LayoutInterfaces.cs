namespace Engine.UI;

/// <summary>
/// Something that states how large it would like to be. Layout runs the horizontal inputs of the children before their
/// parents, sets the horizontal sizes from the top down, then does the same vertically, so heights may depend on widths.
/// Values below 0 mean "no opinion".
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Among the elements of one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>Something that sets rect transform sizes or positions during layout.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>A controller of its children's rectangles.</summary>
public interface ILayoutGroup : ILayoutController;

/// <summary>A controller of its own object's rectangle; these run before the groups of the same object.</summary>
public interface ILayoutSelfController : ILayoutController;

/// <summary>An element that asks its parent's layout group to leave it alone.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
