using System.Numerics;
using Engine.Assets;

namespace Engine.Core;

/// <summary>
/// A small immediate-mode GUI for developer tools, called from <see cref="Component.OnGUI"/> (after the frame is
/// rendered). Rectangles are in GUI coordinates: screen pixels with the origin at the top-left corner and y growing
/// downwards. Controls are laid out one below the other, or side by side between <see cref="BeginHorizontal"/> and
/// <see cref="EndHorizontal"/>; inside a window they start below its title bar. A button clicks when the left mouse
/// button is pressed and released over it; without a window the same layout and hit tests run on injected input.
/// Overlapping windows are not ordered: each sees the pointer.
/// </summary>
public static class Gui
{
    public const float Spacing = 4f;
    public const float Padding = 4f;
    public const float TitleHeight = 20f;
    public const float ScrollStep = 30f;
    private const float ScrollBarWidth = 6f;

    static Gui() => EngineRuntime.Resetting += Reset;

    /// <summary>Colour of the text of the controls drawn after it is set.</summary>
    public static Color ContentColor { get; set; } = Color.White;

    /// <summary>Font of the text (null: the renderer's own).</summary>
    public static FontAsset? Font { get; set; }

    public static float FontSize { get; set; } = 14f;

    public static float LineHeight => FontSize + 4f;

    /// <summary>Rectangle of the last control laid out (GUI coordinates).</summary>
    public static Rect LastRect => GuiState.LastRect;

    /// <summary>The screen point (origin bottom-left, as <see cref="Input.MousePosition"/>) of a GUI point.</summary>
    public static Vector2 GuiToScreenPoint(Vector2 guiPoint) => GuiPainter.ToScreen(guiPoint);

    /// <summary>
    /// Draws a window at <paramref name="rect"/> with its title, then its contents, laid out below the title and clipped
    /// to the window. Returns the rectangle moved by <see cref="DragWindow(Rect)"/> this frame; keep it for the next frame.
    /// </summary>
    public static Rect Window(int id, Rect rect, string title, Action<int> drawContents)
    {
        GuiState.EnsureFrame();
        GuiPainter.Fill(rect, GuiPainter.WindowBackground);
        GuiPainter.Outline(rect, GuiPainter.Frame);
        GuiPainter.CenteredText(title, rect with { Height = TitleHeight }, Color.White);
        var window = new GuiState.WindowFrame(id, rect);
        var groupDepth = GuiState.GroupDepth;
        var clipDepth = GuiState.ClipDepth;
        GuiState.Windows.Add(window);
        GuiState.PushClip(rect);
        GuiState.PushGroup(new GuiLayoutGroup(false, rect.X + Padding, rect.Y + TitleHeight, rect.Width - 2 * Padding));
        try
        {
            drawContents(id);
        }
        finally
        {
            if (GuiState.GroupDepth != groupDepth + 1)
            {
                EngineLog.Warning($"Gui: window {id} left a group open (BeginHorizontal or BeginScrollView without its End).");
            }
            GuiState.Scrolls.RemoveAll(s => s.GroupDepth > groupDepth);
            GuiState.PopGroupsTo(groupDepth);
            GuiState.PopClipsTo(clipDepth);
            GuiState.Windows.Remove(window);
        }
        return rect with { X = rect.X + window.Move.X, Y = rect.Y + window.Move.Y };
    }

    /// <summary>Lets the window be dragged by a strip given relative to the window's top-left corner (call inside the window).</summary>
    public static void DragWindow(Rect strip)
    {
        GuiState.EnsureFrame();
        if (GuiState.Windows.Count == 0)
        {
            EngineLog.Warning("Gui.DragWindow is called outside a window.");
            return;
        }
        var window = GuiState.Windows[^1];
        var area = new Rect(window.Rect.X + strip.X, window.Rect.Y + strip.Y, strip.Width, strip.Height);
        window.Move += GuiState.Drag(GuiState.NextControlId(), window.Id, area);
    }

    /// <summary>Lets the whole window be dragged.</summary>
    public static void DragWindow()
    {
        GuiState.EnsureFrame();
        if (GuiState.Windows.Count > 0)
        {
            DragWindow(new Rect(0, 0, GuiState.Windows[^1].Rect.Width, GuiState.Windows[^1].Rect.Height));
        }
    }

    public static void BeginHorizontal()
    {
        GuiState.EnsureFrame();
        var parent = GuiState.Group;
        GuiState.PushGroup(new GuiLayoutGroup(true, parent.NextX, parent.NextY, parent.AvailableWidth));
    }

    public static void EndHorizontal()
    {
        GuiState.EnsureFrame();
        var group = GuiState.Group;
        if (!group.Horizontal || GuiState.GroupDepth < 2)
        {
            EngineLog.Warning("Gui.EndHorizontal without BeginHorizontal.");
            return;
        }
        GuiState.PopGroupsTo(GuiState.GroupDepth - 1);
        var (width, height) = group.Size;
        GuiState.LastRect = GuiState.Group.Reserve(width, width, height);
    }

