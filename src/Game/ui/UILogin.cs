using Engine.UI;

/// <summary>The login page the account opens on logout; its start button is a placeholder.</summary>
public sealed class UILogin : UIBase
{
    [NonSerialized] private Button? btnStart;

    protected override void InitComponent()
    {
        btnStart = UIHelper.GetChild<Button>(this, "btn_start");
        AddClick(btnStart, OnClickStart);
    }

    private void OnClickStart()
    {
    }
}
