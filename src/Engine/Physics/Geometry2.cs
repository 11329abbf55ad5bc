/*
 * Measures how far apart two 2D shapes are and finds where a ray first meets one. A shape is
 * handled as a core (point, segment or box) grown by a radius, so distances are taken between
 * cores and the radii subtracted afterwards. Separation looks for the closest core points and
 * turns to the depth routines when those points coincide. Raycast settles a start inside the shape
 * first, then uses a slab test for boxes and side and cap tests for the rest. No state is kept
 * between calls.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Closest points, separations and ray hits of <see cref="Shape2"/>s.</summary>
internal static class Geometry2
{
    /// <summary>
    /// Upper limit on the rounds of back-and-forth projection; a pair that has not settled by then
    /// is used as it stands.
    /// </summary>
    private const int Iterations = 12;

    /// <summary>
    /// Projects the point on the line and clamps to the ends: for a (0,0), b (4,0) and point (5,2),
    /// t is 20/16 = 1.25, held to 1, which gives b.
    /// </summary>
    public static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 point)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        // The length is squared, so this catches segments shorter than about 1e-6, where the
        // division below would break down.
        if (length < 1e-12f)
        {
            return a;
        }
        var t = Math.Clamp(Vector2.Dot(point - a, ab) / length, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// The tests are inclusive, so bounds that only share an edge count as overlapping.
    /// </summary>
    public static bool BoundsOverlap(in Shape2 a, in Shape2 b)
    {
        var (minA, maxA) = a.Bounds;
        var (minB, maxB) = b.Bounds;
        return minA.X <= maxB.X && maxA.X >= minB.X && minA.Y <= maxB.Y && maxA.Y >= minB.Y;
    }

    /// <summary>How far apart two shapes are (negative when they overlap) and the unit direction that moves <paramref name="a"/> out.</summary>
    public static float Separation(in Shape2 a, in Shape2 b, out Vector2 normal)
    {
        var (pa, pb) = ClosestCorePoints(a, b);
        var offset = pa - pb;
        var distance = offset.Length();
        // A shorter offset gives no dependable direction, so the depth routines choose one
        // instead.
        if (distance > 1e-5f)
        {
            normal = offset / distance;
            // Cores 3 apart with radii 1 and 0.5 give 1.5; cores 1 apart give -0.5, an overlap of
            // the rounded rims only.
            return distance - a.Radius - b.Radius;
        }
        var depth = CoreDepth(a, b, pa, out normal);
        return -depth - a.Radius - b.Radius;
    }

    /// <summary>The first hit of the ray within the distance; a ray that starts inside the shape hits it at distance 0.</summary>
    public static bool Raycast(in Shape2 shape, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = -direction;
        if (shape.Contains(origin))
        {
            return true;
        }
        var hit = shape.Kind switch
        {
            CoreKind.Box => RayBox(shape, origin, direction, out distance, out normal),
            _ => RayRounded(shape, origin, direction, out distance, out normal),
        };
        // The out values may describe a hit beyond maxDistance, so they count only when this is
        // true.
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// Projects from one core to the other in turn, starting at b's centre, until a round barely
    /// moves either point.
    /// </summary>
    private static (Vector2 A, Vector2 B) ClosestCorePoints(in Shape2 a, in Shape2 b)
    {
        var pa = a.ClosestOnCore(b.Centre);
        var pb = b.ClosestOnCore(pa);
        for (var i = 0; i < Iterations; i++)
        {
            var nextA = a.ClosestOnCore(pb);
            var nextB = b.ClosestOnCore(nextA);
            var moved = (nextA - pa).LengthSquared() + (nextB - pb).LengthSquared();
            pa = nextA;
            pb = nextB;
            if (moved < 1e-12f)
            {
                break;
            }
        }
        // Projection creeps when segments cross at a shallow angle and can run out of rounds, so a
        // crossing is solved directly. Returning the same point twice sends Separation to its
        // depth branch.
        if (a.Kind == CoreKind.Segment && b.Kind == CoreKind.Segment && SegmentsCross(a.A, a.B, b.A, b.B, out var crossing))
        {
            return (crossing, crossing);
        }
        return (pa, pb);
    }

    /// <summary>
    /// Solves p1 + r*t = p2 + s*u, with both factors in 0..1. For (0,0)-(2,0) and (1,-1)-(1,1) the
    /// denominator is 4, t and u are 0.5, and the crossing is (1,0).
    /// </summary>
    private static bool SegmentsCross(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2, out Vector2 at)
    {
        at = default;
        var r = q1 - p1;
        var s = q2 - p2;
        var denominator = Cross(r, s);
        // Parallel or zero-length segments have no single crossing, so the caller keeps its
        // projected points.
        if (MathF.Abs(denominator) < 1e-12f)
        {
            return false;
        }
        var t = Cross(p2 - p1, s) / denominator;
        var u = Cross(p2 - p1, r) / denominator;
        if (t < 0 || t > 1 || u < 0 || u > 1)
        {
            return false;
        }
        at = p1 + r * t;
        return true;
    }

    /// <summary>
    /// Zero for parallel vectors, positive when b lies counter-clockwise of a.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float CoreDepth(in Shape2 a, in Shape2 b, Vector2 at, out Vector2 normal)
    {
        if (a.Kind == CoreKind.Box && b.Kind == CoreKind.Box)
        {
            return BoxBoxDepth(a, b, out normal);
        }
        if (b.Kind == CoreKind.Box)
        {
            return PointInBoxDepth(b, a.Centre, at, out normal);
        }
        if (a.Kind == CoreKind.Box)
        {
            var depth = PointInBoxDepth(a, b.Centre, at, out var outOfA);
            // The box is a here, so the direction out of it would move b; a has to go the opposite
            // way.
            normal = -outOfA;
            return depth;
        }
        // Two crossing segments (or points on a segment): out across the other one.
        var direction = b.B - b.A;
        // Perpendicular to b, or up when b has no length, then turned towards a's centre. The
        // depth is 0 because these cores have no thickness, which leaves the radii as the whole
        // overlap.
        normal = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(-direction.Y, direction.X)) : Vector2.UnitY;
        if (Vector2.Dot(a.Centre - b.Centre, normal) < 0)
        {
            normal = -normal;
        }
        return 0f;
    }

    /// <summary>
    /// Tries one face per axis, the one on the other core's side, and keeps the nearest. With half
    /// sizes (1, 0.5), a point at (0.8, 0.2) and the other centre up and right, the depths are 0.2
    /// and 0.3, so the way out is along +X.
    /// </summary>
    private static float PointInBoxDepth(in Shape2 box, Vector2 otherCentre, Vector2 at, out Vector2 normal)
    {
        var offset = at - box.A;
        var toward = otherCentre - box.A;
        var best = float.MaxValue;
        normal = Vector2.UnitY;
        for (var axis = 0; axis < 2; axis++)
        {
            var unit = axis == 0 ? box.AxisX : box.AxisY;
            var half = axis == 0 ? box.Half.X : box.Half.Y;
            var side = Vector2.Dot(toward, unit) >= 0 ? 1f : -1f;
            var depth = half - Vector2.Dot(offset, unit) * side;
            if (depth < best)
            {
                best = depth;
                normal = unit * side;
            }
        }
        // Rounding can leave the shared point a hair outside the box; the depth must not turn
        // negative.
        return Math.Max(0f, best);
    }

    /// <summary>
    /// Separating-axis test on the face directions of both boxes. Unrotated boxes of half size 1
    /// with centres 1.5 apart in X overlap by 0.5 in X and 2 in Y, so the push is 0.5 along X, from
    /// b towards a.
    /// </summary>
    private static float BoxBoxDepth(in Shape2 a, in Shape2 b, out Vector2 normal)
    {
        var best = float.MaxValue;
        normal = Vector2.UnitY;
        var between = a.A - b.A;
        foreach (var axis in (ReadOnlySpan<Vector2>)[a.AxisX, a.AxisY, b.AxisX, b.AxisY])
        {
            var overlap = Extent(a, axis) + Extent(b, axis) - MathF.Abs(Vector2.Dot(between, axis));
            if (overlap < best)
            {
                best = overlap;
                normal = Vector2.Dot(between, axis) >= 0 ? axis : -axis;
            }
        }
        return Math.Max(0f, best);
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis; a square of half size 1 seen along its
    /// diagonal gives about 1.41.
    /// </summary>
    private static float Extent(in Shape2 box, Vector2 axis) =>
        MathF.Abs(Vector2.Dot(box.AxisX, axis)) * box.Half.X + MathF.Abs(Vector2.Dot(box.AxisY, axis)) * box.Half.Y;

    /// <summary>
    /// Slab test in the box's own axes: the ray is inside while it is between both pairs of faces,
    /// so the latest entry is the hit. From (-3,0) along (1,0) with half size 1, X is entered at 2
    /// and left at 4.
    /// </summary>
    private static bool RayBox(in Shape2 box, Vector2 origin, Vector2 direction, out float distance, out Vector2 normal)
    {
        var local = origin - box.A;
        var o = new Vector2(Vector2.Dot(local, box.AxisX), Vector2.Dot(local, box.AxisY));
        var d = new Vector2(Vector2.Dot(direction, box.AxisX), Vector2.Dot(direction, box.AxisY));
        var tMin = 0f;
        var tMax = float.MaxValue;
        var hitAxis = -1;
        var hitSign = 0f;
        distance = 0;
        normal = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var oa = axis == 0 ? o.X : o.Y;
            var da = axis == 0 ? d.X : d.Y;
            var half = axis == 0 ? box.Half.X : box.Half.Y;
            // A ray parallel to these faces never crosses them, so it either misses outright or
            // this axis sets no limit.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -half || oa > half)
                {
                    return false;
                }
                continue;
            }
            var t1 = (-half - oa) / da;
            var t2 = (half - oa) / da;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                hitAxis = axis;
                hitSign = sign;
            }
            tMax = Math.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }
        // No face was entered at a distance above 0, so there is no entry point to report.
        if (hitAxis < 0)
        {
            return false;
        }
        distance = tMin;
        normal = (hitAxis == 0 ? box.AxisX : box.AxisY) * hitSign;
        return true;
    }

    /// <summary>A ray against a point or segment grown by a radius (a radius of 0 is a thin line).</summary>
    private static bool RayRounded(in Shape2 shape, Vector2 origin, Vector2 direction, out float distance, out Vector2 normal)
    {
        distance = float.MaxValue;
        normal = Vector2.Zero;
        var found = false;
        var radius = shape.Radius;
        var along = shape.B - shape.A;
        if (along.LengthSquared() > 1e-12f)
        {
            // The two long sides are the core shifted by the radius each way; with radius 0 both
            // fall on the core itself.
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X));
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var offset = side * (radius * sign);
                if (RaySegment(origin, direction, shape.A + offset, shape.B + offset, out var t) && t < distance)
                {
                    distance = t;
                    // The normal is turned against the ray, so a thin line can be hit from either
                    // side.
                    normal = Vector2.Dot(direction, side * sign) < 0 ? side * sign : -side * sign;
                    found = true;
                }
            }
        }
        // Round caps close the ends, and a point core has nothing else. The smallest distance over
        // sides and caps is where the ray enters the whole outline.
        if (radius > 0)
        {
            foreach (var end in (ReadOnlySpan<Vector2>)[shape.A, shape.B])
            {
                if (RayCircle(origin, direction, end, radius, out var t) && t < distance)
                {
                    distance = t;
                    normal = Vector2.Normalize(origin + direction * t - end);
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Here t is the distance along the ray and u the position on the segment; parallel rays miss,
    /// even along the segment itself.
    /// </summary>
    private static bool RaySegment(Vector2 origin, Vector2 direction, Vector2 a, Vector2 b, out float t)
    {
        t = 0;
        var s = b - a;
        var denominator = Cross(direction, s);
        if (MathF.Abs(denominator) < 1e-12f)
        {
            return false;
        }
        t = Cross(a - origin, s) / denominator;
        var u = Cross(a - origin, direction) / denominator;
        return t >= 0 && u >= 0 && u <= 1;
    }

    /// <summary>
    /// Solves the quadratic for the near crossing and needs a unit direction. From (-3,0) along
    /// (1,0) to a unit circle at the origin, b is -3, c is 8, the discriminant is 1 and t is 2.
    /// </summary>
    private static bool RayCircle(Vector2 origin, Vector2 direction, Vector2 centre, float radius, out float t)
    {
        t = 0;
        var m = origin - centre;
        var b = Vector2.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        // The origin is outside and heading away from the centre.
        if (c > 0 && b > 0)
        {
            return false;
        }
        var discriminant = b * b - c;
        if (discriminant < 0)
        {
            return false;
        }
        t = Math.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }
}
