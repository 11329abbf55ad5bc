using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> (times the larger of the object's x and y scale) about the offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] private float _radius = 0.5f;

    public float Radius
    {
        get { ThrowIfDestroyed(); return _radius; }
        set { ThrowIfDestroyed(); _radius = value; }
    }

    private protected override string? Problem() =>
        _radius > 0 && float.IsFinite(_radius) ? null : $"radius {_radius} is not positive and finite";

    private protected override void BuildShapes(List<Shape2> into)
    {
        var (centre, _, scale) = Frame(Offset);
        into.Add(Shape2.Circle(centre, _radius * Math.Max(scale.X, scale.Y)));
    }
}
