using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Serial")]
public sealed class TextTests
{
    [Theory]
    [InlineData("plain", "plain{}")]
    [InlineData("01:15<size=20>:25</size>", "01:15{} :25{s20}")]
    [InlineData("<color=#CBCBCB>grey</color> rest", "grey{#CBCBCBFF}  rest{}")]
    [InlineData("<color=red><b>x</b></color>", "x{b#FF0000FF}")]
    [InlineData("<b>a<i>b</i></b>c", "a{b} b{bi} c{}")]
    [InlineData("<color=#FF000080>open to the end", "open to the end{#FF000080}")]
    [InlineData("a<size=x>b", "a<size=x>b{}")]
    [InlineData("a</b>c", "a</b>c{}")]
    [InlineData("<b>a</i>b</b>", "a</i>b{b}")]
    [InlineData("<color=nosuch>x</color>", "<color=nosuch>x</color>{}")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0{}")]
    public void RichTextSplitsIntoStyledRuns(string text, string expected)
    {
        var runs = RichText.Parse(text);
        Assert.Equal(expected, string.Join(" ", runs.Select(Describe)));
    }

    [Fact]
    public void RichTextCanBeTurnedOff() =>
        Assert.Equal("<b>x</b>{}", string.Join(" ", RichText.Parse("<b>x</b>", enabled: false).Select(Describe)));

    [Theory]
    // The headless measure gives half the size per character (a full size for CJK characters).
    [InlineData("hello world", 20, 1000f, 110f, 20f)]
    [InlineData("hello world", 20, 60f, 110f, 40f)]
    [InlineData("one\ntwo", 20, 1000f, 30f, 40f)]
    [InlineData("相当于跑了", 20, 50f, 100f, 60f)]
    [InlineData("<size=40>big</size>small", 20, 1000f, 110f, 40f)]
    [InlineData("", 20, 100f, 0f, 0f)]
    public void PreferredSizeFollowsTheLines(string content, int size, float width, float preferredWidth, float preferredHeight)
    {
        using var world = new UiWorld();
        var text = UiWorld.Add<Text>(world.Canvas, "Text", Vector2.Zero, new Vector2(width, 30));
        text.FontSize = size;
        text.Content = content;

        Assert.Equal(preferredWidth, text.PreferredWidth, 3);
        Assert.Equal(preferredHeight, text.PreferredHeight, 3);
    }

    private static string Describe(TextRun run)
    {
        var style = (run.Bold ? "b" : "") + (run.Italic ? "i" : "") + (run.Size is { } s ? "s" + s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        if (run.Color is { } c)
        {
            var (r, g, b, a) = c.ToBytes();
            style += $"#{r:X2}{g:X2}{b:X2}{a:X2}";
        }
        return run.Text + "{" + style + "}";
    }
}
