using Engine.Core;

namespace Engine.UI;

/// <summary>Rules shared by drawing, hit-testing and widgets: rect transforms, canvas groups, clipping.</summary>
internal static class UIObjects
{
    /// <summary>The component's rect transform, replacing a plain transform on first use.</summary>
    public static RectTransform EnsureRectTransform(Component component) =>
        component.Transform as RectTransform ?? (RectTransform)component.GameObject.AddComponent(typeof(RectTransform));

    /// <summary>The canvas-group state that an object's ancestors (not the object itself) pass down to it.</summary>
    public static GroupState InheritedGroupState(GameObject go)
    {
        var chain = ListPool<CanvasGroup>.Rent();
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is { Enabled: true })
            {
                chain.Add(group);
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        var state = GroupState.Open;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            state = state.Enter(chain[i]);
        }
        ListPool<CanvasGroup>.Return(chain);
        return state;
    }

    /// <summary>The state in force on the object itself: its ancestors' and its own group.</summary>
    public static GroupState GroupStateOf(GameObject go)
    {
        var state = InheritedGroupState(go);
        return go.GetComponent<CanvasGroup>() is { Enabled: true } own ? state.Enter(own) : state;
    }

    /// <summary>True when an enabled mask or rect mask on the object clips what is drawn below it.</summary>
    public static bool ClipsChildren(GameObject go) =>
        go.GetComponent<Mask>() is { Enabled: true } || go.GetComponent<RectMask2D>() is { Enabled: true };
}

/// <summary>What the canvas groups above an element say about it.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState Open => new(1f, true, true);

    public GroupState Enter(CanvasGroup group) => group.IgnoreParentGroups
        ? new GroupState(group.Alpha, group.Interactable, group.BlocksRaycasts)
        : new GroupState(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);
}
