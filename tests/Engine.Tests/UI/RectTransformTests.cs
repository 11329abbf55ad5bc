/*
 * Checks how anchors, pivot, size and anchored position combine into a rectangle and a local
 * position, and how writing one side updates the other. The tests share a 400 x 200 parent at the
 * screen centre, whose local edges are at x -200..200 and y -100..100. Most values are read
 * straight after they are set, without a step, so they must be up to date at once. RectMask2D only
 * serves as a component to create UI objects with.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Serial")]
public sealed class RectTransformTests : IDisposable
{
    private readonly UiWorld _world = new();
    private readonly RectTransform _parent;

    public RectTransformTests()
    {
        // A 400 x 200 parent centred on the screen.
        _parent = UiWorld.Add<RectMask2D>(_world.Canvas, "Parent", Vector2.Zero, new Vector2(400, 200)).RectTransform;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The size is the anchor span times the parent size plus sizeDelta, and the rect starts at
    /// minus pivot times size. Row 3: 400 - 20 = 380 wide, starting at -190. Row 4 is pinned to the
    /// top-left corner (-200, 100), and adding (10, -5) gives local (-190, 95). Row 7: half of 400
    /// is 200 wide, with the full height of 200.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> rect (x, y, w, h), local position (x, y)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, -50f, -25f, 100f, 50f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 30f, -20f, -50f, -25f, 100f, 50f, 30f, -20f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -10f, 0f, 0f, -190f, -95f, 380f, 190f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 100f, 50f, 10f, -5f, 0f, -50f, 100f, 50f, -190f, 95f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 40f, 0f, 0f, -200f, 0f, 400f, 40f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 60f, 30f, -10f, 10f, -60f, 0f, 60f, 30f, 190f, -90f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, -100f, -100f, 200f, 200f, 0f, 0f)]
    public void AnchorsPivotAndSizeGiveTheRect(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY,
        float posX, float posY, float rectX, float rectY, float rectW, float rectH, float localX, float localY)
    {
        var child = UiWorld.Add<RectMask2D>(_parent.GameObject.GetComponent<RectMask2D>()!, "Child", Vector2.Zero, Vector2.One).RectTransform;
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        Assert.Equal(new Rect(rectX, rectY, rectW, rectH), child.Rect);
        Assert.Equal(localX, child.LocalPosition.X, 3);
        Assert.Equal(localY, child.LocalPosition.Y, 3);
    }

    [Fact]
    public void OffsetsAndEdgeInsetsAgreeWithTheRect()
    {
        var child = UiWorld.Add<RectMask2D>(_parent.GameObject.GetComponent<RectMask2D>()!, "Child", Vector2.Zero, Vector2.One).RectTransform;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        // Offsets count from the anchored corners, so the width is 400 - 10 - 30 = 360 and the
        // height 200 - 20 - 40 = 140.
        Assert.Equal(new Vector2(360, 140), child.Rect.Size);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);

        child.SetInsetAndSizeFromParentEdge(RectTransformEdge.Top, 15, 50);
        Assert.Equal(50, child.Rect.Height);
        var corners = new Vector3[4];
        // Index 1 is a corner on the top edge, which is the edge the inset was measured from.
        child.GetWorldCorners(corners);
        // The parent's top edge is at 540 + 100 on screen.
        Assert.Equal(640 - 15, corners[1].Y, 3);

        // The given width is the final one. With anchors stretched over 400, writing 120 to
        // SizeDelta.X would instead give 520.
        child.SetSizeWithCurrentAnchors(RectTransformAxis.Horizontal, 120);
        Assert.Equal(120, child.Rect.Width, 3);
    }

    [Fact]
    public void ParentResizeMovesTheChildAndPositionWritesMoveTheAnchoredPosition()
    {
        var child = UiWorld.Add<RectMask2D>(_parent.GameObject.GetComponent<RectMask2D>()!, "Child", Vector2.Zero, new Vector2(20, 20)).RectTransform;
        // Both anchors sit on the parent's top-right corner, so the child's local position is that
        // corner plus the anchored position.
        child.AnchorMin = child.AnchorMax = Vector2.One;
        Assert.Equal(new Vector3(200, 100, 0), child.LocalPosition);

        // The corner moves from (200, 100) to (300, 150). The anchored position is what stays
        // fixed, and the local position follows from it.
        _parent.SizeDelta = new Vector2(600, 300);
        Assert.Equal(Vector2.Zero, child.AnchoredPosition);
        Assert.Equal(new Vector3(300, 150, 0), child.LocalPosition);

        // Writing the local position works the other way round: (250, 100) minus the corner (300,
        // 150) gives (-50, -50), and z passes through unchanged.
        child.LocalPosition = new Vector3(250, 100, 5);
        Assert.Equal(new Vector2(-50, -50), child.AnchoredPosition);
        Assert.Equal(new Vector3(-50, -50, 5), child.AnchoredPosition3D);

        // This is the parent's centre, local (0, 0), which lies (-300, -150) from the corner.
        child.Position = new Vector3(960, 540, 0);
        Assert.Equal(new Vector2(-300, -150), child.AnchoredPosition);
    }

    [Fact]
    public void AddingARectTransformKeepsThePlaceAndCopiesCarryTheRectFields()
    {
        var go = new GameObject("Plain");
        go.Transform.SetParent(_parent, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(12, 34, 0);
        // Adding a RectTransform replaces the object's plain Transform, so the parent and the
        // place have to be carried over. The unchanged (12, 34) also shows that the new anchors
        // start at the parent's centre.
        var rect = go.AddComponent<RectTransform>();
        Assert.Same(rect, go.Transform);
        Assert.Same(_parent, rect.Parent);
        Assert.Equal(new Vector2(12, 34), rect.AnchoredPosition);

        // Values that differ from one another and from a centred layout, so a field lost or
        // swapped in the copy shows up in the comparisons below.
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);
        rect.SizeDelta = new Vector2(-10, 30);
        rect.Pivot = new Vector2(0, 1);
        var copy = (RectTransform)EngineObject.Instantiate(go, _parent).Transform;
        Assert.Equal(rect.AnchorMin, copy.AnchorMin);
        Assert.Equal(rect.AnchorMax, copy.AnchorMax);
        Assert.Equal(rect.Pivot, copy.Pivot);
        Assert.Equal(rect.Rect, copy.Rect);
        Assert.Equal(rect.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(rect.LocalPosition, copy.LocalPosition);
    }

    /// <summary>
    /// The template's anchored position (5, 6) must not be applied again in the first frame, or it
    /// would overwrite what was written right after instantiating. The position is therefore set
    /// before the step and checked after it.
    /// </summary>
    [Fact]
    public void APositionWrittenOnAFreshCopyIsKept()
    {
        var template = SceneDocument.Parse("""
            { "objects": [ { "name": "Template", "components": [
                { "type": "Engine.UI.RectTransform", "fields": { "anchoredPosition": [5, 6] } } ] } ] }
            """, "template").BuildTemplate();
        var copy = (RectTransform)EngineObject.Instantiate(template, _parent).Transform;

        copy.LocalPosition = new Vector3(40, 50, 0);
        _world.Step();

        Assert.Equal(new Vector3(40, 50, 0), copy.LocalPosition);
        // With the anchors at the parent's centre both positions are equal, so the write must have
        // replaced (5, 6) here as well.
        Assert.Equal(new Vector2(40, 50), copy.AnchoredPosition);
    }
}
