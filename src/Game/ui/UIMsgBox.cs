using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Proto;

/// <summary>
/// A message box from the message-box table: title, body (the row's text filled with the request's arguments) and up
/// to three buttons. OK and cancel close the box and then run their action, so an action may open a new box.
/// </summary>
public sealed class UIMsgBox : UIBase<MsgBoxInfo>
{
    public static readonly Vector3 INIT_OK_POSITION = new(180f, -246f, 0f);
    public static readonly Vector3 INIT_CANCEL_POSITION = new(-180f, -246f, 0f);
    public static readonly Vector3 INIT_ZERO_POSITION = new(0f, -246f, 0f);

    [NonSerialized] private Button? btnOK;
    [NonSerialized] private Button? btnCancel;
    [NonSerialized] private Button? btnClose;
    [NonSerialized] private Text? txtTitle;
    [NonSerialized] private Text? txtLang;
    [NonSerialized] private Text? txtOK;
    [NonSerialized] private Text? txtCancel;

    public override void OnOpen(Action? callback)
    {
        InitStyle();
        base.OnOpen(callback);
    }

    /// <summary>Fills the box from its table row; without data, or for a row the table lacks, the template shows as it is.</summary>
    public void InitStyle()
    {
        if (data is null)
        {
            return;
        }
        var row = MsgBoxConfigManager.Instance.GetItem(data.MsgID);
        if (!NullCheck.IsNotNull(row, LogMessage.CONFIG_MISSING, nameof(MsgBoxConfigManager), data.MsgID.ToString(CultureInfo.InvariantCulture)))
        {
            return;
        }
        var body = data.Params is not null ? UIHelper.Format(row!.Value, data.Params) : row!.Value;
        UIHelper.SetText(txtLang, body);
        UIHelper.SetText(txtTitle, row.Title);
        UIHelper.SetText(txtCancel, row.Text1);
        UIHelper.SetText(txtOK, row.Text2);
        var type = (MsgBoxType)row.MsgBoxType;
        UIHelper.SetActive(btnOK, type is MsgBoxType.OK_CANCEL or MsgBoxType.OK);
        UIHelper.SetActive(btnCancel, type is MsgBoxType.OK_CANCEL or MsgBoxType.CANCEL);
        var both = type == MsgBoxType.OK_CANCEL;
        Place(btnOK, both ? INIT_OK_POSITION : INIT_ZERO_POSITION);
        Place(btnCancel, both ? INIT_CANCEL_POSITION : INIT_ZERO_POSITION);
        UIHelper.SetActive(btnClose, row.Exit);
    }

    protected override void InitComponent()
    {
        btnOK = UIHelper.GetChild<Button>(this, "node_main/btn_ok");
        btnCancel = UIHelper.GetChild<Button>(this, "node_main/btn_cancel");
        btnClose = UIHelper.GetChild<Button>(this, "node_main/btn_close");
        txtTitle = UIHelper.GetChild<Text>(this, "node_main/txt_title");
        txtLang = UIHelper.GetChild<Text>(this, "node_main/txt_lang");
        txtOK = UIHelper.GetChild<Text>(this, "node_main/btn_ok/Text");
        txtCancel = UIHelper.GetChild<Text>(this, "node_main/btn_cancel/Text");
        AddClick(btnOK, OnClickOK);
        AddClick(btnCancel, OnClickCancel);
        AddClick(btnClose, () => Close());
    }

    private static void Place(Button? button, Vector3 position)
    {
        if (IsAlive(button))
        {
            UIHelper.SetLocalPosition(button!.Transform, position);
        }
    }

    private void OnClickOK() => CloseThen(data?.FuncOK);

    private void OnClickCancel() => CloseThen(data?.FuncCancel);

    private void CloseThen(Action? action)
    {
        Close();
        action?.Invoke();
    }
}
