/*
 * Checks how CommandLine.Parse treats --server: left out it gives null, an http or https address
 * comes back unchanged, and other values throw an ArgumentException.
 */
using Desktop;

namespace Game.Tests.Desktop;

public sealed class ServerOptionTests
{
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--server", "http://127.0.0.1:9000" }, "http://127.0.0.1:9000")]
    [InlineData(new[] { "--server", "https://game.example/api" }, "https://game.example/api")]
    public void The_server_option_replaces_the_app_config_address(string[] args, string? server) =>
        Assert.Equal(server, CommandLine.Parse(args).Server);

    /// <summary>
    /// The second case has a host and port but no scheme, and is refused too.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("127.0.0.1:8080")]
    public void A_server_that_is_not_an_http_address_is_refused(string server) =>
        Assert.Contains("--server takes an http or https address", Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--server", server])).Message);
}
