namespace Engine.Android;

/// <summary>
/// A Java object that a static method handed back (a plug-in's instance), with its methods by name. A method it does
/// not have, or one that throws, raises <see cref="AndroidCallException"/>, as on the Java side.
/// </summary>
public sealed class AndroidJavaObject(string className, IReadOnlyDictionary<string, Func<object?[], object?>> methods)
{
    public string ClassName { get; } = className;

    public void Call(string method, params object?[] args) => Invoke(method, args);

    public T Call<T>(string method, params object?[] args) => AndroidBridge.As<T>(Invoke(method, args), ClassName, method);

    private object? Invoke(string method, object?[]? args)
    {
        var arguments = args ?? [];
        if (!methods.TryGetValue(method, out var handler))
        {
            throw new AndroidCallException($"The Java object of '{ClassName}' has no method '{method}' taking {arguments.Length} argument(s).");
        }
        try
        {
            return handler(arguments);
        }
        catch (Exception e) when (e is not AndroidCallException)
        {
            throw new AndroidCallException($"'{ClassName}#{method}' threw {e.GetType().Name}: {e.Message}", e);
        }
    }
}
