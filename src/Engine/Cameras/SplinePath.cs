using System.Numerics;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// A 2D path through control <see cref="Points"/> (local units, x-y, in order) drawn as a Catmull-Rom curve that passes
/// through every point; it does not loop. <see cref="GetPoint"/> gives the world point at a fraction of the path, by
/// point index: with n points, fraction k / (n - 1) is point k. A path without points answers its object's position
/// (logged once).
/// </summary>
public sealed class SplinePath : Component
{
    private const int LengthSamplesPerSegment = 16;

    [SerializeField] private List<Vector2> _points = new();

    private bool _reportedEmpty;

    /// <summary>A copy of the control points; set the property to change them.</summary>
    public Vector2[] Points
    {
        get { ThrowIfDestroyed(); return _points.ToArray(); }
        set { ThrowIfDestroyed(); _points = (value ?? []).Where(p => float.IsFinite(p.X + p.Y)).ToList(); }
    }

    /// <summary>The world point at <paramref name="percent"/> of the path (clamped to 0..1), with the object's z.</summary>
    public Vector3 GetPoint(float percent)
    {
        ThrowIfDestroyed();
        var local = LocalPoint(percent);
        return Transform.TransformPoint(new Vector3(local, 0));
    }

    /// <summary>The path's length in world units (measured along the curve).</summary>
    public float Length
    {
        get
        {
            ThrowIfDestroyed();
            var segments = Math.Max(1, _points.Count - 1) * LengthSamplesPerSegment;
            var length = 0f;
            var previous = GetPoint(0);
            for (var i = 1; i <= segments; i++)
            {
                var next = GetPoint((float)i / segments);
                length += Vector3.Distance(previous, next);
                previous = next;
            }
            return length;
        }
    }

    /// <summary>The world point <paramref name="distance"/> world units along the path from its start (clamped to the path).</summary>
    public Vector3 GetPointAtDistance(float distance)
    {
        ThrowIfDestroyed();
        var segments = Math.Max(1, _points.Count - 1) * LengthSamplesPerSegment;
        var travelled = 0f;
        var previous = GetPoint(0);
        for (var i = 1; i <= segments; i++)
        {
            var next = GetPoint((float)i / segments);
            var step = Vector3.Distance(previous, next);
            if (travelled + step >= distance && step > 0)
            {
                return Vector3.Lerp(previous, next, Math.Clamp((distance - travelled) / step, 0f, 1f));
            }
            travelled += step;
            previous = next;
        }
        return previous;
    }

    private Vector2 LocalPoint(float percent)
    {
        if (_points.Count == 0)
        {
            if (!_reportedEmpty)
            {
                _reportedEmpty = true;
                EngineLog.Warning($"SplinePath {Name}: the path has no points; its object's position is used.");
            }
            return Vector2.Zero;
        }
        if (_points.Count == 1)
        {
            return _points[0];
        }
        var p = float.IsFinite(percent) ? Math.Clamp(percent, 0f, 1f) : 0f;
        var scaled = p * (_points.Count - 1);
        var segment = Math.Min((int)scaled, _points.Count - 2);
        var t = scaled - segment;
        var p0 = _points[Math.Max(segment - 1, 0)];
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        var p3 = _points[Math.Min(segment + 2, _points.Count - 1)];
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
