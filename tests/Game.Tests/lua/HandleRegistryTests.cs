/*
 * Pins down the handle registry GOMgr, which gives integer ids to game objects, and CompUtils,
 * which adds, caches and finds components on them by kind number. Tests take ids from AddGO or
 * AddGOChildren, act through the id, and compare with the object behind it from GetGO. Callbacks
 * set on a handle run through MonoManager's controller while TestWorld.Steps lets frames pass. The
 * registry is static, so it is cleared before and after each test.
 */
using Engine.Core;
using Engine.Physics;
using Engine.UI;
using Game.Tests.Basic;
using LuaApp;
using LuaApp.Mono;

namespace Game.Tests.Lua;

[Collection("Serial")]
public sealed class HandleRegistryTests : IDisposable
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// Tests compare with literal ids, which holds only if numbering starts at 0.
    /// </summary>
    public HandleRegistryTests() => GOMgr.Clear();

    public void Dispose()
    {
        GOMgr.Clear();
        _world.Dispose();
    }

    [Fact]
    public void Ids_are_dense_released_ids_come_back_last_first_and_clear_starts_again_at_zero()
    {
        Assert.Equal([0, 1, 2], new[] { GOMgr.AddGO(), GOMgr.AddGO(), GOMgr.AddGO() });

        GOMgr.DecGO(1);
        GOMgr.DecGO(2);
        // Releasing an empty slot again must not queue its id twice, or two later AddGO calls
        // would both return 2.
        GOMgr.DecGO(2);

        // The released ids come back as 2, then 1; with none left to reuse, the next is the new id
        // 3.
        Assert.Equal([2, 1, 3], new[] { GOMgr.AddGO(), GOMgr.AddGO(), GOMgr.AddGO() });
        GOMgr.Clear();
        Assert.Equal(0, GOMgr.AddGO());
    }

    [Fact]
    public void An_empty_slot_answers_defaults_and_an_id_outside_the_slots_raises()
    {
        var id = GOMgr.AddGO();
        GOMgr.DecGO(id);

        Assert.Equal((string.Empty, string.Empty, string.Empty, false, false), (GOMgr.GetName(id), GOMgr.GetTag(id), GOMgr.GetLayer(id), GOMgr.GetVisible(id), GOMgr.IsVisible(id)));
        Assert.Null(GOMgr.GetGO(id));
        // On an empty slot this does nothing and must not throw.
        GOMgr.SetVisible(id, true);
        // Only slot 0 exists, so 1 is the first id out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => GOMgr.GetGO(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => GOMgr.DecGO(-1));
    }

    [Fact]
    public void Releasing_destroys_the_object_and_the_tag_and_layer_read_back()
    {
        var id = GOMgr.AddGO();
        var go = GOMgr.GetGO(id)!.gameObject;

        GOMgr.SetInfo(id, "box");
        GOMgr.SetInfo(id, "crate");
        GOMgr.SetLayer(id, "UI");
        GOMgr.SetName(id, "Crate");

        Assert.Equal(("crate", "UI", "Crate"), (GOMgr.GetTag(id), GOMgr.GetLayer(id), GOMgr.GetName(id)));
        // The second SetInfo must update the component the first one added, not add another.
        var info = Assert.Single(go.GetComponents<MyObjectInfo>());
        Assert.Equal((id, "crate"), (info.ObjectID, info.Tag));
        GOMgr.DecGO(id);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void An_entry_whose_object_was_destroyed_from_outside_raises_on_every_use_and_still_releases()
    {
        var parent = GOMgr.AddGO();
        var child = GOMgr.AddGOChildren(parent, Child(GOMgr.GetGO(parent)!.Transform, "Part").GameObject.Name);
        // Destroying the parent object takes its child along, but the child's own registry entry
        // stays until it is released.
        GOMgr.DecGO(parent);

        Assert.Throws<ObjectDestroyedException>(() => GOMgr.GetName(child));
        Assert.Throws<ObjectDestroyedException>(() => GOMgr.GetVisible(child));
        Assert.Throws<ObjectDestroyedException>(() => GOMgr.SetVisible(child, false));
        Assert.Throws<ObjectDestroyedException>(() => GOMgr.GetGO(child)!.Transform);
        GOMgr.DecGO(child);
        Assert.Null(GOMgr.GetGO(child));
    }

    [Fact]
    public void Visibility_sets_the_pause_flag_only_when_it_changes()
    {
        var parent = GOMgr.AddGO();
        var child = GOMgr.AddGO();
        GOMgr.GetGO(child)!.Transform.SetParent(GOMgr.GetGO(parent)!.Transform);
        var entry = GOMgr.GetGO(child)!;

        // The child is already visible, so nothing changes and it is not paused.
        GOMgr.SetVisible(child, true);
        Assert.False(entry.IsPaused);
        GOMgr.SetVisible(parent, false);
        GOMgr.SetVisible(child, false);
        Assert.True(entry.IsPaused);
        // Under a hidden parent, showing the child does not lift its pause.
        GOMgr.SetVisible(child, true);
        Assert.True(entry.IsPaused);
        // GetVisible takes the hidden parent into account and answers false; IsVisible answers for
        // the child's own flag alone.
        Assert.Equal((false, true), (GOMgr.GetVisible(child), GOMgr.IsVisible(child)));
    }

    [Fact]
    public void One_registration_serves_both_callbacks_and_removing_either_stops_both()
    {
        var id = GOMgr.AddGO();
        var runs = new List<string>();
        GOMgr.SetUpdate(id, () => runs.Add("f"));
        GOMgr.SetFixedUpdate(id, () => runs.Add("g"));
        // Passing null does not clear the callback set before: "f" still runs below.
        GOMgr.SetUpdate(id, null);

        TestWorld.Steps(3);
        Assert.Contains("f", runs);
        Assert.Contains("g", runs);

        GOMgr.RemoveFixedUpdate(id);
        runs.Clear();
        TestWorld.Steps(2);
        Assert.Empty(runs);

        // Only the update callback is set again, yet "g" runs too: removal ended the registration
        // but kept the fixed callback.
        GOMgr.SetUpdate(id, () => runs.Add("f2"));
        TestWorld.Steps(3);
        Assert.Contains("f2", runs);
        Assert.Contains("g", runs);
        Assert.Single(MonoManager.Instance.controller.behaviours);
    }

    [Fact]
    public void A_handle_released_by_another_handles_callback_stops_and_the_rest_still_run()
    {
        var ids = new[] { GOMgr.AddGO(), GOMgr.AddGO(), GOMgr.AddGO() };
        var runs = new List<int>();
        GOMgr.SetUpdate(ids[0], () =>
        {
            runs.Add(0);
            // Once released, the slot answers null, so the release happens a single time even if
            // this callback runs again.
            if (GOMgr.GetGO(ids[1]) is not null)
            {
                GOMgr.DecGO(ids[1]);
            }
        });
        GOMgr.SetUpdate(ids[1], () => runs.Add(1));
        GOMgr.SetUpdate(ids[2], () => runs.Add(2));

        TestWorld.Steps(1);

        // Handle 1 was registered when the frame began, but it was released before its turn and
        // must not run.
        Assert.Equal([0, 2], runs);
    }

    [Fact]
    public void A_descendant_is_found_by_path_first_then_by_a_search_of_each_level_before_going_deeper()
    {
        var parent = GOMgr.AddGO();
        var root = GOMgr.GetGO(parent)!.Transform;
        var a = Child(root, "A");
        // This Target is three levels down by way of A, the other two levels down by way of C. The
        // search looks at the direct children A and C, then goes through the whole of A before
        // entering C, so it finds the deeper one.
        var deepTarget = Child(Child(a, "B"), "Target");
        var shallowTarget = Child(Child(root, "C"), "Target");

        var byPath = GOMgr.AddGOChildren(parent, "A/B");
        var bySearch = GOMgr.AddGOChildren(parent, "Target");

        Assert.Equal("B", GOMgr.GetName(byPath));
        Assert.Same(deepTarget.GameObject, GOMgr.GetGO(bySearch)!.gameObject);
        Assert.NotSame(shallowTarget.GameObject, GOMgr.GetGO(bySearch)!.gameObject);
        Assert.Throws<ArgumentException>(() => GOMgr.AddGOChildren(parent, "Nobody"));
        // Parent, B and Target took ids 0 to 2; the failed lookup must not use one up.
        Assert.Equal(3, GOMgr.AddGO());
    }

    [Fact]
    public void The_cache_is_keyed_by_exact_type_and_the_descendant_mode_finds_template_parts()
    {
        var id = GOMgr.AddGO();
        var entry = GOMgr.GetGO(id)!;
        CompUtils.Add(id, 12);
        // Added straight to a child object and not through CompUtils, so the cache knows nothing
        // of it yet.
        var image = Child(entry.Transform, "Icon").GameObject.AddComponent<Image>();

        Assert.IsType<RectTransform>(entry.Transform);
        Assert.Null(CompUtils.Get(id, 9, false));
        Assert.False(CompUtils.Has(id, 9));
        // The descendant lookup also stores what it finds, which is why Has and the plain Get
        // succeed afterwards.
        Assert.Same(image, CompUtils.Get(id, 9, true));
        Assert.True(CompUtils.Has(id, 9));
        Assert.Same(image, CompUtils.Get(id, 9, false));

        // Kind 17 adds an Outline, which is also a Shadow, the type of kind 16. The plain lookup
        // wants the exact type and misses it; the descendant lookup accepts the derived type and
        // caches it under 16.
        CompUtils.Add(id, 17);
        Assert.Null(CompUtils.Get(id, 16, false));
        Assert.IsType<Outline>(CompUtils.Get(id, 16, true));
        Assert.True(CompUtils.Has(id, 16));
    }

    [Fact]
    public void A_collider_cached_as_its_own_kind_is_found_as_the_base_kind_only_by_the_descendant_lookup()
    {
        var id = GOMgr.AddGO();
        CompUtils.Add(id, 43);
        var lid = Child(GOMgr.GetGO(id)!.Transform, "Lid").GameObject.AddComponent<BoxCollider>();

        // Kind 43 is cached as BoxCollider2D, so asking for its base kind 41 misses until the
        // descendant lookup runs. Kind 40 matches the 3D collider on the child, which kind 41
        // passes over.
        Assert.Null(CompUtils.Get(id, 41, false));
        Assert.IsType<BoxCollider2D>(CompUtils.Get(id, 41, true));
        Assert.True(CompUtils.Has(id, 41));
        Assert.Null(CompUtils.Get(id, 40, false));
        Assert.Same(lid, CompUtils.Get(id, 40, true));
    }

    [Fact]
    public void Add_and_dec_keep_one_live_component_and_a_kind_outside_the_table_does_nothing()
    {
        var id = GOMgr.AddGO();
        var go = GOMgr.GetGO(id)!.gameObject;

        CompUtils.Add(id, 16);
        CompUtils.Add(id, 16);
        var first = Assert.Single(go.GetComponents<Shadow>());
        CompUtils.Dec(id, 16);
        Assert.False(CompUtils.Has(id, 16));
        // Adding again with no frame in between must create a new component and not hand back the
        // one just removed.
        CompUtils.Add(id, 16);

        Assert.True(first.IsDestroyed);
        Assert.False(Assert.Single(go.GetComponents<Shadow>()).IsDestroyed);
        foreach (var kind in new[] { -1, 47 })
        {
            CompUtils.Add(id, kind);
            CompUtils.Dec(id, kind);
            Assert.Null(CompUtils.Get(id, kind, true));
            Assert.False(CompUtils.Has(id, kind));
        }
        // An unknown kind is ignored, but an id outside the slots still throws, even with a known
        // kind.
        Assert.Throws<ArgumentOutOfRangeException>(() => CompUtils.Has(5, 9));
    }

    /// <summary>
    /// Makes a plain child object without a handle, as a template part would be.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        var child = new GameObject(name).Transform;
        child.SetParent(parent);
        return child;
    }
}
