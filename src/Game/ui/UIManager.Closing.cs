using System.Numerics;
using Engine.Core;
using Engine.UI;

public sealed partial class UIManager
{
    /// <summary>Closes this page: by its type when it is unique, else this one page.</summary>
    public void Close(UIBase? page, Action? callback)
    {
        if (!IsAlive(page))
        {
            return;
        }
        if (page!.Unique)
        {
            CloseUnique(page.GetType(), callback);
        }
        else
        {
            CloseExtra(page, callback);
        }
    }

    public void Close<T>(Action? callback) where T : UIBase
    {
        if (!CloseUnique(typeof(T), callback))
        {
            CloseExtra(typeof(T), callback);
        }
    }

    /// <summary>
    /// Closes the unique page of the type. The type's state becomes <see cref="LoadState.breakup"/> first, which also
    /// cancels a template load in flight. False when the type was never loaded or has no live page.
    /// </summary>
    public bool CloseUnique(Type pageType, Action? callback)
    {
        if (!loadState.ContainsKey(pageType))
        {
            return false;
        }
        loadState[pageType] = LoadState.breakup;
        var page = GetPage(pageType);
        if (!IsAlive(page))
        {
            return false;
        }
        existUnique.Remove(pageType);
        page!.BeforeClose(callback);
        CollectUI(page);
        return true;
    }

    /// <summary>Closes one non-unique page; its type's state becomes <see cref="LoadState.breakup"/>.</summary>
    public void CloseExtra(UIBase? page, Action? callback)
    {
        if (page is null || !loadState.ContainsKey(page.GetType()))
        {
            return;
        }
        loadState[page.GetType()] = LoadState.breakup;
        existExtra.Remove(page.InstanceId);
        if (!IsAlive(page))
        {
            return;
        }
        page.BeforeClose(callback);
        CollectUI(page);
    }

    /// <summary>Closes every non-unique page of exactly this type, the last registered first.</summary>
    public void CloseExtra(Type pageType, Action? callback)
    {
        var ids = existExtra.Keys.ToArray();
        for (var i = ids.Length - 1; i >= 0; i--)
        {
            if (existExtra.TryGetValue(ids[i], out var page) && page.GetType() == pageType)
            {
                CloseExtra(page, callback);
            }
        }
    }

    /// <summary>Gives a live page's object back to the page pool.</summary>
    public void CollectUI(UIBase? page)
    {
        if (IsAlive(page))
        {
            GameObjectPoolManager.Instance.ReleaseObject(page!.GameObject);
        }
    }

    /// <summary>
    /// Closes every open page and forgets the open records. Loads in flight are not cancelled: a page whose template
    /// is still on its way opens when it arrives.
    /// </summary>
    public void BatchClose()
    {
        foreach (var type in existUnique.Keys.ToArray())
        {
            CloseUnique(type, null);
        }
        foreach (var id in existExtra.Keys.ToArray())
        {
            if (existExtra.TryGetValue(id, out var page))
            {
                CloseExtra(page, null);
            }
        }
        backSequence.Clear();
        currentSession = null;
    }

    public void Show<T>() where T : UIBase => LiveUnique(typeof(T))?.Show();

    public void Hide<T>() where T : UIBase => LiveUnique(typeof(T))?.Hide();

    public void BatchShow()
    {
        foreach (var page in existUnique.Values.ToArray())
        {
            if (IsAlive(page))
            {
                page.Show();
            }
        }
    }

    public void BatchHide()
    {
        foreach (var page in existUnique.Values.ToArray())
        {
            if (IsAlive(page))
            {
                page.Hide();
            }
        }
    }

    /// <summary>A live unique page of T, or any non-unique page of exactly T.</summary>
    public bool IsExist<T>() where T : UIBase => IsExistUnique(typeof(T)) || IsExistExtra(typeof(T));

    public bool IsExistUnique(Type pageType) => LiveUnique(pageType) is not null;

    public bool IsExistExtra(Type pageType) => existExtra.Values.Any(page => page.GetType() == pageType);

    /// <summary>True while a live pop-up page (one built on <see cref="UIPopBase{T}"/>) is open.</summary>
    public bool IsExistPopup() => existUnique.Values.Any(page => IsAlive(page) && IsPopUp(page.GetType()));

    public UIBase? GetPage(Type pageType) => existUnique.GetValueOrDefault(pageType);

    public T? GetPage<T>() where T : UIBase => GetPage(typeof(T)) as T;

    /// <summary>
    /// True when the target, moved by the offset, lies strictly inside the screen. The page canvases lay their
    /// elements out in screen pixels, so a UI element's world position is its screen point.
    /// </summary>
    public bool IsTransInScreen(Transform? target, Vector3 offset)
    {
        if (!IsAlive(target))
        {
            return false;
        }
        var point = target!.Position + offset;
        return point.X > 0 && point.Y > 0 && point.X < Screen.Width && point.Y < Screen.Height;
    }

    /// <summary>The screen point as a local point of the BACKGROUND layer's canvas rectangle; zero without that canvas.</summary>
    public static void ScreenPointToUIPosition(Vector3 screenPoint, out Vector2 position)
    {
        position = Vector2.Zero;
        var canvas = Instance?.layerRoot.FirstOrDefault();
        if (IsAlive(canvas))
        {
            RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas!.RectTransform, new Vector2(screenPoint.X, screenPoint.Y), out position);
        }
    }

    /// <summary>Handler of "online": a logout closes every page.</summary>
    public void Online(bool isOnline)
    {
        if (!isOnline)
        {
            BatchClose();
        }
    }

    private static bool IsPopUp(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(UIPopBase<>))
            {
                return true;
            }
        }
        return false;
    }

    private UIBase? LiveUnique(Type pageType) => existUnique.TryGetValue(pageType, out var page) && IsAlive(page) ? page : null;
}
