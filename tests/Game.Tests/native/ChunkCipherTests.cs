/*
 * Pins the XXTEA cipher, the chunk key and the seeded generator to known results. The extern alias
 * lets the content tool's OSUtils stand beside the game's class of the same full name, so a chunk
 * encoded by one can be decoded by the other.
 */
extern alias ContentBuildTool;
using System.Text;
using LuaApp;
using ToolKey = ContentBuildTool::LuaApp.OSUtils;

namespace Game.Tests.Native;

public sealed class ChunkCipherTests
{
    [Theory]
    [InlineData("hello world", "1234567890", "4f9c15d8d4199d41c5252e1bbfcc4178")]
    [InlineData("a", "", "961de06119ec65c5")]
    public void XXTEA_gives_the_known_answer_and_reads_it_back(string plain, string key, string cipherHex)
    {
        var cipher = XXTEA.Encrypt(plain, key);

        Assert.Equal(cipherHex, Convert.ToHexStringLower(cipher));
        Assert.Equal(plain, XXTEA.DecryptToString(cipher, key));
    }

    [Fact]
    public void XXTEA_cuts_a_long_key_to_sixteen_bytes_and_refuses_bytes_that_cannot_be_a_cipher()
    {
        var cipher = XXTEA.Encrypt("运动", "0123456789abcdefIGNORED");

        // Only the first sixteen key bytes count, so the longer key and its cut form are equal.
        Assert.Equal("运动", XXTEA.DecryptToString(cipher, "0123456789abcdef"));
        Assert.Null(XXTEA.Decrypt([1, 2, 3], Encoding.UTF8.GetBytes("k")));
        Assert.Null(XXTEA.Decrypt(cipher, Encoding.UTF8.GetBytes("another key")));
        Assert.Empty(XXTEA.Decrypt([], Encoding.UTF8.GetBytes("k"))!);
    }

    [Fact]
    public void The_chunk_key_is_the_known_text_and_the_content_tool_builds_the_same()
    {
        Assert.Equal(",(.faIQi/UuP~[[k", OSUtils.Etaew());
        Assert.Equal(OSUtils.sfa(), ToolKey.sfa());

        var chunk = ToolKey.EncodeXXTEABytes(Encoding.UTF8.GetBytes("return 1"));

        Assert.Equal("return 1", Encoding.UTF8.GetString(OSUtils.DecodeXXTEABytes(chunk)!));
    }

    [Fact]
    public void The_generator_scales_each_draw_into_its_range()
    {
        var random = new SeedRandom(1);

        // Seed 1 steps to 48271 + 11 = 48282, and 48282 * 100 / 2147483647 gives 0. The next state
        // is 183136786, which gives 8. The long arithmetic keeps the products from overflowing.
        Assert.Equal([48282L * 100 / 2147483647, (48282L * 48271 + 11) % 2147483647 * 100 / 2147483647], [random.RandInt(0, 100), random.RandInt(0, 100)]);
        Assert.Equal(10 + 48282L * 5 / 2147483647, new SeedRandom(1).RandInt(10, 15));
    }
}
