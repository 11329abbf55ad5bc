using System.Numerics;
using Engine.UI;

namespace LuaApp;

/// <summary>The horizontal layout group of a handle (kind 26, cached only).</summary>
public static class HorizontalLayoutGroupMgr
{
    public static HorizontalLayoutGroup? GetComponent(int handle) => CompUtils.Get<HorizontalLayoutGroup>(handle, false);

    /// <summary>Whether the group controls its children's width and height.</summary>
    public static void SetChildControll(int handle, bool width, bool height)
    {
        var group = Accessor.Require<HorizontalLayoutGroup>(handle, false);
        group.ChildControlHeight = height;
        group.ChildControlWidth = width;
    }
}

/// <summary>The vertical layout group of a handle (kind 27, cached only).</summary>
public static class VerticalLayoutGroupMgr
{
    public static VerticalLayoutGroup? GetComponent(int handle) => CompUtils.Get<VerticalLayoutGroup>(handle, false);

    /// <summary>Whether the group controls its children's width and height.</summary>
    public static void SetChildControll(int handle, bool width, bool height)
    {
        var group = Accessor.Require<VerticalLayoutGroup>(handle, false);
        group.ChildControlHeight = height;
        group.ChildControlWidth = width;
    }
}

/// <summary>The grid layout group of a handle (kind 31, cached only).</summary>
public static class GridLayoutGroupMgr
{
    public static GridLayoutGroup? GetComponent(int handle) => CompUtils.Get<GridLayoutGroup>(handle, false);

    public static void SetConstraint(int handle, int constraint) => Grid(handle).Constraint = (GridConstraint)constraint;

    public static void SetConstraintCount(int handle, int count) => Grid(handle).ConstraintCount = count;

    public static void SetCellSize(int handle, float width, float height) => Grid(handle).CellSize = new Vector2(width, height);

    private static GridLayoutGroup Grid(int handle) => Accessor.Require<GridLayoutGroup>(handle, false);
}

/// <summary>The content size fitter of a handle (kind 20, cached only).</summary>
public static class ContentSizeFitterMgr
{
    public static ContentSizeFitter? GetComponent(int handle) => CompUtils.Get<ContentSizeFitter>(handle, false);

    public static void SetHorizontalFit(int handle, int mode) => Accessor.Require<ContentSizeFitter>(handle, false).HorizontalFit = (FitMode)mode;

    public static void SetVerticalFit(int handle, int mode) => Accessor.Require<ContentSizeFitter>(handle, false).VerticalFit = (FitMode)mode;
}
