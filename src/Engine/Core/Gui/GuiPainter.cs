/*
 * Converts GUI coordinates, where y grows downwards, into the renderer's bottom-left system and
 * forwards the drawing to the platform renderer. Fill, Outline and BeginClip pass their rectangle
 * through ToScreen, and Text does the same for the start point of a line. CenteredText builds on
 * Measure and Text, so both must split lines and space them in the same way. The renderer and the
 * screen height are looked up again at every use, so nothing is cached here between calls.
 */
using System.Numerics;
using Engine.Platform;

namespace Engine.Core;

/// <summary>Draws immediate-mode controls given in GUI coordinates (origin top-left) through the platform renderer (origin bottom-left).</summary>
internal static class GuiPainter
{
    public static readonly Color WindowBackground = new(0.08f, 0.08f, 0.08f, 0.88f);
    public static readonly Color ControlBackground = new(0.26f, 0.26f, 0.26f, 0.95f);
    public static readonly Color ControlHover = new(0.36f, 0.36f, 0.36f, 0.95f);
    public static readonly Color ControlPressed = new(0.16f, 0.16f, 0.16f, 0.95f);
    public static readonly Color Frame = new(0.55f, 0.55f, 0.55f, 1f);
    public static readonly Color ViewBackground = new(0f, 0f, 0f, 0.35f);

    private static IRenderer Renderer => EngineRuntime.Platform.Renderer;

    private static float ScreenHeight => EngineRuntime.Platform.ScreenHeight;

    /// <summary>
    /// A GUI rectangle's Y is its top edge and a screen rectangle's Y its bottom edge, so the
    /// height is subtracted too: on a screen 600 high, y 10 with height 20 becomes 570.
    /// </summary>
    public static Rect ToScreen(Rect gui) => new(gui.X, ScreenHeight - gui.Y - gui.Height, gui.Width, gui.Height);

    /// <summary>
    /// The flip is its own inverse, so this and the point version of ToScreen share one formula.
    /// </summary>
    public static Vector2 ToGui(Vector2 screen) => new(screen.X, ScreenHeight - screen.Y);

    public static Vector2 ToScreen(Vector2 gui) => new(gui.X, ScreenHeight - gui.Y);

    public static void Fill(Rect gui, Color color) => Renderer.DrawRectangle(ToScreen(gui), color);

    public static void Outline(Rect gui, Color color) => Renderer.DrawRectangleOutline(ToScreen(gui), 1f, color);

    public static void BeginClip(Rect gui) => Renderer.BeginClip(ToScreen(gui));

    public static void EndClip() => Renderer.EndClip();

    /// <summary>Width and height of a text of one or more lines.</summary>
    public static Vector2 Measure(string text)
    {
        var lines = text.Split('\n');
        // Split returns at least one element even for an empty text, so Max has a value to work
        // on.
        var width = lines.Max(line => Renderer.MeasureText(Gui.Font, line, Gui.FontSize).X);
        return new Vector2(width, lines.Length * Gui.LineHeight);
    }

    /// <summary>Draws a text with its top-left corner at a GUI point, one line below the other.</summary>
    public static void Text(string text, Vector2 topLeft, Color color)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // An empty line draws nothing but still counts in i, so the lines after it keep their
            // place.
            if (lines[i].Length > 0)
            {
                Renderer.DrawText(Gui.Font, lines[i], ToScreen(topLeft + new Vector2(0, i * Gui.LineHeight)), Gui.FontSize, color);
            }
        }
    }

    public static void CenteredText(string text, Rect gui, Color color)
    {
        var size = Measure(text);
        // A text larger than the rectangle gets a negative offset and sticks out equally on both
        // sides. The block is centred as a whole; its lines share one left edge.
        Text(text, new Vector2(gui.X + (gui.Width - size.X) / 2f, gui.Y + (gui.Height - size.Y) / 2f), color);
    }
}
