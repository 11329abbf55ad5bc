/*
 * Checks the range of an image's fill amount and the shapes that filled images draw. DrawFilled
 * runs one frame in an engine of its own and returns the draw calls as text; Parse and Area turn
 * those lines back into rectangles and sizes. Linear fills are compared exactly, while radial
 * fills are judged by total area and position, so the tests don't depend on how the wedge is cut
 * into rectangles.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Platform.Headless;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Serial")]
public sealed class ImageTests
{
    /// <summary>
    /// The value is read back without a step, so the limit has to hold on the property itself. NaN
    /// needs a rule of its own, since Math.Clamp would hand it back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void FillAmountStaysWithinZeroAndOneAndNaNCountsAsZero(float given, float expected)
    {
        using var world = new UiWorld();
        var image = UiWorld.Add<Image>(world.Canvas, "Fill", Vector2.Zero, new Vector2(100, 20));
        image.Type = ImageType.Filled;

        image.FillAmount = given;

        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// Origin 0 fills from the left or bottom and origin 1 from the right or top. For example 0.25
    /// from the right is 25 wide and starts at 1010 - 25 = 985.
    /// </summary>
    [Theory]
    // The image covers x 910..1010, y 490..590 on screen.
    [InlineData(FillMethod.Horizontal, 0, 0.5f, "rect (910,490,50,100)")]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, "rect (985,490,25,100)")]
    [InlineData(FillMethod.Vertical, 0, 0.3f, "rect (910,490,100,30)")]
    [InlineData(FillMethod.Vertical, 1, 0.3f, "rect (910,560,100,30)")]
    public void LinearFillsDrawTheFilledPart(FillMethod method, int origin, float amount, string expected)
    {
        var calls = DrawFilled(method, origin, amount);
        // The alpha part is cut off so that only the geometry is compared.
        Assert.Equal([expected], calls.Select(c => c.Split(" a=")[0]));
    }

    [Theory]
    // Fills in whole eighths from an edge's middle end on the corners or edge middles of the square, where the
    // share of the angle is also the share of the area.
    [InlineData(0, 0.25f)]
    [InlineData(0, 0.5f)]
    [InlineData(1, 0.625f)]
    [InlineData(2, 0.875f)]
    [InlineData(3, 0.125f)]
    public void RadialFillsCoverTheirShareOfTheArea(int origin, float amount)
    {
        var area = DrawFilled(FillMethod.Radial360, origin, amount).Sum(Area);
        // The full square is 100 x 100 = 10000, so 0.625 must give 6250 within 3 percent. The sum
        // equals the covered area only if the rectangles don't overlap.
        Assert.InRange(area, amount * 10000 * 0.97, amount * 10000 * 1.03);
    }

    [Fact]
    public void ARadialQuarterFromTheBottomClockwiseIsTheLowerLeftQuarter()
    {
        var rects = DrawFilled(FillMethod.Radial360, 0, 0.25f).Select(Parse).ToArray();
        // The centre is (960, 540); the extra 0.01 allows for float rounding.
        Assert.All(rects, r => Assert.True(r.XMax <= 960.01f && r.YMax <= 540.01f, $"{r} lies outside the lower-left quarter"));
    }

    private static List<string> DrawFilled(FillMethod method, int origin, float amount)
    {
        var engine = new TestEngine();
        try
        {
            var canvas = UiWorld.CreateCanvas("Canvas", 0);
            var image = UiWorld.Add<Image>(canvas, "Fill", Vector2.Zero, new Vector2(100, 100));
            image.Type = ImageType.Filled;
            image.FillMethod = method;
            image.FillOrigin = origin;
            image.FillAmount = amount;
            EngineRuntime.Step();
            // ToList copies the lines before the finally block disposes the engine they come from.
            return engine.Drawn.ToList();
        }
        finally
        {
            engine.Dispose();
        }
    }

    /// <summary>
    /// Takes the second word of a line such as "rect (910,490,50,100) a=1". It only suits calls
    /// whose name is a single word, because a name with spaces would shift the numbers to a later
    /// word.
    /// </summary>
    private static Rect Parse(string call)
    {
        var n = call.Split(' ')[1].Trim('(', ')').Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return new Rect(n[0], n[1], n[2], n[3]);
    }

    private static double Area(string call)
    {
        var r = Parse(call);
        return r.Width * r.Height;
    }
}
