using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Messages to named objects ("object NAME, method M, one string"), as the Android side sends them. They may be posted
/// from any thread and are delivered on the main thread at the start of a later frame, never inside the posting call.
/// </summary>
public static class Messages
{
    private static readonly ConcurrentQueue<(string Target, string Method, string Argument)> Queue = new();

    /// <summary>Receivers found so far by component type and method name (main thread only; types do not change).</summary>
    private static readonly Dictionary<(Type Type, string Method), Action<Component, string>?> Handlers = new();

    public static void Post(string objectName, string methodName, string argument) => Queue.Enqueue((objectName, methodName, argument));

    public static int PendingCount => Queue.Count;

    internal static void Deliver()
    {
        var count = Queue.Count;
        for (var i = 0; i < count && Queue.TryDequeue(out var message); i++)
        {
            DeliverOne(message.Target, message.Method, message.Argument);
        }
    }

    internal static void Clear() => Queue.Clear();

    private static void DeliverOne(string target, string method, string argument)
    {
        var go = FindTarget(target);
        if (go is null)
        {
            EngineLog.Error($"SendMessage: object {target} not found!");
            return;
        }
        var delivered = false;
        // A receiver may add or remove components: walk a copy.
        var components = ListPool<Component>.Rent();
        components.AddRange(go.ComponentList);
        foreach (var component in components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }
            var handler = FindHandler(component.GetType(), method);
            if (handler is null)
            {
                continue;
            }
            delivered = true;
            try
            {
                handler(component, argument);
            }
            catch (TargetInvocationException e)
            {
                EngineLog.Exception(e.InnerException ?? e);
            }
            catch (Exception e)
            {
                // The receiver's own failure, as a reflected call reported it.
                EngineLog.Exception(e);
            }
        }
        ListPool<Component>.Return(components);
        if (!delivered)
        {
            EngineLog.Error($"SendMessage {method} has no receiver!");
        }
    }

    private static GameObject? FindTarget(string name)
    {
        var objects = Scenes.CollectObjects(ListPool<GameObject>.Rent(), includeInactive: false);
        GameObject? found = null;
        foreach (var go in objects)
        {
            if (go.Name == name)
            {
                found = go;
                break;
            }
        }
        ListPool<GameObject>.Return(objects);
        return found;
    }

    /// <summary>The receiving method of a component type for a message, looked up once per type and name.</summary>
    private static Action<Component, string>? FindHandler(Type type, string name)
    {
        if (!Handlers.TryGetValue((type, name), out var handler))
        {
            handler = LookUpHandler(type, name);
            Handlers[(type, name)] = handler;
        }
        return handler;
    }

    private static Action<Component, string>? LookUpHandler(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var methods = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(m => m.Name == name).ToArray();
            var match = methods.FirstOrDefault(m => m.GetParameters() is [{ ParameterType: var p }] && p == typeof(string))
                        ?? methods.FirstOrDefault(m => m.GetParameters().Length == 0);
            if (match is not null)
            {
                return Caller(match);
            }
        }
        return null;
    }

    /// <summary>
    /// A call of the receiver: a typed delegate when the method returns nothing (no argument array or reflection per
    /// message), else the reflected call.
    /// </summary>
    private static Action<Component, string> Caller(MethodInfo method)
    {
        var takesString = method.GetParameters().Length == 1;
        if (method.ReturnType == typeof(void) && method.DeclaringType is { } declaring && !method.ContainsGenericParameters)
        {
            var make = takesString ? typeof(Messages).GetMethod(nameof(CallWithString), BindingFlags.NonPublic | BindingFlags.Static)!
                : typeof(Messages).GetMethod(nameof(CallWithout), BindingFlags.NonPublic | BindingFlags.Static)!;
            return (Action<Component, string>)make.MakeGenericMethod(declaring).Invoke(null, [method])!;
        }
        return takesString
            ? (component, argument) => method.Invoke(component, [argument])
            : (component, _) => method.Invoke(component, null);
    }

    private static Action<Component, string> CallWithString<TReceiver>(MethodInfo method) where TReceiver : class
    {
        var call = method.CreateDelegate<Action<TReceiver, string>>();
        return (component, argument) => call((TReceiver)(object)component, argument);
    }

    private static Action<Component, string> CallWithout<TReceiver>(MethodInfo method) where TReceiver : class
    {
        var call = method.CreateDelegate<Action<TReceiver>>();
        return (component, _) => call((TReceiver)(object)component);
    }
}
