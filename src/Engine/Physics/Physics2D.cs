using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// 2D physics queries and settings. Raycasts answer in query order (the order the colliders were enabled);
/// <see cref="Raycast"/> gives the nearest hit. A ray that starts inside a collider hits it at distance 0. Triggers
/// are hit; colliders of bodies that are not simulated are not.
/// </summary>
public static class Physics2D
{
    public const int DefaultRaycastLayers = Physics.DefaultRaycastLayers;

    public const int AllLayers = ~0;

    private static readonly Vector2 DefaultGravity = new(0, -9.81f);

    static Physics2D() => EngineRuntime.Resetting += () => Gravity = DefaultGravity;

    public static Vector2 Gravity { get; set; } = DefaultGravity;

    /// <summary>The nearest hit within the distance on the layers; a miss reads false.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        RaycastHit2D best = default;
        foreach (var hit in PhysicsWorld2D.RaycastAll(origin, direction, distance, layerMask))
        {
            if (!best || hit.Distance < best.Distance)
            {
                best = hit;
            }
        }
        return best;
    }

    /// <summary>Every hit within the distance on the layers, in query order.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld2D.RaycastAll(origin, direction, distance, layerMask).ToArray();

    /// <summary>The first collider (query order) that holds the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        OverlapPointAll(point, layerMask).FirstOrDefault();

    /// <summary>Every collider that holds the point, in query order.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld2D.Colliders.ToArray()
            .Where(c => c.IsActiveAndEnabled && (layerMask & (1 << c.GameObject.Layer)) != 0 && c.IsSimulated && c.OverlapPoint(point))
            .ToArray();
}
