using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A line through <see cref="Points"/> (local units, in order), thickened by <see cref="EdgeRadius"/>. It needs at least
/// two points; fewer make it inert (logged once).
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    [SerializeField] private List<Vector2> _points = [new(-0.5f, 0), new(0.5f, 0)];
    [SerializeField] private float _edgeRadius;

    /// <summary>A copy of the points; set the property to change them.</summary>
    public Vector2[] Points
    {
        get { ThrowIfDestroyed(); return _points.ToArray(); }
        set { ThrowIfDestroyed(); _points = (value ?? []).ToList(); }
    }

    public int PointCount => _points.Count;

    /// <summary>Replaces the points by those of the list, in order; a list with a point that is not finite is refused.</summary>
    public bool SetPoints(IReadOnlyList<Vector2> points)
    {
        ThrowIfDestroyed();
        if (points is null || points.Any(p => !PhysicsValues.Accept(this, nameof(Points), p)))
        {
            return false;
        }
        _points = points.ToList();
        return true;
    }

    public float EdgeRadius
    {
        get { ThrowIfDestroyed(); return _edgeRadius; }
        set { ThrowIfDestroyed(); if (PhysicsValues.Accept(this, nameof(EdgeRadius), value)) { _edgeRadius = Math.Max(0f, value); } }
    }

    private protected override string? Problem() =>
        _points.Count < 2 ? $"it has {_points.Count} point(s), it needs two or more"
        : _points.Any(p => !float.IsFinite(p.X + p.Y)) ? "a point is not finite"
        : null;

    private protected override void BuildShapes(List<Shape2> into)
    {
        var scale = Transform.LossyScale;
        var radius = _edgeRadius * Math.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var previous = World(_points[0]);
        for (var i = 1; i < _points.Count; i++)
        {
            var next = World(_points[i]);
            into.Add(Shape2.Segment(previous, next, radius));
            previous = next;
        }
    }

    private Vector2 World(Vector2 local)
    {
        var world = Transform.TransformPoint(new Vector3(local + Offset, 0));
        return new Vector2(world.X, world.Y);
    }
}
