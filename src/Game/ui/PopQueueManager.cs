/// <summary>
/// Pop-up pages waiting for their turn: the request with the smallest order opens when no pop-up page and no tutorial
/// overlay is open; each pop-up asks for the next when it closes. A logout drops every waiting request.
/// </summary>
public sealed class PopQueueManager : BaseController<PopQueueManager>
{
    private readonly PriorityQueue<UIPopSession> queue = new();

    /// <summary>The tutorial overlay's page type; while one is open no pop-up opens.</summary>
    internal Type? OverlayType { get; set; } = typeof(UITutorial);

    /// <summary>The order value of each pop-up page type.</summary>
    public Dictionary<Type, int> Orders { get; } = new();

    public int Count => queue.Count;

    /// <summary>Queues the request under its type's order; a type without an order is logged and not queued.</summary>
    public void Push(UIPopSession? session)
    {
        if (session?.PageType is not { } type)
        {
            DebugUtils.LogError("PopQueueManager.Push: the request names no page type; nothing is queued.");
            return;
        }
        if (!Orders.TryGetValue(type, out var order))
        {
            DebugUtils.LogError($"PopQueueManager.Push: {type.Name} has no pop-up order; nothing is queued.");
            return;
        }
        session.Priority = order;
        queue.Push(session);
    }

    /// <summary>Opens the waiting request with the smallest order, unless a pop-up or the tutorial overlay is open.</summary>
    public void PopUp()
    {
        if (queue.Count == 0 || UIManager.Instance is not { } manager || manager.IsExistPopup() || IsOverlayOpen(manager))
        {
            return;
        }
        var session = queue.Pop();
        manager.Open(session.PageType!, session.Param, session.Callback);
    }

    public void Online(bool isOnline)
    {
        if (!isOnline)
        {
            queue.Clear();
        }
    }

    private bool IsOverlayOpen(UIManager manager) =>
        OverlayType is { } overlay && (manager.IsExistUnique(overlay) || manager.IsExistExtra(overlay));

    protected override void RegisterEvents() => AddEvent<bool>(EventEnum.ONLINE, Online);
}
