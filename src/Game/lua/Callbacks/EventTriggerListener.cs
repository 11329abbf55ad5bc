using Engine.Core;
using Engine.UI;
using LuaApp.Binding;

namespace LuaApp;

/// <summary>
/// Forwards the 17 pointer, drag, selection and navigation events of its object to one Lua callback by name. With
/// <see cref="through"/> set, the drag, drop and scroll events go on to the listeners below it and to the enclosing
/// scroll view, so a draggable element inside a scroll view does not block the scrolling. The entries of the base
/// event trigger do not run.
/// </summary>
public sealed class EventTriggerListener : EventTrigger
{
    // One delivery to a scroll view per event: two listeners passing through to the same view must not move it twice.
    private static (BaseEventData? Data, string? Name, int Frame) deliveredFor;
    private static readonly HashSet<GameObject> delivered = [];

    private readonly List<RaycastResult> results = [];
    private GameObject? scrollObject;

    public Action<string, object>? onEvent;

    public bool through;

    public override void OnPointerEnter(PointerEventData eventData) => _ = Call("OnPointerEnter", eventData);

    public override void OnPointerExit(PointerEventData eventData) => _ = Call("onPointerExit", eventData);

    public override void OnPointerDown(PointerEventData eventData) => _ = Call("onPointerDown", eventData);

    public override void OnPointerUp(PointerEventData eventData) => _ = Call("onPointerUp", eventData);

    public override void OnPointerClick(PointerEventData eventData) => _ = Call("onPointerClick", eventData);

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (Call("onInitializePotentialDrag", eventData))
        {
            Pass("onInitializePotentialDrag", eventData, ExecuteEvents.InitializePotentialDragHandler);
        }
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (!Call("onBeginDrag", eventData))
        {
            return;
        }
        if (FindScrollAncestor() is { } found)
        {
            scrollObject = found;
        }
        Pass("onBeginDrag", eventData, ExecuteEvents.BeginDragHandler);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (Call("onDrag", eventData))
        {
            Pass("onDrag", eventData, ExecuteEvents.DragHandler);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (!Call("onEndDrag", eventData))
        {
            return;
        }
        Pass("onEndDrag", eventData, ExecuteEvents.EndDragHandler);
        scrollObject = null;
    }

    public override void OnDrop(PointerEventData eventData)
    {
        if (Call("onDrop", eventData))
        {
            Pass("onDrop", eventData, ExecuteEvents.DropHandler);
        }
    }

    public override void OnScroll(PointerEventData eventData)
    {
        if (Call("onScroll", eventData))
        {
            Pass("onScroll", eventData, ExecuteEvents.ScrollHandler);
        }
    }

    public override void OnUpdateSelected(BaseEventData eventData) => _ = Call("onUpdateSelected", eventData);

    public override void OnSelect(BaseEventData eventData) => _ = Call("onSelect", eventData);

    public override void OnDeselect(BaseEventData eventData) => _ = Call("onDeselect", eventData);

    public override void OnMove(AxisEventData eventData) => _ = Call("onMove", eventData);

    public override void OnSubmit(BaseEventData eventData) => _ = Call("onSubmit", eventData);

    public override void OnCancel(BaseEventData eventData) => _ = Call("onCancel", eventData);

    /// <summary>The remembered scroll view of the drag under way, if any.</summary>
    public GameObject? ScrollObject => scrollObject;

    // A failing callback is logged with the script's message and stack; the event then goes no further.
    private bool Call(string name, BaseEventData eventData)
    {
        try
        {
            onEvent?.Invoke(name, eventData);
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Error($"Lua event callback failed ({name}): " + LuaVm.Describe(e));
            return false;
        }
    }

    private GameObject? FindScrollAncestor()
    {
        for (var node = Transform.Parent; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<ScrollRect>() is not null)
            {
                return node.GameObject;
            }
        }
        return null;
    }

    private void Pass<T>(string name, PointerEventData eventData, Action<T, BaseEventData> handler) where T : class, IEventSystemHandler
    {
        if (!through)
        {
            return;
        }
        if (ReferenceEquals(eventData.PointerCurrentRaycast.GameObject, GameObject) && EventSystem.Current is { } events)
        {
            results.Clear();
            events.RaycastAll(eventData, results);
            foreach (var hit in results)
            {
                var target = hit.GameObject;
                if (target is null || ReferenceEquals(target, GameObject))
                {
                    continue;
                }
                if (target.GetComponent<EventTriggerListener>() is not { } listener)
                {
                    if (target.GetComponent<ScrollRect>() is not null)
                    {
                        break;
                    }
                    continue;
                }
                ExecuteEvents.Execute(target, eventData, handler);
                if (!listener.through)
                {
                    break;
                }
            }
        }
        if (EngineObject.IsAlive(scrollObject) && FirstDelivery(eventData, name, scrollObject))
        {
            ExecuteEvents.Execute(scrollObject, eventData, handler);
        }
    }

    private static bool FirstDelivery(BaseEventData eventData, string name, GameObject target)
    {
        var key = (eventData, name, Time.FrameCount);
        if (deliveredFor != key)
        {
            deliveredFor = key;
            delivered.Clear();
        }
        return delivered.Add(target);
    }
}

/// <summary>Sets the callback and the pass-through flag of a handle's event listener (kind 24, cached only).</summary>
public static class EventTriggerListenerMgr
{
    public static EventTriggerListener? GetComponent(int handle) => CompUtils.Get<EventTriggerListener>(handle, false);

    public static void SetOnEvent(int handle, Action<string, object>? callback) => Accessor.Require<EventTriggerListener>(handle, false).onEvent = callback;

    public static void ClearOnEvent(int handle) => Accessor.Require<EventTriggerListener>(handle, false).onEvent = null;

    /// <summary>Guarded: a handle without a cached listener is logged and left as it is.</summary>
    public static void SetThrough(int handle, bool through)
    {
        if (GetComponent(handle) is not { IsDestroyed: false } listener)
        {
            Engine.Core.EngineLog.Info("当前object" + handle + "EventTriggerListener未添加");
            return;
        }
        listener.through = through;
    }
}
