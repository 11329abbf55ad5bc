using System.Globalization;
using Basic.Scripts.Utils;
using Engine.Cameras;
using Engine.Core;
using Engine.UI;

/// <summary>
/// Opens, stacks, hides and closes the pages. A page is named by its class: the registry gives its template, the
/// asset cache loads it, the page pool lends an instance, and the instance goes under the canvas of the page's layer.
/// One load state per page type guards against loading a template twice; NORMAL pages replace one another and may
/// leave their open record on a back stack. Lives on "[DontDestroyOnLoadGroup]/[UIManager]" beside its canvases.
/// </summary>
public sealed partial class UIManager : MonoSingleton<UIManager>
{
    public const string UI_PREFAB_PATH = "{0}/Prefab/UI/{1}.prefab";

    /// <summary>The camera that renders the page canvases; a scene reference.</summary>
    public Camera? uiCamera;

    /// <summary>One canvas per <see cref="UILayerType"/> value 0 to 7; scene references.</summary>
    public Canvas?[] layerRoot = new Canvas?[(int)UILayerType.MAX];

    private readonly Stack<UISession> backSequence = new();
    private readonly Dictionary<Type, LoadState> loadState = new();
    private readonly Dictionary<Type, UIBase> existUnique = new();
    private readonly Dictionary<int, UIBase> existExtra = new();
    private UISession? currentSession;

    /// <summary>Where a page type stands: a load started, an open cancelled or a close, or the last open finished.</summary>
    public enum LoadState
    {
        loading = 0,
        breakup = 1,
        done = 2,
    }

    public static Camera? UICamera => Instance?.uiCamera;

    /// <summary>The open record of the NORMAL page that opened last.</summary>
    public UISession? CurrentSession => currentSession;

    /// <summary>Open records of earlier NORMAL pages, the last pushed first.</summary>
    public IReadOnlyCollection<UISession> BackSequence => backSequence;

    /// <summary>The type's load state; null when no load of it was ever started.</summary>
    public LoadState? GetLoadState(Type pageType) => loadState.TryGetValue(pageType, out var state) ? state : null;

    public override void Init()
    {
        EventManager.AddEvent<bool>(EventEnum.ONLINE, this, Online);
        ObjectPoolManager.Instance.RegistCreater(() => new UISession());
        Extensions.CalculateScreenSize();
        DebugUtils.Log(string.Format(CultureInfo.InvariantCulture, "屏幕分辨率为：{0}。", GameConfigs.ScreenSizeLogic));
    }

    public Coroutine? Open<T>(object? data, Action? callback) where T : UIBase => Open(typeof(T), data, callback);

    public Coroutine? Open<T>(Action? callback) where T : UIBase => Open(typeof(T), null, callback);

    /// <summary>Opens the page type from its registry entry; a type without one is logged and nothing opens.</summary>
    public Coroutine? Open(Type pageType, object? data, Action? callback)
    {
        var path = UIPathMapping.Instance?.GetAssetPath(pageType);
        if (!NullCheck.IsNotNull(path, LogMessage.ASSET_LOADED_FAILED, pageType.Name))
        {
            return null;
        }
        return OpenByFullPath(pageType, path!, data, callback, true, null);
    }

    /// <summary>
    /// Opens from a known template path. A live unique page of the type takes the new data and opens again in place;
    /// while the type is loading the request is dropped; otherwise the template load starts. Returns the load's
    /// routine, or null when nothing waits (the page was live, the request was dropped, or the template was cached).
    /// </summary>
    public Coroutine? OpenByFullPath(Type pageType, string path, object? data, Action? callback, bool isPushCurToBack, Action? closeAction)
    {
        DebugUtils.Log("OpenByFullPath:" + path);
        if (existUnique.TryGetValue(pageType, out var live) && IsAlive(live))
        {
            live.InitData(data);
            live.LoadAsset(callback);
            return null;
        }
        if (GetLoadState(pageType) == LoadState.loading)
        {
            DebugUtils.LogWarning($"UI [{pageType.Name}] is still loading; this open request is dropped.");
            return null;
        }
        loadState[pageType] = LoadState.loading;
        return ResourcesManager.LoadAsyncWithFullPath<GameObject>(path, template =>
        {
            LoadDone(pageType, template, path, data, callback, isPushCurToBack);
            SafeInvoke(closeAction);
        });
    }

