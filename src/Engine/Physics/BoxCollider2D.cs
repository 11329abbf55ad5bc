/*
 * Supplies the rectangle case of Collider2D, where TryGetShapes runs Problem on the stored size
 * before BuildShapes appends one world-space box.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> (local units) about the collider's offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get { ThrowIfDestroyed(); return _size; }
        set { ThrowIfDestroyed(); _size = value; }
    }

    private protected override string? Problem() =>
        _size.X > 0 && _size.Y > 0 && float.IsFinite(_size.X + _size.Y) ? null : $"size {_size} is not positive and finite";

    private protected override void BuildShapes(List<Shape2> into)
    {
        // Frame already returns absolute scale, so a mirrored object keeps positive half extents:
        // size 4 at scale -0.5 gives 1.
        var (centre, axis, scale) = Frame(Offset);
        into.Add(Shape2.Box(centre, axis, _size * scale * 0.5f));
    }
}
