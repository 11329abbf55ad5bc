using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A 2D collision as one side sees it: the other collider and body, where they touch and how fast they met.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>This side's own collider.</summary>
    public Collider2D OtherCollider { get; }

    public Rigidbody2D? Rigidbody => EngineObject.IsAlive(Collider) ? Collider.AttachedRigidbody : null;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>A world point where the two touch.</summary>
    public Vector2 Point { get; }

    /// <summary>The unit direction from the other collider towards this one.</summary>
    public Vector2 Normal { get; }

    /// <summary>The other body's velocity minus this body's, as they met.</summary>
    public Vector2 RelativeVelocity { get; }
}
