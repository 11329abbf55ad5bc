/*
 * Runs 2D physics scenarios in a live engine and checks positions, query answers and callbacks. A
 * test builds its objects with At and Body, lets Frames from the base fixture advance the engine,
 * then reads the results. Ear and CollisionEar are components that write down the callbacks they
 * get as text, so a test can compare order and number. The expected values rest on 60 frames to a
 * second and on default box and circle colliders one unit across.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// xUnit runs the tests of one collection one after another. These tests need that, since they
/// change static state such as Time.TimeScale and query the static Physics2D.
/// </summary>
[Collection("Serial")]
public sealed class Physics2DTests : EngineFixture
{
    private static GameObject At(string name, float x, float y)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>
    /// The defaults give a body that falls. Tests that need it to hang still, or to be moved by a
    /// tween alone, pass a gravityScale of 0.
    /// </summary>
    private static Rigidbody2D Body(GameObject go, RigidbodyType2D type = RigidbodyType2D.Dynamic, float gravityScale = 1f)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.GravityScale = gravityScale;
        return body;
    }

    /// <summary>
    /// The FreezeAll row matters most: constraints hold back the simulation, yet a tween that moves
    /// the transform must still carry the body through the trigger.
    /// </summary>
    public static TheoryData<RigidbodyType2D, RigidbodyConstraints2D> Movers => new()
    {
        { RigidbodyType2D.Dynamic, RigidbodyConstraints2D.None },
        { RigidbodyType2D.Dynamic, RigidbodyConstraints2D.FreezeAll },
        { RigidbodyType2D.Kinematic, RigidbodyConstraints2D.None },
    };

    [Theory]
    [MemberData(nameof(Movers))]
    public void A_body_moved_through_a_trigger_by_a_tween_enters_once_and_exits_once(RigidbodyType2D type, RigidbodyConstraints2D constraints)
    {
        // The leaf spans x 4.5 to 5.5, so a walker of radius 0.25 overlaps it while its centre is
        // between 4.25 and 5.75.
        var leaf = At("leaf", 5, 0);
        leaf.AddComponent<BoxCollider2D>().IsTrigger = true;
        var leafEar = leaf.AddComponent<Ear>();
        var walker = At("walker", 0, 0);
        walker.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var body = Body(walker, type, gravityScale: 0f);
        body.Constraints = constraints;
        var walkerEar = walker.AddComponent<Ear>();

        // The tween takes 2 seconds, or 120 frames. Running 150 leaves half a second for the exit
        // to be reported and for the walker to rest at 10.
        walker.Transform.MoveTo(new Vector3(10, 0, 0), 2f).SetEase(Ease.Linear);
        Frames(150);

        // Stay entries are left out because their number depends on how many steps the overlap
        // lasts. What remains must be exactly one enter followed by one exit.
        Assert.Equal(["enter walker", "exit walker"], leafEar.Heard.Where(h => !h.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal(["enter leaf", "exit leaf"], walkerEar.Heard.Where(h => !h.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Contains("stay walker", leafEar.Heard);
        Assert.Equal(10f, walker.Transform.Position.X, 3);
    }

    [Fact]
    public void A_kinematic_body_follows_its_tween_and_queries_see_it_there()
    {
        var platform = At("platform", 0, 0);
        platform.AddComponent<BoxCollider2D>();
        Body(platform, RigidbodyType2D.Kinematic);

        // Halfway through the tween, after 30 of 60 frames, the platform is at 4 * 0.5 = 2 and
        // covers x 1.5 to 2.5. The query must therefore find it at x 2 and nothing at its starting
        // point.
        platform.Transform.MoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        Frames(30);

        Assert.Equal(2f, platform.Transform.Position.X, 1);
        Assert.Same(platform, Physics2D.OverlapPoint(new Vector2(2, 0))?.GameObject);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 0)));
        // Body gave it a gravity scale of 1, so an exact 0 shows that gravity does not act on a
        // kinematic body.
        Assert.Equal(0f, platform.Transform.Position.Y);
    }

    [Fact]
    public void GravityScale_0_keeps_a_body_still_and_GravityScale_1_makes_it_fall()
    {
        var still = Body(At("still", 0, 0), gravityScale: 0f);
        var falling = Body(At("falling", 3, 0), gravityScale: 1f);

        Frames(60);

        Assert.Equal(Vector2.Zero, still.Position);
        // The bound is loose on purpose of tolerance: one second of free fall at 9.81 covers about
        // 4.9 units, and the exact sum depends on the step.
        Assert.True(falling.Position.Y < -4f, $"fell to {falling.Position.Y}");
        Assert.Equal(3f, falling.Position.X);
    }

    [Fact]
    public void No_physics_step_runs_at_time_scale_0()
    {
        var body = Body(At("body", 0, 0));
        // With a sideways velocity and gravity both waiting to act, a single step would change the
        // position, so an exact zero proves that none ran.
        body.Velocity = new Vector2(1, 0);
        Time.TimeScale = 0f;

        Frames(60);

        Assert.Equal(Vector2.Zero, body.Position);
        // The scale is static, so it goes back to 1. The frames that follow also show that the
        // paused body picks up its motion again.
        Time.TimeScale = 1f;
        Frames(60);
        Assert.True(body.Position.Y < 0f);
    }

    [Fact]
    public void A_dynamic_body_lands_on_the_ground_with_one_collision_enter()
    {
        // A centre at -0.5 and a height of 1 put the ground's top at y 0, so the one-unit crate
        // comes to rest with its centre at 0.5.
        var ground = At("ground", 0, -0.5f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(20, 1);
        var groundEar = ground.AddComponent<CollisionEar>();
        var crate = At("crate", 0, 2);
        crate.AddComponent<BoxCollider2D>();
        Body(crate);

        Frames(120);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(["enter crate"], groundEar.Heard.Where(h => !h.StartsWith("stay", StringComparison.Ordinal)));

        // Lifting the crate through its transform breaks the contact without any bounce. The exit
        // must then be the last entry, after the stays of the resting time.
        crate.Transform.Position = new Vector3(0, 5, 0);
        Frames(2);
        Assert.Equal("exit crate", groundEar.Heard[^1]);
    }

    [Fact]
    public void Raycast_gives_the_nearest_hit_RaycastAll_every_hit_and_an_edge_blocks()
    {
        // The farthest collider is made first so that creation order and distance differ.
        // RaycastAll is expected in creation order, which is why the edge, second by distance, is
        // read at index 2.
        At("far", 8, 0).AddComponent<BoxCollider2D>();
        At("near", 3, 0).AddComponent<CircleCollider2D>();
        var edge = At("edge", 0, 0).AddComponent<EdgeCollider2D>();
        edge.SetPoints([new Vector2(5, -1), new Vector2(5, 1)]);

        var nearest = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        var all = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX);

        Assert.True(nearest);
        Assert.Equal("near", nearest.Collider!.Name);
        // The circle's centre is at 3 and its radius is 0.5, so the ray enters it at 2.5, where
        // the surface faces back along the ray.
        Assert.Equal(2.5f, nearest.Distance, 3);
        Assert.Equal(new Vector2(-1, 0), nearest.Normal);
        Assert.Equal(["far", "near", "edge"], all.Select(h => h.Collider!.Name));
        Assert.Equal(5f, all[2].Distance, 3);
        // The edge's object stands at the origin, but its points lie at x 5, so a ray towards
        // negative x meets nothing.
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX));
    }

    [Fact]
    public void Values_that_are_not_finite_are_refused_and_never_reach_other_bodies()
    {
        // The two boxes overlap by half a unit, so a NaN in one body could spread to the other
        // through their contact.
        var bad = Body(At("bad", 0, 0), gravityScale: 0f);
        bad.GameObject.AddComponent<BoxCollider2D>();
        var good = Body(At("good", 0.5f, 0), gravityScale: 0f);
        good.GameObject.AddComponent<BoxCollider2D>();

        // Three bad writes, two of them to Velocity, must leave two messages: a repeated refusal
        // of the same kind is not logged again.
        bad.Velocity = new Vector2(float.NaN, 0);
        bad.AddForce(new Vector2(0, float.PositiveInfinity));
        bad.Velocity = new Vector2(float.NaN, 1);
        Frames(30);

        Assert.Equal(Vector2.Zero, bad.Velocity);
        Assert.True(PhysicsFinite(bad.Position) && PhysicsFinite(good.Position));
        Assert.Equal(2, Logs.Count(l => l.Message.Contains("refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_collider_without_a_positive_size_is_inert_and_logged_once_until_it_is_fixed()
    {
        var box = At("flat", 0, 0).AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0, 1);

        // A query before the first frame and one after ten frames both meet the zero-width box,
        // yet just one message may name it.
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Frames(10);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Single(Logs, l => l.Message.Contains("flat", StringComparison.Ordinal));

        // No frame runs between the new size and the query, so the repaired collider has to count
        // at once.
        box.Size = Vector2.One;
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));
    }

    private static bool PhysicsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private sealed class Ear : Component, ITriggerListener2D
    {
        public List<string> Heard { get; } = new();

        public void OnTriggerEnter2D(Collider2D other) => Heard.Add("enter " + other.Name);

        public void OnTriggerStay2D(Collider2D other) => Heard.Add("stay " + other.Name);

        public void OnTriggerExit2D(Collider2D other) => Heard.Add("exit " + other.Name);
    }

    /// <summary>
    /// The name written down is that of the other object in the contact: the ear on the ground
    /// hears "enter crate".
    /// </summary>
    private sealed class CollisionEar : Component, ICollisionListener2D
    {
        public List<string> Heard { get; } = new();

        public void OnCollisionEnter2D(Collision2D collision) => Heard.Add("enter " + collision.GameObject.Name);

        public void OnCollisionStay2D(Collision2D collision) => Heard.Add("stay " + collision.GameObject.Name);

        public void OnCollisionExit2D(Collision2D collision) => Heard.Add("exit " + collision.GameObject.Name);
    }
}
