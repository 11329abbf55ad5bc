/*
 * Lets layout groups arrange their children for one frame and compares the resulting places with
 * hand-worked ones. Each test adds a group and its children to the UiWorld canvas, sets the
 * options and steps once, because the children are placed during the frame. Describe then turns
 * the first children into text, measured from the group's top-left corner with y going down.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Serial")]
public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Row 1: 50 wide with 20 between gives lefts 10, 80, 150, and the height expands to 100 - 10 =
    /// 90. Row 2: the width left, 400 - 20 - 40 = 340, is shared as 113.333 each. Row 3: the
    /// children keep their own 40 x 20, so 160 in total is centred in 380, starting at 10 + 110 =
    /// 120. Row 4: 190 in total ends at the right padding, 390 - 190 = 200.
    /// </summary>
    [Theory]
    // control width, expand width, control height, expand height, alignment -> "left,top,width,height" of each child, in
    // canvas units from the group's top-left corner. The group is 400 x 100 with padding 10/10/5/5 and spacing 20.
    [InlineData(true, false, true, true, TextAnchor.UpperLeft, "10,5,50,90 80,5,50,90 150,5,50,90")]
    [InlineData(true, true, true, false, TextAnchor.UpperLeft, "10,5,113.333,30 143.333,5,113.333,30 276.667,5,113.333,30")]
    [InlineData(false, false, false, false, TextAnchor.MiddleCenter, "120,40,40,20 180,40,40,20 240,40,40,20")]
    [InlineData(true, false, true, false, TextAnchor.LowerRight, "200,65,50,30 270,65,50,30 340,65,50,30")]
    public void AHorizontalGroupPlacesItsChildrenInARow(bool controlWidth, bool expandWidth, bool controlHeight, bool expandHeight, TextAnchor alignment, string expected)
    {
        var group = UiWorld.Add<HorizontalLayoutGroup>(_world.Canvas, "Row", Vector2.Zero, new Vector2(400, 100));
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 20;
        group.ChildControlWidth = controlWidth;
        group.ChildForceExpandWidth = expandWidth;
        group.ChildControlHeight = controlHeight;
        group.ChildForceExpandHeight = expandHeight;
        group.ChildAlignment = alignment;
        for (var i = 0; i < 3; i++)
        {
            // The size of 40 x 20 differs from the preferred 50 x 30 so that the result shows
            // which of the two the group used.
            var element = UiWorld.Add<LayoutElement>(group, "Item" + i, Vector2.Zero, new Vector2(40, 20));
            element.PreferredWidth = 50;
            element.PreferredHeight = 30;
        }
        // This fourth child is outside the three that Describe reads; it must keep its position
        // and take no room in the row.
        var ignored = UiWorld.Add<LayoutElement>(group, "Ignored", new Vector2(5, 5), new Vector2(10, 10));
        ignored.IgnoreLayout = true;

        _world.Step();

        Assert.Equal(expected, Describe(group.RectTransform, 3));
        Assert.Equal(new Vector2(5, 5), ignored.RectTransformOf().AnchoredPosition);
    }

    /// <summary>
    /// The fitter raises the height from 10 to the children plus two gaps: 30 + 50 + 40 + 2 x 10 =
    /// 140. The label's 40 depends on its wrapping at 300, so its width must be known before its
    /// height.
    /// </summary>
    [Fact]
    public void AVerticalGroupWithASizeFitterGrowsToItsChildren()
    {
        var group = UiWorld.Add<VerticalLayoutGroup>(_world.Canvas, "Column", Vector2.Zero, new Vector2(300, 10));
        group.Spacing = 10;
        group.ChildForceExpandHeight = false;
        group.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        foreach (var height in new[] { 30f, 50f })
        {
            UiWorld.Add<LayoutElement>(group, "Item", Vector2.Zero, Vector2.One).PreferredHeight = height;
        }
        var label = UiWorld.Add<Text>(group, "Label", Vector2.Zero, Vector2.One);
        label.FontSize = 20;
        label.Content = "one two three four five six seven";

        _world.Step();

        // 33 characters of 10 units wrap at 300 units into two lines of 20.
        Assert.Equal("0,0,300,30 0,40,300,50 0,100,300,40", Describe(group.RectTransform, 3));
        Assert.Equal(140, group.RectTransform.Rect.Height, 3);
    }

    /// <summary>
    /// Three cells would fit side by side (3 x 100 + 2 x 10 = 320 of 400), so it is the fixed count
    /// of 2 that sends the third to the next row, at 50 + 10 = 60.
    /// </summary>
    [Fact]
    public void AGridFillsRowsOfFixedColumns()
    {
        var grid = UiWorld.Add<GridLayoutGroup>(_world.Canvas, "Grid", Vector2.Zero, new Vector2(400, 400));
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        for (var i = 0; i < 3; i++)
        {
            UiWorld.Add<LayoutElement>(grid, "Cell" + i, Vector2.Zero, Vector2.One);
        }

        _world.Step();

        Assert.Equal("0,0,100,50 110,0,100,50 0,60,100,50", Describe(grid.RectTransform, 3));
    }

    /// <summary>
    /// A rect is relative to its own pivot, so adding the local position brings the child's edge
    /// into the parent's space, whatever the pivots are. With centred pivots, a 50-wide child at
    /// local x -165 in a 400-wide parent gives -165 - 25 + 200 = 10. The children must not be
    /// rotated or scaled, as neither is taken into account.
    /// </summary>
    private static string Describe(RectTransform parent, int count)
    {
        var parentRect = parent.Rect;
        var parts = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var child = (RectTransform)parent.GetChild(i);
            var rect = child.Rect;
            var left = child.LocalPosition.X + rect.XMin - parentRect.XMin;
            // Local y grows upwards, so the distance from the top is the parent's upper edge minus
            // the child's.
            var top = parentRect.YMax - (child.LocalPosition.Y + rect.YMax);
            parts.Add(FormattableString.Invariant($"{Round(left)},{Round(top)},{Round(rect.Width)},{Round(rect.Height)}"));
        }
        return string.Join(" ", parts);
    }

    private static float Round(float value) => MathF.Round(value, 3);
}

internal static class LayoutTestExtensions
{
    /// <summary>
    /// The cast throws if the object has a plain Transform, so this is only for UI objects.
    /// </summary>
    public static RectTransform RectTransformOf(this Engine.Core.Component component) => (RectTransform)component.Transform;
}
