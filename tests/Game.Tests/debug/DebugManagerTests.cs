/*
 * Checks the game's log helpers by capturing the lines that reach the engine log. The level
 * decides the colour tag or suppresses the line, the type decides the log kind, and a separate
 * filter and switch drop lines. Filter and switch are static state, so the tests that change them
 * set them back.
 */
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.Debug;

[Collection("Serial")]
public sealed class DebugManagerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Columns are text, level, type and expected lines. Levels 0, 1 and 2 mean plain, yellow and
    /// red, and others print nothing. Types 0, 2 and 3 give error, warning and log; types 1 and 4
    /// give a complaint first and then the text as an error. A null text becomes an empty line.
    /// </summary>
    public static TheoryData<string?, int, int, (string, LogType)[]> Cases => new()
    {
        { "plain", 0, 3, [("plain", LogType.Log)] },
        { null, 0, 3, [("", LogType.Log)] },
        { "warn", 1, 2, [("<color='yellow'>warn</color>", LogType.Warning)] },
        { "bad", 2, 0, [("<color='red'>bad</color>", LogType.Error)] },
        { "hidden", 3, 3, [] },
        { "hidden", -1, 0, [] },
        { "odd", 0, 1, [("未识别的LOG类型，请检查", LogType.Error), ("odd", LogType.Error)] },
        { "odd", 1, 4, [("未识别的LOG类型，请检查", LogType.Error), ("<color='yellow'>odd</color>", LogType.Error)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Levels_colour_the_text_and_types_pick_the_log_kind(string? text, int level, int type, (string, LogType)[] expected)
    {
        using var log = new LogCapture();

        DebugManager.Log(text, level, type);

        Assert.Equal(expected, log.Lines);
    }

    [Fact]
    public void The_filter_drops_lines_after_the_chosen_type_but_never_exceptions()
    {
        using var log = new LogCapture();

        DebugManager.LogFilter(2);
        DebugManager.Log("info");
        DebugManager.Log("warning", 0, 2);
        EngineLog.Exception(new InvalidOperationException("always"));
        // An unknown type is reported and leaves the filter at Warning, which the assertion below
        // confirms.
        DebugManager.LogFilter(9);

        Assert.Equal(["warning", "InvalidOperationException: always", "DebugManager.LogFilter: 9 is not a log type; the filter is unchanged."], log.Lines.Select(l => l.Message));
        Assert.Equal(LogType.Warning, EngineLog.FilterLogType);
        // The filter outlives the test, so leaving it at Warning would hide plain lines from later
        // tests.
        EngineLog.FilterLogType = LogType.Log;
    }

    [Fact]
    public void DebugUtils_passes_lines_only_while_switched_on()
    {
        using var log = new LogCapture();

        DebugUtils.Log("on");
        DebugUtils.ENABLED = false;
        DebugUtils.LogError("off");
        DebugUtils.ENABLED = true;
        DebugUtils.LogWarning("on again");

        Assert.Equal([("on", LogType.Log), ("on again", LogType.Warning)], log.Lines);
    }
}