    /// <summary>A button; true in the frame the click completes. A size of 0 fits the text (or stretches, one below the other).</summary>
    public static bool Button(string text, float width = 0, float height = 0)
    {
        GuiState.EnsureFrame();
        var textSize = GuiPainter.Measure(text);
        var rect = Place(textSize.X + 2 * Padding, width, height > 0 ? height : textSize.Y + 2 * Padding);
        var (clicked, pressed) = GuiState.Click(GuiState.NextControlId(), rect);
        GuiPainter.Fill(rect, pressed ? GuiPainter.ControlPressed : GuiState.IsUnderPointer(rect) ? GuiPainter.ControlHover : GuiPainter.ControlBackground);
        GuiPainter.Outline(rect, GuiPainter.Frame);
        GuiPainter.CenteredText(text, rect, ContentColor);
        return clicked;
    }

    /// <summary>A check box with a label; returns the value, switched over in the frame it is clicked.</summary>
    public static bool Toggle(bool value, string text, float width = 0, float height = 0)
    {
        GuiState.EnsureFrame();
        var textSize = GuiPainter.Measure(text);
        var box = LineHeight;
        var rect = Place(box + Spacing + textSize.X, width, height > 0 ? height : Math.Max(box, textSize.Y));
        var (clicked, _) = GuiState.Click(GuiState.NextControlId(), rect);
        var next = clicked ? !value : value;
        var boxRect = new Rect(rect.X, rect.Y + (rect.Height - box) / 2f, box, box);
        GuiPainter.Fill(boxRect, GuiState.IsUnderPointer(rect) ? GuiPainter.ControlHover : GuiPainter.ControlBackground);
        GuiPainter.Outline(boxRect, GuiPainter.Frame);
        if (next)
        {
            GuiPainter.Fill(new Rect(boxRect.X + 4, boxRect.Y + 4, box - 8, box - 8), ContentColor);
        }
        GuiPainter.Text(text, new Vector2(boxRect.XMax + Spacing, rect.Y + (rect.Height - textSize.Y) / 2f), ContentColor);
        return next;
    }

    /// <summary>A text of one or more lines ("\n").</summary>
    public static void Label(string text)
    {
        GuiState.EnsureFrame();
        var size = GuiPainter.Measure(text);
        var rect = Place(size.X, 0, size.Y);
        GuiPainter.Text(text, rect.Min, ContentColor);
    }

    /// <summary>A framed box with a centred text at a rectangle relative to the window (or the screen); it takes no layout space.</summary>
    public static void Box(Rect rect, string text)
    {
        GuiState.EnsureFrame();
        var origin = GuiState.Windows.Count > 0 ? GuiState.Windows[^1].Rect.Min : Vector2.Zero;
        var placed = new Rect(origin.X + rect.X, origin.Y + rect.Y, rect.Width, rect.Height);
        GuiPainter.Fill(placed, GuiPainter.ControlBackground);
        GuiPainter.Outline(placed, GuiPainter.Frame);
        GuiPainter.CenteredText(text, placed, ContentColor);
    }

    /// <summary>
    /// Starts a view of the available width and <paramref name="height"/> whose contents scroll vertically with the mouse
    /// wheel over it. Returns the scroll position (y: pixels scrolled down, kept within the contents); keep it for the next frame.
    /// </summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, float height)
    {
        GuiState.EnsureFrame();
        var parent = GuiState.Group;
        var rect = Place(parent.AvailableWidth, parent.AvailableWidth, height);
        var key = GuiState.NextScrollKey();
        var position = scrollPosition.Y;
        if (Input.MouseScrollDelta != 0 && GuiState.IsUnderPointer(rect))
        {
            position -= Input.MouseScrollDelta * ScrollStep;
        }
        position = Math.Clamp(position, 0, Math.Max(0, GuiState.ScrollContentHeight(key) - height));
        GuiPainter.Fill(rect, GuiPainter.ViewBackground);
        GuiState.PushClip(rect);
        GuiState.Scrolls.Add(new GuiState.ScrollFrame(key, rect, position, GuiState.GroupDepth));
        GuiState.PushGroup(new GuiLayoutGroup(false, rect.X + Padding, rect.Y + Padding - position, rect.Width - 2 * Padding - ScrollBarWidth));
        return scrollPosition with { Y = position };
    }

    public static void EndScrollView()
    {
        GuiState.EnsureFrame();
        if (GuiState.Scrolls.Count == 0)
        {
            EngineLog.Warning("Gui.EndScrollView without BeginScrollView.");
            return;
        }
        var scroll = GuiState.Scrolls[^1];
        GuiState.Scrolls.RemoveAt(GuiState.Scrolls.Count - 1);
        var content = GuiState.Group.Size.Height + 2 * Padding;
        GuiState.PopGroupsTo(scroll.GroupDepth);
        GuiState.SetScrollContentHeight(scroll.Key, content);
        if (content > scroll.Rect.Height)
        {
            var thumbHeight = Math.Max(10f, scroll.Rect.Height * scroll.Rect.Height / content);
            var thumbY = scroll.Rect.Y + (scroll.Rect.Height - thumbHeight) * scroll.Position / (content - scroll.Rect.Height);
            GuiPainter.Fill(new Rect(scroll.Rect.XMax - ScrollBarWidth, thumbY, ScrollBarWidth, thumbHeight), GuiPainter.Frame);
        }
        GuiState.PopClipsTo(GuiState.ClipDepth - 1);
        GuiState.LastRect = scroll.Rect;
    }

    private static Rect Place(float fitWidth, float requestedWidth, float height)
    {
        var rect = GuiState.Group.Reserve(fitWidth, requestedWidth, height);
        GuiState.LastRect = rect;
        return rect;
    }

    private static void Reset()
    {
        ContentColor = Color.White;
        Font = null;
        FontSize = 14f;
    }
}
