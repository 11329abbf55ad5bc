namespace Engine.Android;

/// <summary>A Java class by name, for its static methods. Calls fail as <see cref="AndroidBridge.CallStatic"/> fails: they throw.</summary>
public sealed class AndroidJavaClass(string className)
{
    public string ClassName { get; } = className;

    public void CallStatic(string method, params object?[] args) => AndroidBridge.CallStatic(ClassName, method, args);

    public T CallStatic<T>(string method, params object?[] args) => AndroidBridge.CallStatic<T>(ClassName, method, args);
}
