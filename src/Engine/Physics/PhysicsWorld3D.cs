/*
 * Holds the 3D physics state as static lists that colliders and bodies join and leave, and answers
 * ray queries from the collider list. A step takes the bodies one at a time, integrating each and
 * at once pushing it out of solid colliders, so a later body meets the earlier ones at their new
 * places. After that it searches the colliders for trigger overlaps and compares them with those
 * remembered from the step before to choose enter, stay or exit. Notices go out last, from pooled
 * copies, when the shared scratch dictionary is empty again.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The enabled 3D colliders and bodies, in the order they were enabled (the order queries answer in), and the step
/// that moves the bodies and reports trigger overlaps.
/// </summary>
internal static class PhysicsWorld3D
{
    private static readonly List<Collider> ColliderList = new();
    private static readonly List<Rigidbody> BodyList = new();
    /// <summary>
    /// The trigger overlaps known from the last comparison, keyed by the two instance ids. A found
    /// pair that is already here means stay, otherwise enter.
    /// </summary>
    private static readonly Dictionary<(int, int), (Collider A, Collider B)> Touching = new();

    /// <summary>The overlaps found by the step under way, kept between steps (filled and read with no user code running).</summary>
    private static readonly Dictionary<(int, int), (Collider A, Collider B)> FoundTouching = new();

    /// <summary>
    /// This is the live list, so it must not be enumerated while colliders are being enabled or
    /// disabled.
    /// </summary>
    public static IReadOnlyList<Collider> Colliders => ColliderList;

    public static void Add(Collider collider)
    {
        // A second entry for the same collider would give one ray two hits on it.
        if (!ColliderList.Contains(collider))
        {
            ColliderList.Add(collider);
        }
    }

    public static void Remove(Collider collider)
    {
        ColliderList.Remove(collider);
        // The remembered overlaps go too, so the next step sends no exit notice for a removed
        // collider. Keys are gathered first to leave the dictionary unchanged during enumeration.
        var keys = ListPool<(int, int)>.Rent();
        foreach (var (key, pair) in Touching)
        {
            if (ReferenceEquals(pair.A, collider) || ReferenceEquals(pair.B, collider))
            {
                keys.Add(key);
            }
        }
        foreach (var key in keys)
        {
            Touching.Remove(key);
        }
        ListPool<(int, int)>.Return(keys);
    }

    public static void Add(Rigidbody body)
    {
        // A body listed twice would be integrated twice in a step.
        if (!BodyList.Contains(body))
        {
            BodyList.Add(body);
        }
    }

    public static void Remove(Rigidbody body) => BodyList.Remove(body);

    public static void Step(float dt)
    {
        var bodies = ListPool<Rigidbody>.Rent();
        bodies.AddRange(BodyList);
        foreach (var body in bodies)
        {
            // The loop walks a copy, so a body disabled since the copy was made is skipped here.
            // Kinematic bodies are neither integrated nor pushed.
            if (body.IsActiveAndEnabled && !body.IsKinematic)
            {
                if (PhysicsValues.IsFinite(body.Transform.Position))
                {
                    body.Integrate(dt, Physics.Gravity);
                    PushOut(body);
                }
                else
                {
                    PhysicsValues.Report(body, "position", "the position is not finite; the body is not moved");
                }
            }
        }
        ListPool<Rigidbody>.Return(bodies);
        ReportTriggers();
    }

    /// <summary>Every hit of the ray within the distance on the layers, in query order (the order colliders were enabled).</summary>
    public static List<RaycastHit> RaycastAll(Ray ray, float maxDistance, int layerMask, bool includeTriggers)
    {
        var hits = new List<RaycastHit>();
        // An infinite distance is allowed; NaN or a negative one gives an empty list.
        if (!PhysicsValues.IsFinite(ray.Origin) || !PhysicsValues.IsFinite(ray.Direction) || float.IsNaN(maxDistance) || maxDistance < 0)
        {
            return hits;
        }
        foreach (var collider in ColliderList.ToArray())
        {
            // Layer 3 is tested with the mask value 8. Triggers are hit only when the caller asks
            // for them.
            if ((layerMask & (1 << collider.GameObject.Layer)) == 0 || (!includeTriggers && collider.IsTrigger))
            {
                continue;
            }
            if (collider.Raycast(ray, out var hit, maxDistance))
            {
                hits.Add(hit);
            }
        }
        return hits;
    }

    private static void PushOut(Rigidbody body)
    {
        // The body's own solid colliders are picked out first, including those on child objects
        // attached to it.
        var own = ListPool<Collider>.Rent();
        foreach (var c in ColliderList)
        {
            if (!c.IsTrigger && ReferenceEquals(c.AttachedRigidbody, body))
            {
                own.Add(c);
            }
        }
        foreach (var collider in own)
        {
            foreach (var other in ColliderList)
            {
                // Another body's solid colliders are obstacles here whatever that body's type, but
                // character controllers do not push bodies.
                if (other.IsTrigger || ReferenceEquals(other.AttachedRigidbody, body) || other is CharacterController)
                {
                    continue;
                }
                // The shape is read again for each obstacle because an earlier push may have moved
                // the body. The bounds test spares the exact separation for pairs that are far
                // apart.
                if (!collider.TryGetShape(out var shape) || !other.TryGetShape(out var otherShape) || !shape.Bounds.Intersects(otherShape.Bounds))
                {
                    continue;
                }
                var separation = Geometry3.Separation(shape, otherShape, out var normal);
                if (separation < 0)
                {
                    // The separation is negative by the overlap, so -0.3 moves this body 0.3 along
                    // the normal. The other side is not moved, which is why the depth is not
                    // shared.
                    body.Push(normal, -separation);
                }
            }
        }
        ListPool<Collider>.Return(own);
    }

    private static void ReportTriggers()
    {
        var colliders = ListPool<Collider>.Rent();
        colliders.AddRange(ColliderList);
        // Runs parallel to the collider copy, with null for a collider that has no shape, so that
        // indices match and each shape is read once for the whole pair search.
        var shapes = ListPool<Shape3?>.Rent();
        foreach (var collider in colliders)
        {
            shapes.Add(collider.TryGetShape(out var shape) ? shape : null);
        }
        var now = FoundTouching;
        now.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            if (shapes[i] is not { } a)
            {
                continue;
            }
            // Starting after i visits each pair once and never pairs a list entry with itself.
            for (var j = i + 1; j < colliders.Count; j++)
            {
                // A pair counts only if both have shapes, at least one is a trigger and at least
                // one can move. The && binds tighter than the ||, so the last two tests form one
                // condition.
                if (shapes[j] is not { } b || !(colliders[i].IsTrigger || colliders[j].IsTrigger) || !Moves(colliders[i]) && !Moves(colliders[j]))
                {
                    continue;
                }
                // Zero separation, an exact touch, already counts as overlap.
                if (a.Bounds.Intersects(b.Bounds) && Geometry3.Separation(a, b, out _) <= 0)
                {
                    now[Key(colliders[i], colliders[j])] = (colliders[i], colliders[j]);
                }
            }
        }
        ListPool<Collider>.Return(colliders);
        ListPool<Shape3?>.Return(shapes);
        // Listeners may change the world: the notices go out from copies.
        var ended = ListPool<(Collider A, Collider B)>.Rent();
        var events = ListPool<((Collider A, Collider B) Pair, bool WasTouching)>.Rent();
        // Ended pairs and the enter or stay flags must both be worked out before the remembered
        // overlaps are replaced below.
        foreach (var (key, pair) in Touching)
        {
            if (!now.ContainsKey(key))
            {
                ended.Add(pair);
            }
        }
        foreach (var (key, pair) in now)
        {
            events.Add((pair, Touching.ContainsKey(key)));
        }
        Touching.Clear();
        foreach (var (key, pair) in now)
        {
            Touching[key] = pair;
        }
        // Emptied before listeners run, since a step started by one of them uses the same
        // dictionary.
        now.Clear();
        foreach (var (pair, wasTouching) in events)
        {
            Notify(pair.A, pair.B, wasTouching ? static (l, o) => l.OnTriggerStay(o) : static (l, o) => l.OnTriggerEnter(o));
        }
        foreach (var pair in ended)
        {
            Notify(pair.A, pair.B, static (l, o) => l.OnTriggerExit(o));
        }
        ListPool<(Collider A, Collider B)>.Return(ended);
        ListPool<((Collider A, Collider B) Pair, bool WasTouching)>.Return(events);
    }

    /// <summary>
    /// A character controller counts as moving even without a rigid body.
    /// </summary>
    private static bool Moves(Collider collider) => collider is CharacterController || collider.AttachedRigidbody is not null;

    /// <summary>
    /// The smaller id comes first, so the key is the same whichever way round the pair is passed.
    /// </summary>
    private static (int, int) Key(Collider a, Collider b) => a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    private static void Notify(Collider a, Collider b, Action<ITriggerListener, Collider> call)
    {
        // The attached body is looked up when the notice goes out, not when the overlap was found.
        Listeners.Tell(a, a.AttachedRigidbody, b, call);
        Listeners.Tell(b, b.AttachedRigidbody, a, call);
    }

    public static void Clear()
    {
        ColliderList.Clear();
        BodyList.Clear();
        // Overlaps are forgotten without exit notices.
        Touching.Clear();
    }
}
