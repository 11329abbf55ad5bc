/*
 * Checks EnermyController2D for the tree, bee and pig types: which clip an action shows, when an
 * enemy attacks, and how a death reaches the spawner. Spawn takes an enemy from the pool, gives
 * its skeletons test data and then calls Init and Move, after which EnemyWorld.Seconds lets its
 * timers run. Attacks are counted through the MONSTER_ATTACK event, and clips are read from the
 * Body and Effect children.
 */
using Engine.Core;
using Game.Tests.Basic;
using Tarvex.Heblor;

namespace Game.Tests.game.props;

[Collection("Serial")]
public sealed class EnermyController2DTests : IDisposable
{
    private readonly EnemyWorld _world = new();
    private readonly object _tap = new();
    private int _monsterAttacks;

    /// <summary>
    /// The field initialisers have built the world by now, so the handler joins that world's
    /// events. xUnit makes a new instance for each test, so the count starts at 0.
    /// </summary>
    public EnermyController2DTests() => EventManager.AddEvent(EventEnum.MONSTER_ATTACK, _tap, () => _monsterAttacks++);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The plain form is animheblor_type_action, as for a running pig. Tree idle and default gain a
    /// number, while a pig's attack and a bee's run use the idle clip.
    /// </summary>
    [Theory]
    [InlineData("tree", "idle", "animheblor_tree_idle02")]
    [InlineData("tree", "default", "animheblor_tree_default01")]
    [InlineData("tree", "wakingup", "animheblor_tree_wakingup")]
    [InlineData("pig", "attacking", "animheblor_pig_idle")]
    [InlineData("pig", "running", "animheblor_pig_running")]
    [InlineData("bee", "running", "animheblor_bee_idle")]
    [InlineData("bee", "attacking", "animheblor_bee_attacking")]
    public void Enemy_actions_map_to_the_skeleton_animations_of_their_type(string type, string action, string animation) =>
        Assert.Equal(animation, RigaxsController.EnermyAnimationName(type, action));

    [Fact]
    public void A_tree_attacks_only_once_the_wind_has_risen_and_its_death_clears_the_wind()
    {
        var tree = Spawn("tree", health: 1, withEffect: true);
        var body = tree.Transform.Find("Body")!.GetComponent<Engine.Animation.Skeletons.SkeletonAnimation>()!;
        Assert.Equal("animheblor_tree_wakingup", heblor.SkeletonWorld.Current(body));
        EnemyWorld.Seconds(2.1);
        Assert.Equal("animheblor_tree_running", heblor.SkeletonWorld.Current(body));
        EnemyWorld.Seconds(5);
        Assert.Equal("animheblor_tree_idle02", heblor.SkeletonWorld.Current(body));
        // About 12 s have then passed since the spawn without an attack. The bee in the next test
        // attacks within 7.2 s, so it is the wind that the tree waits for.
        EnemyWorld.Seconds(5);
        Assert.Equal(0, _monsterAttacks);

        EventManager.Brocast(EventEnum.TREE_ATTACK_WIND);
        Assert.True(tree.IsTreeWind);
        EnemyWorld.Seconds(5.1);
        Assert.InRange(_monsterAttacks, 1, 2);
        var effect = tree.Transform.Find("Effect")!.GetComponent<Engine.Animation.Skeletons.SkeletonAnimation>()!;
        Assert.Equal("SE_Heblor_tree_attacking", heblor.SkeletonWorld.Current(effect));

        // Health is 1, so this hit kills, and the wind flag is cleared within the same call,
        // without a frame step.
        Assert.True(tree.Damage(0.5f, null));
        Assert.False(tree.IsTreeWind);
    }

    [Fact]
    public void A_bee_attacks_on_its_timer_a_pig_never_and_an_attack_without_its_effect_is_logged()
    {
        using var log = new LogCapture();
        Spawn("bee", health: 1, withEffect: false);
        Spawn("pig", health: 1, withEffect: false);

        EnemyWorld.Seconds(7.2);

        // The counter covers both enemies. The logged error names the bee, so the single attack is
        // the bee's, and its event is sent even though the effect is unset.
        Assert.Equal(1, _monsterAttacks);
        Assert.Contains(log.Lines, line => line is { Type: LogType.Error, Message: "bee预制体未绑定特效" });
    }

    [Fact]
    public void The_death_of_a_2D_enemy_reaches_the_spawner_that_counts_its_type()
    {
        var template = Template("Bee", withEffect: true);
        var spawner = _world.Spawner("bee", _world.Wave(1, 2, 1, template));
        EventManager.Brocast(EventEnum.START_SPWAN_ENERMY, "bee");
        var bee = Assert.IsType<EnermyController2D>(Assert.Single(_world.Spawned));

        Assert.True(bee.Damage(0.5f, null));

        // The wave has two enemies but one slot. The death frees the slot and the second enemy is
        // sent within the Damage call, which gives 1 dead and 2 sent.
        Assert.Equal((1, 2), (spawner.DeadCount, spawner.SentCount));
    }

    private EnermyController2D Spawn(string type, int health, bool withEffect)
    {
        var enemy = GameObjectAgent.FetchObject((Transform?)null, Template(type, withEffect), this)!.GetComponent<EnermyController2D>()!;
        // The template's skeletons carry no data, so it must be attached before Init and Move ask
        // for clips. Inactive children are included so that a hidden skeleton gets its data too.
        foreach (var skeleton in enemy.GetComponentsInChildren<Engine.Animation.Skeletons.SkeletonAnimation>(includeInactive: true))
        {
            heblor.SkeletonWorld.Attach(skeleton.GameObject);
        }
        enemy.Init(type, null, EnemyWorld.Slots(1)[0], health);
        enemy.Move();
        return enemy;
    }

    /// <summary>
    /// Without an effect only the VF reference is left out; the Effect child is still there. The
    /// reference is a path from the root, such as Bee/Effect.
    /// </summary>
    private static GameObject Template(string name, bool withEffect) => SceneDocument.Parse($$"""
        { "objects": [ { "name": "{{name}}",
            "components": [ { "type": "EnermyController2D", "fields": { {{(withEffect ? "\"VF\": { \"ref\": \"" + name + "/Effect\" }" : "")}} } } ],
            "children": [
              { "name": "Body", "components": [ { "type": "Engine.Animation.Skeletons.SkeletonAnimation" }, { "type": "Tarvex.Heblor.RigaxsController" } ] },
              { "name": "Effect", "components": [ { "type": "Engine.Animation.Skeletons.SkeletonAnimation" } ] } ] } ] }
        """, name).BuildTemplate();
}
