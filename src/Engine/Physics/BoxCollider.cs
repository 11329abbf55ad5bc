/*
 * Supplies the box case of Collider: the setters store any value, and TryGetShape asks Problem
 * first, calling BuildShape only on null, so bad data is caught at use.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> about <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get { ThrowIfDestroyed(); return _center; }
        set { ThrowIfDestroyed(); _center = value; }
    }

    public Vector3 Size
    {
        get { ThrowIfDestroyed(); return _size; }
        set { ThrowIfDestroyed(); _size = value; }
    }

    /// <summary>
    /// One NaN or infinity makes the whole sum non-finite, so a single test covers all six numbers.
    /// </summary>
    private protected override string? Problem() =>
        _size.X > 0 && _size.Y > 0 && _size.Z > 0 && float.IsFinite(_size.X + _size.Y + _size.Z + _center.X + _center.Y + _center.Z)
            ? null
            : $"size {_size} is not positive and finite";

    private protected override Shape3 BuildShape()
    {
        // Abs keeps half extents from going negative under mirroring: size 3 at scale -2 gives 3.
        var scale = Vector3.Abs(Transform.LossyScale);
        return Shape3.Box(Transform.TransformPoint(_center), Transform.Rotation, _size * scale * 0.5f);
    }
}
