using System.Numerics;
using Engine.Core;
using Engine.UI;

public static partial class UIHelper
{
    public static void SetAnchoredPosX(RectTransform? rect, float x)
    {
        if (EngineObject.IsAlive(rect))
        {
            rect!.AnchoredPosition = rect.AnchoredPosition with { X = x };
        }
    }

    public static void SetAnchoredPosY(RectTransform? rect, float y)
    {
        if (EngineObject.IsAlive(rect))
        {
            rect!.AnchoredPosition = rect.AnchoredPosition with { Y = y };
        }
    }

    public static void SetAnchoredPosOffsetX(RectTransform? rect, float dx)
    {
        if (EngineObject.IsAlive(rect))
        {
            rect!.AnchoredPosition = rect.AnchoredPosition with { X = rect.AnchoredPosition.X + dx };
        }
    }

    public static void SetAnchoredPosOffsetY(RectTransform? rect, float dy)
    {
        if (EngineObject.IsAlive(rect))
        {
            rect!.AnchoredPosition = rect.AnchoredPosition with { Y = rect.AnchoredPosition.Y + dy };
        }
    }

    public static void SetPositionX(Transform? transform, float x)
    {
        if (EngineObject.IsAlive(transform))
        {
            transform!.Position = transform.Position with { X = x };
        }
    }

    public static void SetPositionY(Transform? transform, float y)
    {
        if (EngineObject.IsAlive(transform))
        {
            transform!.Position = transform.Position with { Y = y };
        }
    }

    public static void SetPositionZ(Transform? transform, float z)
    {
        if (EngineObject.IsAlive(transform))
        {
            transform!.Position = transform.Position with { Z = z };
        }
    }

    /// <summary>
    /// Replaces the local position. A rect transform is brought up to date with its anchors first, so that the write
    /// is kept even on a freshly made instance whose layout has not run yet.
    /// </summary>
    public static void SetLocalPosition(Transform? transform, Vector3 position)
    {
        if (!EngineObject.IsAlive(transform))
        {
            return;
        }
        if (transform is RectTransform rect)
        {
            _ = rect.AnchoredPosition;
        }
        transform!.LocalPosition = position;
    }

    /// <summary>Deactivates every child from the start index on.</summary>
    public static void HideExtraChild(Transform? parent, int start)
    {
        if (!EngineObject.IsAlive(parent))
        {
            return;
        }
        for (var i = Math.Max(0, start); i < parent!.ChildCount; i++)
        {
            SetActive(parent.GetChild(i).GameObject, false);
        }
    }

    public static void HideExtraChild(GameObject? parent, int start) => HideExtraChild(TransformOf(parent), start);

    public static void HideExtraChild(Component? parent, int start) => HideExtraChild(TransformOf(parent), start);

    /// <summary>A new instance of the template under the parent (never recycled), named when a name is given.</summary>
    public static GameObject? AddChild(Transform? parent, GameObject? template, string? name = null) =>
        Named(GameObjectAgent.FetchObject<NullPool>(parent, template, null, true), name);

    public static GameObject? AddChild(GameObject? parent, GameObject? template, string? name = null) => AddChild(TransformOf(parent), template, name);

    public static GameObject? AddChild(Component? parent, GameObject? template, string? name = null) => AddChild(TransformOf(parent), template, name);

    /// <summary>An instance from the pool kind <typeparamref name="T"/>, taken on behalf of the observer.</summary>
    public static GameObject? AddChild<T>(Transform? parent, GameObject? template, object? observer, string? name = null) where T : GameObjectPool, new() =>
        Named(GameObjectAgent.FetchObject<T>(parent, template, observer, true), name);

    /// <summary>The parent's child at the index when there is one, else a new child; activated either way.</summary>
    public static GameObject? AddChildMtp(Transform? parent, int index, GameObject? template, string? name = null) =>
        Reuse(parent, index) ?? AddChild(parent, template, name);

    public static GameObject? AddChildMtp<T>(Transform? parent, int index, GameObject? template, object? observer, string? name = null) where T : GameObjectPool, new() =>
        Reuse(parent, index) ?? AddChild<T>(parent, template, observer, name);

    /// <summary>Fills <paramref name="count"/> children from the index offset on (reused or added), then hides the rest.</summary>
    public static void AddChildsMtp(Transform? parent, GameObject? template, int count, Action<GameObject, int>? fill, object? observer = null, int indexOffset = 0)
    {
        for (var i = 0; i < count; i++)
        {
            if (AddChildMtp(parent, indexOffset + i, template, string.Empty) is { } child)
            {
                fill?.Invoke(child, i);
            }
        }
        HideExtraChild(parent, indexOffset + count);
    }

    /// <summary>One child per item, from the index offset on (reused or added), then hides the rest.</summary>
    public static void AddChildsMtp<T>(Transform? parent, GameObject? template, IReadOnlyList<T>? list, Action<GameObject, T, int>? fill, object? observer = null, int indexOffset = 0)
    {
        var items = list ?? [];
        for (var i = 0; i < items.Count; i++)
        {
            if (AddChildMtp(parent, indexOffset + i, template, string.Empty) is { } child)
            {
                fill?.Invoke(child, items[i], i);
            }
        }
        HideExtraChild(parent, indexOffset + items.Count);
    }

    /// <summary>As <see cref="AddChildsMtp{T}"/>, with new children from the pool kind <typeparamref name="T1"/> on behalf of the observer.</summary>
    public static void AddChildsMtp<T1, T2>(Transform? parent, GameObject? template, IReadOnlyList<T2>? list, Action<GameObject, T2, int>? fill, object? observer, int indexOffset = 0)
        where T1 : GameObjectPool, new()
    {
        var items = list ?? [];
        for (var i = 0; i < items.Count; i++)
        {
            if (AddChildMtp<T1>(parent, indexOffset + i, template, observer, string.Empty) is { } child)
            {
                fill?.Invoke(child, items[i], i);
            }
        }
        HideExtraChild(parent, indexOffset + items.Count);
    }

    private static GameObject? Reuse(Transform? parent, int index)
    {
        if (!EngineObject.IsAlive(parent) || index < 0 || index >= parent!.ChildCount)
        {
            return null;
        }
        var child = parent.GetChild(index).GameObject;
        SetActive(child, true);
        return child;
    }

    private static GameObject? Named(GameObject? instance, string? name)
    {
        if (instance is not null && !string.IsNullOrEmpty(name))
        {
            instance.Name = name;
        }
        return instance;
    }
}
