using Engine.Core;
using Engine.UI;

/// <summary>
/// The pool of page elements: parks and unparks by local values, and gives an unparked element the template's rect
/// layout (pivot, anchors, size, anchored position), so it sits under its new parent as the template does.
/// </summary>
public sealed class UIPool : GameObjectPool
{
    public override void EnqueueAction(GameObject instance, Transform poolRoot)
    {
        instance.Transform.LocalPosition = GameConfigs.DISABLE_POSITION;
        instance.Transform.SetParent(poolRoot, false);
    }

    public override void DequeueAction(GameObject instance, GameObject template, bool active)
    {
        var transform = instance.Transform;
        transform.LocalPosition = template.Transform.LocalPosition;
        transform.LocalRotation = template.Transform.LocalRotation;
        transform.LocalScale = template.Transform.LocalScale;
        SetActive(instance, active);
        if (template.Transform is RectTransform source && transform is RectTransform target)
        {
            target.Pivot = source.Pivot;
            target.AnchorMin = source.AnchorMin;
            target.AnchorMax = source.AnchorMax;
            target.SizeDelta = source.SizeDelta;
            target.AnchoredPosition = source.AnchoredPosition;
        }
    }
}
