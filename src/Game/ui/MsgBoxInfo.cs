/// <summary>A message-box request: the row of the message-box table, the arguments of its text, and the button actions.</summary>
public sealed class MsgBoxInfo
{
    public int MsgID;

    public object?[]? Params;

    public Action? FuncOK;

    public Action? FuncCancel;
}
