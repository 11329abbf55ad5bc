/*
 * Checks how physics hits, 2D triggers and UI events come back to scripts as handles, tags and
 * event names. Camera and Box lay out a scene along the z axis, and the engine is stepped after
 * colliders are placed, so that physics knows them before a ray is cast. GOMgr.SetInfo stamps an
 * object with its handle and tag; an unstamped one leads to a Lua error in one call and is skipped
 * in another. Callback tests append to the Lua global heard, which Heard reads back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.UI;
using LuaApp;

namespace Game.Tests.Lua;

[Collection("Serial")]
public sealed class RaycastAndCallbackTests : IDisposable
{
    private readonly AccessorWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A camera handle at z = -10 looking down +z, orthographic, so the screen centre ray runs along +z through x = y = 0.</summary>
    private int Camera()
    {
        var camera = _world.Value<int>("go(0)");
        _world.Run($"L.TransformMgr.SetPosition({camera}, 0, 0, -10) L.CameraMgr.SetProjection({camera}, true) L.CameraMgr.SetOrthographicSize({camera}, 5)");
        return camera;
    }

    /// <summary>
    /// Puts a box at (0, 0, z), on the centre ray of Camera. With bodyOnParent the collider sits on
    /// a child and the body on the handle's object, so a hit has to be followed from collider to
    /// body to find the stamp. A null tag leaves the object unstamped.
    /// </summary>
    private int Box(float z, string? tag, bool bodyOnParent = false)
    {
        var handle = _world.Value<int>("go()");
        var go = GOMgr.GetGO(handle)!.gameObject;
        go.Transform.Position = new Vector3(0, 0, z);
        if (bodyOnParent)
        {
            go.AddComponent<Rigidbody>().IsKinematic = true;
            var child = new GameObject("part");
            child.Transform.SetParent(go.Transform, false);
            child.AddComponent<BoxCollider>();
        }
        else
        {
            go.AddComponent<BoxCollider>();
        }
        if (tag is not null)
        {
            GOMgr.SetInfo(handle, tag);
        }
        return handle;
    }

    [Fact]
    public void A_hit_on_a_collider_of_a_child_maps_through_the_body_to_the_stamped_handle()
    {
        var camera = Camera();
        var box = Box(0, "box", bodyOnParent: true);
        LuaWorld.Steps(2);

        Assert.Equal(box, _world.Value<int>($"L.GameUtils.RaycastSingle({camera}, 100, 960, 540, 0)"));
        Assert.Equal(box, _world.Value<int>($"L.CameraMgr.RaycastSingle({camera}, 100, 960, 540)"));
        // With 5 units over 540 pixels, 108 pixels make one unit, so pixel (10, 10) lies about 8.8
        // and 4.9 units off the centre, clear of the box. A miss gives -1.
        Assert.Equal(-1, _world.Value<int>($"L.GameUtils.RaycastSingle({camera}, 100, 10, 10, 0)"));
        // The near face of the box is about 9.5 from the camera at z = -10, so a range of 5 ends
        // short of it.
        Assert.Equal(-1, _world.Value<int>($"L.GameUtils.RaycastSingle({camera}, 5, 960, 540, 0)"));
    }

    [Fact]
    public void Raycast_lists_every_stamped_hit_RaycastTag_filters_and_an_unstamped_hit_is_a_lua_error()
    {
        var camera = Camera();
        var (near, far) = (Box(0, "a"), Box(5, "b"));
        LuaWorld.Steps(2);

        // Sorting makes the check independent of hit order; near was created first and has the
        // lower handle.
        Assert.Equal([near, far], ((List<int>)_world.Run($"return L.GameUtils.Raycast({camera}, 960, 540, 0)")[0]).Order());
        Assert.Equal([far], (List<int>)_world.Run($"return L.GameUtils.RaycastTag({camera}, 960, 540, 0, 'b')")[0]);

        // Sits between the two boxes without a stamp, and makes the whole call fail instead of
        // being left out.
        new GameObject("plain").AddComponent<BoxCollider>().Transform.Position = new Vector3(0, 0, 2);
        LuaWorld.Steps(2);
        Assert.Contains("not a handle's object", _world.Error($"L.GameUtils.Raycast({camera}, 960, 540, 0)"), StringComparison.Ordinal);
    }

    [Fact]
    public void RaycastDirTag_answers_the_first_tagged_hit_and_defaults_without_one()
    {
        var box = Box(3, "goal");
        LuaWorld.Steps(2);

        var found = _world.Run("return L.GameUtils.RaycastDirTag(0, 0, -10, 0, 0, 1, 'goal')");
        Assert.Equal((long)box, found[0]);
        // The near face of a unit box at 3 is at z = 2.5, which is 12.5 away from the start at
        // -10.
        Assert.InRange(Convert.ToDouble(found[1]), 12.0, 13.0);

        var none = _world.Run("return L.GameUtils.RaycastDirTag(0, 0, -10, 0, 0, 1, 'other')");
        Assert.Equal((-1L, 0.0), ((long)none[0], Convert.ToDouble(none[1])));
    }

    [Fact]
    public void A_road_flag_cube_does_not_break_later_raycasts()
    {
        var camera = Camera();
        var box = Box(5, "box");
        var parent = _world.Value<int>("go()");
        // The cube stands at z = 0, in front of the box at 5, so a cube that rays could hit would
        // be met first. The size argument 2 becomes its scale on the three axes.
        _world.Run($"L.GameUtils.CreateRoadFlag(0, 0, 0, L.TransformMgr.GetTransform({parent}), 2, 1, 0, 0, 1)");
        LuaWorld.Steps(2);

        Assert.Equal(box, _world.Value<int>($"L.GameUtils.RaycastSingle({camera}, 100, 960, 540, 0)"));
        var cube = Assert.Single(GOMgr.GetGO(parent)!.Transform);
        Assert.Equal(new Vector3(2, 2, 2), cube.LocalScale);
    }

    [Fact]
    public void A_2D_trigger_reports_the_other_stamped_object_with_its_latest_tag_and_skips_unstamped_ones()
    {
        // runner and ghost cross from x = -5 to 5 through the gate at the origin. runner is
        // stamped twice, so the report must carry the later tag; ghost is a handle without a stamp
        // and must not show up.
        _world.Run("""
            heard = {}
            gate = go(43, 37, 38, 39)
            L.Collider2DMgr.SetIsTrigger(gate, true)
            L.Rigidbody2DMgr.SetGravity(gate, true)
            L.TriggerEnter2DBehaviourMgr.SetOnEvent(gate, function(h, tag) heard[#heard + 1] = 'enter ' .. h .. ' ' .. tag end)
            L.TriggerExit2DBehaviourMgr.SetOnEvent(gate, function(h, tag) heard[#heard + 1] = 'exit ' .. h .. ' ' .. tag end)
            runner = go(43)
            GOMgr.SetInfo(runner, 'old') GOMgr.SetInfo(runner, 'runner')
            L.TransformMgr.SetPosition(runner, -5, 0, 0)
            L.AnimUtils.MoveTo(runner, 1, 5, 0, 0, nil, 1)
            ghost = go(43)
            L.TransformMgr.SetPosition(ghost, -5, 0, 0)
            L.AnimUtils.MoveTo(ghost, 1, 5, 0, 0, nil, 1)
            """);
        LuaWorld.Steps(90);

        var runner = _world.Value<long>("runner");
        Assert.Equal([$"enter {runner} runner", $"exit {runner} runner"], Heard());
        _world.Run("L.TriggerEnter2DBehaviourMgr.ClearOnEvent(gate)");
    }

    [Fact]
    public void The_listener_names_every_event_with_the_capital_O_only_on_pointer_enter()
    {
        var h = _world.Value<int>("go(12, 24)");
        _world.Run($"heard = {{}} L.EventTriggerListenerMgr.SetOnEvent({h}, function(name, data) heard[#heard + 1] = name end)");
        var listener = EventTriggerListenerMgr.GetComponent(h)!;
        // The handlers are called directly, so the event data can do without an event system. The
        // names reach scripts as plain text, so the capital in the first one counts.
        var pointer = new PointerEventData(null);
        var data = new BaseEventData(null);
        listener.OnPointerEnter(pointer);
        listener.OnPointerExit(pointer);
        listener.OnPointerDown(pointer);
        listener.OnPointerUp(pointer);
        listener.OnPointerClick(pointer);
        listener.OnInitializePotentialDrag(pointer);
        listener.OnBeginDrag(pointer);
        listener.OnDrag(pointer);
        listener.OnEndDrag(pointer);
        listener.OnDrop(pointer);
        listener.OnScroll(pointer);
        listener.OnUpdateSelected(data);
        listener.OnSelect(data);
        listener.OnDeselect(data);
        listener.OnMove(new AxisEventData(null));
        listener.OnSubmit(data);
        listener.OnCancel(data);

        Assert.Equal(
            ["OnPointerEnter", "onPointerExit", "onPointerDown", "onPointerUp", "onPointerClick", "onInitializePotentialDrag", "onBeginDrag",
             "onDrag", "onEndDrag", "onDrop", "onScroll", "onUpdateSelected", "onSelect", "onDeselect", "onMove", "onSubmit", "onCancel"],
            Heard());
    }

    [Fact]
    public void SetThrough_without_a_listener_logs_the_handle_and_changes_nothing()
    {
        var h = _world.Value<int>("go(12)");
        _world.Run($"L.EventTriggerListenerMgr.SetThrough({h}, true)");

        Assert.True(_world.Logs.Has(LogType.Log, "当前object" + h + "EventTriggerListener未添加"));
        Assert.Contains("has no EventTriggerListener", _world.Error($"L.EventTriggerListenerMgr.SetOnEvent({h}, nil)"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_drag_passes_through_listeners_while_each_lets_it_and_the_shared_scroll_view_moves_once()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        // bottom, middle and top are siblings of equal size, created in that order, so the last
        // lies on top. top and middle let events through and bottom does not, so a drag given to
        // top runs down the three and stops there.
        _world.Run("""
            heard = {}
            canvas = go(11, 14, 13)
            function layer(name, parent, kinds)
              local h = go(12) GOMgr.SetName(h, name)
              L.RectTransformMgr.SetParent(h, parent)
              L.RectTransformMgr.SetSizeDelta(h, 400, 400)
              for _, k in ipairs(kinds) do CompUtils.Add(h, k) end
              return h
            end
            scroll = layer('scroll', canvas, {32, 19})
            content = layer('content', scroll, {})
            bottom = layer('bottom', content, {32, 24})
            middle = layer('middle', content, {32, 24})
            top = layer('top', content, {32, 24})
            for _, h in ipairs({bottom, middle, top}) do
              local name = GOMgr.GetName(h)
              L.EventTriggerListenerMgr.SetOnEvent(h, function(event) heard[#heard + 1] = name .. ' ' .. event end)
            end
            L.EventTriggerListenerMgr.SetThrough(top, true)
            L.EventTriggerListenerMgr.SetThrough(middle, true)
            """);
        LuaWorld.Steps(2);
        var scroll = ScrollRectMgr.GetComponent(_world.Value<int>("scroll"))!;
        scroll.Content = RectTransformMgr.GetComponent(_world.Value<int>("content"));
        var counter = scroll.GameObject.AddComponent<DragCounter>();
        var top = EventTriggerListenerMgr.GetComponent(_world.Value<int>("top"))!;
        // The pointer is filled in by hand, with top as the object under it, because the test
        // calls the handlers itself.
        var pointer = new PointerEventData(EventSystem.Current)
        {
            Position = new Vector2(960, 540),
            PointerCurrentRaycast = new RaycastResult { GameObject = top.GameObject },
        };

        top.OnBeginDrag(pointer);
        pointer.Delta = new Vector2(0, 30);
        pointer.Position += pointer.Delta;
        top.OnDrag(pointer);

        Assert.Equal(["top onBeginDrag", "middle onBeginDrag", "bottom onBeginDrag", "top onDrag", "middle onDrag", "bottom onDrag"], Heard());
        // The three listeners share the scroll view as an ancestor, so passing the drag up from
        // each would count three; one is expected.
        Assert.Equal((1, 1), (counter.Begins, counter.Drags));

        _world.Run("heard = {} L.EventTriggerListenerMgr.SetThrough(top, false)");
        top.OnDrag(pointer);
        Assert.Equal(["top onDrag"], Heard());
    }

    private sealed class DragCounter : Component, IBeginDragHandler, IDragHandler
    {
        public int Begins { get; private set; }

        public int Drags { get; private set; }

        public void OnBeginDrag(PointerEventData eventData) => Begins++;

        public void OnDrag(PointerEventData eventData) => Drags++;
    }

    /// <summary>
    /// Values follows the traversal of the Lua table, and the expected lists count on entries
    /// appended as 1, 2, 3 coming out in that order. A value that is not text fails the cast.
    /// </summary>
    private string[] Heard() => [.. ((NLua.LuaTable)_world.Run("return heard")[0]).Values.Cast<string>()];
}
