using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A 2D collider's shape (or one of an edge's segments) in world space: a convex core (point, segment or oriented
/// box) grown by a radius. Circles are a point with a radius; edges are segments with the edge radius.
/// </summary>
internal readonly struct Shape2
{
    private Shape2(CoreKind kind, Vector2 a, Vector2 b, Vector2 axisX, Vector2 half, float radius)
    {
        Kind = kind;
        A = a;
        B = b;
        AxisX = axisX;
        Half = half;
        Radius = radius;
    }

    public CoreKind Kind { get; }

    public Vector2 A { get; }

    public Vector2 B { get; }

    /// <summary>The box's own x axis (unit); its y axis is this turned a quarter left.</summary>
    public Vector2 AxisX { get; }

    public Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public Vector2 Half { get; }

    public float Radius { get; }

    public Vector2 Centre => (A + B) * 0.5f;

    public static Shape2 Circle(Vector2 centre, float radius) => new(CoreKind.Point, centre, centre, Vector2.UnitX, Vector2.Zero, radius);

    public static Shape2 Segment(Vector2 a, Vector2 b, float radius) => new(CoreKind.Segment, a, b, Vector2.UnitX, Vector2.Zero, radius);

    public static Shape2 Box(Vector2 centre, Vector2 axisX, Vector2 half) => new(CoreKind.Box, centre, centre, axisX, half, 0f);

    public bool IsFinite => float.IsFinite(A.X + A.Y + B.X + B.Y + AxisX.X + AxisX.Y + Half.X + Half.Y + Radius);

    /// <summary>Minimum and maximum corners of the box around the shape.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            if (Kind == CoreKind.Box)
            {
                var extent = Vector2.Abs(AxisX * Half.X) + Vector2.Abs(AxisY * Half.Y);
                return (A - extent, A + extent);
            }
            var r = new Vector2(Radius);
            return (Vector2.Min(A, B) - r, Vector2.Max(A, B) + r);
        }
    }

    public Vector2 ClosestOnCore(Vector2 point)
    {
        switch (Kind)
        {
            case CoreKind.Point:
                return A;
            case CoreKind.Segment:
                return Geometry2.ClosestOnSegment(A, B, point);
            default:
                var offset = point - A;
                var x = Math.Clamp(Vector2.Dot(offset, AxisX), -Half.X, Half.X);
                var y = Math.Clamp(Vector2.Dot(offset, AxisY), -Half.Y, Half.Y);
                return A + AxisX * x + AxisY * y;
        }
    }

    public bool Contains(Vector2 point) => Vector2.Distance(ClosestOnCore(point), point) <= Radius;
}
