/// <summary>Button ids of the analytics clicks, each sent with the page id named beside it.</summary>
public static class BuringPointUIButtonIDEnum
{
    /// <summary>Result page (<see cref="BuringPointUIIDEnum.UI_SETTLE"/>).</summary>
    public static readonly string btn_settle_close = "back";
    public static readonly string btn_settle_share = "share";
    public static readonly string btn_settle_restart = "restart";

    /// <summary>Share panel (<see cref="BuringPointUIIDEnum.UI_SHARE"/>).</summary>
    public static readonly string btn_share_close = "close";
    public static readonly string btn_share_wechat = "wechat";
    public static readonly string btn_share_wechatcircle = "wechatcircle";

    /// <summary>The in-game page's "nobody" panel (<see cref="BuringPointUIIDEnum.UI_NOBODY"/>).</summary>
    public static readonly string btn_nobody_restart = "restart";
    public static readonly string btn_nobody_continue = "continue";
    public static readonly string btn_nobody_quit = "quit";

    /// <summary>Sent by the in-game pause button, which opens the panel.</summary>
    public static readonly string btn_nobody_open = "screen";
}
