/// <summary>What "channelPay" is sent: the order, the player's role and the channel's fixed values.</summary>
public class PayInfo
{
    public string iapID = string.Empty;
    public string orderID = string.Empty;
    public string goodsName = string.Empty;
    public int price;
    public string extraParams = string.Empty;
    public string currencyType = "CNY";
    public int serverID;
    public string roleID = string.Empty;
    public string roleName = string.Empty;
    public int roleCreateTime;
    public int roleLevel = 1;
    public int vipLevel;
    public string signature = string.Empty;
    public string notifyUrl = string.Empty;
}
