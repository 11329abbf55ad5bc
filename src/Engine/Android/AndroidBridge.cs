using System.Globalization;
using Engine.Core;

namespace Engine.Android;

/// <summary>
/// The Java side of the program: methods of the current activity and static methods of named Java classes. On the
/// desktop the methods are stand-ins registered by the executable; a method nobody registered throws
/// <see cref="AndroidCallException"/>, as a missing Java method does. The Java side answers only through
/// <see cref="SendMessage"/>, which is delivered on the main thread at the start of a later frame.
/// An engine restart forgets every registration and every recorder, so register after <see cref="EngineRuntime.Start"/>.
/// </summary>
public static class AndroidBridge
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Func<object?[], object?>> ActivityMethods = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string ClassName, string Method), Func<object?[], object?>> StaticMethods = new();

    static AndroidBridge() => EngineRuntime.Resetting += Reset;

    /// <summary>Raised for every call, before it runs (unknown methods included), so tests and logs can see the commands.</summary>
    public static event Action<AndroidCall>? CallMade;

    /// <summary>The activity object that Java methods taking the activity receive.</summary>
    public static AndroidActivity CurrentActivity { get; } = new();

    /// <summary>Registers (or replaces) a method of the current activity.</summary>
    public static void RegisterActivityMethod(string method, Func<object?[], object?> handler)
    {
        lock (Gate)
        {
            ActivityMethods[method] = handler;
        }
    }

    /// <summary>Registers (or replaces) a static method of a Java class.</summary>
    public static void RegisterStaticMethod(string className, string method, Func<object?[], object?> handler)
    {
        lock (Gate)
        {
            StaticMethods[(className, method)] = handler;
        }
    }

    public static void CallActivity(string method, params object?[] args) => Invoke(null, method, args);

    public static T CallActivity<T>(string method, params object?[] args) => As<T>(Invoke(null, method, args), null, method);

    public static void CallStatic(string className, string method, params object?[] args) => Invoke(className, method, args);

    public static T CallStatic<T>(string className, string method, params object?[] args) => As<T>(Invoke(className, method, args), className, method);

    /// <summary>The Java side's answer: calls <paramref name="method"/>(<paramref name="argument"/>) on the object named <paramref name="objectName"/> in a later frame.</summary>
    public static void SendMessage(string objectName, string method, string argument) => Messages.Post(objectName, method, argument);

    private static object? Invoke(string? className, string method, object?[]? args)
    {
        var arguments = args ?? [];
        CallMade?.Invoke(new AndroidCall(className, method, arguments.ToArray()));
        var handler = Find(className, method)
                      ?? throw new AndroidCallException(className is null
                          ? $"The activity has no method '{method}' taking {arguments.Length} argument(s)."
                          : $"The Java class '{className}' has no static method '{method}' taking {arguments.Length} argument(s).");
        try
        {
            return handler(arguments);
        }
        catch (Exception e) when (e is not AndroidCallException)
        {
            throw new AndroidCallException($"{Describe(className, method)} threw {e.GetType().Name}: {e.Message}", e);
        }
    }

    private static Func<object?[], object?>? Find(string? className, string method)
    {
        lock (Gate)
        {
            return className is null ? ActivityMethods.GetValueOrDefault(method) : StaticMethods.GetValueOrDefault((className, method));
        }
    }

    internal static T As<T>(object? result, string? className, string method)
    {
        switch (result)
        {
            case T typed:
                return typed;
            case null when default(T) is null:
                return default!;
            case IConvertible convertible when typeof(T).IsPrimitive || typeof(T) == typeof(string):
                try
                {
                    return (T)convertible.ToType(typeof(T), CultureInfo.InvariantCulture);
                }
                catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
                {
                    throw new AndroidCallException($"{Describe(className, method)} returned {result}, which is not a {typeof(T).Name}.", e);
                }
            default:
                throw new AndroidCallException($"{Describe(className, method)} returned {result?.GetType().Name ?? "null"}, not {typeof(T).Name}.");
        }
    }

    private static string Describe(string? className, string method) => className is null ? $"Activity method '{method}'" : $"'{className}.{method}'";

    private static void Reset()
    {
        lock (Gate)
        {
            ActivityMethods.Clear();
            StaticMethods.Clear();
        }
        CallMade = null;
    }
}
