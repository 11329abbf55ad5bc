using Engine.Core;

/// <summary>The pool of page elements: parks and unparks by local values, so layout under a canvas is kept.</summary>
public sealed class UIPool : GameObjectPool
{
    public override void EnqueueAction(GameObject instance, Transform poolRoot)
    {
        instance.Transform.LocalPosition = DISABLE_POSITION;
        instance.Transform.SetParent(poolRoot, false);
    }

    public override void DequeueAction(GameObject instance, GameObject template, bool active)
    {
        var transform = instance.Transform;
        transform.LocalPosition = template.Transform.LocalPosition;
        transform.LocalRotation = template.Transform.LocalRotation;
        transform.LocalScale = template.Transform.LocalScale;
        SetActive(instance, active);
    }
}
