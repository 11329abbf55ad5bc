/*
 * Checks the readers of the skeleton document and the atlas text, and the curves that blend
 * between keys. Good input is compared value by value. Faulty input must raise
 * SkeletonFormatException with a message that points to the item or line at fault. Nothing here
 * steps the engine.
 */
using Engine.Animation.Skeletons;

namespace Engine.Tests.Animation.Skeletons;

public sealed class SkeletonFormatTests
{
    [Fact]
    public void TheDocumentReadsWithNamesSizesDurationsAndScaledPositions()
    {
        var data = SkeletonFixtures.Data();
        Assert.Equal("tester", data.Name);
        Assert.Equal((100f, 200f), (data.Width, data.Height));
        Assert.Equal(["swing", "lift", "hold"], data.Animations.Select(a => a.Name));
        Assert.Equal([1f, 0.5f, 2f], data.Animations.Select(a => a.Duration));
        // Bone positions and image sizes are multiplied by the scale of 0.01: 100 becomes 1, and
        // the arm's 16 pixels become 0.16. The skeleton's own width and height stay 100 and 200.
        Assert.Equal(1f, data.FindBone("arm")!.X, 4);
        Assert.Equal(0.16f, data.Attachments["arm"].Width, 4);
        Assert.Equal(9, data.FindAnimation("swing")!.Events[1].Int);
    }

    /// <summary>
    /// Each row holds a piece of the fixture document, its faulty replacement and a part of the
    /// expected message. The last row cuts lift to 0.1 s while its last key stays at 0.5 s.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "\"parent\": \"root\"", "\"parent\": \"hand\"", "parent bone \"hand\" is missing" },
        { "\"bone\": \"arm\", \"attachment\": \"arm\"", "\"bone\": \"leg\", \"attachment\": \"arm\"", "slot \"arm\": bone \"leg\" is missing" },
        { "\"attachment\": \"body\"", "\"attachment\": \"head\"", "attachment \"head\" is neither declared nor an image of the atlas" },
        { "\"name\": \"beat\", \"int\": 9", "\"name\": \"clap\", \"int\": 9", "event \"clap\" is not declared" },
        { "\"bones\": { \"arm\": { \"rotate\"", "\"bones\": { \"leg\": { \"rotate\"", "animation \"swing\", bone \"leg\": the bone is missing" },
        { "{ \"time\": 1, \"angle\": 90 }", "{ \"time\": -1, \"angle\": 90 }", "is negative or before the key before it" },
        { "\"width\": 100", "\"wide\": 100", "unknown member \"wide\"" },
        { "\"duration\": 0.5,", "\"duration\": 0.1,", "animation \"lift\": \"duration\" 0.1 is shorter than its last key at 0.5" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyDocumentIsRefusedNamingTheItem(string find, string replace, string message)
    {
        // Replace returns the text unchanged when it finds nothing, so this check shows at once
        // when an edit to the fixture has left a row out of step.
        Assert.Contains(find, SkeletonFixtures.Document);
        var document = SkeletonFixtures.Document.Replace(find, replace);
        var error = Assert.Throws<SkeletonFormatException>(() => SkeletonJson.Read(document, Atlas.Parse(SkeletonFixtures.AtlasText), 0.01f, "x"));
        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData("", "the \"page\" line is missing")]
    [InlineData("page a.png 10 10\nhead 0 0 20 5\n", "region \"head\" leaves the 10x10 page")]
    [InlineData("page a.png 10 10\nhead 0 0 5\n", "atlas line 2")]
    [InlineData("page a.png 10 10\nhead 0 0 5 5\nhead 5 5 5 5\n", "listed twice")]
    public void AFaultyAtlasIsRefusedNamingTheLine(string text, string message) =>
        Assert.Contains(message, Assert.Throws<SkeletonFormatException>(() => Atlas.Parse(text)).Message);

    [Fact]
    public void TheAtlasTextRoundTrips()
    {
        var atlas = Atlas.Parse("# parts\npage p.png 64 32\n\nbody 0 0 32 32\n");
        Assert.Equal(Atlas.Parse(atlas.ToText()).FindRegion("body"), atlas.FindRegion("body"));
    }

    [Fact]
    public void KeysBlendStraightHeldOrAlongABezier()
    {
        Assert.Equal(0.25f, KeyCurve.Linear.Evaluate(0.25f));
        Assert.Equal(0f, KeyCurve.Stepped.Evaluate(0.99f));
        var easeInOut = new KeyCurve(KeyCurveKind.Bezier, 0.42f, 0f, 0.58f, 1f);
        // The control points mirror each other, so the curve passes through 0.5 at half time. At a
        // quarter it must lie below the straight line's 0.25, as it starts slowly.
        Assert.Equal(0.5f, easeInOut.Evaluate(0.5f), 3);
        Assert.InRange(easeInOut.Evaluate(0.25f), 0.05f, 0.2f);
    }
}
