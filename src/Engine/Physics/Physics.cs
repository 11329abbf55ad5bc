using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// 3D physics queries and settings. Raycasts answer in query order (the order the colliders were enabled), not by
/// distance; <see cref="Raycast(Ray, out RaycastHit, float, int)"/> gives the nearest hit. A ray that starts inside
/// a collider does not hit it. Triggers are hit unless asked otherwise.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    private static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    static Physics() => EngineRuntime.Resetting += () => Gravity = DefaultGravity;

    /// <summary>Acceleration of bodies that use gravity, world units per second squared.</summary>
    public static Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>The nearest hit within the distance on the layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        hit = default;
        var found = false;
        foreach (var candidate in PhysicsWorld3D.RaycastAll(ray, maxDistance, layerMask, includeTriggers))
        {
            if (!found || candidate.Distance < hit.Distance)
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every hit within the distance on the layers, in query order.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        PhysicsWorld3D.RaycastAll(ray, maxDistance, layerMask, includeTriggers).ToArray();

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        RaycastAll(new Ray(origin, direction), maxDistance, layerMask);
}
