/*
 * Runs the whole content build over a small workspace of SVG drawings, one skeleton and one
 * animator controller, then reads the bundle back with the PNG, atlas, skeleton and controller
 * readers. Content() writes valid sources, so a test changes only what it is about and calls
 * Build(). The constants depend on each other: the controller plays the skeleton's "wave", and the
 * skeleton's slots use the images body and arm. The fault cases break one such link by text
 * replacement, and the cache test builds twice in one workspace.
 */
using Engine.Animation.Skeletons;
using StbImageSharp;

namespace ContentBuild.Tests;

public sealed class ArtBuildTests
{
    /// <summary>
    /// Puts three sources in one bundle. The animators source gives no kind, yet its controller
    /// still has its skeleton and states checked and its clip lengths filled in.
    /// </summary>
    private const string Config = """
        {
          "bundles": {
            "art.qarbun": { "sources": [
              { "folder": "sprites", "to": "Base/Sprites", "kind": "art" },
              { "folder": "skeletons", "to": "Base/Skeletons", "kind": "skeletons" },
              { "folder": "animators", "to": "Base/Animators" }
            ] }
          }
        }
        """;

    /// <summary>
    /// Gives width, height and viewBox the same size, so a drawing without an entry in art.json has
    /// a known pixel size, such as 8 by 8 for the dot.
    /// </summary>
    private static string Square(string colour, int size = 20) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{size}" height="{size}" viewBox="0 0 {size} {size}"><rect width="{size}" height="{size}" fill="{colour}"/></svg>""";

    /// <summary>
    /// The wave duration of 0.75 is the number that two tests look for, once in the binary skeleton
    /// and once in the built controller.
    /// </summary>
    private const string Document = """
        {
          "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 10 } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "body" }, { "name": "arm", "bone": "arm", "attachment": "arm" } ],
          "animations": { "wave": { "duration": 0.75, "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.75, "angle": 40 } ] } } } }
        }
        """;

    /// <summary>
    /// The clip names a skeleton animation but gives no length, so a length read back after the
    /// build can only come from the skeleton's document.
    /// </summary>
    private const string Controller = """
        {
          "skeleton": "skeletons/robot/robot.json",
          "parameters": { "go": { "type": "trigger" } },
          "clips": [ { "name": "wave", "skeletonAnimation": "wave" } ],
          "states": [ { "name": "rest" }, { "name": "wave", "clip": "wave", "transitions": [ { "to": "rest", "exitTime": 1 } ] } ],
          "anyState": [ { "to": "wave", "conditions": [ { "parameter": "go" } ] } ]
        }
        """;

    /// <summary>
    /// Each call makes a new workspace on disk, which the caller must dispose. The key in art.json
    /// is relative to the sprites folder, and only big.svg has one; the dot keeps the size in its
    /// own SVG.
    /// </summary>
    private static ContentWorkspace Content() => new ContentWorkspace()
        .Write("bundles.json", Config)
        .Write("sprites/art.json", """{ "sizes": { "icons/big.svg": [64, 32] } }""")
        .Write("sprites/icons/big.svg", Square("#ff0000"))
        .Write("sprites/dot.svg", Square("#00ff00", 8))
        .Write("skeletons/robot/robot.json", Document)
        .Write("skeletons/robot/parts/body.svg", Square("#0000ff", 30))
        .Write("skeletons/robot/parts/arm.svg", Square("#ffff00", 10))
        .Write("animators/robot.controller", Controller);

