/*
 * Covers the inputs that steer a build: bundles.json, the glob patterns in it and the command
 * line. Configuration faults go through a full build, so they also prove that the build stops and
 * names the file. Patterns and arguments are tested directly on GlobPattern and CommandLine,
 * without touching the disk.
 */
namespace ContentBuild.Tests;

public sealed class ContentConfigTests
{
    /// <summary>
    /// Names are compared after lower-casing and adding the suffix, so "b" and "B.qarbun" are one
    /// dependency listed twice, and "A" and "a.qarbun" one bundle declared twice. "Manifest" is
    /// refused because the build writes manifest.qarbun itself. Unknown properties, a null list and
    /// a kind that is unknown or a number already fail at parsing.
    /// </summary>
    [Theory]
    [InlineData("""{ "bundles": { "a": { "dependencies": ["b"] } } }""", "depends on \"b.qarbun\", which is not declared")]
    [InlineData("""{ "bundles": { "a": { "dependencies": ["a.qarbun"] } } }""", "depends on itself")]
    [InlineData("""{ "bundles": { "a": { "dependencies": ["b"] }, "b": { "dependencies": ["c"] }, "c": { "dependencies": ["a"] } } }""", "cycle: a.qarbun -> b.qarbun -> c.qarbun -> a.qarbun")]
    [InlineData("""{ "bundles": { "a": { "dependencies": ["b", "B.qarbun"] }, "b": {} } }""", "listed twice")]
    [InlineData("""{ "bundles": { "A": {}, "a.qarbun": {} } }""", "declared twice")]
    [InlineData("""{ "bundles": { "Manifest": {} } }""", "reserved")]
    [InlineData("""{ "bundles": { "../a": {} } }""", "not a plain file name")]
    [InlineData("""{ "bundles": { "a": { "sources": [ { "folder": "../secrets", "to": "Base" } ] } } }""", "must be a relative path inside content/")]
    [InlineData("""{ "bundles": { "a": { "sources": [ { "folder": "sounds", "to": "/Base" } ] } } }""", "must be a relative path without")]
    [InlineData("""{ "bundles": { "a": { "sources": [ { "folder": "sounds", "include": ["../*"], "to": "Base" } ] } } }""", "pattern \"../*\"")]
    [InlineData("""{ "bundles": { "a": { "sources": [ { "folder": "sounds", "exclude": ["/x"], "to": "Base" } ] } } }""", "pattern \"/x\"")]
    [InlineData("""{ "streamingAssets": [ { "folder": "scenes", "to": "../Scenes" } ] }""", "streaming assets: target")]
    [InlineData("""{ "bundles": { "a": { "sorces": [] } } }""", "does not parse")]
    [InlineData("""{ "bundles": { "a": { "sources": null } } }""", "does not parse")]
    [InlineData("""{ "bundles": { "a": { "sources": [ { "folder": "x", "kind": "movies" } ] } } }""", "does not parse")]
    [InlineData("""{ "bundles": { "a": { "sources": [ { "folder": "x", "kind": 1 } ] } } }""", "does not parse")]
    public void FaultyConfigurationFailsWithAMessage(string json, string expected)
    {
        using var content = new ContentWorkspace().Write("bundles.json", json);

        var (built, log) = content.Build();

        Assert.False(built);
        // One fault must give exactly one error, so later checks may not add follow-up errors for
        // the same mistake.
        var error = Assert.Single(log.Errors);
        Assert.Equal(content.ContentPath("bundles.json"), error.Origin);
        Assert.Contains(expected, error.Text);
    }

    [Fact]
    public void MissingConfigurationFails()
    {
        // The workspace has a content folder but no bundles.json in it.
        using var content = new ContentWorkspace();

        var (built, log) = content.Build();

        Assert.False(built);
        Assert.Contains("missing", Assert.Single(log.Errors).Text);
    }

    [Theory]
    [InlineData("**/*", "a.prefab", true)]
    [InlineData("**/*", "UI/Deep/a.prefab", true)]
    [InlineData("*.scene", "GameStart.scene", true)]
    [InlineData("*.scene", "Sub/GameStart.scene", false)]
    [InlineData("**/*.prefab", "a.prefab", true)]
    [InlineData("**/*.prefab", "UI/a.prefab", true)]
    [InlineData("**/*.prefab", "UI/a.prefab.meta", false)]
    [InlineData("UI/**", "UI/x/y.png", true)]
    [InlineData("UI/?.png", "UI/a.png", true)]
    [InlineData("UI/?.png", "UI/ab.png", false)]
    [InlineData("*.Scene", "a.scene", false)]
    public void GlobPatternsMatchRelativePaths(string pattern, string path, bool matches) =>
        Assert.Equal(matches, new GlobPattern(pattern).IsMatch(path));

    /// <summary>
    /// Options may come in any order, and the state path is null when it is not given. The check
    /// relies on CommandLine comparing by value.
    /// </summary>
    [Theory]
    [InlineData("--content c --out o", "c", "o", null)]
    [InlineData("--out o --content c --state s", "c", "o", "s")]
    public void CommandLineReadsItsOptions(string args, string content, string output, string? state) =>
        Assert.Equal(new CommandLine(content, output, state), CommandLine.Parse(args.Split(' '), new BuildLog()));

    /// <summary>
    /// In order: a required option is absent, an option lacks its value, an option is unknown, and
    /// an option is given twice. Each returns null and logs one usage error.
    /// </summary>
    [Theory]
    [InlineData("--content c")]
    [InlineData("--content c --out")]
    [InlineData("--content c --out o --extra x")]
    [InlineData("--content c --content d --out o")]
    public void CommandLineRefusesBadUsage(string args)
    {
        var log = new BuildLog();

        Assert.Null(CommandLine.Parse(args.Split(' '), log));
        Assert.Equal(BuildCodes.Usage, Assert.Single(log.Errors).Code);
    }

    /// <summary>
    /// "--content" has no value, so Main stops at parsing and never reaches a build.
    /// </summary>
    [Fact]
    public void ToolExitsWithTheUsageCodeOnBadArguments() =>
        Assert.Equal(Program.UsageFault, Program.Main(["--content"]));
}
