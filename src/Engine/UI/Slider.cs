/*
 * Keeps a number within a range and maps it to and from a position along an axis. Pointer presses
 * and drags go through SetFromPointer to NormalizedValue and then Value, and all changes end in
 * Set, which clamps, stores, redraws and, if asked, raises OnValueChanged. UpdateVisuals turns the
 * stored value into anchors for the fill and the handle, or into a fill amount. The pointer is
 * measured in the parent rectangle those anchors refer to, so the handle follows it.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Axis and Reversed split each direction into a coordinate and a sign, and the rest of the slider
/// works from those two.
/// </summary>
public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle (stretched, or the fill amount of a filled image)
/// and a handle, and set by pressing or dragging along it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField] private RectTransform? fillRect;
    [SerializeField] private RectTransform? handleRect;
    [SerializeField] private SliderDirection direction = SliderDirection.LeftToRight;
    [SerializeField] private float minValue;
    [SerializeField] private float maxValue = 1f;
    [SerializeField] private bool wholeNumbers;
    /// <summary>
    /// May lie outside the range until Set has run, so reads go through Clamp.
    /// </summary>
    [SerializeField] private float value;

    public UIEvent<float> OnValueChanged { get; set; } = new();

    public RectTransform? FillRect
    {
        get => IsAlive(fillRect) ? fillRect : null;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => IsAlive(handleRect) ? handleRect : null;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Here the bare name is the new bound and this.value the stored number, which is
            // clamped again. Changing 0..1 to 5..10 with a value of 0.5 raises the event twice:
            // the new minimum makes it 1, the new maximum then 5.
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Kept within the range (rounded with whole numbers); a value that is not a number counts as the minimum.</summary>
    public float Value
    {
        // Clamped on reading too, so a stored value that has not yet passed through Set never
        // shows out of range.
        get => Clamp(value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. Swapped bounds work as well: from 10 to
        // 0, a value of 7.5 gives -2.5 / -10 = 0.25.
        get => MathF.Abs(maxValue - minValue) < float.Epsilon ? 0f : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        // Passes through Value, so whole numbers are rounded and listeners are told.
        set => Value = float.Lerp(minValue, maxValue, Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
    }

    private int Axis => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call comes first, so selection and the pressed state are handled before
        // listeners hear of a new value.
        base.OnPointerDown(eventData);
        if (eventData.Button == InputButton.Left && IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <summary>
    /// Lets a drag begin without the usual minimum distance, so small adjustments are not
    /// swallowed.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Brings the stored value into range silently, so enabling the slider does not look like a
        // change by the user.
        Set(value, notify: false);
        UpdateVisuals();
    }

    private float Clamp(float input)
    {
        // The bounds are sorted because Math.Clamp throws when the lower one is greater.
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var clamped = float.IsNaN(input) ? minValue : Math.Clamp(input, low, high);
        // A half rounds to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        return wholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private void Set(float input, bool notify)
    {
        var clamped = Clamp(input);
        // Compared after clamping, so pushing against an end of the range raises no event. The
        // visuals are still redrawn, since the range may have changed around an equal value.
        if (clamped == value)
        {
            UpdateVisuals();
            return;
        }
        // Stored and drawn before the event, so listeners see the new state.
        value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    private void UpdateVisuals()
    {
        var normalized = NormalizedValue;
        // For RightToLeft at 0.25, shown is 0.75: the fill spans 0.75 to 1 and the handle sits at
        // 0.75.
        var shown = Reversed ? 1f - normalized : normalized;
        if (FillRect is { } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (fill.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } image)
            {
                // A filled image keeps its full anchors and gets the unreversed fraction, so its
                // own fill settings decide the side it grows from.
                image.FillAmount = normalized;
            }
            else if (Reversed)
            {
                min = RectTransform.WithAxis(min, Axis, shown);
            }
            else
            {
                max = RectTransform.WithAxis(max, Axis, shown);
            }
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            // Both anchors share one point along the axis and span the whole parent across it.
            handle.AnchorMin = RectTransform.WithAxis(Vector2.Zero, Axis, shown);
            handle.AnchorMax = RectTransform.WithAxis(Vector2.One, Axis, shown);
        }
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        // Anchors are fractions of the parent, so the handle's parent is the best measure, then
        // the fill's, then the slider itself.
        var area = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, out var local))
        {
            return;
        }
        var rect = area.Rect;
        var length = RectTransform.OnAxis(rect.Size, Axis);
        if (length <= 0)
        {
            return;
        }
        // Subtracting rect.Min makes the result independent of the pivot: 50 units into a length
        // of 200 gives 0.25, or 0.75 when reversed.
        var fraction = Math.Clamp((RectTransform.OnAxis(local - rect.Min, Axis)) / length, 0f, 1f);
        NormalizedValue = Reversed ? 1f - fraction : fraction;
    }
}
