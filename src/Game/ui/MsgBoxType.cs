/// <summary>Which buttons a message box shows; the message-box table's rows hold these numbers.</summary>
public enum MsgBoxType
{
    NONE = -1,
    OK_CANCEL = 1,
    OK = 2,
    CANCEL = 3,
}
