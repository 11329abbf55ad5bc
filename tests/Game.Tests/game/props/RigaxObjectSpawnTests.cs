/*
 * Checks that RigaxObjectSpawn puts an instance of its template under its own slot and returns the
 * skeleton found inside it. ResourcesManager is static, so it is disposed before and after each
 * test to keep pooled instances from carrying over into another one.
 */
using System.Numerics;
using Engine.Animation.Skeletons;
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.game.props;

[Collection("Serial")]
public sealed class RigaxObjectSpawnTests : IDisposable
{
    private readonly TestWorld _world = new();

    public RigaxObjectSpawnTests()
    {
        ResourcesManager.Dispose();
        new GameObject("Context").AddComponent<MonoContext>();
    }

    public void Dispose()
    {
        ResourcesManager.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void Spawn_takes_a_pooled_instance_under_the_slot_reset_mirrored_and_named_after_its_template()
    {
        var template = SceneDocument.Parse("""
            { "objects": [ { "name": "creature", "components": [ { "type": "Transform", "fields": { "localScale": [3, 3, 1] } } ],
              "children": [ { "name": "body", "components": [ { "type": "Engine.Animation.Skeletons.SkeletonAnimation" } ] } ] } ] }
            """, "creature").BuildTemplate();
        var slot = new GameObject("slot").AddComponent<RigaxObjectSpawn>();
        slot.prefab = template;
        slot.FlipX = true;
        var observer = new object();

        var skeleton = slot.Spawn(observer);

        var spawned = slot.spawnObject!;
        Assert.Same(spawned.Transform.Find("body")!.GetComponent<SkeletonAnimation>(), skeleton);
        Assert.Same(slot.Transform, spawned.Transform.Parent);
        // The template's scale of 3 is reset to 1. The mirroring is the skeleton's InitialFlipX,
        // not a negative scale, and the name carries no suffix.
        Assert.Equal(("creature", Vector3.One, true, true), (spawned.Name, spawned.Transform.LocalScale, spawned.ActiveSelf, skeleton!.InitialFlipX));
        // The first instance has not gone back to the pool, so a second spawn has to give another
        // object.
        slot.Spawn(observer);
        Assert.NotSame(spawned, slot.spawnObject);
    }

    [Fact]
    public void A_slot_without_a_template_spawns_nothing_and_says_so()
    {
        using var log = new LogCapture();
        var slot = new GameObject("empty slot").AddComponent<RigaxObjectSpawn>();
        // The missing template gives a null result and a logged error rather than an exception,
        // here with a null observer too.
        Assert.Null(slot.Spawn(null));
        Assert.True(log.Has(LogType.Error, "no template"));
    }
}
