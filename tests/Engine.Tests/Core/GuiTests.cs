/*
 * Drives the immediate-mode GUI through simulated pointer input and checks layout, clicks, window
 * dragging and scrolling. The probe components draw their windows in OnGUI and store each
 * control's rectangle and answer in public fields. A test needs one finished frame before those
 * rectangles mean anything; then it aims the pointer at them, steps the engine again and reads the
 * fields.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Draws a window with a row of two buttons and a toggle, and remembers what the controls answered.</summary>
public sealed class GuiProbe : Component
{
    public Rect WindowRect = new(100, 50, 300, 200);
    public bool Flag;
    public int Clicks;
    public Rect ButtonRect;
    public Rect SecondButtonRect;
    public Rect ToggleRect;

    protected internal override void OnGUI()
    {
        // The returned rectangle is stored and passed in again on the next pass, which is how a
        // drag adds up over frames.
        WindowRect = Gui.Window(0, WindowRect, "DEBUGGER", _ =>
        {
            // The strip is 20 high and far wider than the window, so it can be grabbed at any x
            // along the top.
            Gui.DragWindow(new Rect(0, 0, 10000, 20));
            Gui.BeginHorizontal();
            if (Gui.Button("Press", 80, 30))
            {
                Clicks++;
            }
            // LastRect belongs to the latest control, so it must be read before the next one is
            // drawn.
            ButtonRect = Gui.LastRect;
            Gui.Button("Other");
            SecondButtonRect = Gui.LastRect;
            Gui.EndHorizontal();
            Flag = Gui.Toggle(Flag, "Info [3]");
            ToggleRect = Gui.LastRect;
        });
    }
}

/// <summary>A window with a scroll view 50 high over five rows 30 high.</summary>
public sealed class ScrollProbe : Component
{
    public Vector2 Scroll;
    /// <summary>
    /// Starts at -1 because 0 is a real row.
    /// </summary>
    public int LastClickedRow = -1;
    public Rect ViewRect;
    public Rect FirstRowRect;

    protected internal override void OnGUI()
    {
        Gui.Window(1, new Rect(500, 50, 200, 120), "LIST", _ =>
        {
            Scroll = Gui.BeginScrollView(Scroll, 50);
            for (var row = 0; row < 5; row++)
            {
                if (Gui.Button($"row {row}", 0, 30))
                {
                    LastClickedRow = row;
                }
                if (row == 0)
                {
                    FirstRowRect = Gui.LastRect;
                }
            }
            Gui.EndScrollView();
            ViewRect = Gui.LastRect;
        });
    }
}

/// <summary>
/// The engine is reached through static members, so these tests share a collection, which xUnit
/// does not run in parallel with itself.
/// </summary>
[Collection("Serial")]
public sealed class GuiTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly GuiProbe _probe;

    public GuiTests()
    {
        _probe = new GameObject("Console").AddComponent<GuiProbe>();
        // Runs OnGUI once, so the probe's rectangles are filled before a test aims at them.
        EngineRuntime.Step();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Puts the pointer on the centre of a GUI rectangle, converted to screen coordinates, and runs
    /// one frame. A null button leaves the button as it was, which is how a drag is held between
    /// press and release.
    /// </summary>
    private void Pointer(Rect guiRect, bool? button)
    {
        var screen = Gui.GuiToScreenPoint(guiRect.Center);
        _engine.Platform.QueueInput(s =>
        {
            s.PointerPosition = screen;
            if (button is { } down)
            {
                s.SetButton(0, down);
            }
        });
        EngineRuntime.Step();
    }

    [Fact]
    public void Controls_are_laid_out_below_the_title_side_by_side_in_a_row()
    {
        Assert.Equal(new Rect(100 + Gui.Padding, 50 + Gui.TitleHeight, 80, 30), _probe.ButtonRect);
        Assert.Equal(_probe.ButtonRect.XMax + Gui.Spacing, _probe.SecondButtonRect.X);
        Assert.Equal(_probe.ButtonRect.YMax + Gui.Spacing, _probe.ToggleRect.Y);
    }

    [Fact]
    public void A_button_clicks_on_release_over_it_after_a_press_on_it()
    {
        Pointer(_probe.ButtonRect, true);
        Assert.Equal(0, _probe.Clicks);

        Pointer(_probe.ButtonRect, false);
        Assert.Equal(1, _probe.Clicks);

        // The press lands on the other button and only the release on this one, so the count stays
        // at 1.
        Pointer(_probe.SecondButtonRect, true);
        Pointer(_probe.ButtonRect, false);
        Assert.Equal(1, _probe.Clicks);
    }

    [Fact]
    public void A_toggle_switches_over_when_clicked()
    {
        Pointer(_probe.ToggleRect, true);
        Pointer(_probe.ToggleRect, false);
        Assert.True(_probe.Flag);

        Pointer(_probe.ToggleRect, true);
        Pointer(_probe.ToggleRect, false);
        Assert.False(_probe.Flag);
    }

    [Fact]
    public void Dragging_the_title_strip_moves_the_window()
    {
        // The centre (115, 60) lies 10 below the window's top, inside the 20 high drag strip.
        // Moving it by (30, 30) takes the window's corner from (100, 50) to (130, 80).
        var title = new Rect(110, 55, 10, 10);
        Pointer(title, true);
        Pointer(title with { X = 140, Y = 85 }, null);
        Pointer(title with { X = 140, Y = 85 }, false);

        Assert.Equal(new Vector2(130, 80), _probe.WindowRect.Min);
        Assert.Equal(0, _probe.Clicks);
    }

    [Fact]
    public void A_scroll_view_scrolls_with_the_wheel_within_its_contents_and_hides_rows_scrolled_away()
    {
        var list = new GameObject("List").AddComponent<ScrollProbe>();
        EngineRuntime.Step();
        var view = list.ViewRect;
        // Five rows, the four gaps between them and the padding at both ends. The furthest scroll
        // is this height less the 50 that is visible.
        var content = 5 * 30 + 4 * Gui.Spacing + 2 * Gui.Padding;

        _engine.Platform.QueueInput(s =>
        {
            s.PointerPosition = Gui.GuiToScreenPoint(view.Center);
            s.ScrollDelta = -1;
        });
        EngineRuntime.Step();
        Assert.Equal(Gui.ScrollStep, list.Scroll.Y);

        for (var i = 0; i < 10; i++)
        {
            // Only the wheel is set here; the pointer still rests over the list from the step
            // before. The extra turns push against the end to show that the offset stops there.
            _engine.Platform.QueueInput(s => s.ScrollDelta = -1);
            EngineRuntime.Step();
        }
        Assert.Equal(content - 50, list.Scroll.Y);

        // This area lies just above the view, where scrolled rows would be if they were not cut
        // off. A click there must reach no row.
        var hiddenRow = new Rect(view.X, view.Y - 20, view.Width, 10);
        Pointer(hiddenRow, true);
        Pointer(hiddenRow, false);
        Assert.Equal(-1, list.LastClickedRow);
        Assert.True(list.FirstRowRect.YMax < view.Y);
    }
}
