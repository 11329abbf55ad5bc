/*
 * Checks how EnermySpawn sends its waves. Broadcasting START_SPWAN_ENERMY with a type starts the
 * spawners of that type, which send their first enemy within the call. Later enemies come when the
 * rate timer runs out or when a death frees a slot, and EnemyWorld records them in Spawned.
 * SentCount and DeadCount belong to the current wave, and WaveIndex moves on once the wave's
 * deaths are complete.
 */
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.game.props;

[Collection("Serial")]
public sealed class EnermySpawnTests : IDisposable
{
    private readonly EnemyWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_wave_sends_one_enemy_per_rate_into_free_slots_and_waits_while_every_slot_is_taken()
    {
        var spawner = _world.Spawner("rock", _world.Wave(health: 1, count: 3, slots: 2));

        EventManager.Brocast(EventEnum.START_SPWAN_ENERMY, "rock");
        Assert.Single(_world.Spawned);
        Assert.Equal(1.5f, spawner.timer);
        // At 1.45 s the 1.5 s timer is still running; at 1.55 s it has run out and the second
        // enemy is out.
        EnemyWorld.Seconds(1.45);
        Assert.Single(_world.Spawned);
        EnemyWorld.Seconds(0.1);
        Assert.Equal(2, _world.Spawned.Count);
        // Four seconds would be enough for the third enemy, but both slots are taken. The
        // currentSite count of 0 shows that none is free, so it is held back.
        EnemyWorld.Seconds(4);

        Assert.Equal((2, 0, 0), (_world.Spawned.Count, spawner.currentSite.Count, spawner.DeadCount));
        Assert.Equal(2, _world.Spawned.Select(e => e!.position).Distinct().Count());
        Assert.All(_world.Spawned, e => Assert.Equal(("rock", 1), (e!.EnermyType, e.Health)));
    }

    [Fact]
    public void A_death_frees_its_slot_and_sends_the_next_enemy_at_once_with_the_timer_armed_again()
    {
        var spawner = _world.Spawner("rock", _world.Wave(health: 1, count: 3, slots: 1));
        EventManager.Brocast(EventEnum.START_SPWAN_ENERMY, "rock");
        EnemyWorld.Seconds(0.5);
        var first = Assert.Single(_world.Spawned)!;

        // The timer has about 1.0 s left here. The death sends the next enemy inside the Damage
        // call and sets the timer back to the full 1.5 s.
        Assert.True(first.Damage(0.5f, null));

        Assert.Equal(2, _world.Spawned.Count);
        Assert.Same(first.position, _world.Spawned[1]!.position);
        Assert.Equal((1.5f, 2, 1), (spawner.timer, spawner.SentCount, spawner.DeadCount));
        Assert.Same(first, Assert.Single(_world.Deaths));
    }

    [Fact]
    public void The_death_that_completes_a_wave_starts_the_next_wave_at_once_and_the_last_wave_ends_the_routine()
    {
        var spawner = _world.Spawner("rock", _world.Wave(1, 1, 1), _world.Wave(2, 2, 2));
        EventManager.Brocast(EventEnum.START_SPWAN_ENERMY, "rock");
        var first = Assert.Single(_world.Spawned)!;

        first.Damage(0.5f, null);

        // Within that one call the second wave has begun and sent an enemy, so the counters have
        // restarted at 1 sent and 0 dead.
        Assert.Equal((1, 1, 0), (spawner.WaveIndex, spawner.SentCount, spawner.DeadCount));
        Assert.Equal(2, _world.Spawned[1]!.Health);
        EnemyWorld.Seconds(1.6);
        Assert.Equal(3, _world.Spawned.Count);
        // The first enemy died with its wave, so it is skipped. The other two have 2 health and
        // need two hits each.
        foreach (var enemy in _world.Spawned.Skip(1))
        {
            Assert.False(enemy!.Damage(0.5f, null));
            Assert.True(enemy.Damage(0.5f, null));
        }
        EnemyWorld.Seconds(3);

        // WaveIndex 2 is one past the last wave. The counters keep the values of the finished
        // wave, and the extra 3 s send nobody.
        Assert.Equal((3, 2, 2, 2), (_world.Spawned.Count, spawner.WaveIndex, spawner.SentCount, spawner.DeadCount));
    }

    [Fact]
    public void A_wave_of_no_enemies_ends_at_once_and_the_next_wave_starts_in_the_same_frame()
    {
        var spawner = _world.Spawner("rock", _world.Wave(1, 0, 1), _world.Wave(3, 1, 1));

        EventManager.Brocast(EventEnum.START_SPWAN_ENERMY, "rock");

        // Health 3 belongs to the second wave, so the empty first wave was passed inside the
        // broadcast, without a frame step.
        Assert.Equal(3, Assert.Single(_world.Spawned)!.Health);
        Assert.Equal(1, spawner.WaveIndex);
    }

    [Fact]
    public void Deaths_of_another_type_are_ignored_and_every_spawner_of_a_type_counts_its_deaths()
    {
        var rocks = _world.Spawner("rock", _world.Wave(1, 2, 2));
        var echo = _world.Spawner("rock", _world.Wave(1, 2, 2));
        var clouds = _world.Spawner("cloud", _world.Wave(1, 2, 2));
        EventManager.Brocast(EventEnum.START_SPWAN_ENERMY, "cloud");
        var cloud = Assert.Single(_world.Spawned)!;
        EventManager.Brocast(EventEnum.START_SPWAN_ENERMY, "rock");
        Assert.Equal(3, _world.Spawned.Count);

        cloud.Damage(0.5f, null);
        // Spawned only grows at its end, so index 1 is still the first rock. One spawner sent it,
        // yet rocks and echo both count its death, because they match it by type.
        _world.Spawned[1]!.Damage(0.5f, null);

        Assert.Equal((1, 1, 1), (rocks.DeadCount, echo.DeadCount, clouds.DeadCount));
        Assert.Equal("cloud", cloud.EnermyType);
    }

    [Fact]
    public void A_template_without_an_enemy_component_is_counted_as_sent_and_logged_once()
    {
        var empty = SceneDocument.Parse("""{ "objects": [ { "name": "Prop" } ] }""", "Prop").BuildTemplate();
        var spawner = _world.Spawner("rock", _world.Wave(1, 2, 2, empty));
        using var log = new LogCapture();

        EventManager.Brocast(EventEnum.START_SPWAN_ENERMY, "rock");
        EnemyWorld.Seconds(3);

        // The spawn event fires with null for both sends, and each send takes a slot, so
        // currentSite ends at 0. The error is logged for only one of them.
        Assert.Equal([null, null], _world.Spawned);
        Assert.Equal((2, 0), (spawner.SentCount, spawner.currentSite.Count));
        Assert.Single(log.Lines, line => line.Type == LogType.Error && line.Message.Contains("has no enemy component", StringComparison.Ordinal));
    }
}
