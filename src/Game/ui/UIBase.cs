using System.Numerics;
using Engine.Core;

/// <summary>
/// Base of the pages. The page manager drives the life cycle: data in (<see cref="InitData"/>), the page's extra
/// assets (<see cref="LoadAsset"/>), open (<see cref="OnOpen"/>), and <see cref="BeforeClose"/> before the object goes
/// back to the page pool. A page that overrides <see cref="OnOpen"/> calls this base to finish its open; without that
/// its opener's callback never runs and its type stays loading.
/// </summary>
public abstract class UIBase : UIElement
{
    /// <summary>Template flag: at most one page of this type, registered by type.</summary>
    public bool Unique = true;

    /// <summary>Template flag: the layer canvas the page goes under.</summary>
    public UILayerType LayerType;

    /// <summary>Template flag: when another NORMAL page replaces this one, this page's open record goes on the back stack.</summary>
    public bool NeedPush;

    [NonSerialized] private string? prefabName;
    [NonSerialized] private Vector3 lastPosition;
    [NonSerialized] private bool isVisible = true;
    [NonSerialized] private float uiStartTime;

    public virtual string PageName => string.Empty;

    public virtual string PageParam { get; set; } = "NONE";

    /// <summary>The full asset path of the page's template; set by the page manager.</summary>
    public string? PrefabName => prefabName;

    public bool IsVisible => isVisible;

    /// <summary>Real seconds since start-up at which the page last opened.</summary>
    public float UIStartTime => uiStartTime;

    public void InitPrefabName(string? path) => prefabName = path;

    public virtual void InitData(object? data)
    {
    }

    /// <summary>
    /// Loads the extra assets the page lists in <see cref="BaseBehaviour.InitAssetPathList"/>, reporting progress on
    /// "update_loading_progress", then opens. With no assets it opens first and then reports 1.
    /// </summary>
    public virtual void LoadAsset(Action? callback)
    {
        InitAssetPathList();
        var paths = LoadAssetPathList;
        if (paths is not { Count: > 0 })
        {
            OnOpen(callback);
            BrocastEvent<float>(EventEnum.UPDATE_LOADING_PROGRESS, 1f);
            return;
        }
        var count = paths.Count;
        ResourcesManager.LoadAsyncWithExtensionPath(
            paths.ToArray(),
            (_, index) => BrocastEvent<float>(EventEnum.UPDATE_LOADING_PROGRESS, (index + 1) / (float)count),
            _ =>
            {
                if (IsAlive(this))
                {
                    OnOpen(callback);
                }
            },
            this);
    }

    /// <summary>Runs the opener's continuation and stamps the open time.</summary>
    public virtual void OnOpen(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            DebugUtils.LogException(e);
        }
        uiStartTime = (float)Time.RealtimeSinceStartup;
    }

    public virtual void Clear()
    {
    }

    /// <summary>Clears the page, gives back the pooled instances it fetched, then runs the callback.</summary>
    public virtual void BeforeClose(Action? callback)
    {
        Clear();
        ReturnObjects();
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            DebugUtils.LogException(e);
        }
    }

    /// <summary>A NORMAL page goes back to the page before it (nothing happens without one); any other page closes.</summary>
    public void Close(Action? callback = null)
    {
        if (UIManager.Instance is not { } manager)
        {
            return;
        }
        if (LayerType == UILayerType.NORMAL)
        {
            manager.UIBackSequence(callback);
        }
        else
        {
            manager.Close(this, callback);
        }
    }

    public virtual void Show()
    {
        if (isVisible)
        {
            return;
        }
        UIHelper.SetLocalPosition(Transform, lastPosition);
        isVisible = true;
    }

    /// <summary>Parks the page off screen; it stays active, so its listeners and routines go on.</summary>
    public virtual void Hide()
    {
        if (!isVisible)
        {
            return;
        }
        lastPosition = Transform.LocalPosition;
        UIHelper.SetLocalPosition(Transform, GameConfigs.DISABLE_POSITION);
        isVisible = false;
    }

    public virtual void UIOpenBuryingPoint(string pageId) =>
        Tarvex.TarvexSDKManager.Instance?.BuryingPoint(BuringPointIDEnum.PAGE_VIEW, PageAnalytics.PageViewJson(pageId));

    public virtual void ButtonClickBuryingPoint(string pageId, string buttonId) =>
        Tarvex.TarvexSDKManager.Instance?.BuryingPoint(BuringPointIDEnum.PAGE_VIEW, PageAnalytics.ClickJson(pageId, buttonId));

    /// <summary>
    /// The program's log convention: type 0 is an error; type 3 is information, plain at level 0, yellow at 1, red
    /// at 2 and dropped at other levels; any other type is plain information.
    /// </summary>
    public void DebugLog(string text, int level, int type)
    {
        switch (type)
        {
            case 0:
                DebugUtils.LogError(text);
                break;
            case 3 when level == 0:
                DebugUtils.Log(text);
                break;
            case 3 when level == 1:
                DebugUtils.Log("<color='yellow'>" + text + "</color>");
                break;
            case 3 when level == 2:
                DebugUtils.Log("<color='red'>" + text + "</color>");
                break;
            case 3:
                break;
            default:
                DebugUtils.Log(text);
                break;
        }
    }

    /// <summary>At destruction the page's assets are released, and one count of its template.</summary>
    protected override void UnloadAsset()
    {
        base.UnloadAsset();
        if (!string.IsNullOrEmpty(prefabName))
        {
            ResourcesManager.UnloadAsset<GameObject>(prefabName, 1);
        }
    }
}
