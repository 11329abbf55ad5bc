/*
 * Pins the tables that client and server must agree on. Reflection collects the endpoint constants
 * of Protocal, sample messages are asked for their path and request type, and FieldJson's output
 * is compared character for character, so a changed path, type or field order fails here without
 * any network.
 */
using System.Reflection;

namespace Game.Tests.Net;

public sealed class MessageTableTests
{
    [Fact]
    public void The_endpoint_table_holds_36_distinct_paths()
    {
        var paths = typeof(Protocal).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!).ToList();
        Assert.Equal(36, paths.Count);
        Assert.Equal(36, paths.Distinct().Count());
        Assert.All(paths, path => Assert.StartsWith("app/", path));
    }

    public static TheoryData<NetMessage, string, RequestType> Messages => new()
    {
        { new Net_GetAppConfig(), "app/common/get_app_config", RequestType.Get },
        { new Net_Login(), "app/users/login_by_tourist", RequestType.Post },
        { new Net_WechatLogin(), "app/users/login_by_wx", RequestType.Post },
        { new Net_HuaweiLogin(), "app/users/login_by_huawei", RequestType.Post },
        { new Net_BindWechat(), "app/users/bindWx", RequestType.Post },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Each_message_names_its_endpoint_and_method(NetMessage message, string path, RequestType type)
    {
        // Post is assigned first, so the Net_GetAppConfig row, which expects Get, passes only if
        // its type does not follow the assignment.
        message.requestType = RequestType.Post;
        Assert.Equal((path, type), (message.protocal, message.requestType));
    }

    [Fact]
    public void Login_payloads_are_written_with_base_fields_first()
    {
        // The order in the text comes from the request types, not from the initializers: code is
        // last for one and first for the other.
        Assert.Equal("{\"imei\":\"d\",\"channel\":\"c\",\"code\":\"x\"}", FieldJson.Write(new Net_HuaweiLogin.Request { imei = "d", channel = "c", code = "x" }));
        Assert.Equal("{\"code\":\"x\",\"channel\":\"c\"}", FieldJson.Write(new Net_BindWechat.Request { code = "x", channel = "c" }));
    }
}
