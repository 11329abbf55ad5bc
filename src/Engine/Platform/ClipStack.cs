using Engine.Core;

namespace Engine.Platform;

/// <summary>Nested clip rectangles: each one pushed is cut down to the clip already in force. Backends keep one each.</summary>
public sealed class ClipStack
{
    private readonly Stack<Rect> _rects = new();

    public int Depth => _rects.Count;

    /// <summary>Pushes <paramref name="rect"/> intersected with the current clip and returns that intersection.</summary>
    public Rect Push(Rect rect)
    {
        var effective = _rects.Count == 0 ? rect : Intersect(_rects.Peek(), rect);
        _rects.Push(effective);
        return effective;
    }

    /// <summary>Drops the innermost clip and returns the one now in force, or null when none is left.</summary>
    public Rect? Pop()
    {
        _rects.Pop();
        return _rects.Count > 0 ? _rects.Peek() : null;
    }

    public void Clear() => _rects.Clear();

    /// <summary>The overlap of two rectangles; an empty overlap has zero size.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        var xMax = MathF.Max(xMin, MathF.Min(a.XMax, b.XMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.YMax, b.YMax));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }
}
