/*
 * Connects event data to the handler interfaces through typed delegates, so one generic Execute
 * serves every kind of event. The caller passes a target, the data and one of the static
 * delegates, and the delegate's interface type decides which components are collected. Handlers
 * does that collecting for both delivery and lookup, so an object found by GetEventHandler is
 * judged by the same enabled test that Execute applies. ExecuteHierarchy joins the two: it
 * searches upwards for the nearest handling object, then delivers to that object alone.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Delivers UI events to components. An event goes to every enabled handler component of the target object; an
/// exception in one handler is logged and the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Each delegate calls one interface method. Those whose method takes pointer or axis data
    /// convert it first, and a wrong data type throws inside the delegate, so Execute logs it once
    /// per handler instead of passing it to the caller.
    /// </summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnterHandler = (h, d) => h.OnPointerEnter(Pointer(d));
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExitHandler = (h, d) => h.OnPointerExit(Pointer(d));
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDownHandler = (h, d) => h.OnPointerDown(Pointer(d));
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUpHandler = (h, d) => h.OnPointerUp(Pointer(d));
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClickHandler = (h, d) => h.OnPointerClick(Pointer(d));
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDragHandler = (h, d) => h.OnInitializePotentialDrag(Pointer(d));
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDragHandler = (h, d) => h.OnBeginDrag(Pointer(d));
    public static readonly Action<IDragHandler, BaseEventData> DragHandler = (h, d) => h.OnDrag(Pointer(d));
    public static readonly Action<IEndDragHandler, BaseEventData> EndDragHandler = (h, d) => h.OnEndDrag(Pointer(d));
    public static readonly Action<IDropHandler, BaseEventData> DropHandler = (h, d) => h.OnDrop(Pointer(d));
    public static readonly Action<IScrollHandler, BaseEventData> ScrollHandler = (h, d) => h.OnScroll(Pointer(d));
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelectedHandler = (h, d) => h.OnUpdateSelected(d);
    public static readonly Action<ISelectHandler, BaseEventData> SelectHandler = (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> DeselectHandler = (h, d) => h.OnDeselect(d);
    public static readonly Action<IMoveHandler, BaseEventData> MoveHandler = (h, d) => h.OnMove(Axis(d));
    public static readonly Action<ISubmitHandler, BaseEventData> SubmitHandler = (h, d) => h.OnSubmit(d);
    public static readonly Action<ICancelHandler, BaseEventData> CancelHandler = (h, d) => h.OnCancel(d);

    /// <summary>Runs the event on every handler of type <typeparamref name="T"/> on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        if (!EngineObject.IsAlive(target))
        {
            return false;
        }
        var handlers = Handlers<T>(target!);
        try
        {
            foreach (var handler in handlers)
            {
                // Handlers has already dropped disabled components, but one called earlier in this
                // loop may have disabled a later one, so the state is checked again just before
                // each call.
                if (handler is Component { IsActiveAndEnabled: false })
                {
                    continue;
                }
                try
                {
                    functor(handler, eventData);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e);
                }
            }
            // Counts the handlers collected at the start, so the result is true even if each of
            // them threw or was skipped in the loop.
            return handlers.Count > 0;
        }
        finally
        {
            ListPool<T>.Return(handlers);
        }
    }

    /// <summary>Runs the event on the nearest object, from <paramref name="root"/> upwards, that has a handler; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        // The target is found before anything is delivered, so a handler that throws does not make
        // the event climb further up.
        var target = GetEventHandler<T>(root);
        if (target is not null)
        {
            Execute(target, eventData, functor);
        }
        return target;
    }

    /// <summary>The nearest object, from <paramref name="root"/> upwards, with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (!EngineObject.IsAlive(root))
        {
            return null;
        }
        for (var t = root!.Transform; t is not null; t = t.Parent)
        {
            // The root itself is tested first. A parent is reached only when nothing below it on
            // this path has an enabled handler.
            if (CanHandleEvent<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>
    /// An object whose handlers are all disabled counts as having none, which lets the upward
    /// search pass over it.
    /// </summary>
    public static bool CanHandleEvent<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var handlers = Handlers<T>(go);
        var any = handlers.Count > 0;
        ListPool<T>.Return(handlers);
        return any;
    }

    /// <summary>The object's enabled handlers in component order, in a rented list the caller gives back.</summary>
    private static List<T> Handlers<T>(GameObject go) where T : class, IEventSystemHandler
    {
        go.ThrowIfDestroyed();
        var result = ListPool<T>.Rent();
        go.CollectComponents(result);
        // Compacts the list in place and keeps the order: with handlers A, B, C and B disabled, C
        // moves to slot 1, kept ends at 2 and the last slot is cut off. A handler that is not a
        // Component has no enabled state and stays.
        var kept = 0;
        for (var i = 0; i < result.Count; i++)
        {
            if (result[i] is not Component component || component.IsActiveAndEnabled)
            {
                result[kept++] = result[i];
            }
        }
        result.RemoveRange(kept, result.Count - kept);
        return result;
    }

    private static PointerEventData Pointer(BaseEventData data) =>
        data as PointerEventData ?? throw new ArgumentException("This event needs pointer data.", nameof(data));

    private static AxisEventData Axis(BaseEventData data) =>
        data as AxisEventData ?? throw new ArgumentException("This event needs axis data.", nameof(data));
}
