/*
 * Supplies the capsule case of Collider, turning local height, radius and axis into two world end
 * points and a radius. Setters other than the one for the axis store values unchecked; TryGetShape
 * calls Problem before each BuildShape and rejects bad sizes there.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A capsule of <see cref="Height"/> (end to end) and <see cref="Radius"/> about <see cref="Center"/>, lying along the
/// object's local axis <see cref="Direction"/> (0 x, 1 y, 2 z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

    public Vector3 Center
    {
        get { ThrowIfDestroyed(); return _center; }
        set { ThrowIfDestroyed(); _center = value; }
    }

    public float Radius
    {
        get { ThrowIfDestroyed(); return _radius; }
        set { ThrowIfDestroyed(); _radius = value; }
    }

    public float Height
    {
        get { ThrowIfDestroyed(); return _height; }
        set { ThrowIfDestroyed(); _height = value; }
    }

    public int Direction
    {
        get { ThrowIfDestroyed(); return _direction; }
        set { ThrowIfDestroyed(); _direction = Math.Clamp(value, 0, 2); }
    }

    /// <summary>
    /// The centre is not tested here; TryGetShape checks the finished shape with IsFinite.
    /// </summary>
    private protected override string? Problem() =>
        _radius > 0 && _height > 0 && float.IsFinite(_radius + _height) ? null : $"radius {_radius} or height {_height} is not positive and finite";

    private protected override Shape3 BuildShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        // A capsule's cross-section stays round, so uneven scale across the axis takes the larger
        // factor. Any direction but 0 or 2 falls to y.
        var (axis, along, across) = _direction switch
        {
            0 => (Vector3.UnitX, scale.X, Math.Max(scale.Y, scale.Z)),
            2 => (Vector3.UnitZ, scale.Z, Math.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, Math.Max(scale.X, scale.Z)),
        };
        var radius = _radius * across;
        // Height includes both round ends, so the radius comes off each half: height 2 and radius
        // 0.5 at scale 1 leave 0.5. A height below the diameter gives 0, a sphere.
        var half = Math.Max(0f, _height * along * 0.5f - radius);
        var centre = Transform.TransformPoint(_center);
        var worldAxis = Vector3.Transform(axis, Transform.Rotation);
        return Shape3.Capsule(centre - worldAxis * half, centre + worldAxis * half, radius);
    }
}