    /// <summary>Builds the page once its template has arrived, unless the open was cancelled meanwhile.</summary>
    public void LoadDone(Type pageType, GameObject? template, string path, object? data, Action? callback, bool isPushCurToBack)
    {
        if (!loadState.TryGetValue(pageType, out var state))
        {
            DebugUtils.LogError(string.Format(CultureInfo.InvariantCulture, "UI [{0}] 加载出错 !", path));
            return;
        }
        if (state == LoadState.breakup)
        {
            return;
        }
        if (!IsAlive(template))
        {
            // No template means no page; a type left loading could never be opened again.
            DebugUtils.LogError(string.Format(CultureInfo.InvariantCulture, "UI [{0}] 加载出错 !", path));
            loadState[pageType] = LoadState.breakup;
            return;
        }
        var instance = GameObjectPoolManager.Instance.FetchObject<UIPool>(null, template, true);
        if (instance is null)
        {
            loadState[pageType] = LoadState.breakup;
            return;
        }
        if (PageOn(instance, pageType) is not { } page)
        {
            DebugUtils.LogError($"UI [{path}]: {pageType.FullName} is not a page (it does not derive from UIBase).");
            GameObjectPoolManager.Instance.ReleaseObject(instance);
            loadState[pageType] = LoadState.breakup;
            return;
        }
        instance.Name = template!.Name;
        PutOnLayer(page);
        page.InitData(data);
        page.InitPrefabName(path);
        if (page.Unique)
        {
            existUnique[pageType] = page;
        }
        else
        {
            existExtra[page.InstanceId] = page;
        }
        page.LoadAsset(() => OnPageOpened(page, pageType, path, data, callback, isPushCurToBack));
    }

    /// <summary>Reopens the last pushed NORMAL page with the data and callback it was first opened with.</summary>
    public void UIBackSequence(Action? callback)
    {
        if (backSequence.Count == 0)
        {
            return;
        }
        var session = backSequence.Pop();
        if (session.PageType is null || session.PrefabName is null)
        {
            return;
        }
        OpenByFullPath(session.PageType, session.PrefabName, session.Data, session.Callback, false, callback);
    }

    private static UIBase? PageOn(GameObject instance, Type pageType)
    {
        if (!typeof(UIBase).IsAssignableFrom(pageType))
        {
            return null;
        }
        return instance.GetComponent(pageType) as UIBase ?? instance.AddComponent(pageType) as UIBase;
    }

    private static void SafeInvoke(Action? action)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            DebugUtils.LogException(e);
        }
    }

    private void PutOnLayer(UIBase page)
    {
        var index = (int)page.LayerType;
        var canvas = index >= 0 && index < layerRoot.Length ? layerRoot[index] : null;
        if (!IsAlive(canvas))
        {
            DebugUtils.LogError($"UI [{page.GameObject.Name}]: there is no canvas for the layer {page.LayerType}; the page stays where the pool put it.");
            return;
        }
        page.Transform.SetParent(canvas!.Transform, false);
    }

    /// <summary>The continuation a page runs from its open: NORMAL replacement, the state, then the opener's callback.</summary>
    private void OnPageOpened(UIBase page, Type pageType, string path, object? data, Action? callback, bool isPushCurToBack)
    {
        if (IsAlive(page) && page.LayerType == UILayerType.NORMAL)
        {
            ReplaceNormalPage(isPushCurToBack);
            var session = ObjectPoolManager.Instance.FetchObject<UISession>() ?? new UISession();
            session.Init(pageType, data, path, callback);
            currentSession = session;
        }
        loadState[pageType] = LoadState.done;
        SafeInvoke(callback);
    }

    private void ReplaceNormalPage(bool isPushCurToBack)
    {
        if (currentSession?.PageType is not { } oldType || !IsExistUnique(oldType))
        {
            return;
        }
        var old = GetPage(oldType)!;
        if (old.NeedPush && isPushCurToBack)
        {
            backSequence.Push(currentSession);
        }
        else
        {
            ObjectPoolManager.Instance.ReturnObject(currentSession);
        }
        CloseUnique(oldType, null);
    }
}
