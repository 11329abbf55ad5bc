using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// A tween of one value through a getter and a setter. The start value is read when the tween starts (after its
/// delay); a relative end value is added to it then.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private ValueAccess<T> _access;
    private IValueMath<T> _math;
    private double _length;
    private T _endValue;
    private T? _fromValue;
    private T _start;
    private T _end;

    private Tweener(ValueAccess<T> access, T endValue, float duration, IValueMath<T> math)
    {
        _access = access;
        _endValue = endValue;
        _math = math;
        _length = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    /// <summary>The end value as given (relative tweens: the change).</summary>
    public T EndValue => _endValue;

    /// <summary>The value read at the start; meaningful once the tween has started.</summary>
    public T StartValue => _start;

    public bool IsRelative { get; private set; }

    internal override double Length => _length;

    /// <summary>A new tween, or a recycled one made as new.</summary>
    internal static Tweener<T> Make(ValueAccess<T> access, T endValue, float duration, IValueMath<T> math)
    {
        if (TweenPool<Tweener<T>>.Take() is not { } tween)
        {
            return new Tweener<T>(access, endValue, duration, math);
        }
        tween.TakeFromPool();
        tween._access = access;
        tween._endValue = endValue;
        tween._math = math;
        tween._length = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        return tween;
    }

    internal override void Recycle()
    {
        if (IsPooled)
        {
            return;
        }
        ClearForPool();
        _access = default;
        _fromValue = null;
        _start = default;
        _end = default;
        _endValue = default;
        IsRelative = false;
        TweenPool<Tweener<T>>.Give(this);
    }

    /// <summary>The end value is a change added to the start value read when the tween starts.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        if (CanStillChange(nameof(SetRelative)))
        {
            IsRelative = relative;
        }
        return this;
    }

    /// <summary>
    /// Plays the other way: the value jumps now to the given end value (added to the current one when
    /// <paramref name="relative"/>) and tweens back to the current value.
    /// </summary>
    public Tweener<T> From(bool relative = false) => From(_endValue, relative);

    /// <summary>The value jumps now to <paramref name="fromValue"/> and tweens back to the current value.</summary>
    public Tweener<T> From(T fromValue, bool relative = false)
    {
        if (!CanStillChange(nameof(From)))
        {
            return this;
        }
        try
        {
            var current = _access.Get();
            var from = relative ? _math.Add(current, fromValue) : fromValue;
            _endValue = current;
            IsRelative = false;
            _fromValue = from;
            _access.Set(from);
        }
        catch (Exception e)
        {
            StopAfterFailure(e);
        }
        return this;
    }

    private protected override bool Begin()
    {
        try
        {
            if (_fromValue is { } from)
            {
                _start = from;
                _end = _endValue;
            }
            else
            {
                _start = _access.Get();
                _end = IsRelative ? _math.Add(_start, _endValue) : _endValue;
            }
            return true;
        }
        catch (Exception e)
        {
            StopAfterFailure(e);
            return false;
        }
    }

    private protected override void RenderProgress(int loop, double eased, bool forward, bool withCallbacks)
    {
        var t = (float)eased;
        if (LoopType == LoopType.Incremental)
        {
            t += loop;
        }
        Apply(_math.Lerp(_start, _end, t));
    }

    private protected override void RewindContent() => Apply(_start);

    private void Apply(T value)
    {
        try
        {
            _access.Set(value);
        }
        catch (Exception e)
        {
            StopAfterFailure(e);
        }
    }

    private bool CanStillChange(string operation)
    {
        if (IsActive && !HasBeenAdvanced)
        {
            return true;
        }
        EngineLog.Warning($"Tweener.{operation}: the tween has already started or was killed; the call is ignored.");
        return false;
    }
}
