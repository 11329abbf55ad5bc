/*
 * Polls the mouse and keeps one PointerEventData per button across frames, so the pressed object,
 * drag target and click count carry over while position, delta and hit are rewritten. For the left
 * button Process runs press and release first, then hover, then drag; the other buttons skip
 * hover. ProcessPress picks the press and drag targets that ProcessDrag later works on, and
 * ProcessDrag can withdraw the press so that no click follows.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Turns the mouse into UI events, one pointer state per button. Per frame: raycast at the pointer; presses and
/// releases (down, up, click, drop, end of drag) for each button; hover enter and exit for the left button's state;
/// drags; and the wheel. Down, click, drag and scroll go to the nearest handler above the hit object; enter and
/// exit reach every object between the hit and the nearest object shared with the previous hover.
/// </summary>
internal sealed class PointerInput
{
    /// <summary>
    /// Measured from press to press in unscaled time; a gap of exactly this length no longer
    /// counts.
    /// </summary>
    private const double MultiClickSeconds = 0.3;

    /// <summary>
    /// Left must stay at index 0: Process uses that entry for hover and the wheel and loops over
    /// the rest from 1.
    /// </summary>
    private readonly PointerState[] _buttons =
    [
        new(InputButton.Left, -1),
        new(InputButton.Right, -2),
        new(InputButton.Middle, -3),
    ];

    private readonly List<RaycastResult> _hits = new();
    /// <summary>
    /// Null until the first call, which therefore reports no movement instead of a jump from the
    /// origin.
    /// </summary>
    private Vector2? _lastPosition;

    private sealed class PointerState(InputButton button, int id)
    {
        public InputButton Button { get; } = button;
        public int Id { get; } = id;
        public PointerEventData? Data { get; set; }
    }

    public void Process(EventSystem system)
    {
        var position = Input.MousePosition;
        var delta = _lastPosition is { } last ? position - last : Vector2.Zero;
        _lastPosition = position;
        UIRaycaster.RaycastAll(position, _hits);
        // With nothing hit, the target is null and the hover step leaves everything.
        var hit = _hits.Count > 0 ? _hits[0] : default;
        foreach (var state in _buttons)
        {
            var data = state.Data ??= new PointerEventData(system) { Button = state.Button, PointerId = state.Id };
            data.Reset();
            data.Position = position;
            data.Delta = delta;
            // One state alone carries the wheel, so a frame scrolls at most once.
            data.ScrollDelta = state.Button == InputButton.Left ? new Vector2(0f, Input.MouseScrollDelta) : Vector2.Zero;
            data.PointerCurrentRaycast = hit;
        }

        var left = _buttons[0].Data!;
        ProcessPress(system, left);
        HandleEnterAndExit(left, hit.GameObject);
        ProcessDrag(system, left);
        for (var i = 1; i < _buttons.Length; i++)
        {
            ProcessPress(system, _buttons[i].Data!);
            ProcessDrag(system, _buttons[i].Data!);
        }
        if (left.IsScrolling())
        {
            ExecuteEvents.ExecuteHierarchy(hit.GameObject, left, ExecuteEvents.ScrollHandler);
        }
    }

    /// <summary>
    /// When a press and a release fall in the same call, the press runs first, so the release finds
    /// its target.
    /// </summary>
    private static void ProcessPress(EventSystem system, PointerEventData data)
    {
        var button = (int)data.Button;
        var over = data.PointerCurrentRaycast.GameObject;
        if (Input.GetMouseButtonDown(button))
        {
            data.EligibleForClick = true;
            // The movement of this frame led up to the press and is not counted as part of it.
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;

            // This only clears a selection when the press lands outside it; selecting the new
            // object is not done here.
            var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
            if (!ReferenceEquals(selectable, system.CurrentSelectedGameObject))
            {
                system.SetSelectedGameObject(null, data);
            }

            // Falls back to the nearest click handler, so an object that handles clicks but not
            // presses can still be clicked.
            var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDownHandler)
                          ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            var now = Time.UnscaledTime;
            // Must run before SetPress, which overwrites LastPress. Presses on one button at 1.0,
            // 1.2 and 1.6 seconds count 1, 2 and 1.
            data.ClickCount = ReferenceEquals(pressed, data.LastPress) && now - data.ClickTime < MultiClickSeconds ? data.ClickCount + 1 : 1;
            data.ClickTime = now;
            SetPress(data, pressed);
            data.RawPointerPress = over;
            data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (data.PointerDrag is not null)
            {
                // Runs before any threshold check, so the handler can still turn UseDragThreshold
                // off.
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
            }
        }
        if (Input.GetMouseButtonUp(button))
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            // The nearest click handler under the pointer must be the pressed object itself. Drop
            // is the alternative branch, so one release never sends both.
            if (data.PointerPress is not null && ReferenceEquals(data.PointerPress, clickTarget) && data.EligibleForClick)
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
            }
            else if (data.PointerDrag is not null && data.Dragging)
            {
                ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.DropHandler);
            }
            data.EligibleForClick = false;
            SetPress(data, null);
            data.RawPointerPress = null;
            // Follows the drop, and PointerDrag is cleared only afterwards, so both handlers can
            // read what was dragged.
            if (data.PointerDrag is not null && data.Dragging)
            {
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
            }
            data.Dragging = false;
            data.PointerDrag = null;
            // PointerEnter still holds the previous frame's target here. Going through null exits
            // and re-enters the whole chain, shared ancestors included.
            if (data.Button == InputButton.Left && !ReferenceEquals(over, data.PointerEnter))
            {
                HandleEnterAndExit(data, null);
                HandleEnterAndExit(data, over);
            }
        }
    }

    private static void ProcessDrag(EventSystem system, PointerEventData data)
    {
        // The drag target may have been destroyed since the press.
        if (!data.IsPointerMoving() || !EngineObject.IsAlive(data.PointerDrag))
        {
            return;
        }
        if (!data.Dragging && ShouldStartDrag(data, system.PixelDragThreshold))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        if (!data.Dragging)
        {
            return;
        }
        // A drag owned by another object takes over the press: dragging a list by a button inside
        // it sends the button its pointer up now and no click later.
        if (!ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            SetPress(data, null);
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    /// <summary>
    /// Compares squares of the distance from the press point: with a threshold of 10, a move of (6,
    /// 8) gives 100 and starts the drag.
    /// </summary>
    private static bool ShouldStartDrag(PointerEventData data, int threshold) =>
        !data.UseDragThreshold || (data.PressPosition - data.Position).LengthSquared() >= (float)threshold * threshold;

    /// <summary>A change of the pressed object remembers the previous one, for counting clicks.</summary>
    private static void SetPress(PointerEventData data, GameObject? pressed)
    {
        // Later frames of a drag pass null again; without this exit they would overwrite LastPress
        // with null.
        if (ReferenceEquals(data.PointerPress, pressed))
        {
            return;
        }
        data.LastPress = data.PointerPress;
        data.PointerPress = pressed;
    }

    private static void HandleEnterAndExit(PointerEventData data, GameObject? target)
    {
        // For a destroyed object the exits go by the recorded Hovered list, not by its parents.
        if (data.PointerEnter is not null && !EngineObject.IsAlive(data.PointerEnter))
        {
            ExitAll(data);
        }
        if (target is null || data.PointerEnter is null)
        {
            ExitAll(data);
            if (target is null)
            {
                return;
            }
        }
        if (ReferenceEquals(data.PointerEnter, target))
        {
            return;
        }
        // Moving from A to B under one panel exits A and enters B, while the panel hears nothing.
        // With no previous hover the common object is null and the target's chain is entered up to
        // the root.
        var common = CommonAncestor(data.PointerEnter, target);
        foreach (var go in PathBelow(data.PointerEnter, common))
        {
            ExecuteEvents.Execute(go, data, ExecuteEvents.PointerExitHandler);
            data.Hovered.Remove(go);
        }
        // Set between the two loops, so exit handlers still see the old target and enter handlers
        // the new one.
        data.PointerEnter = target;
        foreach (var go in PathBelow(target, common))
        {
            ExecuteEvents.Execute(go, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Add(go);
        }
    }

    /// <summary>The object and its ancestors up to, not including, <paramref name="stop"/>; taken before any handler runs.</summary>
    private static List<GameObject> PathBelow(GameObject? start, GameObject? stop)
    {
        // Ordered from the object upwards, so inner objects are told before their ancestors.
        var path = new List<GameObject>();
        for (var t = start?.Transform; t is not null && !ReferenceEquals(t.GameObject, stop); t = t.Parent)
        {
            path.Add(t.GameObject);
        }
        return path;
    }

    private static void ExitAll(PointerEventData data)
    {
        // Loops over a copy, so a handler that changes Hovered does not break the iteration.
        foreach (var hovered in data.Hovered.ToArray())
        {
            ExecuteEvents.Execute(hovered, data, ExecuteEvents.PointerExitHandler);
        }
        data.Hovered.Clear();
        data.PointerEnter = null;
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }
        // Walks up from a, so the first match is the nearest shared object; a itself is returned
        // when b lies below it. Separate hierarchies give null.
        for (var ta = a.Transform; ta is not null; ta = ta.Parent)
        {
            for (var tb = b.Transform; tb is not null; tb = tb.Parent)
            {
                if (ReferenceEquals(ta, tb))
                {
                    return ta.GameObject;
                }
            }
        }
        return null;
    }
}
