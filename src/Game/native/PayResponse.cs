/// <summary>The channel SDK's answer to a payment, success or failure.</summary>
public class PayResponse : PlatformSDKManager.SDKResponse
{
    public string iapID = string.Empty;
    public string orderID = string.Empty;
    public string sdkOrderID = string.Empty;
    public string extraParams = string.Empty;
    public string message = string.Empty;
    public int errorCode;
}
