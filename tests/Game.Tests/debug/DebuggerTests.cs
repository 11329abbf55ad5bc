/*
 * Exercises the in-game debug console: its log book, frame rate counter and window. The console
 * starts listening to the engine log when it starts, which takes one frame after it is added, so
 * most tests go through StartedConsole before they write lines. Captured lines set counts and a
 * colour in the log book, and the remaining tests drive frame time and pointer input through the
 * platform of the test world.
 */
using Engine.Core;
using Game.Tests.Basic;
using LuaApp.Tools;

namespace Game.Tests.Debug;

[Collection("Serial")]
public sealed class DebuggerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The single step lets the component start; lines written before it would not reach the log
    /// book.
    /// </summary>
    private static Debugger StartedConsole()
    {
        var console = new GameObject("Debugger").AddComponent<Debugger>();
        TestWorld.Steps(1);
        return console;
    }

    /// <summary>
    /// Exceptions are counted and named as errors. An assert counts as fatal yet leaves the colour
    /// white.
    /// </summary>
    public static TheoryData<LogType, string, int, int, int, int, string> LineKinds => new()
    {
        // type, expected name, info, warning, error, fatal counts, frame-rate colour
        { LogType.Log, "Info", 1, 0, 0, 0, "white" },
        { LogType.Warning, "Warning", 0, 1, 0, 0, "yellow" },
        { LogType.Error, "Error", 0, 0, 1, 0, "red" },
        { LogType.Exception, "Error", 0, 0, 1, 0, "red" },
        { LogType.Assert, "Fatal", 0, 0, 0, 1, "white" },
    };

    [Theory]
    [MemberData(nameof(LineKinds))]
    public void Each_log_type_is_named_counted_and_colours_the_frame_rate(
        LogType type, string name, int info, int warning, int error, int fatal, string colour)
    {
        var book = StartedConsole().LogBook;

        EngineLog.Write(type, "line");

        var line = Assert.Single(book.Lines);
        Assert.Equal((name, "line"), (line.type, line.message));
        Assert.Matches("^[0-2][0-9]:[0-5][0-9]:[0-5][0-9]$", line.time);
        Assert.Equal((info, warning, error, fatal), (book.InfoLogCount, book.WarningLogCount, book.ErrorLogCount, book.FatalLogCount));
        Assert.Equal(ColourNamed(colour), book.FpsColor);
    }

    [Fact]
    public void Red_wins_over_yellow_and_Clear_empties_the_list_and_turns_the_colour_white()
    {
        var book = StartedConsole().LogBook;
        EngineLog.Warning("w");
        Assert.Equal(Color.Yellow, book.FpsColor);
        EngineLog.Exception(new InvalidOperationException("boom"));
        EngineLog.Warning("w again");
        // The colour keeps the worst kind seen: the later warning must not turn red back into
        // yellow.
        Assert.Equal(Color.Red, book.FpsColor);
        Assert.Contains("boom", book.Lines[1].message);

        book.Clear();

        Assert.Empty(book.Lines);
        Assert.Equal((0, 0, 0, 0), (book.InfoLogCount, book.WarningLogCount, book.ErrorLogCount, book.FatalLogCount));
        Assert.Equal(Color.White, book.FpsColor);
    }

    [Fact]
    public void Nothing_is_captured_before_the_start_or_when_debugging_is_off_at_the_start()
    {
        var early = new GameObject("early").AddComponent<Debugger>();
        EngineLog.Info("before start");
        var off = new GameObject("off").AddComponent<Debugger>();
        // Must be set before the step below, because the flag is read when the console starts.
        // Switching it on afterwards does not make this console capture anything.
        off.AllowDebugging = false;
        TestWorld.Steps(1);

        EngineLog.Info("after start");
        off.AllowDebugging = true;
        EngineLog.Info("switched on later");

        // The first line is absent because it was written before the step in which the console
        // started.
        Assert.Equal(["after start", "switched on later"], early.LogBook.Lines.Select(l => l.message));
        Assert.Empty(off.LogBook.Lines);
    }

    [Fact]
    public void The_hook_goes_with_the_console_even_when_debugging_was_switched_off()
    {
        var console = StartedConsole();
        console.AllowDebugging = false;
        // Switching the flag off after the start does not stop the capture.
        EngineLog.Info("still captured");

        // Destroying the object is what ends the capture; the log book stays readable afterwards.
        EngineObject.Destroy(console.GameObject);
        EngineLog.Info("after destroy");

        Assert.Equal(["still captured"], console.LogBook.Lines.Select(l => l.message));
    }

    [Fact]
    public void Thirty_frames_in_one_point_oh_two_seconds_show_29_frames_per_second()
    {
        // Each frame lasts 0.034 s. After 29 frames 0.986 s have passed, less than a second, so
        // the rate is still 0. The 30th frame brings 1.02 s, and 30 / 1.02 = 29.4 is shown as 29.
        _world.Platform.FrameStep = 1.02 / 30;
        var console = new GameObject("Debugger").AddComponent<Debugger>();

        TestWorld.Steps(29);
        Assert.Equal(0, console.Fps);

        TestWorld.Steps(1);
        Assert.Equal(29, console.Fps);
    }

    [Fact]
    public void The_frame_rate_button_expands_the_window_and_every_tab_draws_headless()
    {
        var console = StartedConsole();
        EngineLog.Warning("a warning to list");
        // Opened after the warning, so the final check sees only lines logged while clicking and
        // drawing.
        using var log = new LogCapture();
        // A point inside the frame rate button of the collapsed window, converted from window
        // layout to screen coordinates because the pointer position is given in those.
        var button = Gui.GuiToScreenPoint(new System.Numerics.Vector2(Gui.Padding + 40, Gui.TitleHeight + 15));

        // Press and release go into separate frames so that the button sees a press and then a
        // release.
        _world.Platform.QueueInput(s => { s.PointerPosition = button; s.SetButton(0, true); });
        TestWorld.Steps(1);
        _world.Platform.QueueInput(s => s.SetButton(0, false));
        TestWorld.Steps(1);
        Assert.Equal(new Rect(0, 0, 1200, 720), console.WindowRect);

        // Goes through the enum itself, so a tab added later is drawn here too. One frame per tab
        // is enough to bring out a drawing error in the log.
        foreach (var tab in Enum.GetValues<DebugType>())
        {
            console.Tab = tab;
            TestWorld.Steps(1);
        }

        Assert.Empty(log.Lines);
    }

    private static Color ColourNamed(string name) => name switch
    {
        "yellow" => Color.Yellow,
        "red" => Color.Red,
        _ => Color.White,
    };

    /// <summary>
    /// The expanded size matches the one the button click produces in the test above.
    /// </summary>
    [Theory]
    [InlineData(true, 1200, 720)]
    [InlineData(false, 100, 60)]
    public void Expanding_from_code_sizes_the_window_as_the_frame_rate_button_does(bool expanded, float width, float height)
    {
        var console = StartedConsole();

        console.Expanded = expanded;

        Assert.Equal((expanded, width, height), (console.Expanded, console.WindowRect.Width, console.WindowRect.Height));
    }
}