    [Fact]
    public void SvgArtIsRasterizedToPngsAtTheSizesTheFolderGives()
    {
        using var content = Content();
        var (built, log) = content.Build();
        Assert.True(built, string.Join("\n", log.Messages));
        var big = ImageResult.FromMemory(content.ReadEntry("art.qarbun", "Base/Sprites/icons/big.png"), ColorComponents.RedGreenBlueAlpha);
        // The drawing is 20 by 20, so 64 by 32 shows that the size in art.json wins, even with a
        // different aspect ratio.
        Assert.Equal((64, 32), (big.Width, big.Height));
        // The first four bytes are the top left pixel in RGBA order, here opaque red.
        Assert.Equal([255, 0, 0, 255], big.Data[..4]);
        var dot = ImageResult.FromMemory(content.ReadEntry("art.qarbun", "Base/Sprites/dot.png"), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((8, 8), (dot.Width, dot.Height));
        // The size list steers the build and must not be packed as an asset.
        Assert.DoesNotContain("Base/Sprites/art.json", content.EntryNames("art.qarbun"));
    }

    [Fact]
    public void ASkeletonFolderBecomesItsFileSetWhichTheEngineReads()
    {
        using var content = Content();
        Assert.True(content.Build().Built);
        var names = content.EntryNames("art.qarbun");
        foreach (var suffix in new[] { ".json", ".skel.bytes", ".atlas.txt", ".png" })
        {
            // The folder robot yields four files that share its name. The part images are found
            // through the atlas, as the next checks show.
            Assert.Contains("Base/Skeletons/robot/robot" + suffix, names);
        }
        var atlas = Atlas.Parse(content.ReadEntryText("art.qarbun", "Base/Skeletons/robot/robot.atlas.txt"));
        Assert.Equal("robot.png", atlas.PageName);
        // body.svg is 30 by 30, so its region must have that size whatever else is packed on the
        // page.
        Assert.Equal((30, 30), (atlas.FindRegion("body")!.Width, atlas.FindRegion("body")!.Height));
        var data = SkeletonJson.Read(content.ReadEntry("art.qarbun", "Base/Skeletons/robot/robot.skel.bytes"), atlas, 0.01f, "robot");
        Assert.Equal(0.75f, data.FindAnimation("wave")!.Duration);
    }

    [Fact]
    public void AControllerGetsTheLengthsOfTheSkeletonAnimationsItPlays()
    {
        using var content = Content();
        Assert.True(content.Build().Built);
        var controller = Engine.Animation.Animators.AnimatorControllerJson.Read(content.ReadEntryText("art.qarbun", "Base/Animators/robot.controller"), "robot");
        // The controller is read from its own text alone, without the skeleton, so the 0.75 must
        // have been written into it by the build.
        Assert.Equal(0.75f, controller.AnimationClips.Single().Length);
    }

    /// <summary>
    /// Each row holds the file to overwrite, its faulty text, the end of the expected origin and a
    /// part of the message. Replace returns the text unchanged when nothing matches, so the
    /// searched pieces must follow the spacing of Document and Controller exactly; otherwise the
    /// build succeeds and the case fails.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "sprites/dot.svg", "<svg><rect", "dot.svg", "error CB009" },
        { "sprites/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="9" height="9"><text>hi</text></svg>""", "dot.svg", "must not hold text" },
        { "skeletons/robot/robot.json", Document.Replace("\"bone\": \"arm\"", "\"bone\": \"hand\""), "robot.json", "slot \"arm\": bone \"hand\" is missing" },
        { "skeletons/robot/robot.json", Document.Replace("\"attachment\": \"arm\"", "\"attachment\": \"claw\""), "robot.json", "attachment \"claw\" is neither declared nor an image" },
        { "animators/robot.controller", Controller.Replace("\"skeletonAnimation\": \"wave\"", "\"skeletonAnimation\": \"dance\""), "robot.controller", "skeleton \"robot\" has no animation \"dance\"" },
        { "animators/robot.controller", Controller.Replace("{ \"to\": \"rest\", \"exitTime\": 1 }", "{ \"to\": \"sleep\", \"exitTime\": 1 }"), "robot.controller", "state \"sleep\" is missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultyArtSkeletonsAndControllersFailTheBuildNamingTheFileAndTheItem(string file, string text, string named, string message)
    {
        // Overwrites one valid file, so the rest of the content stays correct and the error can be
        // tied to this file.
        using var content = Content().Write(file, text);
        var (built, log) = content.Build();
        Assert.False(built);
        // Origin and message must belong to the same error; other errors may stand beside it.
        Assert.Contains(log.Errors, e => e.Origin.EndsWith(named, StringComparison.Ordinal) && e.ToString().Contains(message));
        Assert.False(File.Exists(content.OutPath("art.qarbun")));
    }

    [Fact]
    public void UnchangedDrawingsAreTakenFromTheCacheOnTheNextBuild()
    {
        using var content = Content();
        Assert.True(content.Build().Built);
        // The cache lies beside the state file, outside both the content and the output folder.
        var cache = Path.Combine(Path.GetDirectoryName(content.StatePath)!, "art-cache");
        var cached = Directory.GetFiles(cache, "*.png");
        // One PNG for each drawing: big, dot, body and arm.
        Assert.Equal(4, cached.Length);
        // ToArray reads the times now. A lazy query would read them after the second build and
        // compare the files with themselves.
        var stamps = cached.Select(File.GetLastWriteTimeUtc).ToArray();
        content.Write("sprites/dot.svg", Square("#123456", 8));
        Assert.True(content.Build().Built);
        // The list still holds the four old paths, so this also shows that the PNG of the former
        // dot is left in place.
        Assert.Equal(stamps, cached.Select(File.GetLastWriteTimeUtc));
        // Only the recoloured dot is new, which makes 4 + 1 = 5.
        Assert.Equal(5, Directory.GetFiles(cache, "*.png").Length);
    }
}
