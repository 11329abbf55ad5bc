using Engine.Core;

namespace Engine.Physics;

/// <summary>Delivers a physics notice to the listening components of a collider's object and of its body's object.</summary>
internal static class Listeners
{
    public static void Tell<TListener, TArg>(Component collider, Component? body, TArg argument, Action<TListener, TArg> call)
        where TListener : class
    {
        if (!EngineObject.IsAlive(collider))
        {
            return;
        }
        TellObject(collider.GameObject, argument, call);
        if (EngineObject.IsAlive(body) && !ReferenceEquals(body.GameObject, collider.GameObject))
        {
            TellObject(body.GameObject, argument, call);
        }
    }

    private static void TellObject<TListener, TArg>(GameObject go, TArg argument, Action<TListener, TArg> call)
        where TListener : class
    {
        foreach (var component in go.ComponentList.ToArray())
        {
            if (component is TListener listener && component.IsActiveAndEnabled)
            {
                Lifecycle.Call(component, _ => call(listener, argument));
            }
        }
    }
}
