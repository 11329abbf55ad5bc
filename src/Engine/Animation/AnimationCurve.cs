using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// A curve through keyframes, evaluated by cubic Hermite interpolation between neighbouring keys. Game data stores
/// curves in documents as {"keys": [{"time", "value", "inTangent", "outTangent"}], "preWrapMode", "postWrapMode"}.
/// </summary>
public sealed class AnimationCurve
{
    [SerializeField] private Keyframe[] _keys = [];
    [SerializeField] private CurveWrapMode _preWrapMode;
    [SerializeField] private CurveWrapMode _postWrapMode;

    // Documents fill _keys directly, possibly out of order; the keys are sorted once before the first evaluation.
    private Keyframe[]? _sortedKeys;

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys;
    }

    /// <summary>A copy of the keys in time order; setting sorts a copy of the given keys.</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])SortedKeys().Clone();
        set
        {
            _keys = value.OrderBy(k => k.Time).ToArray();
            _sortedKeys = _keys;
        }
    }

    public int Length => _keys.Length;

    public Keyframe this[int index] => SortedKeys()[index];

    public CurveWrapMode PreWrapMode
    {
        get => _preWrapMode;
        set => _preWrapMode = value;
    }

    public CurveWrapMode PostWrapMode
    {
        get => _postWrapMode;
        set => _postWrapMode = value;
    }

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>A smooth curve between two points, flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key in time order; returns its index, or -1 when a key at that time exists already.</summary>
    public int AddKey(Keyframe key)
    {
        var keys = SortedKeys();
        if (keys.Any(k => k.Time == key.Time))
        {
            return -1;
        }
        Keys = keys.Append(key).ToArray();
        return Array.FindIndex(_keys, k => k.Time == key.Time);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The curve's value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = SortedKeys();
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (keys.Length == 1)
        {
            return keys[0].Value;
        }
        var first = keys[0].Time;
        var last = keys[^1].Time;
        if (time < first)
        {
            time = Wrap(time, first, last, _preWrapMode);
        }
        else if (time > last)
        {
            time = Wrap(time, first, last, _postWrapMode);
        }
        return Interpolate(keys, time);
    }

    /// <summary>The curve read as an ease: progress 0..1 spans the curve from its first key to its last.</summary>
    internal float EvaluateProgress(float progress)
    {
        var keys = SortedKeys();
        if (keys.Length < 2)
        {
            return Evaluate(progress);
        }
        var first = keys[0].Time;
        var last = keys[^1].Time;
        return Evaluate(progress >= 1f ? last : first + (last - first) * progress);
    }

    private Keyframe[] SortedKeys()
    {
        if (!ReferenceEquals(_sortedKeys, _keys))
        {
            _keys = (_keys ?? []).OrderBy(k => k.Time).ToArray();
            _sortedKeys = _keys;
        }
        return _keys;
    }

    private static float Wrap(float time, float first, float last, CurveWrapMode mode)
    {
        var span = last - first;
        if (mode == CurveWrapMode.Clamp || span <= 0f)
        {
            return Math.Clamp(time, first, last);
        }
        var offset = time - first;
        if (mode == CurveWrapMode.Loop)
        {
            return first + Repeat(offset, span);
        }
        var pingPong = Repeat(offset, 2f * span);
        return first + (pingPong <= span ? pingPong : 2f * span - pingPong);
    }

    private static float Repeat(float value, float length)
    {
        var r = value % length;
        return r < 0f ? r + length : r;
    }

    private static float Interpolate(Keyframe[] keys, float time)
    {
        var right = 1;
        while (right < keys.Length - 1 && keys[right].Time < time)
        {
            right++;
        }
        var a = keys[right - 1];
        var b = keys[right];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return time >= b.Time ? b.Value : a.Value;
        }
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
