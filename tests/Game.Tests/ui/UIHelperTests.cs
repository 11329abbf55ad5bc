/*
 * Exercises the static UIHelper calls that write text, parse colours, fill child lists, look up
 * children and switch objects on or off. Each test builds a small object tree inside the TestWorld
 * that xUnit creates with every new instance of the class, and Dispose tears that world down
 * afterwards. Tests that look at logging open a LogCapture before the call and read its lines
 * after it. The "Serial" collection keeps xUnit from running these tests beside others of the same
 * collection.
 */
using Engine.Core;
using Engine.UI;
using Game.Tests.Basic;

namespace Game.Tests.UI;

[Collection("Serial")]
public sealed class UIHelperTests : IDisposable
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// Columns are format, arguments, shown text and whether an error is logged. An unclosed brace,
    /// a stray brace or an index past the arguments, such as {1} with one argument, leaves the raw
    /// text on screen; a null format gives empty text without an error.
    /// </summary>
    public static TheoryData<string?, object?[], string, bool> Formats => new()
    {
        { "得分{0}", [12], "得分12", false },
        { "{0:F1}秒", [2.5f], "2.5秒", false },
        { "{{0}} 原样", [], "{0} 原样", false },
        { "少了一个括号{0", [1], "少了一个括号{0", true },
        { "多余的}括号", [], "多余的}括号", true },
        { "缺参数{1}", [1], "缺参数{1}", true },
        { null, [], "", false },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void TextsAreFormattedAndABadFormatIsShownRawAndLogged(string? format, object?[] args, string shown, bool logged)
    {
        using var log = new LogCapture();
        var text = new GameObject("text").AddComponent<Text>();
        UIHelper.SetText(text, format, args);
        Assert.Equal(shown, text.Content);
        Assert.Equal(logged, log.Lines.Any(l => l.Type == LogType.Error && l.Message.Contains("is not a valid format", StringComparison.Ordinal)));
    }

    [Fact]
    public void ContentIsWrittenInItsInvariantForm()
    {
        var text = new GameObject("text").AddComponent<Text>();
        UIHelper.SetText(text, (object)12.5);
        Assert.Equal("12.5", text.Content);
    }

    /// <summary>
    /// Hex 80 is 128, hence 128 / 255f. Surrounding blanks and a leading # are accepted, while
    /// unreadable or empty text falls back to white and logs an error.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Colours => new()
    {
        { "FF8000", 1f, 128 / 255f, 0f, false },
        { "  0000ff ", 0f, 0f, 1f, false },
        { "#FF8000", 1f, 128 / 255f, 0f, false },
        { "orange", 1f, 1f, 1f, true },
        { "", 1f, 1f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void HexTextBecomesAColour(string hex, float r, float g, float b, bool logged)
    {
        using var log = new LogCapture();
        var colour = UIHelper.Hex2Color_RGB(hex);
        Assert.Equal(new Color(r, g, b, 1f), colour);
        Assert.Equal(logged, log.Lines.Any(l => l.Type == LogType.Error));
    }

    /// <summary>
    /// Five children exist beforehand. Three items rename the first three and leave two inactive,
    /// so the count stays 5; seven items reuse all five and add two.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "a0 a1 a2 -3 -4")]
    [InlineData(7, 7, "a0 a1 a2 a3 a4 a5 a6")]
    public void ChildrenAreReusedThenAddedAndTheRestHidden(int items, int children, string expected)
    {
        var parent = new GameObject("parent").Transform;
        for (var i = 0; i < 5; i++)
        {
            new GameObject("old" + i).Transform.SetParent(parent, false);
        }
        var template = new GameObject("item");
        var list = Enumerable.Range(0, items).Select(i => "a" + i).ToList();
        UIHelper.AddChildsMtp(parent, template, list, (child, item, _) => child.Name = item);
        Assert.Equal(children, parent.ChildCount);
        // An inactive child is written as a minus and its index, so one string checks names, order
        // and visibility.
        var shown = Enumerable.Range(0, parent.ChildCount)
            .Select(i => parent.GetChild(i).GameObject)
            .Select((go, i) => go.ActiveSelf ? go.Name : "-" + i);
        Assert.Equal(expected, string.Join(" ", shown));
    }

    [Fact]
    public void AMissingChildIsLoggedAndAChildWithoutTheComponentIsNot()
    {
        using var log = new LogCapture();
        var parent = new GameObject("page");
        new GameObject("node").Transform.SetParent(parent.Transform, false);
        Assert.Null(UIHelper.GetChild<Text>(parent, "node/txt"));
        Assert.Null(UIHelper.GetChild<Text>(parent, "node"));
        // Exactly one message is expected: the missing path logs, whereas the existing node
        // without a Text returns null silently.
        Assert.Equal(["找不到子物体:node/txt, 或者找不到子物体组件:Text！"], log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void AChildIndexOutOfRangeGivesNothing()
    {
        using var log = new LogCapture();
        var parent = new GameObject("parent");
        new GameObject("only").Transform.SetParent(parent.Transform, false);
        Assert.Equal("only", UIHelper.GetChild(parent, 0)?.Name);
        Assert.Null(UIHelper.GetChild(parent, 1));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// There is no assertion; the test passes when neither the destroyed nor the null target makes
    /// the call throw.
    /// </summary>
    [Fact]
    public void SetActiveIgnoresDestroyedTargets()
    {
        var target = new GameObject("gone");
        EngineObject.DestroyImmediate(target);
        UIHelper.SetActive(target, false);
        UIHelper.SetActive((GameObject?)null, true);
    }

    public void Dispose() => _world.Dispose();
}
