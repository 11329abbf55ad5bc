using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>What every UI event carries: the event system and whether a handler marked it used.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem)
    {
        EventSystem = eventSystem;
    }

    public EventSystem? EventSystem { get; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    public void Reset() => Used = false;
}

public enum MoveDirection
{
    Left = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    None = 4,
}

/// <summary>A navigation move.</summary>
public sealed class AxisEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    public Vector2 MoveVector { get; set; }

    public MoveDirection MoveDir { get; set; } = MoveDirection.None;
}

public enum InputButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>One hit of a UI raycast.</summary>
public struct RaycastResult
{
    public GameObject? GameObject { get; set; }

    public Graphic? Graphic { get; set; }

    /// <summary>The canvas whose drawing contains the hit (the root canvas, or a nested one that sorts by itself).</summary>
    public Canvas? Canvas { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>The graphic's drawing position within its canvas: higher is drawn later, so nearer the front.</summary>
    public int Depth { get; set; }

    /// <summary>The position in the list of hits, front-most 0.</summary>
    public int Index { get; set; }

    public Vector2 ScreenPosition { get; set; }
}

/// <summary>The state of one pointer button: where it is, what it pressed, drags and hovers.</summary>
public sealed class PointerEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public InputButton Button { get; set; }

    /// <summary>-1 left, -2 right, -3 middle mouse button.</summary>
    public int PointerId { get; set; }

    /// <summary>The object that took the press (handles down or click).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object the press landed on, whether or not it handles it.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The previous object that took a press, for counting clicks.</summary>
    public GameObject? LastPress { get; set; }

    /// <summary>The object that receives the drag.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>Every object the pointer is inside, innermost first.</summary>
    public List<GameObject> Hovered { get; } = new();

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    public bool EligibleForClick { get; set; }

    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last click, for counting multiple clicks.</summary>
    public double ClickTime { get; set; }

    public bool Dragging { get; set; }

    /// <summary>False lets a drag begin without the pointer first moving past the event system's threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Wheel movement this frame; positive y is away from the user.</summary>
    public Vector2 ScrollDelta { get; set; }

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;
}
