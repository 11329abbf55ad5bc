/// <summary>The server's error record, handed to failure handlers.</summary>
public class NetError
{
    public int code;
    public string message = string.Empty;
}
