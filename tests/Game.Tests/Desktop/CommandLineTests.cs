/*
 * Checks how the pose SDK options are parsed, including spaces around playlist items and an empty
 * playlist when the option is absent.
 */
using Desktop;

namespace Game.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void The_pose_sdk_options_are_read()
    {
        var options = CommandLine.Parse(["--game", "5", "--playlist", "1, 3,7", "--sdk-log", "/tmp/sdk.log", "--auto"]);

        Assert.Equal(("5", "/tmp/sdk.log", true), (options.GameId, options.SdkLog, options.Auto));
        Assert.Equal(["1", "3", "7"], options.Playlist);
        Assert.Empty(CommandLine.Parse([]).Playlist);
    }

    /// <summary>
    /// One bad item refuses the whole playlist; a negative number counts as bad, like an empty
    /// item.
    /// </summary>
    [Theory]
    [InlineData("1,,3")]
    [InlineData("")]
    [InlineData("1,-2")]
    public void A_playlist_with_an_empty_item_is_refused(string playlist)
    {
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--playlist", playlist]));
    }
}
