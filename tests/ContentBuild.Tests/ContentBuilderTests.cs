/*
 * Checks what a build leaves on disk: the path map, the bundles, the manifest, loose scenes and
 * the clean-up of old output. Most tests start from SampleContent, build through ContentWorkspace
 * and read the archives back; those about special source rules write their own configuration.
 * Expected names and orders are spelled out in full, so a change to the sample content or to the
 * build's naming rules must be carried over here. Tests that build twice use one workspace, and so
 * one state file.
 */
using System.Xml.Linq;

namespace ContentBuild.Tests;

public sealed class ContentBuilderTests
{
    /// <summary>
    /// Lines have the form bundle|path and end in a newline, the last one too. The declared name
    /// "Base_Config" and the file Click.MP3 both come out in lower case.
    /// </summary>
    [Fact]
    public void PathMapHasOneLowerCaseLinePerAssetSortedByPath()
    {
        using var content = SampleContent.Create();

        var (built, log) = content.Build();

        Assert.True(built, string.Join("\n", log.Messages));
        Assert.Equal(["BundleFile.txt"], content.EntryNames("bundlefile.qarbun"));
        var pathMap = content.ReadEntryText("bundlefile.qarbun", "BundleFile.txt");
        Assert.Equal(
            "base_config.qarbun|base/clientproto/samplerow.bytes\n"
            + "base_config.qarbun|base/clientproto/samplestep.bytes\n"
            + "base_prefab.qarbun|base/prefab/ui/loadingpage.prefab\n"
            + "base_prefab.qarbun|base/prefab/vfx/spark.prefab\n"
            + "base_sounds.qarbun|base/sounds/click.mp3\n",
            pathMap);
    }

    /// <summary>
    /// Unlike the path map, entries keep the case of their source files. Tables are the exception:
    /// SampleRow.json becomes samplerow.bytes.
    /// </summary>
    [Fact]
    public void BundlesKeepOriginalFileNamesSortedWithFixedTimes()
    {
        using var content = SampleContent.Create();

        content.Build();

        Assert.Equal(["Base/Prefab/UI/LoadingPage.prefab", "Base/Prefab/VFX/Spark.prefab"], content.EntryNames("base_prefab.qarbun"));
        Assert.Equal(["Base/ClientProto/samplerow.bytes", "Base/ClientProto/samplestep.bytes"], content.EntryNames("base_config.qarbun"));
        Assert.Equal(["Base/Sounds/Click.MP3"], content.EntryNames("base_sounds.qarbun"));
        Assert.Equal([0xFF, 0xFB, 0x90, 0x00], content.ReadEntry("base_sounds.qarbun", "Base/Sounds/Click.MP3"));
        using var archive = System.IO.Compression.ZipFile.OpenRead(content.OutPath("base_prefab.qarbun"));
        // A zip entry stores a clock time without an offset, and reading it adds the local one.
        // Comparing DateTime leaves the offset out, so the result does not depend on the machine's
        // time zone.
        Assert.All(archive.Entries, entry => Assert.Equal(BundleArchive.EntryTime.DateTime, entry.LastWriteTime.DateTime));
    }

    /// <summary>
    /// Bundles are sorted by name while dependencies keep their declared order, since base_sounds
    /// comes before base_config. The path map's bundle is listed too, but the manifest's own is
    /// not.
    /// </summary>
    [Fact]
    public void ManifestListsEveryBundleWithItsDirectDependenciesInDeclaredOrder()
    {
        using var content = SampleContent.Create();

        content.Build();

        Assert.Equal(["manifest.txt"], content.EntryNames("manifest.qarbun"));
        var manifest = content.ReadEntryText("manifest.qarbun", "manifest.txt");
        // The blank line before the closing quotes gives the final newline. Line endings are
        // normalised because a raw string takes those of the source file, while the manifest uses
        // \n.
        Assert.Equal(
            """
            <manifest>
              <assetbundle name="base_config.qarbun" />
              <assetbundle name="base_prefab.qarbun">
                <dpbundle name="base_sounds.qarbun" />
                <dpbundle name="base_config.qarbun" />
              </assetbundle>
              <assetbundle name="base_sounds.qarbun" />
              <assetbundle name="bundlefile.qarbun" />
            </manifest>

            """.ReplaceLineEndings("\n"),
            manifest);
        var prefab = XDocument.Parse(manifest).Root!.Elements("assetbundle").Single(element => (string?)element.Attribute("name") == "base_prefab.qarbun");
        // Repeats the order check on the parsed XML, so it also shows that the text is
        // well-formed.
        Assert.Equal(["base_sounds.qarbun", "base_config.qarbun"], prefab.Elements("dpbundle").Select(element => (string?)element.Attribute("name")));
    }

    [Fact]
    public void ScenesAreCopiedLooseIntoTheScenesFolder()
    {
        using var content = SampleContent.Create();

        content.Build();

        Assert.Equal(File.ReadAllBytes(content.ContentPath("scenes/GameStart.scene")), File.ReadAllBytes(content.OutPath("Scenes/GameStart.scene")));
    }

