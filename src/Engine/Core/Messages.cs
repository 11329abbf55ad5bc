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
        var go = Scenes.AllObjects(includeInactive: false).FirstOrDefault(o => o.Name == target);
        if (go is null)
        {
            EngineLog.Error($"SendMessage: object {target} not found!");
            return;
        }
        var delivered = false;
        foreach (var component in go.ComponentList.ToArray())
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
                handler.Invoke(component, handler.GetParameters().Length == 1 ? new object[] { argument } : null);
            }
            catch (TargetInvocationException e)
            {
                EngineLog.Exception(e.InnerException ?? e);
            }
        }
        if (!delivered)
        {
            EngineLog.Error($"SendMessage {method} has no receiver!");
        }
    }

    private static MethodInfo? FindHandler(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var methods = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(m => m.Name == name).ToArray();
            var match = methods.FirstOrDefault(m => m.GetParameters() is [{ ParameterType: var p }] && p == typeof(string))
                        ?? methods.FirstOrDefault(m => m.GetParameters().Length == 0);
            if (match is not null)
            {
                return match;
            }
        }
        return null;
    }
}
