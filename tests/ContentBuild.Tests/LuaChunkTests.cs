/*
 * Builds a bundle of kind "lua" and checks both its entry names and its enciphered content. The
 * chunk is decoded with LuaApp.OSUtils, so the test ties the build's encoding to that decoder.
 */
using System.Text;

namespace ContentBuild.Tests;

public sealed class LuaChunkTests
{
    private const string Config = """
        { "bundles": { "base_lua": { "sources": [ { "folder": "lua", "to": "Base/Lua", "kind": "lua" } ] } } }
        """;

    [Fact]
    public void Lua_modules_are_enciphered_under_the_chunk_key_and_keep_their_module_path()
    {
        using var content = new ContentWorkspace()
            .Write("bundles.json", Config)
            .Write("lua/main.lua", "require 'game.util'")
            .Write("lua/game/util.lua", "return { name = '工具' }")
            .Write("lua/game/notes.txt", "not a module");

        var (built, log) = content.Build();

        Assert.True(built, string.Join("\n", log.Messages));
        // The module folder is kept and .lua becomes .bytes. notes.txt is missing although the
        // source has no include pattern, so the kind itself picks the files.
        Assert.Equal(["Base/Lua/game/util.bytes", "Base/Lua/main.bytes"], content.EntryNames("base_lua.qarbun"));
        Assert.Equal("base_lua.qarbun|base/lua/game/util.bytes\nbase_lua.qarbun|base/lua/main.bytes\n", content.ReadEntryText("bundlefile.qarbun", "BundleFile.txt"));
        var chunk = content.ReadEntry("base_lua.qarbun", "Base/Lua/game/util.bytes");
        // Without this check, a decoder that passes plain text through would hide a missing
        // encoding step. The Chinese text also covers characters of several UTF-8 bytes.
        Assert.NotEqual(Encoding.UTF8.GetBytes("return { name = '工具' }"), chunk);
        Assert.Equal("return { name = '工具' }", Encoding.UTF8.GetString(LuaApp.OSUtils.DecodeXXTEABytes(chunk)!));
    }
}
