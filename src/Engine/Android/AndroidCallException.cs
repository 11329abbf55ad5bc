namespace Engine.Android;

/// <summary>A call into the Java side failed: the method does not exist, it threw, or its result has another type than asked.</summary>
public sealed class AndroidCallException : Exception
{
    public AndroidCallException(string message)
        : base(message)
    {
    }

    public AndroidCallException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
