/*
 * Checks how object pools hand out, park, trim and destroy instances of a template. FetchObject
 * reuses a parked instance or makes a new one; ReleaseObject moves it far away under the pool's
 * root, and a pass in a later frame switches it off. ClearPools trims what is parked and removes
 * pools with nothing out. One shared manager keeps a pool per template, so each test builds its
 * own world and template, and TestWorld.Steps drives the passes. GameObjectPool, UIPool and
 * NullPool are the kinds tested.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Tests.Basic;

namespace Game.Tests.resources;

[Collection("Serial")]
public sealed class GameObjectPoolTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LogCapture _log;
    /// <summary>
    /// Declared after _world because field initialisers run in order: the template has to be
    /// created in the new world.
    /// </summary>
    private readonly GameObject _template = new("Spark");

    public GameObjectPoolTests()
    {
        new GameObject("Context").AddComponent<MonoContext>();
        _log = new LogCapture();
    }

    private static GameObjectPoolManager Pools => GameObjectPoolManager.Instance;

    public void Dispose()
    {
        _log.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void A_released_instance_waits_active_far_away_until_the_next_even_frame_and_comes_back_on_the_next_fetch()
    {
        var instance = Pools.FetchObject(_template)!;

        Pools.ReleaseObject(instance);

        Assert.True(instance.ActiveSelf);
        Assert.Equal(GameConfigs.DISABLE_POSITION, instance.Transform.Position);
        // The pool's root carries the template's instance id as well as its name, so two templates
        // called Spark get separate roots.
        Assert.Equal($"GameObjectPoolManager/[Spark|{_template.InstanceId}]", $"{instance.Transform.Parent!.Parent!.Name}/{instance.Transform.Parent.Name}");
        // The first frame is odd and has no pass, so the instance is still active; the second is
        // even and switches it off.
        TestWorld.Steps(1);
        Assert.True(instance.ActiveSelf);
        TestWorld.Steps(1);
        Assert.False(instance.ActiveSelf);
        var again = Pools.FetchObject(_template)!;
        Assert.Same(instance, again);
        Assert.True(again.ActiveSelf);
        // Fetching without a parent also takes the instance out from under the pool's root.
        Assert.Null(again.Transform.Parent);
        Assert.Contains(("GameObjectPoolManager Init!", LogType.Log), _log.Lines);
    }

    [Fact]
    public void An_instance_fetched_again_before_its_pass_is_not_deactivated_afterwards()
    {
        var instance = Pools.FetchObject(_template)!;
        Pools.ReleaseObject(instance);

        // No frame has run since the release, so the instance is still queued for deactivation
        // when it goes out again.
        Assert.Same(instance, Pools.FetchObject(_template));
        // Four frames contain two even ones, enough for a stale queue entry to switch off an
        // object in use.
        TestWorld.Steps(4);

        Assert.True(instance.ActiveSelf);
    }

    [Fact]
    public void Twelve_releases_are_deactivated_ten_on_the_next_even_frame_and_two_on_the_one_after()
    {
        var instances = Enumerable.Range(0, 12).Select(_ => Pools.FetchObject(_template)!).ToArray();
        foreach (var instance in instances)
        {
            Pools.ReleaseObject(instance);
        }

        var inactive = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            TestWorld.Steps(1);
            inactive.Add(instances.Count(i => !i.ActiveSelf));
        }

        // Even frames do the work, at most ten instances each: frame 1 none, frame 2 ten, frame 3
        // still ten, frame 4 the last two.
        Assert.Equal([0, 10, 10, 12], inactive);
        // The queue is served in release order, so the first ten released are among those switched
        // off.
        Assert.All(instances.Take(10), i => Assert.False(i.ActiveSelf));
    }

    [Fact]
    public void The_thirty_first_parked_instance_is_destroyed_and_the_thirty_stay()
    {
        var instances = Enumerable.Range(0, 31).Select(_ => Pools.FetchObject(_template)!).ToArray();

        foreach (var instance in instances)
        {
            Pools.ReleaseObject(instance);
        }

        var pool = Pools.GetPool<GameObjectPool>(_template)!;
        // A pool parks at most 30 instances. The one released beyond that is destroyed at once,
        // without a frame step.
        Assert.Equal(30, pool.Count);
        Assert.True(instances[30].IsDestroyed);
        Assert.All(instances.Take(30), i => Assert.True(EngineObject.IsAlive(i)));
        // The destroyed instance still counts as given back, so none is left out.
        Assert.Equal(0, pool.ReferenceCount);
    }

    /// <summary>
    /// With none kept out, all 7 parked instances go and the pool with them. With 2 kept out, 5 are
    /// parked and 3 of them are destroyed, which leaves 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void ClearPools_keeps_as_many_parked_instances_as_are_out_and_removes_pools_with_none_out(int keptOut, int parkedAfter)
    {
        var instances = Enumerable.Range(0, 7).Select(_ => Pools.FetchObject(_template)!).ToArray();
        foreach (var instance in instances.Skip(keptOut))
        {
            Pools.ReleaseObject(instance);
        }
        var root = GameObject.Find($"GameObjectPoolManager/[Spark|{_template.InstanceId}]")!;

        Pools.ClearPools();

        Assert.All(instances.Take(keptOut), i => Assert.True(EngineObject.IsAlive(i) && i.ActiveSelf));
        Assert.Equal(parkedAfter, instances.Skip(keptOut).Count(EngineObject.IsAlive));
        Assert.Equal(keptOut > 0, EngineObject.IsAlive(root));
        // Where the pool was removed, GetPool makes a new one, which explains the counts of 0 and
        // 0 in the first case.
        var pool = Pools.GetPool<GameObjectPool>(_template)!;
        Assert.Equal((keptOut, parkedAfter), (pool.ReferenceCount, pool.Count));
    }

    [Fact]
    public void Instances_out_that_died_with_their_scene_no_longer_keep_their_pool()
    {
        var holder = new GameObject("Holder");
        var instance = Pools.FetchObject(holder.Transform, _template)!;
        var pool = Pools.GetPool<GameObjectPool>(_template);

        // The instance dies as a child of the holder and is never released, so its pool still has
        // it down as handed out.
        EngineObject.Destroy(holder);
        Pools.ClearPools();

        Assert.True(instance.IsDestroyed);
        // A different pool shows that ClearPools did not take the dead instance for one still in
        // use.
        Assert.NotSame(pool, Pools.GetPool<GameObjectPool>(_template));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_templates_parked_instances_go_when_the_next_pool_is_made(bool oneStillOut)
    {
        // As a replay has it: the old scene's template dies with its scene, the new scene's template makes a new pool.
        var instances = Enumerable.Range(0, 4).Select(_ => Pools.FetchObject(_template)!).ToArray();
        foreach (var instance in instances.Skip(oneStillOut ? 1 : 0))
        {
            Pools.ReleaseObject(instance);
        }
        var root = GameObject.Find($"GameObjectPoolManager/[Spark|{_template.InstanceId}]")!;
        EngineObject.Destroy(_template);
        TestWorld.Steps(1);

        // Same name as the dead template but another object, so it gets a pool of its own.
        var next = new GameObject("Spark");
        // Making this pool is what clears out the parked instances of pools whose template is
        // gone.
        var fresh = Pools.FetchObject(next)!;
        TestWorld.Steps(1);

        Assert.All(instances.Skip(oneStillOut ? 1 : 0), i => Assert.False(EngineObject.IsAlive(i)));
        // An instance still out keeps the old pool and its root in place, so that it has somewhere
        // to return to.
        Assert.Equal(oneStillOut, EngineObject.IsAlive(root));
        Assert.True(EngineObject.IsAlive(fresh) && fresh.ActiveSelf);
        if (oneStillOut)
        {
            // The one still out parks when it comes back, and goes when a further pool is made.
            Pools.ReleaseObject(instances[0]);
            Assert.True(EngineObject.IsAlive(instances[0]));
            Pools.FetchObject(new GameObject("Other"));
            TestWorld.Steps(1);
            Assert.False(EngineObject.IsAlive(instances[0]));
            Assert.False(EngineObject.IsAlive(root));
        }
        Assert.DoesNotContain(_log.Lines, l => l.Type is LogType.Warning or LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_null_pool_makes_a_fresh_instance_every_time_and_destroys_each_one_given_back()
    {
        var first = Pools.FetchObject<NullPool>(_template)!;
        var second = Pools.FetchObject<NullPool>(_template)!;
        var pool = Pools.GetPool<NullPool>(_template)!;

        Pools.ReleaseObject(first);
        // The second instance is still out, so the pool outlives this call. Once that one is
        // released as well, the next ClearPools removes it.
        Pools.ClearPools();

        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Same(pool, Pools.GetPool<NullPool>(_template));
        Pools.ReleaseObject(second);
        Pools.ClearPools();
        Assert.True(second.IsDestroyed);
        Assert.NotSame(pool, Pools.GetPool<NullPool>(_template));
    }

    [Fact]
    public void Giving_back_a_scene_object_or_a_parked_instance_twice_changes_nothing_and_is_logged()
    {
        var sceneObject = new GameObject("Tree");
        var instance = Pools.FetchObject(_template)!;
        Pools.ReleaseObject(instance);

        Pools.ReleaseObject(sceneObject);
        Pools.ReleaseObject(instance);

        Assert.True(EngineObject.IsAlive(sceneObject));
        Assert.True(EngineObject.IsAlive(instance));
        // Parking the same instance twice would let two later fetches hand out one object to two
        // holders.
        Assert.Equal(1, Pools.GetPool<GameObjectPool>(_template)!.Count);
        Assert.Contains(("Tree was not handed out by a pool; it is left as it is.", LogType.Warning), _log.Lines);
        Assert.Contains(("Spark(Clone) is given back to its pool twice; it stays parked.", LogType.Warning), _log.Lines);
    }

    [Fact]
    public void A_parked_instance_destroyed_from_outside_is_dropped_and_a_live_one_is_handed_out()
    {
        var instance = Pools.FetchObject(_template)!;
        Pools.ReleaseObject(instance);
        // The pool is not told of this, so its parked entry now points at a dead object that the
        // next fetch has to skip.
        EngineObject.Destroy(instance);

        var fresh = Pools.FetchObject(_template)!;

        Assert.True(EngineObject.IsAlive(fresh));
        // Only the new instance counts as out; the dropped one leaves no trace in the count.
        Assert.Equal(1, Pools.GetPool<GameObjectPool>(_template)!.ReferenceCount);
    }

    [Fact]
    public void An_inactive_fetch_gives_an_inactive_instance_far_away_also_before_its_deactivation_pass()
    {
        var instance = Pools.FetchObject(_template)!;
        Pools.ReleaseObject(instance);

        // The result is not needed: the pool has one parked instance, so the checks on it below
        // cover the object handed out. No frame has run, so the fetch itself must switch it off.
        Pools.FetchObject(_template, false);

        Assert.False(instance.ActiveSelf);
        Assert.Equal(GameConfigs.DISABLE_POSITION, instance.Transform.Position);
        Pools.PreloadObjects(new GameObject("Leaf"), 3);
        // Find returns the template, since the preloaded copies are named Leaf(Clone). Preloading
        // parks all three and hands none out.
        Assert.Equal(3, Pools.GetPool<GameObjectPool>(GameObject.Find("Leaf")!)!.Count);
    }

    [Fact]
    public void A_page_element_pool_restores_the_template_local_values_under_the_new_parent()
    {
        var canvas = new GameObject("Canvas");
        // Moves the parent away from the origin, so that restoring world values by mistake would
        // give a different local position.
        canvas.Transform.Position = new Vector3(100, 0, 0);
        _template.Transform.LocalPosition = new Vector3(1, 2, 3);
        _template.Transform.LocalScale = new Vector3(2, 2, 2);
        var item = Pools.FetchObject<UIPool>(canvas.Transform, _template)!;
        // Disturbs the position while the element is out, so the template's value can only come
        // back through the fetch.
        item.Transform.LocalPosition = Vector3.Zero;
        Pools.ReleaseObject(item);
        // The far-away position is checked as a local value here, in contrast to the world
        // position in the plain pool's test.
        Assert.Equal(GameConfigs.DISABLE_POSITION, item.Transform.LocalPosition);

        Pools.FetchObject<UIPool>(canvas.Transform, _template);

        Assert.Same(canvas.Transform, item.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), item.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), item.Transform.LocalScale);
    }

    [Fact]
    public void A_page_element_pool_gives_an_unparked_element_the_template_rect_layout()
    {
        var panel = new GameObject("Panel", typeof(RectTransform)).Transform;
        var template = new GameObject("Row", typeof(RectTransform));
        var layout = (RectTransform)template.Transform;
        layout.Pivot = new Vector2(0, 1);
        layout.AnchorMin = new Vector2(0, 0.5f);
        layout.AnchorMax = new Vector2(1, 0.5f);
        layout.SizeDelta = new Vector2(200, 50);
        layout.AnchoredPosition = new Vector2(10, 20);
        var row = Pools.FetchObject<UIPool>(panel, template)!;
        var rect = (RectTransform)row.Transform;
        // Three of the five layout values are changed while the row is out; the comparison at the
        // end covers all five, with the two untouched anchors.
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        Pools.ReleaseObject(row);

        Pools.FetchObject<UIPool>(panel, template);

        Assert.Equal((layout.Pivot, layout.AnchorMin, layout.AnchorMax, layout.SizeDelta, layout.AnchoredPosition),
            (rect.Pivot, rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition));
    }

    [Fact]
    public void A_second_kind_asked_for_a_template_uses_the_first_pool_and_is_logged()
    {
        Pools.FetchObject(_template);

        Assert.NotNull(Pools.FetchObject<UIPool>(_template));
        // GetPool gives null when the existing pool is of another kind, while the fetch above
        // falls back to that pool and still returns an instance.
        Assert.Null(Pools.GetPool<UIPool>(_template));
        // One line for the fetch and one for the GetPool call.
        Assert.Equal(2, _log.Lines.Count(l => l.Message == "The pool of Spark is a GameObjectPool, not a UIPool; the existing pool is used."));
    }
}
