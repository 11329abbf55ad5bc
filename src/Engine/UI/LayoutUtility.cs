/*
 * Works out how much room an object asks for by polling the layout elements on its own game
 * object. The axis getters pick width for 0 and height for any other number, and all paths end in
 * GetLayoutProperty, differing in the selector they pass. Nothing is cached, so each call collects
 * the components again into a pooled list.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Reads the layout wishes of an object: its layout elements' values, the highest priority winning.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, e => e.MinWidth, 0f);

    /// <summary>At least the minimum width.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetMinWidth(rect), GetLayoutProperty(rect, e => e.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, e => e.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, e => e.MinHeight, 0f);

    /// <summary>
    /// Raised to the minimum: a minimum of 50 with a preferred height of 30 gives 50.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetMinHeight(rect), GetLayoutProperty(rect, e => e.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, e => e.FlexibleHeight, 0f);

    /// <summary>
    /// Equal priorities take the larger value: 40 and 60 at priority 1 beat 100 at priority 0 and
    /// give 60. With no usable element, defaultValue comes back.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        var value = defaultValue;
        var best = int.MinValue;
        var elements = ListPool<ILayoutElement>.Rent();
        rect.GameObject.CollectComponents(elements);
        foreach (var element in elements)
        {
            if (element is Component { IsActiveAndEnabled: false })
            {
                continue;
            }
            var priority = element.LayoutPriority;
            if (priority < best)
            {
                continue;
            }
            var candidate = property(element);
            // Skipped before best is raised, so an element can abstain: -1 at priority 5 leaves 80
            // at priority 0 standing.
            if (candidate < 0 || float.IsNaN(candidate))
            {
                continue;
            }
            if (priority > best)
            {
                value = candidate;
                best = priority;
            }
            else if (candidate > value)
            {
                value = candidate;
            }
        }
        ListPool<ILayoutElement>.Return(elements);
        return value;
    }
}
