/*
 * Checks that SecretMask hides credentials in text bound for the log, whether JSON or a query
 * string: Request and Url mask token and code, Reply masks the token. Other text must come through
 * unchanged.
 */
namespace Game.Tests.Net;

public sealed class SecretMaskTests
{
    [Theory]
    [InlineData("{\"imei\":\"d\",\"code\":\"c1\",\"token\":\"t1\"}", "{\"imei\":\"d\",\"code\":\"******\",\"token\":\"******\"}")]
    [InlineData("version=1&code=abc&token=t", "version=1&code=******&token=******")]
    [InlineData("{\"a\":[{\"token\":7}]}", "{\"a\":[{\"token\":\"******\"}]}")]
    [InlineData("", "")]
    public void A_request_masks_token_and_code(string text, string masked) => Assert.Equal(masked, SecretMask.Request(text));

    /// <summary>
    /// In the last row the JSON is broken, so the value is taken as running from its opening quote
    /// to the next one: "broken, " is replaced and the x behind it stays.
    /// </summary>
    [Theory]
    [InlineData("{\"succ\":true,\"errorCode\":{\"code\":0},\"value\":{\"token\":\"t\",\"userInfo\":{\"nick\":\"n\"}}}",
        "{\"succ\":true,\"errorCode\":{\"code\":0},\"value\":{\"token\":\"******\",\"userInfo\":{\"nick\":\"n\"}}}")]
    [InlineData("<html>token</html>", "<html>token</html>")]
    [InlineData("{\"token\": \"broken, \"x", "{\"token\": \"******\"x")]
    public void A_reply_masks_the_token_at_any_depth_and_survives_text_that_is_not_json(string text, string masked) =>
        Assert.Equal(masked, SecretMask.Reply(text));

    [Fact]
    public void An_address_masks_its_query()
    {
        Assert.Equal("app/x?code=******&a=1", SecretMask.Url("app/x?code=9&a=1"));
        Assert.Equal("app/x", SecretMask.Url("app/x"));
    }
}