    [Fact]
    public void RebuildingGivesIdenticalBytes()
    {
        using var content = SampleContent.Create();
        // Lies under the workspace root, so Dispose removes it as well.
        var secondOut = Path.Combine(content.Root, "second");

        content.Build();
        // Both builds use the same state file. The listings are taken only afterwards, so this
        // also shows that building to another folder does not remove the first output.
        content.Build(secondOut);

        // Paths are made relative to compare the two trees, and sorted because the file system
        // promises no order.
        var first = Directory.EnumerateFiles(content.OutDir, "*", SearchOption.AllDirectories).Select(path => Path.GetRelativePath(content.OutDir, path)).Order(StringComparer.Ordinal).ToList();
        var second = Directory.EnumerateFiles(secondOut, "*", SearchOption.AllDirectories).Select(path => Path.GetRelativePath(secondOut, path)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(first, second);
        // Compares every byte, so a clock time or an unstable order inside an archive would show
        // up here.
        Assert.All(first, file => Assert.Equal(File.ReadAllBytes(Path.Combine(content.OutDir, file)), File.ReadAllBytes(Path.Combine(secondOut, file))));
    }

    [Fact]
    public void FilesNoLongerProducedAreRemovedOnRebuild()
    {
        using var content = SampleContent.Create();
        content.Build();
        File.Delete(content.ContentPath("scenes/GameStart.scene"));
        // A file the build did not write, placed in the output to show that clean-up spares it.
        File.WriteAllText(content.OutPath("Unrelated.txt"), "kept");

        var (built, _) = content.Build();

        Assert.True(built);
        // The scene was the only file in Scenes, so the emptied folder has to go too, not just the
        // file.
        Assert.False(Directory.Exists(content.OutPath("Scenes")));
        Assert.True(File.Exists(content.OutPath("Unrelated.txt")));
        // The state file is rewritten to match the new output; the removed scene must not stay
        // listed.
        Assert.DoesNotContain("Scenes/GameStart.scene", File.ReadAllLines(content.StatePath));
    }

    [Fact]
    public void ExcludedFilesOfAFolderCanGoToAnotherBundle()
    {
        using var content = new ContentWorkspace()
            .Write("bundles.json", """
                { "bundles": {
                    "base_sounds": { "sources": [ { "folder": "sounds", "exclude": ["5/**"], "to": "Base/Sounds" } ] },
                    "lua_game": { "sources": [ { "folder": "sounds", "include": ["5/**"], "exclude": ["5/*.txt"], "to": "Base/Sounds" } ] }
                } }
                """)
            .Write("sounds/click.mp3", [0xFF, 0xFB, 0x90, 0x00])
            .Write("sounds/1/intro.mp3", [0xFF, 0xFB, 0x90, 0x00])
            .Write("sounds/5/lantern.mp3", [0xFF, 0xFB, 0x90, 0x00])
            .Write("sounds/5/notes.txt", "left out");

        var (built, log) = content.Build();

        Assert.True(built, string.Join("\n", log.Messages));
        Assert.Equal(
            "base_sounds.qarbun|base/sounds/1/intro.mp3\n"
            + "lua_game.qarbun|base/sounds/5/lantern.mp3\n"
            + "base_sounds.qarbun|base/sounds/click.mp3\n",
            content.ReadEntryText("bundlefile.qarbun", "BundleFile.txt"));
    }

    /// <summary>
    /// Only the configuration is written, so each folder it names is absent. That is no error: the
    /// bundle is still made with no entries, the path map is empty and the log gets an info
    /// message.
    /// </summary>
    [Fact]
    public void MissingFoldersGiveEmptyBundlesAndAreLogged()
    {
        using var content = new ContentWorkspace().Write("bundles.json", SampleContent.Config);

        var (built, log) = content.Build();

        Assert.True(built);
        Assert.Empty(content.EntryNames("base_prefab.qarbun"));
        Assert.Equal(string.Empty, content.ReadEntryText("bundlefile.qarbun", "BundleFile.txt"));
        Assert.Contains(log.Messages, message => message.Kind == BuildMessageKind.Info && message.Text.Contains("content/prefabs does not exist"));
    }

    /// <summary>
    /// Assets are looked up by lower-case path, so UI/LoadingPage and ui/loadingpage would claim
    /// the same line of the path map. The two files exist side by side only on a case-sensitive
    /// file system.
    /// </summary>
    [Fact]
    public void AssetPathsDifferingOnlyInCaseFailTheBuild()
    {
        using var content = SampleContent.Create().Write("prefabs/ui/loadingpage.prefab", "{}");

        var (built, log) = content.Build();

        Assert.False(built);
        var error = Assert.Single(log.Errors);
        Assert.Equal(BuildCodes.DuplicateAsset, error.Code);
        Assert.Contains("base/prefab/ui/loadingpage.prefab", error.Text);
    }

    /// <summary>
    /// Spark.prefab now lies in both UI and VFX. The full paths differ, so the path map stays
    /// unambiguous and the build goes on with a warning.
    /// </summary>
    [Fact]
    public void SameNameAndTypeInOneBundleIsWarned()
    {
        using var content = SampleContent.Create().Write("prefabs/UI/Spark.prefab", "{}");

        var (built, log) = content.Build();

        Assert.True(built);
        // Filters by kind because the log also holds other messages.
        var warning = Assert.Single(log.Messages, message => message.Kind == BuildMessageKind.Warning);
        Assert.Equal(BuildCodes.AmbiguousName, warning.Code);
    }
}
