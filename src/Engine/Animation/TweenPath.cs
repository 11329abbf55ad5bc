/*
 * Turns a progress into a position through a table of travelled distance. The constructor walks
 * the curve once, storing at each sample the segment parameter and the length so far; PointAt
 * finds the samples around the wanted distance, interpolates the parameter between them and
 * evaluates the curve there. The points are copied and the table is never rebuilt, so a changed
 * route needs a new instance.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A path through points, travelled at constant speed: progress 0..1 is the share of the path's length. Catmull-Rom
/// paths are measured by sampling each segment.
/// </summary>
internal sealed class TweenPath
{
    private const int SamplesPerCurve = 16;

    private readonly Vector3[] _points;
    private readonly PathType _type;
    private readonly float[] _sampleParameters;
    private readonly float[] _sampleLengths;

    public TweenPath(Vector3 start, IEnumerable<Vector3> waypoints, PathType type)
    {
        _points = waypoints.Prepend(start).ToArray();
        _type = type;
        var samplesPerSegment = type == PathType.Linear ? 1 : SamplesPerCurve;
        var segments = _points.Length - 1;
        // One entry more than the steps, for the start at length 0; without waypoints only that
        // entry remains and PointAt returns the start.
        _sampleParameters = new float[segments * samplesPerSegment + 1];
        _sampleLengths = new float[_sampleParameters.Length];
        var previous = _points[0];
        for (var i = 1; i < _sampleParameters.Length; i++)
        {
            var u = (float)i / samplesPerSegment;
            var point = PointAtParameter(u);
            _sampleParameters[i] = u;
            _sampleLengths[i] = _sampleLengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    public Vector3 PointAt(float progress)
    {
        var total = _sampleLengths[^1];
        if (progress >= 1f || total <= 0f)
        {
            return progress <= 0f ? _points[0] : _points[^1];
        }
        if (progress <= 0f)
        {
            return _points[0];
        }
        var length = progress * total;
        var index = Array.BinarySearch(_sampleLengths, length);
        if (index >= 0)
        {
            return PointAtParameter(_sampleParameters[index]);
        }
        // A missed search gives the complement of the first larger entry: with lengths 0, 2, 8 and
        // progress 0.5, length 4 gives upper 2, share 1/3 and parameter 1.33.
        var upper = ~index;
        var lower = upper - 1;
        var span = _sampleLengths[upper] - _sampleLengths[lower];
        var share = span <= 0f ? 0f : (length - _sampleLengths[lower]) / span;
        return PointAtParameter(_sampleParameters[lower] + (_sampleParameters[upper] - _sampleParameters[lower]) * share);
    }

    /// <summary>The point at a segment parameter: the integer part picks the segment, the rest runs along it.</summary>
    private Vector3 PointAtParameter(float u)
    {
        // The path's end belongs to the last segment: with three points, u = 2 gives segment 1 and
        // t = 1.
        var segment = Math.Min((int)u, _points.Length - 2);
        var t = u - segment;
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        if (_type == PathType.Linear)
        {
            return p1 * (1f - t) + p2 * t;
        }
        // End segments lack an outer neighbour, so the end point itself stands in.
        var p0 = _points[Math.Max(segment - 1, 0)];
        var p3 = _points[Math.Min(segment + 2, _points.Length - 1)];
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
