/*
 * Checks how canvases are scaled, ordered and drawn, by stepping the engine once or twice and
 * reading the headless platform's draw list. The scaler test uses a UiWorld; the others start a
 * TestEngine, build canvases with UiWorld's static helpers and dispose of the engine in a finally
 * block. Images get a named one-pixel texture through Named where a test needs to recognise them,
 * because the list records a textured image by its texture's name. Since the engine is started and
 * stepped through static calls, the class belongs to the "Serial" collection.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform.Headless;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Serial")]
public sealed class CanvasTests
{
    /// <summary>
    /// The design size is 1920 by 1080. A match of 0 follows the width, 2400 / 1920 = 1.25, and a
    /// match of 1 the height, 1080 / 1080 = 1. At 0.5 the two are blended as powers, giving the
    /// square root of 1.25 * 1 = 1.118, not the average 1.125.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1920, 1080, 1f, 1f)]
    [InlineData(2400, 1080, 0f, 1.25f)]
    [InlineData(2400, 1080, 1f, 1f)]
    [InlineData(2400, 1080, 0.5f, 1.118034f)]
    [InlineData(1280, 720, 0f, 0.6666667f)]
    [InlineData(1280, 720, 1f, 0.6666667f)]
    public void TheScalerFitsTheDesignSizeToTheScreen(int width, int height, float match, float expected)
    {
        using var world = new UiWorld(width, height);
        world.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        world.Step();

        Assert.Equal(expected, world.Canvas.ScaleFactor, 4);
        var rect = world.Canvas.RectTransform;
        // The canvas measures itself in design units, so at scale 1.25 a screen of 2400 by 1080 is
        // 1920 by 864 units.
        Assert.Equal(width / expected, rect.Rect.Width, 2);
        Assert.Equal(height / expected, rect.Rect.Height, 2);
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // World corners are in screen pixels whatever the scale: corner 0 is the bottom left and
        // corner 2 the top right.
        Assert.Equal(new Vector2(0, 0), new Vector2(MathF.Round(corners[0].X, 3), MathF.Round(corners[0].Y, 3)));
        Assert.Equal(new Vector2(width, height), new Vector2(MathF.Round(corners[2].X, 3), MathF.Round(corners[2].Y, 3)));
    }

    [Fact]
    public void CanvasesDrawBySortingOrderThenHierarchyWithNestedOverridesSortedOnTheirOwn()
    {
        var engine = new TestEngine();
        try
        {
            var high = UiWorld.CreateCanvas("High", 5);
            var low = UiWorld.CreateCanvas("Low", 0);
            var lowToo = UiWorld.CreateCanvas("LowToo", 0);
            Named(UiWorld.Add<Image>(high, "h", Vector2.Zero, new Vector2(10, 10)), "H");
            Named(UiWorld.Add<Image>(low, "l1", Vector2.Zero, new Vector2(10, 10)), "L1");
            var nested = UiWorld.Add<Canvas>(low, "Nested", Vector2.Zero, new Vector2(10, 10));
            // With its own sorting order of 9 the nested canvas leaves its place between L1 and L2
            // and is drawn after High, whose order is 5.
            nested.OverrideSorting = true;
            nested.SortingOrder = 9;
            Named(UiWorld.Add<Image>(nested, "n", Vector2.Zero, new Vector2(10, 10)), "N");
            Named(UiWorld.Add<Image>(low, "l2", Vector2.Zero, new Vector2(10, 10)), "L2");
            Named(UiWorld.Add<Image>(lowToo, "t", Vector2.Zero, new Vector2(10, 10)), "T");

            EngineRuntime.Step();

            // The second word of an entry is the texture name that Named gave the image.
            var drawn = engine.Drawn.Select(c => c.Split(' ')[1]).ToArray();
            // Low and LowToo share order 0, so their place in the hierarchy decides between them.
            Assert.Equal(["L1", "L2", "T", "H", "N"], drawn);
        }
        finally
        {
            engine.Dispose();
        }
    }

    [Fact]
    public void GroupsFadeMasksClipAndParkedObjectsAreNotDrawn()
    {
        var engine = new TestEngine();
        try
        {
            var canvas = UiWorld.CreateCanvas("Canvas", 0);
            var panel = UiWorld.Add<CanvasGroup>(canvas, "Panel", Vector2.Zero, new Vector2(200, 100));
            panel.Alpha = 0.5f;
            panel.GameObject.AddComponent<RectMask2D>();
            var inside = UiWorld.Add<Image>(panel, "Inside", Vector2.Zero, new Vector2(20, 20));
            // The group's alpha multiplies the image's own: 0.5 * 0.5 = 0.25.
            inside.Color = new Color(1, 1, 1, 0.5f);
            var parked = UiWorld.Add<Image>(canvas, "Parked", Vector2.Zero, new Vector2(20, 20));
            parked.Transform.LocalPosition = new Vector3(10000, 10000, 10000);

            EngineRuntime.Step();

            // The panel sits at the middle of a 1920 by 1080 screen, (960, 540), so its clip box
            // starts at (860, 490). The image has no sprite and is recorded as a plain rectangle,
            // and the parked one leaves no entry.
            Assert.Equal(
                ["clip (860,490,200,100)", "rect (950,530,20,20) a=0.25", "end clip"],
                engine.Drawn);
        }
        finally
        {
            engine.Dispose();
        }
    }

    [Theory]
    // What is destroyed in the frame's update, before the canvases are ordered, drawn, laid out and hit tested; a
    // camera canvas whose camera is gone is drawn as an overlay, by its sorting order.
    [InlineData("nested canvas", "L1|L2|H")]
    [InlineData("child of the nested canvas", "L1|L2|H")]
    [InlineData("root canvas", "H")]
    [InlineData("canvas component", "L1|N|L2|H")]
    [InlineData("camera of the camera canvas", "L1|L2|H|N")]
    public void TheCanvasOrderSkipsWhatWasDestroyedInTheFrame(string destroyed, string expected)
    {
        var engine = new TestEngine();
        try
        {
            var camera = new GameObject("Camera").AddComponent<Engine.Cameras.Camera>();
            var high = UiWorld.CreateCanvas("High", 5);
            high.RenderMode = RenderMode.ScreenSpaceCamera;
            high.WorldCamera = camera;
            var low = UiWorld.CreateCanvas("Low", 0);
            Named(UiWorld.Add<Image>(high, "h", Vector2.Zero, new Vector2(10, 10)), "H");
            Named(UiWorld.Add<Image>(low, "l1", Vector2.Zero, new Vector2(10, 10)), "L1");
            var nested = UiWorld.Add<Canvas>(low, "Nested", Vector2.Zero, new Vector2(10, 10));
            nested.OverrideSorting = true;
            nested.SortingOrder = 9;
            var n = UiWorld.Add<Image>(nested, "n", Vector2.Zero, new Vector2(10, 10));
            Named(n, "N");
            Named(UiWorld.Add<Image>(low, "l2", Vector2.Zero, new Vector2(10, 10)), "L2");
            // Destroying only the nested Canvas component keeps its object and image. N then
            // belongs to Low again and is drawn at its place in the hierarchy, between L1 and L2.
            // Destroying the root's object takes the nested canvas with it, so only H is left.
            EngineObject target = destroyed switch
            {
                "nested canvas" => nested.GameObject,
                "child of the nested canvas" => n.GameObject,
                "root canvas" => low.GameObject,
                "canvas component" => nested,
                _ => camera.GameObject,
            };
            new GameObject("Destroyer").AddComponent<DestroysInUpdate>().Target = target;
            // Capture starts after the scene is built, so only lines written while the frames run
            // are checked.
            using var log = new LogCapture();

            EngineRuntime.Step();
            // The second frame checks that canvas lists kept from the first do not bring back what
            // was destroyed.
            EngineRuntime.Step();

            Assert.DoesNotContain(log.Lines, l => l.Type == LogType.Exception);
            // Only textured images count here; entries of another kind would have no image name as
            // their second word.
            Assert.Equal(expected, string.Join("|", engine.Drawn.Where(c => c.StartsWith("texture ", StringComparison.Ordinal)).Select(c => c.Split(' ')[1])));
        }
        finally
        {
            engine.Dispose();
        }
    }

    /// <summary>
    /// Destroys its target from inside Update, so the object vanishes after the frame has begun but
    /// before its canvases are drawn.
    /// </summary>
    private sealed class DestroysInUpdate : Component
    {
        public EngineObject? Target { get; set; }

        protected internal override void Update()
        {
            // Update runs again in the second frame, when the target is already gone; the check
            // keeps it from being destroyed twice.
            if (EngineObject.IsAlive(Target))
            {
                Destroy(Target);
            }
        }
    }

    /// <summary>
    /// Gives the image a sprite whose texture carries the name, which is what the draw list shows.
    /// </summary>
    private static void Named(Image image, string name) =>
        image.Sprite = Engine.Assets.Sprite.Create(new Engine.Assets.Texture2D(1, 1) { Name = name }, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
}
