/// <summary>What the next authorisation answer is for.</summary>
public enum AuthAction
{
    None = 0,
    Login = 1,
    Bind = 2,
}
