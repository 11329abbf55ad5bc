using System.Globalization;
using Engine.Core;

// The one answer of the channel SDK. An answer that does not read is logged once with the reason and dropped: nothing
// is broadcast, and the bridge stays ready for the next one.
public sealed partial class PlatformSDKManager
{
    /// <summary>Dispatches one answer by its "code".</summary>
    public void OnSDKCallback(string json)
    {
        if (TryRead<SDKResponse>(json) is not { } response)
        {
            return;
        }
        var code = (SDKUserWrapper)response.code;
        var name = Enum.IsDefined(code) ? code.ToString() : response.code.ToString(CultureInfo.InvariantCulture);
        DebugUtils.Log($"OnSDKCallback code:{name}");
        switch (code)
        {
            case SDKUserWrapper.ACTION_RET_SDK_EXIT:
                if (TryRead<ExitResponse>(json) is { } exit)
                {
                    OnExit(exit);
                }
                break;
            case SDKUserWrapper.ACTION_RET_SDK_AUTH_SUCCESS:
                if (TryRead<AuthResponse>(json) is { } auth)
                {
                    OnAuth(auth);
                }
                break;
            case SDKUserWrapper.ACTION_RET_LOGOUT_SUCCESS:
            case SDKUserWrapper.ACTION_RET_REQ_PERMISION_SUCCESS:
            case SDKUserWrapper.ACTION_RET_REQ_PERMISION_FAIL:
                EventManager.Brocast(name);
                break;
            case SDKUserWrapper.ACTION_RET_PAY_SUCCESS:
            case SDKUserWrapper.ACTION_RET_PAY_FAIL:
                if (TryRead<PayResponse>(json) is { } pay)
                {
                    EventManager.Brocast(name, pay);
                }
                break;
            case SDKUserWrapper.ACTION_RET_AD_EVENT:
                if (TryRead<AdResponse>(json) is { } ad)
                {
                    EventManager.Brocast(name, ad);
                }
                break;
        }
    }

    /// <summary>Quits at once, or asks first with message box 1 unless a message box is already showing.</summary>
    private static void OnExit(ExitResponse exit)
    {
        if (!exit.show_exit)
        {
            Application.Quit();
            return;
        }
        if (ExistingServices.Pages is not { } manager || manager.IsExist<UIMsgBox>())
        {
            return;
        }
        manager.Open<UIMsgBox>(new MsgBoxInfo { MsgID = 1, FuncOK = Application.Quit }, null);
    }

    private static void OnAuth(AuthResponse auth)
    {
        EventManager.Brocast(nameof(SDKUserWrapper.ACTION_RET_SDK_AUTH_SUCCESS), auth);
        DebugUtils.Log($"OnSDKCallback SDK Auth Success app_id:[{auth.app_id}] auth_code:[{SecretMask.Value(auth.auth_code)}] auth_type:[{auth.auth_type}]");
    }

    private static T? TryRead<T>(string json) where T : class, new()
    {
        try
        {
            return FieldJson.Read<T>(json);
        }
        catch (FormatException e)
        {
            // The text may carry an authorisation code: only the reason is logged.
            EngineLog.Error($"OnSDKCallback: the answer is refused, {e.Message}.");
            return null;
        }
    }
}
