/*
 * Measures the separation of two 3D shapes and finds where a ray enters one. Shapes are cores
 * (point, segment or box) grown by a radius: Separation finds the closest core points, subtracts
 * the radii, and asks the depth routines for a way out when the cores meet. Pairs without a box
 * are solved exactly, pairs with one by repeated projection. Raycast rejects a start inside the
 * shape, then picks the sphere, capsule or box test by the kind of core. Nothing is stored between
 * calls.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Closest points, separations and ray hits of <see cref="Shape3"/>s.</summary>
internal static class Geometry3
{
    /// <summary>
    /// Limits the projection rounds for pairs with a box; more rounds bring the points closer to
    /// the true pair at more cost.
    /// </summary>
    private const int Iterations = 12;

    /// <summary>
    /// The factor t is clamped to 0..1, so a point beyond an end gets that end: from (0,0,0) to
    /// (2,0,0), a point at x = -1 has t = -0.5, held to 0.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        // A segment this short is treated as the point a, which avoids dividing by almost zero.
        if (length < 1e-12f)
        {
            return a;
        }
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / length, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// How far apart two shapes are (negative when they overlap) and the unit direction that moves <paramref name="a"/>
    /// away from <paramref name="b"/> the quickest.
    /// </summary>
    public static float Separation(in Shape3 a, in Shape3 b, out Vector3 normal)
    {
        var (pa, pb) = ClosestCorePoints(a, b);
        var offset = pa - pb;
        var distance = offset.Length();
        // The division needs a distance clearly above zero; closer cores count as touching.
        if (distance > 1e-5f)
        {
            normal = offset / distance;
            return distance - a.Radius - b.Radius;
        }
        // The cores touch or cross: find the way out through the faces of the box(es).
        var depth = CoreDepth(a, b, pa, out normal);
        // With a core depth of 0.2 and radii 0.5 and 0 the result is -0.7: the depth and both
        // radii must all be undone to part the shapes.
        return -depth - a.Radius - b.Radius;
    }

    /// <summary>The first hit of the ray within <paramref name="maxDistance"/>; a ray that starts inside the shape does not hit it.</summary>
    public static bool Raycast(in Shape3 shape, Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        // Must come before the tests below, as their near crossing would lie behind a ray that
        // starts inside.
        if (shape.Contains(ray.Origin))
        {
            return false;
        }
        var hit = shape.Kind switch
        {
            CoreKind.Point => RaySphere(ray, shape.A, shape.Radius, out distance, out normal),
            CoreKind.Segment => RayCapsule(ray, shape.A, shape.B, shape.Radius, out distance, out normal),
            _ => RayBox(ray, shape, out distance, out normal),
        };
        // A hit past maxDistance leaves its values in the out parameters, so callers must check
        // the result first.
        return hit && distance <= maxDistance;
    }

    private static (Vector3 A, Vector3 B) ClosestCorePoints(in Shape3 a, in Shape3 b)
    {
        // With no box involved both cores are segments or points, which have a direct solution.
        if (a.Kind != CoreKind.Box && b.Kind != CoreKind.Box)
        {
            return SegmentSegment(a.A, a.B, b.A, b.B);
        }
        // Alternating projection between two convex cores converges on their closest pair (or a shared point).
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
        return (pa, pb);
    }

    /// <summary>Closest points of two segments (either may be a point).</summary>
    public static (Vector3 A, Vector3 B) SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        // The points are p1 + d1*s and p2 + d2*t, with s and t in 0..1. For (0,0,0)-(4,0,0) and
        // (6,1,0)-(6,3,0), s comes to 1.5 and is held to 1, t comes to -0.5 and is held to 0,
        // giving (4,0,0) and (6,1,0).
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            return (p1, p2);
        }
        // The first segment is a point, so it is only projected on the second.
        if (a <= 1e-12f)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // The denominator vanishes for parallel segments, where many pairs are equally
                // close; s starts at 0 and t follows from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment, so s must be worked out again
                // for that end or the pair would no longer be the closest.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>Depth of a core crossing another at <paramref name="at"/>, and the way out for <paramref name="a"/>.</summary>
    private static float CoreDepth(in Shape3 a, in Shape3 b, Vector3 at, out Vector3 normal)
    {
        // The order matters: the box-box case has to be taken before the tests for a single box.
        if (b.Kind == CoreKind.Box && a.Kind == CoreKind.Box)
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
            // PointInBoxDepth gives the way out of a, which moves b; reversed, it moves a away
            // from b.
            normal = -outOfA;
            return depth;
        }
        // Two thin cores that meet have no faces to leave by, so up is a fixed choice, and the
        // depth of 0 leaves only the radii to separate.
        normal = Vector3.UnitY;
        return 0f;
    }

    /// <summary>The shallowest way out of a box for a point of another core (ties go towards that core's centre).</summary>
    private static float PointInBoxDepth(in Shape3 box, Vector3 otherCentre, Vector3 at, out Vector3 normal)
    {
        // For a unit rotation the conjugate is the inverse, which brings both points into the
        // box's own axes.
        var inverse = Quaternion.Conjugate(box.Rotation);
        var local = Vector3.Transform(at - box.A, inverse);
        var toward = Vector3.Transform(otherCentre - box.A, inverse);
        var best = float.MaxValue;
        normal = Vector3.UnitY;
        for (var axis = 0; axis < 3; axis++)
        {
            var half = Get(box.Half, axis);
            var value = Get(local, axis);
            var side = Get(toward, axis) >= 0 ? 1f : -1f;
            // Distance to the face on the other core's side. With half sizes (1, 2, 3), a local
            // point (0.9, 0, 0) and the other centre at positive X, the depths are 0.1, 2 and 3,
            // so X wins.
            var depth = half - value * side;
            if (depth < best)
            {
                best = depth;
                normal = box.Axis(axis) * side;
            }
        }
        // Keeps the depth from going negative when the point found by projection lies slightly
        // outside.
        return Math.Max(0f, best);
    }

    /// <summary>Least overlap of two boxes on their face axes and the direction that pushes <paramref name="a"/> out.</summary>
    private static float BoxBoxDepth(in Shape3 a, in Shape3 b, out Vector3 normal)
    {
        var best = float.MaxValue;
        normal = Vector3.UnitY;
        var between = a.A - b.A;
        for (var i = 0; i < 6; i++)
        {
            // The first three axes are a's faces, the last three b's; on equal overlap the earlier
            // axis stays, as the test below is strict.
            var axis = i < 3 ? a.Axis(i) : b.Axis(i - 3);
            var overlap = Extent(a, axis) + Extent(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            if (overlap < best)
            {
                best = overlap;
                // The vector between the centres runs from b to a, so matching its sign pushes a
                // away; coinciding centres use the axis as it is.
                normal = Vector3.Dot(between, axis) >= 0 ? axis : -axis;
            }
        }
        return Math.Max(0f, best);
    }

    /// <summary>
    /// Projects the three half edges on a unit axis and adds their lengths, giving the box's reach
    /// from its centre that way.
    /// </summary>
    private static float Extent(in Shape3 box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.Axis(0), axis)) * box.Half.X
        + MathF.Abs(Vector3.Dot(box.Axis(1), axis)) * box.Half.Y
        + MathF.Abs(Vector3.Dot(box.Axis(2), axis)) * box.Half.Z;

    /// <summary>
    /// Relies on a unit ray direction, since the quadratic leaves out its squared length. The
    /// smaller root is the entry point.
    /// </summary>
    private static bool RaySphere(Ray ray, Vector3 centre, float radius, out float distance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var m = ray.Origin - centre;
        var b = Vector3.Dot(m, ray.Direction);
        var c = m.LengthSquared() - radius * radius;
        distance = 0;
        if (c > 0 && b > 0)
        {
            return false;
        }
        var discriminant = b * b - c;
        if (discriminant < 0)
        {
            return false;
        }
        // A negative root means the origin is already inside, and the hit is then placed at the
        // origin.
        distance = Math.Max(0f, -b - MathF.Sqrt(discriminant));
        normal = Vector3.Normalize(ray.GetPoint(distance) - centre);
        return true;
    }

    private static bool RayCapsule(Ray ray, Vector3 a, Vector3 b, float radius, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = Vector3.Zero;
        var found = false;
        // The cylinder between the ends.
        var axis = b - a;
        var length = axis.Length();
        if (length > 1e-6f)
        {
            var unit = axis / length;
            var m = ray.Origin - a;
            // Removing the parts along the axis reduces the cylinder to a circle in the plane
            // across it.
            var dPerp = ray.Direction - unit * Vector3.Dot(ray.Direction, unit);
            var mPerp = m - unit * Vector3.Dot(m, unit);
            var qa = dPerp.LengthSquared();
            var qb = 2f * Vector3.Dot(dPerp, mPerp);
            var qc = mPerp.LengthSquared() - radius * radius;
            // From (-3,2,0) along +X, with a cylinder of radius 1 from (0,0,0) to (0,4,0), the
            // terms are 1, -6 and 8, the discriminant is 4 and t is 2.
            var discriminant = qb * qb - 4 * qa * qc;
            // A ray parallel to the axis has no crosswise motion, so qa is about 0 and only the
            // end spheres can be hit.
            if (qa > 1e-12f && discriminant >= 0)
            {
                var t = (-qb - MathF.Sqrt(discriminant)) / (2 * qa);
                var along = Vector3.Dot(m + ray.Direction * t, unit);
                // The quadratic describes an endless cylinder; hits past either end are dropped
                // here and left to the spheres.
                if (t >= 0 && along >= 0 && along <= length)
                {
                    distance = t;
                    var point = ray.GetPoint(t);
                    normal = Vector3.Normalize(point - (a + unit * along));
                    found = true;
                }
            }
        }
        foreach (var end in (ReadOnlySpan<Vector3>)[a, b])
        {
            // The nearer hit wins, so a sphere surface hidden within the cylinder cannot replace
            // the cylinder's earlier hit.
            if (RaySphere(ray, end, radius, out var t, out var n) && t < distance)
            {
                distance = t;
                normal = n;
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// Clips the ray against three pairs of faces in the box's own space. Rotation keeps lengths,
    /// so the distance found there also holds in world space.
    /// </summary>
    private static bool RayBox(Ray ray, in Shape3 box, out float distance, out Vector3 normal)
    {
        var inverse = Quaternion.Conjugate(box.Rotation);
        var origin = Vector3.Transform(ray.Origin - box.A, inverse);
        var direction = Vector3.Transform(ray.Direction, inverse);
        var tMin = 0f;
        var tMax = float.MaxValue;
        var hitAxis = -1;
        var hitSign = 0f;
        distance = 0;
        normal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = Get(origin, axis);
            var d = Get(direction, axis);
            var half = Get(box.Half, axis);
            // With no motion on this axis the origin must already lie between the faces, and
            // dividing by d is avoided.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -half || o > half)
                {
                    return false;
                }
                continue;
            }
            var t1 = (-half - o) / d;
            var t2 = (half - o) / d;
            var sign = -1f;
            // A ray going down the axis meets the positive face first: with half 1, o = 3 and d =
            // -1 the values are 4 and 2, swapped so that entry is 2 and the normal positive.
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
            // The ray leaves one pair of faces before it enters another, so it passes by the box.
            if (tMin > tMax)
            {
                return false;
            }
        }
        // The entry distance never rose above 0, so no face can supply a normal.
        if (hitAxis < 0)
        {
            return false;
        }
        distance = tMin;
        normal = box.Axis(hitAxis) * hitSign;
        return true;
    }

    /// <summary>
    /// Reads a component by number so the axis loops can share code; 0 is X, 1 is Y and other
    /// values give Z.
    /// </summary>
    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
