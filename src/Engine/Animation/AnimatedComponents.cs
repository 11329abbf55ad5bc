using Engine.Core;

namespace Engine.Animation;

/// <summary>A component that an animation module moves on once per frame.</summary>
internal interface IFrameAnimated
{
    void Animate();
}

/// <summary>Runs the per-frame step of every enabled component of one kind on an active object, in hierarchy order; one that throws is logged and the rest go on.</summary>
internal static class AnimatedComponents
{
    public static void Animate<T>() where T : Component, IFrameAnimated
    {
        var objects = Scenes.CollectObjects(ListPool<GameObject>.Rent(), includeInactive: false);
        var batch = ListPool<T>.Rent();
        foreach (var go in objects)
        {
            foreach (var component in go.ComponentList)
            {
                if (component is T animated && component.IsActiveAndEnabled)
                {
                    batch.Add(animated);
                }
            }
        }
        ListPool<GameObject>.Return(objects);
        foreach (var animated in batch)
        {
            if (!animated.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                animated.Animate();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
        ListPool<T>.Return(batch);
    }
}
