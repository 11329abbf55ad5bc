using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Tweens and callbacks placed on one timeline. The sequence drives its children: they are not updated on their own
/// and their controls are refused. Each child reads its start values when the timeline reaches it. The sequence's own
/// ease (linear by default) reshapes its whole timeline; its loops replay the timeline (incremental loops replay it
/// like restart loops). Callbacks run when the timeline passes them going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private SequenceItem[]? _snapshot;
    // The last snapshot of a recycled sequence, cleared, for a next timeline of as many items.
    private SequenceItem[]? _spareSnapshot;
    private double _length;
    private double _lastInsertAt;
    private int _renderedLoop = -1;

    private Sequence()
    {
        Ease = Ease.Linear;
    }

    internal override double Length => _length;

    /// <summary>A new empty sequence, or a recycled one made as new.</summary>
    internal static Sequence Make()
    {
        if (TweenPool<Sequence>.Take() is not { } sequence)
        {
            return new Sequence();
        }
        sequence.TakeFromPool();
        sequence.Ease = Ease.Linear;
        return sequence;
    }

    /// <summary>Gives the sequence back with the recyclable tweens and callbacks it holds; the others are only let go.</summary>
    internal override void Recycle()
    {
        if (IsPooled)
        {
            return;
        }
        foreach (var item in _items)
        {
            if (item.Tween.IsRecyclable && ReferenceEquals(item.Tween.Parent, this))
            {
                item.Tween.Parent = null;
                item.Tween.Recycle();
            }
        }
        _items.Clear();
        if (_snapshot is { } last)
        {
            Array.Clear(last);
            _spareSnapshot = last;
        }
        _snapshot = null;
        _length = 0;
        _lastInsertAt = 0;
        _renderedLoop = -1;
        ClearForPool();
        TweenPool<Sequence>.Give(this);
    }

    /// <summary>Adds a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(_length, tween);

    /// <summary>Adds a tween at the start time of the last tween or callback placed.</summary>
    public Sequence Join(Tween tween) => Place(_lastInsertAt, tween);

    /// <summary>Adds a tween at a time of the timeline.</summary>
    public Sequence Insert(float at, Tween tween) => Place(Math.Max(0, at), tween);

    /// <summary>Lengthens the timeline by a wait at its end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanEdit(nameof(AppendInterval)))
        {
            _length += Math.Max(0, seconds);
        }
        return this;
    }

    /// <summary>Moves everything placed so far later by a wait at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanEdit(nameof(PrependInterval)))
        {
            return this;
        }
        var shift = Math.Max(0, seconds);
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i] = _items[i] with { Start = _items[i].Start + shift };
        }
        _snapshot = null;
        _length += shift;
        _lastInsertAt += shift;
        return this;
    }

    public Sequence AppendCallback(Action callback) => Place(_length, InnerCallback(callback));

    public Sequence InsertCallback(float at, Action callback) => Place(Math.Max(0, at), InnerCallback(callback));

    /// <summary>Adds a callback at the very start of the timeline.</summary>
    public Sequence PrependCallback(Action callback) => InsertCallback(0, callback);

    private protected override bool Begin() => true;

    private protected override void RenderProgress(int loop, double eased, bool forward, bool withCallbacks)
    {
        var at = Math.Clamp(eased, 0, 1) * _length;
        var items = _snapshot ??= TakeSnapshot();
        if (forward && withCallbacks)
        {
            if (loop != _renderedLoop && loop > 0)
            {
                RewindChildren(items);
            }
            _renderedLoop = loop;
            foreach (var item in items)
            {
                item.Tween.Advance(at - item.Start);
            }
            return;
        }
        _renderedLoop = loop;
        for (var i = items.Length - 1; i >= 0; i--)
        {
            items[i].Tween.Seek(at - items[i].Start);
        }
    }

    private protected override void RewindContent()
    {
        RewindChildren(_snapshot ??= TakeSnapshot());
        _renderedLoop = -1;
    }

    private protected override void StopChildren()
    {
        foreach (var item in _items)
        {
            item.Tween.StopSilently();
        }
    }

    // A sequence's own callback is never handed out, so it goes back to its pool with the sequence.
    private static CallbackTween InnerCallback(Action callback)
    {
        var tween = CallbackTween.Make(callback);
        tween.IsRecyclable = true;
        return tween;
    }

    // The items as they stand, for a walk that items placed meanwhile do not change.
    private SequenceItem[] TakeSnapshot()
    {
        if (_spareSnapshot is { } spare && spare.Length == _items.Count)
        {
            _spareSnapshot = null;
            _items.CopyTo(spare);
            return spare;
        }
        return _items.ToArray();
    }

    private static void RewindChildren(SequenceItem[] items)
    {
        for (var i = items.Length - 1; i >= 0; i--)
        {
            items[i].Tween.Rewind();
        }
    }

    private Sequence Place(double at, Tween tween)
    {
        if (!CanEdit("adding a tween") || !CanTake(tween))
        {
            return this;
        }
        if (tween.Loops < 0)
        {
            EngineLog.Warning("Sequence: a tween with endless loops plays one loop inside a sequence.");
            tween.Loops = 1;
        }
        tween.Parent = this;
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > at)
        {
            index--;
        }
        _items.Insert(index, new SequenceItem(at, tween));
        _snapshot = null;
        _lastInsertAt = at;
        _length = Math.Max(_length, at + tween.FullLength);
        return this;
    }

    private bool CanEdit(string operation)
    {
        if (IsActive)
        {
            return true;
        }
        EngineLog.Warning($"Sequence: {operation} on a killed sequence is ignored.");
        return false;
    }

    private bool CanTake(Tween tween)
    {
        string? problem = null;
        if (!tween.IsActive)
        {
            problem = "it was killed";
        }
        else if (tween.IsNested)
        {
            problem = "it is in a sequence already";
        }
        else if (tween.HasBeenAdvanced)
        {
            problem = "it has started playing on its own";
        }
        else if (ReferenceEquals(tween, this) || IsInside(tween))
        {
            problem = "a sequence cannot contain itself";
        }
        if (problem is null)
        {
            return true;
        }
        EngineLog.Warning($"Sequence: the tween is not added because {problem}.");
        return false;
    }

    private bool IsInside(Tween tween)
    {
        for (var parent = Parent; parent is not null; parent = parent.Parent)
        {
            if (ReferenceEquals(parent, tween))
            {
                return true;
            }
        }
        return false;
    }

    private readonly record struct SequenceItem(double Start, Tween Tween);
}
