/*
 * Checks how rich text is parsed into runs, how text is laid out into lines and how the string
 * cache behaves. Parsed runs and built layouts are turned into compact strings by the two Describe
 * overloads, so a whole expected result fits in one InlineData row. The preferred sizes go through
 * a Text component in a UiWorld, while the parser, layout and cache tests call their classes
 * directly. The expected sizes rest on the fixed character widths of the headless measure, not on
 * a real font.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Serial")]
public sealed class TextTests
{
    /// <summary>
    /// A run is written as its text and then its style in braces, and runs are joined by one space.
    /// The two spaces before "rest" are that separator and the run's own leading space. Malformed,
    /// unknown or unmatched tags are expected to stay in the text as typed, but a valid tag left
    /// open still styles what follows it.
    /// </summary>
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

    /// <summary>
    /// The preferred width ignores wrapping and the height does not: "hello world" stays 11 x 10 =
    /// 110 wide when the rect is 60 wide, but needs two lines of 20. The row with two sizes gives 3
    /// x 20 + 5 x 10 = 110 and takes its height from the larger characters.
    /// </summary>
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

    [Theory]
    // Size 20 throughout: characters are 10 wide, CJK characters 20.
    [InlineData("a<b>b</b>c", FontStyle.Bold, Unwrapped, "'abc'@0+30s20b =30x20")]
    [InlineData("a<b>b</b>c", FontStyle.Normal, Unwrapped, "'a'@0+10s20 'b'@10+10s20b 'c'@20+10s20 =30x20")]
    [InlineData("hello   world", FontStyle.Normal, 60f, "'hello'@0+50s20 =50x20 | ' world'@0+60s20 =60x20")]
    [InlineData("abcdefghij", FontStyle.Normal, 35f, "'abc'@0+30s20 =30x20 | 'def'@0+30s20 =30x20 | 'ghi'@0+30s20 =30x20 | 'j'@0+10s20 =10x20")]
    [InlineData("a\tb", FontStyle.Italic, Unwrapped, "'a b'@0+30s20i =30x20")]
    [InlineData("ab<size=40>cd</size>ef", FontStyle.Normal, 50f, "'ab'@0+20s20 'c'@20+20s40 =40x40 | 'd'@0+20s40 'ef'@20+20s20 =40x40")]
    [InlineData("x  \n  y", FontStyle.Normal, Unwrapped, "'x'@0+10s20 =10x20 | '  y'@0+30s20 =30x20")]
    [InlineData("相当于跑了", FontStyle.Normal, 50f, "'相当'@0+40s20 =40x20 | '于跑'@0+40s20 =40x20 | '了'@0+20s20 =20x20")]
    [InlineData("<color=red>a </color>b", FontStyle.Normal, 100f, "'a '@0+20s20#FF 'b'@20+10s20 =30x20")]
    [InlineData("end  ", FontStyle.Normal, Unwrapped, "'end'@0+30s20 =30x20")]
    [InlineData("   ", FontStyle.Normal, 100f, " =0x20")]
    [InlineData("one two three", FontStyle.Normal, 70f, "'one two'@0+70s20 =70x20 | 'three'@0+50s20 =50x20")]
    public void LayoutBreaksMergesAndTrimsLines(string content, FontStyle style, float wrapWidth, string expected)
    {
        var fresh = new TextLayout();
        fresh.Build(Key(content, style, wrapWidth), null);
        // A layout built again in place, after a longer text, gives the same lines.
        var reused = new TextLayout();
        reused.Build(Key("<b>an earlier</b> text,\nlonger <size=30>than</size> any case here", FontStyle.Italic, 40f), null);
        reused.Build(Key(content, style, wrapWidth), null);

        Assert.Equal(expected, Describe(fresh));
        Assert.Equal(expected, Describe(reused));
    }

    [Fact]
    public void TheTextCacheGivesTheStringMadeBeforeAndStartsOverWhenFull()
    {
        var cache = new TextCache(2);
        var first = cache.Get("01:15".AsSpan());

        // A separate string with the same characters shows that the lookup goes by content, not by
        // reference.
        Assert.Same(first, cache.Get(new string("01:15").AsSpan()));
        cache.Get("a".AsSpan());
        // The third distinct text exceeds the limit of 2 and empties the cache, so "01:15" has to
        // be made anew below.
        cache.Get("b".AsSpan());
        var again = cache.Get("01:15".AsSpan());
        Assert.Equal("01:15", again);
        Assert.NotSame(first, again);
    }

    private const float Unwrapped = float.PositiveInfinity;

    /// <summary>
    /// Only content, style and wrap width vary; the expected widths depend on the size staying 20.
    /// </summary>
    private static TextLayoutKey Key(string content, FontStyle style, float wrapWidth) =>
        new(content, null, 20, style, 1f, true, wrapWidth);

    private static string Describe(TextLayout layout)
    {
        var lines = new List<string>();
        for (var i = 0; i < layout.LineCount; i++)
        {
            var line = layout.Line(i);
            var segments = new List<string>();
            // Segments are numbered through the whole layout, and a line holds its range as a
            // first index and a count.
            for (var s = line.FirstSegment; s < line.FirstSegment + line.SegmentCount; s++)
            {
                var segment = layout.Segment(s);
                // Only the red byte of a colour is written, enough to tell the one coloured row:
                // red gives #FF.
                var style = (segment.Bold ? "b" : "") + (segment.Italic ? "i" : "") + (segment.Color is { } c ? "#" + c.ToBytes().R.ToString("X2") : "");
                segments.Add($"'{layout.TextOf(segment)}'@{F(segment.X)}+{F(segment.Width)}s{F(segment.Size)}{style}");
            }
            lines.Add(string.Join(" ", segments) + $" ={F(line.Width)}x{F(line.Height)}");
        }
        return string.Join(" | ", lines);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same whatever the machine's settings.
    /// </summary>
    private static string F(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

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
