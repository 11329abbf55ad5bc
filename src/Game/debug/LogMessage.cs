/// <summary>Log texts shared by several parts of the program.</summary>
public static class LogMessage
{
    /// <summary>{0}: the table manager's name; {1}: the missing key.</summary>
    public const string CONFIG_MISSING = "{0}找不到配置：{1}";

    /// <summary>{0}: the asset.</summary>
    public const string ASSET_LOADED_FAILED = "资源加载失败：{0}";

    /// <summary>{0}: the request; {1}: the reply data.</summary>
    public const string NET_SUCCESS = "接收网络正常 ：{0} -- 数据：<color=#00660A>\n{1}</color>";

    /// <summary>{0}: the request; {1}: the error.</summary>
    public const string NET_ERROR = "接收网络异常 ：{0} -- 错误：<color=#ff6262>\n{1}</color>";
}
