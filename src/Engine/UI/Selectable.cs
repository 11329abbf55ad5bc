/*
 * Tracks hover, press and selection flags for a widget and shows the resulting state as a tint.
 * Event handlers change a flag and call RefreshTransition, which asks CurrentSelectionState for
 * the one state that wins and fades the target graphic if it differs from _shownState. OnEnable
 * paints the state at once, and OnDisable clears the flags and the tint. Derived widgets that
 * override these methods must call the base versions to keep the state correct.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// With None the state is still tracked, but RefreshTransition leaves the graphic alone.
/// </summary>
public enum SelectionTransition
{
    None = 0,

    /// <summary>The target graphic's tint fades to the state's colour.</summary>
    ColorTint = 1,
}

/// <summary>The tint of each widget state.</summary>
[Serializable]
public sealed class ColorBlock
{
    [SerializeField] private Color normalColor = Color.White;
    [SerializeField] private Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    [SerializeField] private Color pressedColor = new(0.78f, 0.78f, 0.78f);
    [SerializeField] private Color selectedColor = new(0.96f, 0.96f, 0.96f);
    [SerializeField] private Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>
    /// Scales all four channels of the state's colour, alpha included: the default disabled alpha
    /// of 0.5 with a multiplier of 0.5 gives 0.25.
    /// </summary>
    [SerializeField] private float colorMultiplier = 1f;
    [SerializeField] private float fadeDuration = 0.1f;

    public Color NormalColor { get => normalColor; set => normalColor = value; }
    public Color HighlightedColor { get => highlightedColor; set => highlightedColor = value; }
    public Color PressedColor { get => pressedColor; set => pressedColor = value; }
    public Color SelectedColor { get => selectedColor; set => selectedColor = value; }
    public Color DisabledColor { get => disabledColor; set => disabledColor = value; }
    public float ColorMultiplier { get => colorMultiplier; set => colorMultiplier = value; }

    /// <summary>Seconds (unscaled) of the fade between state colours.</summary>
    public float FadeDuration { get => fadeDuration; set => fadeDuration = value; }
}

/// <summary>
/// Base of the widgets the pointer works: hover, press and selection states shown as a tint of the target graphic,
/// and an interactable switch that the canvas groups above can also turn off.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField] private bool interactable = true;
    [SerializeField] private SelectionTransition transition = SelectionTransition.ColorTint;
    [SerializeField] private ColorBlock colors = new();
    [SerializeField] private Graphic? targetGraphic;

    /// <summary>
    /// The three flags are independent and may be set together; CurrentSelectionState decides which
    /// one shows.
    /// </summary>
    private bool _pointerInside;
    private bool _pointerDown;
    private bool _hasSelection;
    /// <summary>
    /// Null means that no state has been shown since the widget was last enabled, so the next
    /// refresh cannot be skipped as unchanged.
    /// </summary>
    private SelectionState? _shownState;

    protected enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Selected,
        Disabled,
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            // Goes through the normal refresh because turning the switch on does not always mean
            // Normal: the pointer may be inside, or a canvas group may still block the widget.
            RefreshTransition(false);
        }
    }

    public SelectionTransition Transition
    {
        get => transition;
        set => transition = value;
    }

    public ColorBlock Colors
    {
        get => colors;
        // Null is replaced by a default block because RefreshTransition reads the colours without
        // a check. The block is held by reference, so widgets given the same one share later
        // edits, which show at each widget's next refresh that changes state.
        set => colors = value ?? new ColorBlock();
    }

    /// <summary>The graphic that shows the state; the object's own graphic when none was set.</summary>
    public Graphic? TargetGraphic
    {
        get => IsAlive(targetGraphic) ? targetGraphic : null;
        set => targetGraphic = value;
    }

    public RectTransform RectTransform => UIObjects.EnsureRectTransform(this);

    protected SelectionState CurrentSelectionState
    {
        get
        {
            // The order of these checks is the priority. A widget that is pressed, selected and
            // hovered shows Pressed, and after release Selected rather than Highlighted.
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (_pointerDown)
            {
                return SelectionState.Pressed;
            }
            if (_hasSelection)
            {
                return SelectionState.Selected;
            }
            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True when this widget and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => interactable && UIObjects.GroupStateOf(GameObject).Interactable;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left)
        {
            return;
        }
        // Only an interactable widget takes the selection, and only when there is a current event
        // system.
        if (IsInteractable() && EventSystem.Current is { } system)
        {
            system.SetSelectedGameObject(GameObject, eventData);
        }
        // Recorded even when the widget is not interactable. The state then still reads Disabled,
        // but becomes Pressed if interaction is allowed before release.
        _pointerDown = true;
        RefreshTransition(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left)
        {
            return;
        }
        // Only a left release or OnDisable clears the press, so a widget stays Pressed while the
        // pointer is dragged off it.
        _pointerDown = false;
        RefreshTransition(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshTransition(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshTransition(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        RefreshTransition(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        RefreshTransition(false);
    }

    /// <summary>Shows the current state on the target graphic when it differs from the one shown.</summary>
    internal void RefreshTransition(bool instant)
    {
        var state = CurrentSelectionState;
        // Skipping an unchanged state avoids restarting a fade that is already under way. An
        // instant refresh always goes through.
        if (!instant && state == _shownState)
        {
            return;
        }
        // Stored before the transition check, so the state counts as shown even when there is no
        // graphic to tint.
        _shownState = state;
        if (transition != SelectionTransition.ColorTint || TargetGraphic is not { } graphic)
        {
            return;
        }
        var tint = state switch
        {
            SelectionState.Highlighted => colors.HighlightedColor,
            SelectionState.Pressed => colors.PressedColor,
            SelectionState.Selected => colors.SelectedColor,
            SelectionState.Disabled => colors.DisabledColor,
            _ => colors.NormalColor,
        };
        var m = colors.ColorMultiplier;
        graphic.CrossFadeColor(new Color(tint.R * m, tint.G * m, tint.B * m, tint.A * m), instant ? 0f : colors.FadeDuration);
    }

    protected internal override void Awake()
    {
        UIObjects.EnsureRectTransform(this);
        // A graphic assigned beforehand is kept; the object's own is only the fallback.
        targetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>
    /// Instant, so the widget appears in its state colour without fading from white.
    /// </summary>
    protected internal override void OnEnable() => RefreshTransition(true);

    protected internal override void OnDisable()
    {
        // Pointer and selection state does not survive disabling, so the widget starts clean when
        // enabled again.
        _pointerInside = false;
        _pointerDown = false;
        _hasSelection = false;
        _shownState = null;
        // Takes the widget's tint off the graphic, whatever the transition setting.
        TargetGraphic?.CrossFadeColor(Color.White, 0f);
    }
}
