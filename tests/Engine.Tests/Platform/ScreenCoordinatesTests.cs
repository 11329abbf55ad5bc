/*
 * Checks how y values are turned over between an origin at the top and one at the bottom of a
 * 720-high screen. A rectangle is converted by its far edge, a point by its y alone, and a pointer
 * by its pixel row, so the same y gives three different results.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform.Raylib;

namespace Engine.Tests.Platform;

public sealed class ScreenCoordinatesTests
{
    private const float ScreenHeight = 720;

    [Theory]
    [InlineData(0, 0, 200, 100, 620)] // bottom-left corner
    [InlineData(1080, 620, 200, 100, 0)] // top-right corner
    [InlineData(0, 0, 1280, 720, 0)] // whole screen
    [InlineData(10, 300.5f, 50, 20, 399.5f)]
    public void RectanglesKeepTheirAreaMeasuredFromTheOtherEdge(float x, float y, float width, float height, float flippedY)
    {
        var rect = new Rect(x, y, width, height);

        var flipped = ScreenCoordinates.FlipRect(rect, ScreenHeight);

        Assert.Equal(new Rect(x, flippedY, width, height), flipped);
        // Flipping twice must give back the start: 720 - 399.5 - 20 is 300.5 again.
        Assert.Equal(rect, ScreenCoordinates.FlipRect(flipped, ScreenHeight));
    }

    [Theory]
    [InlineData(20, 700, 20)]
    [InlineData(0, 0, 720)]
    [InlineData(5, 720, 0)]
    public void PointsAreMeasuredFromTheOtherEdge(float x, float y, float flippedY)
    {
        Assert.Equal(new Vector2(x, flippedY), ScreenCoordinates.FlipPoint(new Vector2(x, y), ScreenHeight));
    }

    /// <summary>
    /// Rows run from 0 to 719, so the flip is 719 - row; 720 - row would put row 0 on the screen's
    /// upper edge.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 719)] // top row
    [InlineData(640, 360, 359)]
    [InlineData(1279, 719, 0)] // bottom row
    public void PointerPixelRowsCountFromTheBottom(float x, float raylibY, float engineY)
    {
        var pointer = ScreenCoordinates.PointerToBottomLeft(new Vector2(x, raylibY), ScreenHeight);

        Assert.Equal(new Vector2(x, engineY), pointer);
        Assert.True(new Rect(0, 0, 1280, ScreenHeight).Contains(pointer));
    }
}
