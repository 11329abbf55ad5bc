/*
 * Turns an object's pointer events into delegates that other code assigns, and measures a long
 * press in Update. OnPointerDown starts the measurement, Update raises the long-press flag once
 * the threshold has passed, and OnPointerClick reads the flag to refuse the click. Release and
 * loss of focus end the measurement but leave the flag set until the next press.
 */
using Engine.Core;
using Engine.UI;

/// <summary>
/// Relays an object's pointer events to callbacks, with a long press: once the pointer has been held longer than
/// <see cref="durationThreshold"/> (game time), <see cref="onLongPress"/> is told every frame how long beyond the
/// threshold, and that press no longer counts as a click.
/// </summary>
public sealed class EventTriggerListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public float durationThreshold = 0.35f;

    public Action<GameObject>? onClick;
    public Action<GameObject>? onDown;
    public Action<GameObject>? onEnter;
    public Action<GameObject>? onExit;
    public Action<GameObject>? onUp;
    public Action<GameObject>? onSelect;
    public Action<GameObject>? onUpdateSelect;
    public Action<GameObject, PointerEventData>? onBeginDrag;
    public Action<GameObject, PointerEventData>? onDrag;
    public Action<GameObject, PointerEventData>? onEndDrag;
    public Action<GameObject, float>? onLongPress;

    [NonSerialized] private bool isLongPress;
    [NonSerialized] private bool isPointerDown;
    [NonSerialized] private double timePressStarted;

    public bool IsLongPress => isLongPress;

    public bool IsPointerDown => isPointerDown;

    /// <summary>The object's listener, added when it has none.</summary>
    public static EventTriggerListener Get(GameObject go) => go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();

    public void OnPointerDown(PointerEventData eventData)
    {
        isLongPress = false;
        isPointerDown = true;
        timePressStarted = Time.ScaledTime;
        onDown?.Invoke(GameObject);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // isLongPress is kept here, so that a click arriving after the release of a long press is
        // still refused.
        isPointerDown = false;
        onUp?.Invoke(GameObject);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isLongPress)
        {
            onClick?.Invoke(GameObject);
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(GameObject);

    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(GameObject);

    /// <summary>
    /// Dragging leaves the press state alone: a drag held beyond the threshold still becomes a long
    /// press.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(GameObject, eventData);

    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(GameObject, eventData);

    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(GameObject, eventData);

    protected override void Update()
    {
        // Without an onLongPress handler the flag is never raised, and a press of any length still
        // counts as a click.
        if (!isPointerDown || onLongPress is null)
        {
            return;
        }
        // Pressed at 10.0 with the threshold 0.35, a frame at 10.5 gives about 0.15. The
        // subtraction runs in double and only the small result becomes a float. While game time
        // stands still, the value does not grow.
        var held = (float)(Time.ScaledTime - timePressStarted - durationThreshold);
        if (held > 0f)
        {
            isLongPress = true;
            onLongPress(GameObject, held);
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            // The release may not arrive once focus is lost; without this the press would go on
            // counting. onUp is not invoked here.
            isPointerDown = false;
        }
    }
}
