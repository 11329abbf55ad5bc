/*
 * Holds the 2D physics state as static lists that colliders and bodies join and leave, and answers
 * ray queries straight from the collider list. A step integrates the bodies, snapshots the
 * colliders into entries, pushes overlapping solids apart, snapshots again because the pushes
 * moved things, and then looks for touching pairs. Those pairs are compared with the ones
 * remembered from the step before, which decides between enter, stay and exit. Listeners run only
 * at the very end, once the shared scratch data has been emptied, so they may change the world or
 * step it again.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The enabled 2D colliders and bodies, in the order they were enabled (the order queries answer in), and the step:
/// bodies move, dynamic bodies are pushed out of solid colliders, then trigger and collision notices go out
/// (enter and stay as pairs are found, exit after them).
/// </summary>
internal static class PhysicsWorld2D
{
    /// <summary>Solid colliders this close count as touching.</summary>
    private const float ContactDistance = 0.01f;

    /// <summary>
    /// List order matters: ray hits come back in it, and it decides which collider is A and which
    /// is B in a pair.
    /// </summary>
    private static readonly List<Collider2D> ColliderList = new();
    private static readonly List<Rigidbody2D> BodyList = new();
    /// <summary>
    /// Pairs known from the last finished comparison, keyed by the two instance ids. Whether a pair
    /// found now means enter or stay depends on its key being here.
    /// </summary>
    private static readonly Dictionary<(int, int), Pair> Triggers = new();
    private static readonly Dictionary<(int, int), Pair> Contacts = new();

    /// <summary>
    /// This is the live list and not a copy, so a caller must not enumerate it while colliders are
    /// being enabled or disabled.
    /// </summary>
    public static IReadOnlyList<Collider2D> Colliders => ColliderList;

    public static void Add(Collider2D collider)
    {
        // A collider listed twice would give one ray two hits on it.
        if (!ColliderList.Contains(collider))
        {
            ColliderList.Add(collider);
        }
    }

    public static void Remove(Collider2D collider)
    {
        ColliderList.Remove(collider);
        // Dropping the remembered pairs means the next step sends no exit notice for a removed
        // collider.
        Forget(Triggers, collider);
        Forget(Contacts, collider);
    }

    public static void Add(Rigidbody2D body)
    {
        // A body listed twice would be integrated twice in a step and so move twice as far.
        if (!BodyList.Contains(body))
        {
            BodyList.Add(body);
        }
    }

    public static void Remove(Rigidbody2D body) => BodyList.Remove(body);

    public static void Step(float dt)
    {
        var gravity = Physics2D.Gravity;
        var bodies = ListPool<Rigidbody2D>.Rent();
        // The loop walks a pooled copy, so a change to the body list while bodies move cannot
        // break the enumeration.
        bodies.AddRange(BodyList);
        foreach (var body in bodies)
        {
            if (!body.IsActiveAndEnabled)
            {
                continue;
            }
            var p = body.Transform.Position;
            // Transforms can be written without passing the body's own checks, so the position is
            // tested here before motion is built on it.
            if (PhysicsValues.IsFinite(p))
            {
                body.Integrate(dt, gravity);
            }
            else
            {
                PhysicsValues.Report(body, "position", "the position is not finite; the body is not moved");
            }
        }
        ListPool<Rigidbody2D>.Return(bodies);
        Collect();
        VisitNearPairs(PairVisit.PushOut);
        // The entries still hold the shapes from before the push-out. Without a second snapshot,
        // contacts would be judged at positions the bodies have already left.
        Collect();
        Report();
    }

    /// <summary>Every hit of the ray in query order; <paramref name="maxDistance"/> may be endless.</summary>
    public static List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float maxDistance, int layerMask)
    {
        var hits = new List<RaycastHit2D>();
        // A direction shorter than 1e-6 (squared length below 1e-12) has no usable heading and
        // gives an empty list. Positive infinity passes as a distance, while NaN and negative
        // values do not.
        if (!PhysicsValues.IsFinite(origin) || !PhysicsValues.IsFinite(direction) || direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance) || maxDistance < 0)
        {
            return hits;
        }
        var unit = Vector2.Normalize(direction);
        var shapes = new List<Shape2>();
        foreach (var collider in ColliderList.ToArray())
        {
            // The mask has one bit per layer, so layer 3 is tested with the value 8. Triggers are
            // not filtered out here.
            if ((layerMask & (1 << collider.GameObject.Layer)) == 0 || !collider.IsSimulated)
            {
                continue;
            }
            shapes.Clear();
            if (!collider.TryGetShapes(shapes))
            {
                continue;
            }
            // A collider may consist of several shapes but yields at most one hit, the nearest. On
            // equal distances the earlier shape wins because the comparison is strict.
            var best = float.MaxValue;
            var bestNormal = Vector2.Zero;
            foreach (var shape in shapes)
            {
                if (Geometry2.Raycast(shape, origin, unit, maxDistance, out var distance, out var normal) && distance < best)
                {
                    best = distance;
                    bestNormal = normal;
                }
            }
            if (best < float.MaxValue)
            {
                // A hit at 2.5 on a ray of length 10 gives 0.25. Endless and zero-length rays give
                // 0, which also avoids dividing zero by zero.
                var fraction = float.IsPositiveInfinity(maxDistance) ? 0f : maxDistance > 0 ? best / maxDistance : 0f;
                hits.Add(new RaycastHit2D(collider, origin + unit * best, bestNormal, best, fraction));
            }
        }
        return hits;
    }

    /// <summary>A collider taking part in this step: its body, world shapes and box. Reused from step to step.</summary>
    private sealed class Entry
    {
        /// <summary>
        /// Null only while the entry lies in the spare stack; Collect sets it before the entry
        /// joins the list.
        /// </summary>
        public Collider2D Collider = null!;
        public Rigidbody2D? Body;
        public readonly List<Shape2> Shapes = new();
        public Vector2 Min;
        public Vector2 Max;
    }

    /// <summary>
    /// The bodies are stored with the pair, so an exit notice goes to the bodies from the last step
    /// that found it, with that step's point and normal.
    /// </summary>
    private readonly record struct Pair(Collider2D A, Collider2D B, Rigidbody2D? BodyA, Rigidbody2D? BodyB, Vector2 Point, Vector2 Normal);

    private enum PairVisit
    {
        PushOut,
        Report,
    }

    // What one step works on, kept between steps so a step allocates nothing once the world has its size. No user
    // code runs while they are filled and read: the notices go out from pooled copies afterwards.
    private static readonly List<Entry> Entries = new();
    /// <summary>
    /// Emptied entries wait here together with their shape lists, whose capacity is thereby reused.
    /// </summary>
    private static readonly Stack<Entry> SpareEntries = new();
    private static readonly Dictionary<(int, int), Pair> FoundTriggers = new();
    private static readonly Dictionary<(int, int), Pair> FoundContacts = new();
    private static readonly Comparison<int> ByLeftEdge = CompareLeftEdges;
    /// <summary>
    /// Indices into the entries, sorted by left edge. The array may be longer than the entry count,
    /// and what lies past the count is stale.
    /// </summary>
    private static int[] s_order = [];
    /// <summary>
    /// Indexed by entry and not by sorted position, since the comparison looks edges up by entry
    /// index. It grows together with the order array.
    /// </summary>
    private static float[] s_leftEdges = [];

    /// <summary>Fills <see cref="Entries"/> with the colliders that take part, in the enabling order.</summary>
    private static void Collect()
    {
        RecycleEntries();
        for (var i = 0; i < ColliderList.Count; i++)
        {
            var collider = ColliderList[i];
            if (!collider.IsActiveAndEnabled)
            {
                continue;
            }
            var body = collider.AttachedRigidbody;
            // The pattern matches only an existing body that is switched off, so a collider
            // without a body still takes part.
            if (body is { Simulated: false })
            {
                continue;
            }
            var entry = SpareEntries.TryPop(out var spare) ? spare : new Entry();
            if (!collider.TryGetShapes(entry.Shapes) || entry.Shapes.Count == 0)
            {
                // A failed call may have left shapes behind, and a spare entry must be empty when
                // it is popped again.
                entry.Shapes.Clear();
                SpareEntries.Push(entry);
                continue;
            }
            // The box starts from the first shape and not from zero, which would stretch it to the
            // world origin. Shapes spanning x 1 to 2 and 4 to 5 give 1 to 5.
            var (min, max) = entry.Shapes[0].Bounds;
            foreach (var shape in entry.Shapes)
            {
                var (lo, hi) = shape.Bounds;
                min = Vector2.Min(min, lo);
                max = Vector2.Max(max, hi);
            }
            entry.Collider = collider;
            entry.Body = body;
            entry.Min = min;
            entry.Max = max;
            Entries.Add(entry);
        }
    }

    private static void RecycleEntries()
    {
        foreach (var entry in Entries)
        {
            // Clearing the references keeps spare entries from holding removed colliders and
            // bodies in memory.
            entry.Collider = null!;
            entry.Body = null;
            entry.Shapes.Clear();
            SpareEntries.Push(entry);
        }
        Entries.Clear();
    }

    /// <summary>Visits each pair of entries whose boxes come within the contact distance, in a fixed order.</summary>
    private static void VisitNearPairs(PairVisit visit)
    {
        var count = Entries.Count;
        // Growing to twice the need (10 entries give 20 slots) makes regrowth rare. Old contents
        // need no copying because the loop below refills both arrays.
        if (s_order.Length < count)
        {
            s_order = new int[count * 2];
            s_leftEdges = new float[count * 2];
        }
        var order = s_order;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            s_leftEdges[i] = Entries[i].Min.X;
        }
        // Only the filled part is sorted. The edges must be written first, because the comparison
        // reads them.
        order.AsSpan(0, count).Sort(ByLeftEdge);
        for (var oi = 0; oi < count; oi++)
        {
            var a = Entries[order[oi]];
            for (var oj = oi + 1; oj < count; oj++)
            {
                var b = Entries[order[oj]];
                // Entries further on start at least as far right, so the search for this entry can
                // end. With a right edge at 2, a box starting at 2.005 is still examined and one
                // at 2.02 ends the loop.
                if (b.Min.X > a.Max.X + ContactDistance)
                {
                    break;
                }
                // The x axis needs no reverse test, since the sort guarantees that a starts no
                // further right than b. Colliders of one body do not act on each other.
                if (b.Min.Y > a.Max.Y + ContactDistance || a.Min.Y > b.Max.Y + ContactDistance || SameBody(a, b))
                {
                    continue;
                }
                // Keep the enabling order inside a pair so notices go out the same way each run.
                var (first, second) = order[oi] < order[oj] ? (a, b) : (b, a);
                if (visit == PairVisit.PushOut)
                {
                    PushOut(first, second);
                }
                else
                {
                    Find(first, second);
                }
            }
        }
    }

    // A stable order for equal edges keeps the pairs' order the same on every run.
    private static int CompareLeftEdges(int x, int y) =>
        s_leftEdges[x] != s_leftEdges[y] ? s_leftEdges[x].CompareTo(s_leftEdges[y]) : x.CompareTo(y);

    /// <summary>
    /// The null test is needed because two missing bodies would compare as the same reference.
    /// </summary>
    private static bool SameBody(Entry a, Entry b) => a.Body is not null && ReferenceEquals(a.Body, b.Body);

    /// <summary>
    /// False without a body, so a lone collider acts as an immovable obstacle.
    /// </summary>
    private static bool IsDynamic(Entry e) => e.Body is { BodyType: RigidbodyType2D.Dynamic };

    /// <summary>
    /// Returns the smallest separation over the shape pairs, negative when they overlap, with the
    /// normal pointing from b towards a. If no shapes come near, the result is float.MaxValue,
    /// which lies above the limits both callers test.
    /// </summary>
    private static float Separation(Entry a, Entry b, out Vector2 normal, out Vector2 point)
    {
        var best = float.MaxValue;
        normal = Vector2.UnitY;
        point = default;
        foreach (var sa in a.Shapes)
        {
            foreach (var sb in b.Shapes)
            {
                // One shape is grown by the contact distance, because a plain bounds test would
                // discard pairs that lie slightly apart but still count as touching.
                if (!Geometry2.BoundsOverlap(Grown(sa), sb))
                {
                    continue;
                }
                var separation = Geometry2.Separation(sa, sb, out var n);
                if (separation < best)
                {
                    best = separation;
                    normal = n;
                    // Takes the point of b's core nearest to a's core and moves it out by b's
                    // radius, onto b's surface. For a circle of radius 1 at the origin with a
                    // straight above, that is (0, 1).
                    point = sb.ClosestOnCore(sa.ClosestOnCore(sb.Centre)) + n * sb.Radius;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// A box grows by its half extents, so half (1, 0.5) becomes (1.01, 0.51). The other kinds grow
    /// by their radius.
    /// </summary>
    private static Shape2 Grown(Shape2 shape) =>
        shape.Kind == CoreKind.Box ? Shape2.Box(shape.A, shape.AxisX, shape.Half + new Vector2(ContactDistance))
        : shape.Kind == CoreKind.Point ? Shape2.Circle(shape.A, shape.Radius + ContactDistance)
        : Shape2.Segment(shape.A, shape.B, shape.Radius + ContactDistance);

    private static void PushOut(Entry a, Entry b)
    {
        // Triggers never push, and a pair without a dynamic body has nothing that may be moved.
        if (a.Collider.IsTrigger || b.Collider.IsTrigger || (!IsDynamic(a) && !IsDynamic(b)))
        {
            return;
        }
        var separation = Separation(a, b, out var normal, out _);
        if (separation >= 0)
        {
            return;
        }
        // Two dynamic bodies overlapping by 0.2 move 0.1 each in opposite directions. Against
        // anything else the dynamic one moves the full 0.2.
        var share = IsDynamic(a) && IsDynamic(b) ? 0.5f : 1f;
        if (IsDynamic(a))
        {
            a.Body!.Push(normal, -separation * share);
        }
        if (IsDynamic(b))
        {
            b.Body!.Push(-normal, -separation * share);
        }
    }

    private static void Find(Entry a, Entry b)
    {
        var trigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
        // A trigger pair needs a body of whatever type on at least one side, while a solid contact
        // needs a dynamic one.
        if (trigger ? a.Body is null && b.Body is null : !IsDynamic(a) && !IsDynamic(b))
        {
            return;
        }
        var separation = Separation(a, b, out var normal, out var point);
        // A trigger needs real overlap or exact touch. Solids get the small tolerance because
        // push-out leaves them about zero apart, and rounding would otherwise make a resting
        // contact flicker.
        if (trigger ? separation <= 0 : separation <= ContactDistance)
        {
            (trigger ? FoundTriggers : FoundContacts)[Key(a.Collider, b.Collider)] = new Pair(a.Collider, b.Collider, a.Body, b.Body, point, normal);
        }
    }

    private static void Report()
    {
        FoundTriggers.Clear();
        FoundContacts.Clear();
        VisitNearPairs(PairVisit.Report);
        // The entries are done with, and emptying them before listeners run lets a nested step
        // fill them afresh.
        RecycleEntries();
        // Listeners may change the world (or step it again): the notices go out from copies.
        var triggerEvents = ListPool<(Pair, bool)>.Rent();
        var contactEvents = ListPool<(Pair, bool)>.Rent();
        var triggersEnded = ListPool<Pair>.Rent();
        var contactsEnded = ListPool<Pair>.Rent();
        // Both comparisons finish before the first notice, so the remembered pairs are already up
        // to date when a listener runs.
        Diff(Triggers, FoundTriggers, triggerEvents, triggersEnded);
        Diff(Contacts, FoundContacts, contactEvents, contactsEnded);
        FoundTriggers.Clear();
        FoundContacts.Clear();
        foreach (var (pair, stay) in triggerEvents)
        {
            NotifyTrigger(pair, stay ? static (l, o) => l.OnTriggerStay2D(o) : static (l, o) => l.OnTriggerEnter2D(o));
        }
        foreach (var (pair, stay) in contactEvents)
        {
            NotifyCollision(pair, stay ? static (l, c) => l.OnCollisionStay2D(c) : static (l, c) => l.OnCollisionEnter2D(c));
        }
        foreach (var pair in triggersEnded)
        {
            NotifyTrigger(pair, static (l, o) => l.OnTriggerExit2D(o));
        }
        foreach (var pair in contactsEnded)
        {
            NotifyCollision(pair, static (l, c) => l.OnCollisionExit2D(c));
        }
        ListPool<(Pair, bool)>.Return(triggerEvents);
        ListPool<(Pair, bool)>.Return(contactEvents);
        ListPool<Pair>.Return(triggersEnded);
        ListPool<Pair>.Return(contactsEnded);
    }

    /// <summary>The pairs found now with whether each was known (stay) or not (enter), the known pairs not found
    /// (ended); then the found pairs become the known ones.</summary>
    private static void Diff(Dictionary<(int, int), Pair> known, Dictionary<(int, int), Pair> now, List<(Pair Pair, bool Stay)> events, List<Pair> ended)
    {
        // With 1-2 and 1-3 known and 1-3 and 2-3 found, 1-2 has ended, 1-3 stays and 2-3 enters.
        // Both loops must run before the known pairs are overwritten.
        foreach (var (key, pair) in known)
        {
            if (!now.ContainsKey(key))
            {
                ended.Add(pair);
            }
        }
        foreach (var (key, pair) in now)
        {
            events.Add((pair, known.ContainsKey(key)));
        }
        known.Clear();
        foreach (var (key, pair) in now)
        {
            known[key] = pair;
        }
    }

    private static void NotifyTrigger(Pair pair, Action<ITriggerListener2D, Collider2D> call)
    {
        // Both sides are told, each receiving the other's collider.
        Listeners.Tell(pair.A, pair.BodyA, pair.B, call);
        Listeners.Tell(pair.B, pair.BodyB, pair.A, call);
    }

    private static void NotifyCollision(Pair pair, Action<ICollisionListener2D, Collision2D> call)
    {
        // Velocities are read when the notice goes out, after push-out and earlier listeners. A
        // destroyed body counts as still, because its Velocity property checks for destruction.
        var velocityA = EngineObject.IsAlive(pair.BodyA) ? pair.BodyA.Velocity : Vector2.Zero;
        var velocityB = EngineObject.IsAlive(pair.BodyB) ? pair.BodyB.Velocity : Vector2.Zero;
        // Relative velocity is the other side's minus one's own: if A moves at (2, 0) and B rests,
        // A is given (-2, 0) and B (2, 0). The normal is flipped for B, so it points towards the
        // side being told.
        Listeners.Tell(pair.A, pair.BodyA, new Collision2D(pair.B, pair.A, pair.Point, pair.Normal, velocityB - velocityA), call);
        Listeners.Tell(pair.B, pair.BodyB, new Collision2D(pair.A, pair.B, pair.Point, -pair.Normal, velocityA - velocityB), call);
    }

    /// <summary>
    /// The smaller id comes first, so ids 7 and 3 give (3, 7) whichever way round the pair is
    /// passed.
    /// </summary>
    private static (int, int) Key(Collider2D a, Collider2D b) => a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    private static void Forget(Dictionary<(int, int), Pair> pairs, Collider2D collider)
    {
        // Keys are gathered first so that the dictionary is not changed while it is enumerated.
        var keys = ListPool<(int, int)>.Rent();
        foreach (var (key, pair) in pairs)
        {
            if (ReferenceEquals(pair.A, collider) || ReferenceEquals(pair.B, collider))
            {
                keys.Add(key);
            }
        }
        foreach (var key in keys)
        {
            pairs.Remove(key);
        }
        ListPool<(int, int)>.Return(keys);
    }

    public static void Clear()
    {
        ColliderList.Clear();
        BodyList.Clear();
        // Remembered pairs vanish without exit notices. The spare entries stay for reuse, as they
        // hold no colliders.
        Triggers.Clear();
        Contacts.Clear();
        RecycleEntries();
    }
}
