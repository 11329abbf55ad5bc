/// <summary>The game server's endpoint paths. Four are silent: no busy veil, no duplicate refusal.</summary>
public static class Protocal
{
    /// <summary>
    /// The request log puts its own slash between base address and path, so paths here start
    /// without one. Net_GetAppConfig ignores any attempt to change its method from GET; with
    /// parameters, FinalUrl becomes this path, "?" and the parameters, while Proto stays the bare
    /// path.
    /// </summary>
    public static readonly string GET_APP_CONFIG = "app/common/get_app_config";
    /// <summary>
    /// Silent through NetManager.slientAdress, which StartNetworkDelayCheck compares with the whole
    /// proto text, so a path with a query appended would not match.
    /// </summary>
    public static readonly string CALIBRATE_TIME = "app/common/get_timestamp";
    public static readonly string EDIT_BASE = "app/users/edit_base";
    public static readonly string REGISTER = "app/users/register";
    /// <summary>
    /// User.SetUserInfo replaces the whole player record with this login's reply, where a binding
    /// only edits it.
    /// </summary>
    public static readonly string LOGIN_BY_TOURIST = "app/users/login_by_tourist";
    /// <summary>
    /// Posts a code beside the tourist login's imei and channel; SecretMask.Request masks it in the
    /// request log.
    /// </summary>
    public static readonly string LOGIN_BY_WECHAT = "app/users/login_by_wx";
    public static readonly string LOGIN_BY_HUAWEI = "app/users/login_by_huawei";
    /// <summary>
    /// The reply has the login's shape, but User.BindWechat copies only the nick from it.
    /// </summary>
    public static readonly string BIND_WECHAT = "app/users/bindWx";
    public static readonly string CHANGE_CLOTH = "app/users/change_cloth";
    public static readonly string GET_STAR = "app/level/get_level";
    public static readonly string GET_STARS = "app/level/get_stars";
    public static readonly string ENTER_LEVEL = "app/level/enter_level";
    public static readonly string SUBMIT_LEVEL = "app/level/submit";
    public static readonly string OIRIENT_SUBMIT_LEVEL = "app/level/ranking_orienteering";
    public static readonly string QUEUE_SUBMIT_LEVEL = "app/level/queue_submit_level";
    /// <summary>
    /// Silent like JIGSAW_BREAKUP: StartNetworkDelayCheck returns before counting it.
    /// </summary>
    public static readonly string JIGSAW_UPDATE = "app/jigsaw/update";
    public static readonly string JIGSAW_BREAKUP = "app/jigsaw/break_up";
    /// <summary>
    /// From here down no path is in slientAdress, so StartNetworkDelayCheck counts them.
    /// </summary>
    public static readonly string GET_SHOP_INFO = "app/shop/get_item";
    public static readonly string BUY_SHOP_ITEM = "app/shop/buy";
    public static readonly string BUY_ENERGY = "app/shop/buy_energy";
    public static readonly string BUY_VIP = "app/order/buy_vip";
    public static readonly string GET_PAY_RESULT = "app/order/pay_result";
    public static readonly string GET_SIGN_INFO = "app/mission/get_sign_in";
    public static readonly string SIGN_IN = "app/mission/sign_in";
    public static readonly string GET_ORIENT_ROUNT_INFO = "app/level/orient_round_info";
    public static readonly string ORIENT_ROUND_SETTLE = "app/level/orient_round_settle";
    public static readonly string ORIENT_ALL_SETTLE = "app/level/orienterring_settle";
    public static readonly string GET_ACTIVITY_INFO = "app/level/activity_info";
    public static readonly string GET_ORIENT_INFO = "app/level/orienterring_info";
    public static readonly string ORIENT_REPLAY = "app/level/orienterring_add";
    public static readonly string GET_ORIENT_RANK = "app/level/rank";
    public static readonly string GET_ADRESS_INFO = "app/users/address";
    public static readonly string EDIT_ADDRESS_INFO = "app/users/edit_address";
    public static readonly string GET_ENERGY = "app/energy/get_energy";
    public static readonly string INCREASE_ENERGY = "app/energy/increase";
    public static readonly string GET_LEVEL_STEP = "app/level/get_level_step";
}
