/*
 * Checks 3D ray queries, primitive creation, trigger callbacks and falling bodies against a live
 * engine. The query tests place colliders and cast rays straight away, while the trigger and
 * gravity tests let Frames from the base fixture run the simulation first. Ear keeps trigger
 * callbacks as text for comparison. The distances follow from default boxes one unit wide and
 * default spheres of radius 0.5.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

/// <summary>
/// Tests in one collection run one after another, so their scenes do not mix in the static physics
/// queries.
/// </summary>
[Collection("Serial")]
public sealed class Physics3DQueryTests : EngineFixture
{
    private static GameObject At(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go;
    }

    [Fact]
    public void Raycast_gives_the_nearest_hit_and_RaycastAll_every_hit_in_query_order()
    {
        // The far box is made before the near sphere, so a query that returned the first collider
        // instead of the nearest would fail. The third box stands 5 units beside the ray and must
        // not appear.
        At("far", new Vector3(0, 0, 10)).AddComponent<BoxCollider>();
        At("near", new Vector3(0, 0, 4)).AddComponent<SphereCollider>();
        At("aside", new Vector3(5, 0, 6)).AddComponent<BoxCollider>();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Engine.Physics.Physics.Raycast(ray, out var hit, 100f));
        var all = Engine.Physics.Physics.RaycastAll(ray);

        Assert.Equal("near", hit.Collider!.Name);
        // The sphere's centre is at 4 and its radius is 0.5, which puts the hit at 3.5. A cast
        // limited to 3 therefore stops short of it.
        Assert.Equal(3.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 3.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // This is creation order and not distance: callers that need the nearest first have to
        // sort.
        Assert.Equal(["far", "near"], all.Select(h => h.Collider!.Name));
        Assert.False(Engine.Physics.Physics.Raycast(ray, out _, 3f));
    }

    [Fact]
    public void A_hit_carries_the_bodys_transform_and_layers_filter()
    {
        // The collider sits on a child and the rigidbody on its parent. The hit must name the
        // child as collider but give the parent's transform.
        var body = At("body", new Vector3(0, 0, 5));
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var part = new GameObject("part");
        part.Transform.SetParent(body.Transform, false);
        part.AddComponent<BoxCollider>();
        // This box is nearer than the body, at z 2. The casts pass no layer mask, so the default
        // has to skip its layer, in Raycast as well as in RaycastAll.
        var ignored = At("ignored", new Vector3(0, 0, 2));
        ignored.Layer = Engine.Physics.Physics.IgnoreRaycastLayer;
        ignored.AddComponent<BoxCollider>();

        Assert.True(Engine.Physics.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));

        Assert.Equal("part", hit.Collider!.Name);
        Assert.Equal("body", hit.Transform!.Name);
        Assert.Single(Engine.Physics.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ)));
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, typeof(BoxCollider))]
    [InlineData(PrimitiveType.Sphere, typeof(SphereCollider))]
    [InlineData(PrimitiveType.Capsule, typeof(CapsuleCollider))]
    [InlineData(PrimitiveType.Plane, typeof(MeshCollider))]
    public void A_primitive_has_a_mesh_a_renderer_with_its_own_material_and_a_collider(PrimitiveType type, Type collider)
    {
        // Two objects of one type show what is shared and what is not: the mesh is the instance
        // that Get returns, while each object gets its own material, so recolouring one leaves the
        // other alone.
        var first = MeshPrimitives.CreatePrimitive(type);
        var second = MeshPrimitives.CreatePrimitive(type);
        // The second object stays at the origin, so the ray cast down at z 5 can meet just the
        // first. It comes from above because the plane is flat.
        first.Transform.Position = new Vector3(0, 0, 5);

        Assert.Same(MeshPrimitives.Get(type), first.GetComponent<MeshFilter>()!.Mesh);
        Assert.NotSame(first.GetComponent<MeshRenderer>()!.SharedMaterial, second.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.NotNull(first.GetComponent(collider));
        Assert.True(Engine.Physics.Physics.Raycast(new Ray(new Vector3(0, 3, 5), -Vector3.UnitY), out var hit));
        Assert.Same(first, hit.Collider!.GameObject);
    }

    [Fact]
    public void Triggers_report_enter_and_exit_to_both_sides()
    {
        var zone = At("zone", new Vector3(0, 0, 5));
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var zoneEar = zone.AddComponent<Ear>();
        var mover = At("mover", Vector3.Zero);
        mover.AddComponent<SphereCollider>();
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        var moverEar = mover.AddComponent<Ear>();

        // The mover jumps one unit at a time and rests two frames at each stop, which gives the
        // physics time to see it there. At z 5 it sits in the middle of the zone, and by z 10 it
        // is well clear.
        for (var z = 0; z <= 10; z++)
        {
            mover.Transform.Position = new Vector3(0, 0, z);
            Frames(2);
        }

        // Stays vary with the number of steps, so they are left out before the comparison.
        Assert.Equal(["enter mover", "exit mover"], zoneEar.Heard.Where(h => !h.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal(["enter zone", "exit zone"], moverEar.Heard.Where(h => !h.StartsWith("stay", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_body_with_gravity_falls_onto_the_ground_and_one_without_stays()
    {
        // The ground's top is at y 0, so the falling sphere rests at 0.5. The floating one starts
        // at the same height over the same ground, so gravity is the one difference between them.
        var ground = At("ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>();
        ground.Size = new Vector3(20, 1, 20);
        var falling = At("falling", new Vector3(0, 3, 0));
        falling.AddComponent<SphereCollider>();
        falling.AddComponent<Rigidbody>();
        var floating = At("floating", new Vector3(3, 3, 0));
        floating.AddComponent<SphereCollider>();
        floating.AddComponent<Rigidbody>().UseGravity = false;

        Frames(180);

        Assert.Equal(0.5f, falling.Transform.Position.Y, 1);
        // Compared without a tolerance: a body that does not use gravity may not drift at all.
        Assert.Equal(3f, floating.Transform.Position.Y);
    }

    private sealed class Ear : Component, ITriggerListener
    {
        public List<string> Heard { get; } = new();

        public void OnTriggerEnter(Collider other) => Heard.Add("enter " + other.Name);

        public void OnTriggerStay(Collider other) => Heard.Add("stay " + other.Name);

        public void OnTriggerExit(Collider other) => Heard.Add("exit " + other.Name);
    }
}
