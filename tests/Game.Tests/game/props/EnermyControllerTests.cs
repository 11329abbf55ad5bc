/*
 * Follows one 3D enemy through its life: placed at its slot, walking, attacking, taking hits,
 * retreating and going back to the pool. Spawn fetches it by its template and calls Init before
 * Move; time then passes through EnemyWorld.Seconds. Slot 0 starts at x = 10 and has its attack
 * point at x = 2, and the template's moveDuration is 2 s, so the waits are built on these numbers.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Tests.game.props;

[Collection("Serial")]
public sealed class EnermyControllerTests : IDisposable
{
    private readonly EnemyWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_enemy_starts_at_its_slot_facing_the_target_walks_to_its_attack_point_and_then_attacks_on_its_timer()
    {
        _world.Target.Position = new Vector3(0, 0, 0);
        var slot = EnemyWorld.Slots(1)[0];
        var enemy = Spawn(slot);

        Assert.Equal(slot.Start!.Position, enemy.Transform.Position);
        AssertFacing(enemy, -Vector3.UnitX);
        // One frame more than the 2 s walk, so the enemy has arrived exactly at its attack point.
        EnemyWorld.Seconds(2.05);
        Assert.Equal(slot.Final!.Position, enemy.Transform.Position);
        AssertFacing(enemy, -Vector3.UnitX);

        var lunges = 0;
        var before = enemy.Transform.Position;
        for (var t = 0.0; t < 5.2; t += EnemyWorld.FrameStep)
        {
            EngineRuntime.Step();
            // Counts the first frame in which the enemy is more than 0.05 from its attack point
            // and then stays at 1, so the frames of one lunge are not added up.
            lunges += Vector3.Distance(enemy.Transform.Position, before) > 0.05f && lunges == 0 ? 1 : 0;
        }
        Assert.Equal(1, lunges);
    }

    [Fact]
    public void A_killing_hit_reports_the_death_at_once_and_the_enemy_retreats_spinning_after_the_attack_time_then_goes_back_to_its_pool()
    {
        var slot = EnemyWorld.Slots(1)[0];
        var enemy = Spawn(slot, health: 2);
        EnemyWorld.Seconds(2.1);
        var dead = 0;

        // With 2 health the first hit returns false and leaves the callback alone; the second
        // reaches 0, returns true and runs it before any frame passes.
        Assert.False(enemy.Damage(0.5f, () => dead++));
        Assert.Equal((1, 0), (enemy.Health, dead));
        Assert.True(enemy.Damage(0.5f, () => dead++));
        Assert.Equal((0, 1), (enemy.Health, dead));
        Assert.Same(enemy, Assert.Single(_world.Deaths));

        var atAttackPoint = enemy.Transform.Position;
        // The 0.5 given to Damage is the wait before the retreat. At 0.45 s the enemy still
        // stands, at 0.75 s it turns and moves back towards x = 10, at 1.4 s it is almost there,
        // and at 1.5 s it has been released.
        EnemyWorld.Seconds(0.45);
        Assert.Equal(atAttackPoint, enemy.Transform.Position);
        var facing = enemy.Transform.Rotation;
        EnemyWorld.Seconds(0.3);
        Assert.NotEqual(facing, enemy.Transform.Rotation);
        Assert.True(enemy.Transform.Position.X > atAttackPoint.X);
        EnemyWorld.Seconds(0.65);
        Assert.True(Vector3.Distance(slot.Start!.Position, enemy.Transform.Position) < 0.2f);
        EnemyWorld.Seconds(0.1);
        // Fetching by the same template gives this very object only if it is back in the pool.
        Assert.Same(enemy.GameObject, GameObjectAgent.FetchObject((Transform?)null, _world.Template, this));
    }

    [Fact]
    public void A_reused_enemy_is_set_up_again_and_no_longer_spins()
    {
        var slot = EnemyWorld.Slots(1)[0];
        var enemy = Spawn(slot);
        // A wait of 0 starts the retreat at once, so 1.1 s covers the 1 s retreat and the return
        // to the pool.
        enemy.Damage(0f, null);
        EnemyWorld.Seconds(1.1);

        var again = GameObjectAgent.FetchObject((Transform?)null, _world.Template, this)!.GetComponent<EnermyController>()!;
        Assert.Same(enemy, again);
        again.Init("rock", _world.Target, slot, 3);
        // Move is not called after Init, so any turning from here on would be a spin left over
        // from the retreat.
        var rotation = again.Transform.Rotation;
        EnemyWorld.Seconds(0.2);

        Assert.Equal(rotation, again.Transform.Rotation);
        Assert.Equal(3, again.Health);
    }

    private EnermyController Spawn(SpwanPosition slot, int health = 1)
    {
        var enemy = GameObjectAgent.FetchObject((Transform?)null, _world.Template, this)!.GetComponent<EnermyController>()!;
        enemy.Init("rock", _world.Target, slot, health);
        enemy.Move();
        return enemy;
    }

    private static void AssertFacing(EnermyController enemy, Vector3 direction) =>
        Assert.True(Vector3.Distance(enemy.Transform.Forward, direction) < 1e-4f, $"forward {enemy.Transform.Forward}");
}
