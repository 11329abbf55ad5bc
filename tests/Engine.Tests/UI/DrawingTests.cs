/*
 * Steps one frame of a test engine and compares the recorded draw calls, as strings, with
 * positions worked out by hand. Each test adds graphics to a canvas centred on (960, 540), calls
 * EngineRuntime.Step and reads the engine's Drawn list, whose order is the drawing order. Screen y
 * grows upwards, and a text call gives the top-left corner of its run.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Serial")]
public sealed class DrawingTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly Canvas _canvas;

    /// <summary>
    /// The field initialiser has started the engine before this body runs, so the canvas is created
    /// inside a running engine.
    /// </summary>
    public DrawingTests() => _canvas = UiWorld.CreateCanvas("Canvas", 0);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// At 110 units the text breaks into two lines of 20 each. They need 40 of the 30 units
    /// available, so Truncate drops "world" while Overflow keeps it. Centred, the 40-unit block
    /// starts at 540 + 20 = 560 and a 50-unit line at 960 - 25 = 935.
    /// </summary>
    [Theory]
    // A 60 x 30 rectangle centred at (960, 540): x 930..990, y 525..555. Characters are 10 wide at size 20.
    [InlineData(TextAnchor.UpperLeft, VerticalWrapMode.Truncate, "text 'hello' (930,555) s=20")]
    [InlineData(TextAnchor.UpperLeft, VerticalWrapMode.Overflow, "text 'hello' (930,555) s=20|text 'world' (930,535) s=20")]
    [InlineData(TextAnchor.MiddleCenter, VerticalWrapMode.Overflow, "text 'hello' (935,560) s=20|text 'world' (935,540) s=20")]
    [InlineData(TextAnchor.LowerRight, VerticalWrapMode.Truncate, "text 'hello' (940,545) s=20")]
    public void TextWrapsAlignsAndTruncates(TextAnchor alignment, VerticalWrapMode vertical, string expected)
    {
        var text = UiWorld.Add<Text>(_canvas, "Text", Vector2.Zero, new Vector2(60, 30));
        text.FontSize = 20;
        text.Content = "hello world";
        text.Alignment = alignment;
        text.VerticalOverflow = vertical;

        EngineRuntime.Step();

        Assert.Equal(expected, string.Join("|", _engine.Drawn));
    }

    /// <summary>
    /// The size 40 run spans y 560 down to 520; the size 20 run starts at 540 so that it also ends
    /// at 520. Widths add up along the line: 860 + 2 x 20 = 900, then 900 + 2 x 10 = 920. Bold is a
    /// second draw of the same run, shifted right by 1.6.
    /// </summary>
    [Fact]
    public void RichTextRunsShareABottomLineAndBoldIsDoubled()
    {
        var text = UiWorld.Add<Text>(_canvas, "Text", Vector2.Zero, new Vector2(200, 40));
        text.FontSize = 40;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.Content = "01<size=20>:2</size><b>B</b>";

        EngineRuntime.Step();

        Assert.Equal(
            ["text '01' (860,560) s=40", "text ':2' (900,540) s=20", "text 'B' (920,560) s=40", "text 'B' (921.6,560) s=40"],
            _engine.Drawn);
    }

    /// <summary>
    /// The shadow gives one copy and the outline four, one per diagonal, before the graphic itself:
    /// 1 + 4 + 1 = 6 calls. The outline doesn't copy the shadow, or there would be more.
    /// </summary>
    [Fact]
    public void ShadowsAndOutlinesDrawUnderTheGraphic()
    {
        var image = UiWorld.Add<Image>(_canvas, "Image", Vector2.Zero, new Vector2(10, 10));
        var shadow = image.GameObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(3, -3);
        image.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(1, 1);

        EngineRuntime.Step();

        Assert.Equal(
            [
                "rect (958,532,10,10) a=0.5", "rect (956,536,10,10) a=0.5", "rect (956,534,10,10) a=0.5",
                "rect (954,536,10,10) a=0.5", "rect (954,534,10,10) a=0.5", "rect (955,535,10,10) a=1",
            ],
            _engine.Drawn);
    }

    [Fact]
    public void RotatedAndScaledGraphicsDrawAroundTheirCentre()
    {
        var image = UiWorld.Add<Image>(_canvas, "Image", new Vector2(100, 0), new Vector2(40, 20));
        image.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        image.Transform.LocalScale = new Vector3(2, 2, 1);

        EngineRuntime.Step();

        var call = Assert.Single(_engine.Drawn);
        // The rectangle is given unrotated: 40 x 20 doubled to 80 x 40 around (1060, 540), with
        // the turn passed separately as r=90. Only the start is compared, leaving the rest of the
        // call open.
        Assert.StartsWith("texture UI white (1020,520,80,40) r=90", call);
    }

    [Fact]
    public void AnObjectDestroyedDuringTheFrameIsSkippedByLayoutDrawingAndHits()
    {
        var parent = UiWorld.Add<Image>(_canvas, "Parent", Vector2.Zero, new Vector2(10, 10));
        var child = UiWorld.Add<Image>(parent, "Child", Vector2.Zero, new Vector2(4, 4));
        // The child is destroyed in Update, after the frame has begun but before drawing, so later
        // stages of the same frame meet an object that is already gone.
        parent.GameObject.AddComponent<DestroysInUpdate>().Target = child.GameObject;
        using var log = new LogCapture();

        EngineRuntime.Step();

        Assert.DoesNotContain(log.Lines, l => l.Type == LogType.Exception);
        Assert.Equal(["rect (955,535,10,10) a=1"], _engine.Drawn);
    }

    private sealed class DestroysInUpdate : Component
    {
        public GameObject? Target { get; set; }

        protected internal override void Update() => Destroy(Target);
    }
}
