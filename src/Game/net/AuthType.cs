/// <summary>How the player logged in, as the login type text.</summary>
public static class AuthType
{
    public const string Wechat = "wx";
    public const string Huawei = "huawei";
    public const string Tourist = "tourist";
}
