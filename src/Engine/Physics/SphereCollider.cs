/*
 * Holds a ball's local centre and radius, checks the radius, and builds the world-space sphere
 * from the object's transform.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> (times the object's largest scale) about <see cref="Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;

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

    /// <summary>
    /// Null means usable; NaN already fails the comparison with zero, while positive infinity
    /// passes it and needs the second test.
    /// </summary>
    private protected override string? Problem() =>
        _radius > 0 && float.IsFinite(_radius) ? null : $"radius {_radius} is not positive and finite";

    private protected override Shape3 BuildShape()
    {
        var scale = Transform.LossyScale;
        // A mirrored axis still counts by its size: scale (1, 1, -3) turns radius 0.5 into 1.5.
        var largest = Math.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z));
        return Shape3.Sphere(Transform.TransformPoint(_center), _radius * largest);
    }
}
