/// <summary>An order as the scripts hand it to the channel bridge for payment.</summary>
public class PayOrder
{
    public string iapID = string.Empty;
    public string orderID = string.Empty;
    public string goodsName = string.Empty;
    public int price;
    public string notifyUrl = string.Empty;
    public string signature = string.Empty;
}
