using Engine.UI;

/// <summary>The main page the shell opens at start; its hidden button asks the pose SDK bridge to initialise the SDK again.</summary>
public sealed class UIMain : UIBase
{
    /// <summary>Template: the button that initialises the SDK again.</summary>
    public Button? btn;

    protected override void InitComponent()
    {
        base.InitComponent();
        AddClick(btn, () => Tarvex.TarvexSDKManager.Instance?.InitSDK());
        UIHelper.SetActive(btn, false);
    }
}
