using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Routes pointer input to the UI and keeps the selected object. Only the current event system (the first enabled
/// one) processes input; while its object is inactive, the UI gets no input.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly List<EventSystem> EnabledSystems = new();

    [SerializeField] private int pixelDragThreshold = 10;

    private readonly PointerInput _pointer = new();
    private readonly List<RaycastResult> _probe = new();
    private GameObject? _selected;
    private bool _selecting;

    public static EventSystem? Current => EnabledSystems.Count > 0 ? EnabledSystems[0] : null;

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public int PixelDragThreshold
    {
        get => pixelDragThreshold;
        set => pixelDragThreshold = value;
    }

    public GameObject? CurrentSelectedGameObject => IsAlive(_selected) ? _selected : null;

    /// <summary>Deselects the previous object and selects the new one (null: nothing), sending both their events.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (_selecting)
        {
            EngineLog.Error($"Attempting to select {selected?.Name ?? "nothing"} while already selecting an object.");
            return;
        }
        var previous = CurrentSelectedGameObject;
        if (ReferenceEquals(previous, selected))
        {
            return;
        }
        _selecting = true;
        try
        {
            eventData ??= new BaseEventData(this);
            ExecuteEvents.Execute(previous, eventData, ExecuteEvents.DeselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.SelectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with every UI hit at the pointer's position, front-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => UIRaycaster.RaycastAll(eventData.Position, results);

    /// <summary>True when the pointer is over any UI graphic that takes hits.</summary>
    public bool IsPointerOverGameObject()
    {
        UIRaycaster.RaycastAll(Input.MousePosition, _probe);
        return _probe.Count > 0;
    }

    /// <summary>The desktop has one pointer; every pointer id asks about it.</summary>
    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    protected internal override void OnEnable()
    {
        if (!EnabledSystems.Contains(this))
        {
            EnabledSystems.Add(this);
        }
    }

    protected internal override void OnDisable() => EnabledSystems.Remove(this);

    internal static void ForgetAll() => EnabledSystems.Clear();

    /// <summary>One frame of input: the selected object's update, then the pointer.</summary>
    internal void Process()
    {
        if (CurrentSelectedGameObject is { } selected)
        {
            ExecuteEvents.Execute(selected, new BaseEventData(this), ExecuteEvents.UpdateSelectedHandler);
        }
        _pointer.Process(this);
    }
}
