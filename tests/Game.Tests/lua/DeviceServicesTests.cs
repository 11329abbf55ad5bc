/*
 * Checks the device and file helpers: language codes, the directory part of a path, file search,
 * hashing and the refusal of paths outside the app folders. The file test builds a small tree
 * below PersistentDataPath and runs the OSUtils calls against it in turn.
 */
using Engine.Core;
using Game.Tests.Basic;
using LuaApp;

namespace Game.Tests.Lua;

[Collection("Serial")]
public sealed class DeviceServicesTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Only the language part decides, whatever separator follows it: zh_CN and zh-TW both give
    /// "cn". A language without a code here, such as pl, and null fall back to "en".
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "cn")]
    [InlineData("zh-TW", "cn")]
    [InlineData("de_DE", "gr")]
    [InlineData("es_ES.UTF-8", "sp")]
    [InlineData("ja_JP", "jp")]
    [InlineData("pl_PL", "en")]
    [InlineData(null, "en")]
    public void A_language_tag_gives_its_short_code(string? tag, string code) => Assert.Equal(code, Device.CodeOf(tag));

    [Theory]
    [InlineData("a/b/c.lua", "a/b")]
    [InlineData("c.lua", "root")]
    [InlineData("/c.lua", "root")]
    public void The_directory_of_a_file_is_the_text_before_the_last_slash(string file, string directory) =>
        Assert.Equal(directory, OSUtils.GetDirectory(file));

    [Fact]
    public void Files_are_found_below_a_folder_and_paths_outside_the_app_folders_are_refused()
    {
        var root = Path.Combine(Application.PersistentDataPath, "p");
        Directory.CreateDirectory(Path.Combine(root, "sub"));
        File.WriteAllText(Path.Combine(root, "x.lua"), "");
        File.WriteAllText(Path.Combine(root, "x.lua.meta"), "");
        File.WriteAllText(Path.Combine(root, "sub", "y.lua"), "");

        // With true the search enters "sub" and leaves out the .meta file; with false it stays at
        // the top level and keeps it. The second result is sorted before comparing, so its order
        // is not part of the check.
        Assert.Equal(["x.lua", "sub/y.lua"], OSUtils.FindFiles(root, true));
        Assert.Equal(["x.lua", "x.lua.meta"], OSUtils.FindFiles(root, false).Order());
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", OSUtils.md5file(Path.Combine(root, "x.lua")));
        // A relative path is resolved inside the app folders, so "p" is the folder made above.
        Assert.True(OSUtils.IsDir("p"));
        // Outside those folders a query just answers false, while calls that change something
        // throw, also for a relative path that climbs out.
        Assert.False(OSUtils.Exists("/etc/passwd"));
        Assert.Throws<UnauthorizedAccessException>(() => OSUtils.Rmdir("/tmp", true));
        Assert.Throws<UnauthorizedAccessException>(() => OSUtils.Mkdir("../escape"));
        Assert.StartsWith("md5file() fail, error:", Assert.Throws<IOException>(() => OSUtils.md5file("missing.lua")).Message, StringComparison.Ordinal);
        Assert.Equal(("linux", false, string.Empty), (Device.Platform, Device.IsEditor, Device.GetBundlePlatformRootPath()));
    }
}
