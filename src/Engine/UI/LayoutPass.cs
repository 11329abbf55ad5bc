using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Lays out one canvas tree: horizontal inputs from the leaves up, horizontal sizes from the top down (each object's
/// own size controllers before its groups), then the same vertically; last, every rect transform takes its local
/// position from its anchors, and the widgets show their current state.
/// </summary>
internal static class LayoutPass
{
    public static void Run(GameObject root)
    {
        var objects = ListPool<GameObject>.Rent();
        Collect(root, objects);

        for (var i = objects.Count - 1; i >= 0; i--)
        {
            Each<ILayoutElement>(objects[i], static e => e.CalculateLayoutInputHorizontal());
        }
        foreach (var go in objects)
        {
            SetLayout(go, static c => c.SetLayoutHorizontal());
        }
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            Each<ILayoutElement>(objects[i], static e => e.CalculateLayoutInputVertical());
        }
        foreach (var go in objects)
        {
            SetLayout(go, static c => c.SetLayoutVertical());
        }
        foreach (var go in objects)
        {
            if (go.IsDestroyed)
            {
                continue;
            }
            (go.Transform as RectTransform)?.Sync();
            var selectables = ListPool<Selectable>.Rent();
            go.CollectComponents(selectables);
            foreach (var selectable in selectables)
            {
                if (selectable.IsActiveAndEnabled)
                {
                    selectable.RefreshTransition(false);
                }
            }
            ListPool<Selectable>.Return(selectables);
        }
        ListPool<GameObject>.Return(objects);
    }

    private static void Collect(GameObject go, List<GameObject> objects)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }
        objects.Add(go);
        foreach (var child in go.Transform.Children)
        {
            if (!child.IsDestroyed)
            {
                Collect(child.GameObject, objects);
            }
        }
    }

    private static void SetLayout(GameObject go, Action<ILayoutController> set)
    {
        Each<ILayoutSelfController>(go, set);
        Each(go, set, skipSelfControllers: true);
    }

    /// <summary>Runs the action on the object's enabled components of type <typeparamref name="T"/>, as they were when it began.</summary>
    private static void Each<T>(GameObject go, Action<T> action, bool skipSelfControllers = false) where T : class
    {
        if (go.IsDestroyed)
        {
            return;
        }
        var items = ListPool<T>.Rent();
        go.CollectComponents(items);
        foreach (var item in items)
        {
            if (item is Component { IsActiveAndEnabled: false } || (skipSelfControllers && item is ILayoutSelfController))
            {
                continue;
            }
            try
            {
                action(item);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
        ListPool<T>.Return(items);
    }
}
