/*
 * Scrolls a content rectangle within a view rectangle in answer to pointer events, then settles it
 * once per LateUpdate. The handlers turn drags and wheel steps into a new anchored position, while
 * LateUpdate adds glide, spring-back or clamping and raises OnValueChanged. Both paths work from
 * _viewBounds and _contentBounds, which UpdateBounds must refresh before CalculateOffset measures
 * how far an edge is overrun. SetContentAnchoredPosition applies the result and holds back the
 * axes that are switched off. Fractional positions come from the same two rectangles, but setting
 * one moves the content directly.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// CalculateOffset gives zero for Unrestricted. Elastic uses the offset for resistance during a
/// drag and for the spring afterwards, while Clamped adds it in full to each position that a drag,
/// the wheel or a glide asks for.
/// </summary>
public enum ScrollMovementType
{
    /// <summary>The content may move anywhere.</summary>
    Unrestricted = 0,

    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic = 1,

    /// <summary>The content stops at its edges.</summary>
    Clamped = 2,
}

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and by the wheel, with inertia after a throw and an elastic
/// or clamped edge. Positions are also read and set as fractions (0: left or bottom edge, 1: right or top edge).
/// Drags that start on child widgets without drag handlers of their own (buttons) reach the scroll view.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField] private RectTransform? content;
    [SerializeField] private RectTransform? viewport;
    [SerializeField] private bool horizontal = true;
    [SerializeField] private bool vertical = true;
    [SerializeField] private ScrollMovementType movementType = ScrollMovementType.Elastic;
    [SerializeField] private float elasticity = 0.1f;
    [SerializeField] private bool inertia = true;
    [SerializeField] private float decelerationRate = 0.135f;
    [SerializeField] private float scrollSensitivity = 30f;

    /// <summary>
    /// Built up in LateUpdate from the content's movement during a drag, then spent there as glide
    /// or spring speed once the drag ends.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Set by OnScroll and cleared at the end of LateUpdate, so a wheel step softens the spring for
    /// one update only.
    /// </summary>
    private bool _scrolling;
    /// <summary>
    /// The pointer in the view's space and, below, the content's position when the drag began.
    /// OnDrag measures from this pair, so the two must be taken together.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Rect _viewBounds;
    private Rect _contentBounds;
    /// <summary>
    /// What was last reported through OnValueChanged; LateUpdate compares against these to detect a
    /// change. _previousPosition is also the base from which the drag velocity is measured.
    /// </summary>
    private Rect _previousViewBounds;
    private Rect _previousContentBounds;
    private Vector2 _previousPosition;

    public UIEvent<Vector2> OnValueChanged { get; set; } = new();

    public RectTransform? Content
    {
        // A reference that IsAlive rejects reads as null, so the other methods need only a null
        // check.
        get => IsAlive(content) ? content : null;
        set => content = value;
    }

    /// <summary>The visible area; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? Viewport
    {
        get => IsAlive(viewport) ? viewport : null;
        set => viewport = value;
    }

    public bool Horizontal
    {
        get => horizontal;
        set => horizontal = value;
    }

    public bool Vertical
    {
        get => vertical;
        set => vertical = value;
    }

    public ScrollMovementType MovementType
    {
        get => movementType;
        set => movementType = value;
    }

    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float Elasticity
    {
        get => elasticity;
        set => elasticity = value;
    }

    public bool Inertia
    {
        get => inertia;
        set => inertia = value;
    }

    /// <summary>The fraction of speed kept after one second of gliding.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = value;
    }

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity
    {
        get => scrollSensitivity;
        set => scrollSensitivity = value;
    }

    /// <summary>Canvas units per second of the content's glide.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public RectTransform ViewRect => Viewport ?? UIObjects.EnsureRectTransform(this);

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // The axes are applied one after the other, each with freshly computed bounds.
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            // A left press catches gliding content before any drag has begun.
            _velocity = Vector2.Zero;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || Content is not { } moved || !IsActiveAndEnabled)
        {
            return;
        }
        // The starting positions are recorded before _dragging is set, because OnDrag trusts them
        // as soon as the flag is true.
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out _pointerStartLocal);
        _contentStartPosition = moved.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != InputButton.Left || Content is not { } moved || !IsActiveAndEnabled)
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var cursor))
        {
            return;
        }
        UpdateBounds();
        // Measured from the start of the drag rather than from the last event, so neither rounding
        // nor the edge resistance builds up from one event to the next.
        var position = _contentStartPosition + (cursor - _pointerStartLocal);
        // _contentBounds describes the content where it is now, so the offset is asked for the
        // difference between the wanted and the current position.
        var offset = CalculateOffset(position - moved.AnchoredPosition);
        // This puts the content exactly on the edge, which is the final answer for Clamped.
        // Elastic then gives back part of the overrun.
        position += offset;
        if (movementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0)
            {
                // With a view 200 wide and content pulled 100 too far right, offset.X is -100 and
                // RubberDelta returns about -43, so the content ends about 43 past the edge
                // instead of 100.
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            }
            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
            }
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            // Cleared without checking the content or the enabled state, so a drag ends even if
            // either changed meanwhile. The velocity is kept and becomes the throw.
            _dragging = false;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is not { } moved || !IsActiveAndEnabled)
        {
            return;
        }
        UpdateBounds();
        // A wheel turned away from the user shows what lies above, so the content moves down.
        var delta = new Vector2(eventData.ScrollDelta.X, -eventData.ScrollDelta.Y);
        // With one axis enabled, the stronger wheel direction drives it: for a vertical view a
        // delta of (3, -1) becomes (0, 3), so a sideways wheel still scrolls.
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }
            delta.X = 0;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }
            delta.Y = 0;
        }
        var position = moved.AnchoredPosition + delta * scrollSensitivity;
        // Elastic content may be pushed past the edge here; LateUpdate springs it back.
        if (movementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - moved.AnchoredPosition);
        }
        _scrolling = true;
        SetContentAnchoredPosition(position);
    }

    protected internal override void Awake() => UIObjects.EnsureRectTransform(this);

    protected internal override void OnDisable()
    {
        // Without this reset, a drag or glide cut short by disabling would carry on when the
        // component is enabled again.
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is not { } moved)
        {
            return;
        }
        UpdateBounds();
        // Unscaled time keeps glide and spring independent of the game's time scale.
        var dt = Time.UnscaledDeltaTime;
        // A zero delta measures the overrun of the content as it stands, which also catches a view
        // or content that was resized without any input.
        var offset = CalculateOffset(Vector2.Zero);
        // During a drag the pointer alone places the content. The dt check also keeps SmoothDamp
        // from dividing by zero.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            var position = moved.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                // Each axis picks its own motion, so the content can spring back vertically while
                // it still glides horizontally.
                var axisOffset = RectTransform.OnAxis(offset, axis);
                var speed = RectTransform.OnAxis(_velocity, axis);
                var current = RectTransform.OnAxis(position, axis);
                // The spring runs even with inertia off; otherwise content released past an edge
                // would stay there.
                if (movementType == ScrollMovementType.Elastic && axisOffset != 0)
                {
                    // A wheel step triples the smoothing time for this update, so the spring pulls
                    // less hard against the wheel.
                    var smoothTime = _scrolling ? elasticity * 3f : elasticity;
                    current = SmoothDamp(current, current + axisOffset, ref speed, smoothTime, dt);
                    // Speeds under one unit per second are cut to zero, since the decay alone
                    // would only approach it and keep this block running.
                    if (MathF.Abs(speed) < 1)
                    {
                        speed = 0;
                    }
                }
                else if (inertia)
                {
                    // Raising the rate to the power dt makes the decay independent of the frame
                    // rate: at 0.135, a speed of 1000 falls to 135 after one second, however many
                    // frames that took.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1)
                    {
                        speed = 0;
                    }
                    current += speed * dt;
                }
                else
                {
                    speed = 0;
                }
                position = RectTransform.WithAxis(position, axis, current);
                _velocity = RectTransform.WithAxis(_velocity, axis, speed);
            }
            if (movementType == ScrollMovementType.Clamped)
            {
                // Trims a glide that would cross an edge, and also pulls content back inside when
                // it is already out and inertia is off.
                position += CalculateOffset(position - moved.AnchoredPosition);
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0)
        {
            // _previousPosition still holds the position from before this frame's drag, so this
            // must run before the change check below overwrites it.
            var newVelocity = (moved.AnchoredPosition - _previousPosition) / dt;
            // Blending evens out jerky pointer movement: at dt 0.02 the new speed counts for 20%,
            // and from 0.1 seconds upwards it replaces the old one completely.
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (_viewBounds != _previousViewBounds || _contentBounds != _previousContentBounds || moved.AnchoredPosition != _previousPosition)
        {
            // Raised at most once per update, however many drag or wheel events moved the content
            // before it.
            OnValueChanged.Invoke(NormalizedPosition);
            // Listeners may have moved the content, so bounds and position are read again and
            // stored as seen. Such a move does not raise the event again in the next update.
            UpdateBounds();
            _previousViewBounds = _viewBounds;
            _previousContentBounds = _contentBounds;
            _previousPosition = moved.AnchoredPosition;
        }
        _scrolling = false;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = RectTransform.OnAxis(_contentBounds.Size, axis);
        var viewSize = RectTransform.OnAxis(_viewBounds.Size, axis);
        var contentMin = RectTransform.OnAxis(_contentBounds.Min, axis);
        var viewMin = RectTransform.OnAxis(_viewBounds.Min, axis);
        // UpdateBounds grows small content to the view's size, so this branch covers content that
        // fits. There is no hidden length to divide by, and the answer is just one end or the
        // other.
        if (contentSize <= viewSize + 0.0001f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }
        // For a view from 0 to 200 and content from -150 to 350, this gives 150 / 300 = 0.5.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        // NaN is refused because it would spread into the anchored position and every bound
        // computed from it.
        if (Content is not { } moved || float.IsNaN(value))
        {
            return;
        }
        UpdateBounds();
        var hidden = RectTransform.OnAxis(_contentBounds.Size, axis) - RectTransform.OnAxis(_viewBounds.Size, axis);
        // With 300 units hidden and the view starting at 0, a value of 0.5 puts the content's
        // lower edge at -150. The value is not limited to 0..1, so one outside that range places
        // the content past an edge.
        var targetMin = RectTransform.OnAxis(_viewBounds.Min, axis) - value * hidden;
        var shift = targetMin - RectTransform.OnAxis(_contentBounds.Min, axis);
        // A shift this small is skipped, and the axis then keeps its velocity.
        if (MathF.Abs(shift) <= 0.01f)
        {
            return;
        }
        var position = moved.AnchoredPosition;
        // Written directly rather than through SetContentAnchoredPosition, so it also works on an
        // axis that is switched off for the user. OnValueChanged follows from the next LateUpdate.
        moved.AnchoredPosition = RectTransform.WithAxis(position, axis, RectTransform.OnAxis(position, axis) + shift);
        _velocity = RectTransform.WithAxis(_velocity, axis, 0f);
        UpdateBounds();
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is not { } moved)
        {
            return;
        }
        var current = moved.AnchoredPosition;
        if (!horizontal)
        {
            // A disabled axis keeps its current coordinate whatever the caller worked out for it.
            position.X = current.X;
        }
        if (!vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            moved.AnchoredPosition = position;
            // Keeps _contentBounds in step with the move for whoever measures next.
            UpdateBounds();
        }
    }

    /// <summary>
    /// The view's rectangle and the content's bounds, both in the view's space. Content smaller than the view is
    /// treated as view-sized, grown around its pivot, so it rests where its pivot puts it.
    /// </summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content is not { } moved)
        {
            // Empty bounds replace those of the former content, so no stale edges are measured.
            _contentBounds = default;
            return;
        }
        var corners = new Vector3[4];
        moved.GetWorldCorners(corners);
        // Starting from the opposite extremes lets the first corner set both limits. Taking all
        // four corners gives an upright box even for rotated content.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            // The corner's world X and Y are used as a screen point, and Z is dropped.
            RectTransformUtility.TryScreenPointToLocal(view, new Vector2(corner.X, corner.Y), out var local);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        var size = max - min;
        var centre = (min + max) / 2f;
        var pivot = moved.Pivot;
        var excess = _viewBounds.Size - size;
        if (excess.X > 0)
        {
            // With a view 200 wide, content from 0 to 100 and pivot 0, the centre moves from 50 to
            // 100 and the bounds become 0 to 200, so the left edge stays put. Pivot 1 would hold
            // the right edge instead.
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to respect the edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (horizontal)
        {
            // For a view from 0 to 200 and content from 20 to 520, minOffset is -20: the content
            // must move 20 to the left. Since the bounds are at least view-sized, a real gap can
            // open at only one side.
            var minOffset = _viewBounds.XMin - min.X;
            var maxOffset = _viewBounds.XMax - max.X;
            // The small tolerance keeps rounding noise from counting as an overrun, which would
            // keep the spring busy.
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }
        if (vertical)
        {
            var minOffset = _viewBounds.YMin - min.Y;
            var maxOffset = _viewBounds.YMax - max.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }
        return offset;
    }

    /// <summary>Resistance when pulling past an edge: the further out, the less the content follows.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring step towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor avoids a division by zero when the elasticity is 0; the spring then arrives
        // almost at once.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // A polynomial approximation of e^-x, which stays between 0 and 1 for any positive x, so a
        // long frame cannot make the spring blow up.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step has passed the target, seen from the side it started on. It then
        // lands exactly there with zero velocity instead of swinging back.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
