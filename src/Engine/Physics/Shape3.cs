using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>What a 3D collider's shape is built on: a point, a segment or an oriented box.</summary>
internal enum CoreKind
{
    Point,
    Segment,
    Box,
}

/// <summary>
/// A collider's shape in world space: a convex core (point, segment or oriented box) grown by a radius. Spheres are a
/// point with a radius, capsules a segment with a radius, boxes a box with none.
/// </summary>
internal readonly struct Shape3
{
    private Shape3(CoreKind kind, Vector3 a, Vector3 b, Quaternion rotation, Vector3 half, float radius)
    {
        Kind = kind;
        A = a;
        B = b;
        Rotation = rotation;
        Half = half;
        Radius = radius;
    }

    public CoreKind Kind { get; }

    /// <summary>The point, the segment's first end, or the box's centre.</summary>
    public Vector3 A { get; }

    /// <summary>The segment's second end (the point or box centre for the others).</summary>
    public Vector3 B { get; }

    public Quaternion Rotation { get; }

    /// <summary>Half the box's size along its own axes.</summary>
    public Vector3 Half { get; }

    public float Radius { get; }

    public Vector3 Centre => (A + B) * 0.5f;

    public static Shape3 Sphere(Vector3 centre, float radius) => new(CoreKind.Point, centre, centre, Quaternion.Identity, Vector3.Zero, radius);

    public static Shape3 Capsule(Vector3 a, Vector3 b, float radius) => new(CoreKind.Segment, a, b, Quaternion.Identity, Vector3.Zero, radius);

    public static Shape3 Box(Vector3 centre, Quaternion rotation, Vector3 half) => new(CoreKind.Box, centre, centre, rotation, half, 0f);

    public Shape3 Moved(Vector3 offset) => new(Kind, A + offset, B + offset, Rotation, Half, Radius);

    public Bounds Bounds
    {
        get
        {
            var r = new Vector3(Radius);
            if (Kind == CoreKind.Box)
            {
                var extent = Vector3.Zero;
                for (var axis = 0; axis < 3; axis++)
                {
                    extent += Vector3.Abs(Axis(axis) * Component(Half, axis));
                }
                return Bounds.FromMinMax(A - extent, A + extent);
            }
            return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }
    }

    public bool IsFinite =>
        Finite(A) && Finite(B) && Finite(Half) && float.IsFinite(Radius)
        && float.IsFinite(Rotation.X) && float.IsFinite(Rotation.Y) && float.IsFinite(Rotation.Z) && float.IsFinite(Rotation.W);

    /// <summary>The unit axis of the box (0 x, 1 y, 2 z) in world space.</summary>
    public Vector3 Axis(int axis) => Vector3.Transform(axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ, Rotation);

    /// <summary>The point of the core nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestOnCore(Vector3 point)
    {
        switch (Kind)
        {
            case CoreKind.Point:
                return A;
            case CoreKind.Segment:
                return Geometry3.ClosestOnSegment(A, B, point);
            default:
                var local = Vector3.Transform(point - A, Quaternion.Conjugate(Rotation));
                local = Vector3.Clamp(local, -Half, Half);
                return A + Vector3.Transform(local, Rotation);
        }
    }

    /// <summary>The nearest point of the whole shape (core grown by the radius) to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var core = ClosestOnCore(point);
        var offset = point - core;
        var length = offset.Length();
        return length <= Radius ? point : core + offset / length * Radius;
    }

    public bool Contains(Vector3 point) => Vector3.Distance(ClosestOnCore(point), point) <= Radius;

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
