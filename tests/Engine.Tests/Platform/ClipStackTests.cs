/*
 * Checks that nested clip rectangles shrink to their common area and come back when popped, and
 * that Intersect handles separate, contained and touching rectangles.
 */
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class ClipStackTests
{
    [Fact]
    public void NestedClipsIntersectAndPoppingRestoresTheOuterClip()
    {
        var clips = new ClipStack();

        var outer = clips.Push(new Rect(900, 100, 200, 200));
        // The outer clip ends at x 1100 and y 300, so of this 200 by 200 rectangle 100 by 100
        // remains.
        var inner = clips.Push(new Rect(1000, 200, 200, 200));

        Assert.Equal(new Rect(900, 100, 200, 200), outer);
        Assert.Equal(new Rect(1000, 200, 100, 100), inner);
        // Pop returns the clip that is in force afterwards, not the one removed, and null once
        // none is left.
        Assert.Equal(outer, clips.Pop());
        Assert.Null(clips.Pop());
        Assert.Equal(0, clips.Depth);
    }

    [Theory]
    [InlineData(0, 0, 10, 10, 20, 20, 5, 5, 20, 20, 0, 0)] // apart: empty, at the nearer corner
    [InlineData(0, 0, 10, 10, 2, 3, 4, 5, 2, 3, 4, 5)] // inside
    [InlineData(0, 0, 10, 10, 10, 0, 5, 5, 10, 0, 0, 5)] // touching edges
    public void IntersectionOfTwoRectangles(
        float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh,
        float x, float y, float width, float height)
    {
        Assert.Equal(new Rect(x, y, width, height), ClipStack.Intersect(new Rect(ax, ay, aw, ah), new Rect(bx, by, bw, bh)));
    }
}
