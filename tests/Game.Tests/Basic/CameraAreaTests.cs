/*
 * Checks VelkoUtils.ConvertRectTransformPixel, which turns a rect into a JSON record of its
 * pivot's screen point and its size in pixels. The conversion uses static screen values that
 * Extensions.CalculateScreenSize derives from the current resolution, so tests set the resolution,
 * compute the values, build a rect with RectOnCanvas and then convert. One test leaves out the
 * computation to see it done on demand, and the last theory feeds sizes that give no usable area.
 */
using System.Numerics;
using System.Text.Json;
using Basic.Scripts.Utils;
using Engine.Core;
using Engine.UI;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class CameraAreaTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// In the second row the position is added to the screen centre unscaled, x = 480 - 80 = 400
    /// and y = 270 + 30 = 300, while the size is scaled by 960 / 1920 = 0.5, giving 200 by 100. In
    /// the third row the screen is narrower than 16/9, so width decides the scale: 3840 / 1920 = 2
    /// turns the fixed 800 by 600 into 1600 by 1200. In the fifth row the fixed height is 0, so the
    /// rect's own 250 is used.
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2, Vector2, string> Areas => new()
    {
        // screen, rect's anchored position and size (design units), fixed size (0 = the rect's own), record
        { 1920, 1080, Vector2.Zero, new Vector2(400, 300), Vector2.Zero, "{\"x\":960,\"y\":540,\"width\":400,\"height\":300,\"actionId\":1}" },
        { 960, 540, new Vector2(-80, 30), new Vector2(400, 200), Vector2.Zero, "{\"x\":400,\"y\":300,\"width\":200,\"height\":100,\"actionId\":1}" },
        { 3840, 2880, Vector2.Zero, new Vector2(10, 10), new Vector2(800, 600), "{\"x\":1920,\"y\":1440,\"width\":1600,\"height\":1200,\"actionId\":1}" },
        // Wider than 16/9: the canvas matches height, the width keeps the design's aspect ratio.
        { 2400, 1080, new Vector2(100, -40), new Vector2(10, 10), new Vector2(500, 1000), "{\"x\":1300,\"y\":500,\"width\":500,\"height\":1000,\"actionId\":1}" },
        { 3840, 1080, Vector2.Zero, new Vector2(300, 250), new Vector2(400, 0), "{\"x\":1920,\"y\":540,\"width\":400,\"height\":250,\"actionId\":1}" },
        { 1920, 1080, new Vector2(0.5f, 0), new Vector2(64, 36), new Vector2(1.5f, 3), "{\"x\":960.5,\"y\":540,\"width\":1.5,\"height\":3,\"actionId\":1}" },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void The_record_scales_the_fixed_size_along_the_matched_side_at_the_pivots_screen_point(
        int width, int height, Vector2 position, Vector2 size, Vector2 fixedSize, string record)
    {
        Screen.SetResolution(width, height, false);
        // Must follow SetResolution, or the values would describe the previous screen size.
        Extensions.CalculateScreenSize();
        var rect = RectOnCanvas(position, size);

        // Comparing the whole text also pins the key order and the number format, such as 540
        // without decimals and 960.5 with a point.
        Assert.Equal(record, VelkoUtils.ConvertRectTransformPixel(rect, fixedSize.X, fixedSize.Y));
    }

    [Fact]
    public void The_screen_values_are_computed_first_when_nothing_has_computed_them()
    {
        Screen.SetResolution(2400, 1080, false);
        var rect = RectOnCanvas(Vector2.Zero, new Vector2(10, 10));

        // CalculateScreenSize has not been called here, so a correct record means the conversion
        // filled in the screen values itself.
        var record = VelkoUtils.ConvertRectTransformPixel(rect, 500, 1000);

        Assert.Equal("{\"x\":1200,\"y\":540,\"width\":500,\"height\":1000,\"actionId\":1}", record);
        // 2400 / 1080 is about 2.22, wider than 16/9 (about 1.78), so the canvas matches height,
        // which is the value 1.
        Assert.Equal(1f, GameConfigs.CanvasMathch);
    }

    /// <summary>
    /// One bad side is enough. In the second row the fixed width 0 falls back to the rect's own
    /// width, also 0, so the fixed height of 200 does not help; the last two rows bring in NaN and
    /// infinity.
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2> AreasWithoutSize => new()
    {
        { 1920, 1080, Vector2.Zero, Vector2.Zero },
        { 1920, 1080, new Vector2(0, 10), new Vector2(0, 200) },
        { 2400, 1080, new Vector2(10, 0), new Vector2(300, 0) },
        { 2400, 1080, new Vector2(float.NaN, 10), Vector2.Zero },
        { 1920, 1080, new Vector2(10, 10), new Vector2(float.PositiveInfinity, 5) },
    };

    [Theory]
    [MemberData(nameof(AreasWithoutSize))]
    public void A_rect_without_area_gives_a_valid_empty_area_and_a_warning(int width, int height, Vector2 size, Vector2 fixedSize)
    {
        Screen.SetResolution(width, height, false);
        Extensions.CalculateScreenSize();
        var rect = RectOnCanvas(Vector2.Zero, size);
        using var log = new LogCapture();

        var record = VelkoUtils.ConvertRectTransformPixel(rect, fixedSize.X, fixedSize.Y);

        // Parsing is a check in itself: NaN or Infinity written as a bare number is not valid JSON
        // and would throw.
        using var document = JsonDocument.Parse(record);
        var keys = document.RootElement.EnumerateObject().Select(p => p.Name);
        Assert.Equal(["x", "y", "width", "height", "actionId"], keys);
        // Both sides must be zero, even in the rows where only one of them was unusable.
        Assert.Equal(0, document.RootElement.GetProperty("width").GetDouble());
        Assert.Equal(0, document.RootElement.GetProperty("height").GetDouble());
        Assert.Equal(1, document.RootElement.GetProperty("actionId").GetInt32());
        Assert.True(double.IsFinite(document.RootElement.GetProperty("x").GetDouble()));
        Assert.Contains(log.Lines, line => line.Type == LogType.Warning && line.Message.StartsWith("ConvertRectTransformPixel: Area has no area", StringComparison.Ordinal));
    }

    private static RectTransform RectOnCanvas(Vector2 position, Vector2 size)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        // The name matters: the warning test expects a message that begins with
        // "ConvertRectTransformPixel: Area".
        var rect = (RectTransform)new GameObject("Area", typeof(RectTransform)).Transform;
        rect.SetParent(canvas.Transform, worldPositionStays: false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
