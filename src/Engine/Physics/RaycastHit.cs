using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// One 3D ray hit: the collider hit, the world point and surface normal, and the distance from the ray's origin.
/// <see cref="Transform"/> is that of the collider's rigid body when it has one, otherwise the collider's own.
/// </summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit; null for a miss.</summary>
    public Collider? Collider { get; }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public float Distance { get; }

    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;
}
