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
        // A listener may add or remove components: walk a copy.
        var components = ListPool<Component>.Rent();
        components.AddRange(go.ComponentList);
        foreach (var component in components)
        {
            if (component is TListener listener && component.IsActiveAndEnabled)
            {
                try
                {
                    call(listener, argument);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e);
                }
            }
        }
        ListPool<Component>.Return(components);
    }
}
