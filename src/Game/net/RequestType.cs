/// <summary>How a server request is sent.</summary>
public enum RequestType
{
    Get = 0,
    Post = 1,
}
