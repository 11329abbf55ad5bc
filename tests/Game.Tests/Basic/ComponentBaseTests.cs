/*
 * Checks the life cycle that BaseBehaviour and BaseSceneController give their subclasses: the
 * order of the hooks, when listeners and coroutines are dropped and registered again, and when
 * pooled objects go back. The two probe classes at the end write the name of each hook into Calls.
 * Tests create a probe, switch it off and on, destroy it or broadcast through the static
 * EventManager, then compare the recorded calls and counters.
 */
using System.Collections;
using Engine.Core;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class ComponentBaseTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Creation_runs_OnAwake_then_InitComponent_and_enabling_registers()
    {
        var probe = new GameObject("Probe").AddComponent<ProbeBehaviour>();

        Assert.Equal(["OnAwake", "InitComponent", "RegisterEvents"], probe.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabling_drops_listeners_and_routines_and_enabling_registers_once(bool throughObject)
    {
        var probe = new GameObject("Probe").AddComponent<ProbeBehaviour>();
        // The routine never finishes by itself, so IsDone can become true only because disabling
        // stopped it.
        var routine = probe.StartCoroutine(Forever());

        SetOn(probe, throughObject, false);
        EventManager.Brocast("ping");
        Assert.Equal(0, probe.Pings);
        Assert.True(routine!.IsDone);

        SetOn(probe, throughObject, true);
        EventManager.Brocast("ping");

        // A count of 1 covers two faults at once: the ping sent while off was not delivered later,
        // and registering again did not leave a second listener.
        Assert.Equal(1, probe.Pings);
        // One registration from creation and one from enabling again.
        Assert.Equal(2, probe.Calls.Count(c => c == "RegisterEvents"));
    }

    [Fact]
    public void Destroying_unloads_assets_after_dropping_listeners()
    {
        var probe = new GameObject("Probe").AddComponent<ProbeBehaviour>();

        EngineObject.Destroy(probe.GameObject);
        // No engine step lies between Destroy and this broadcast, so the listener must already be
        // gone when Destroy returns.
        EventManager.Brocast("ping");

        Assert.Equal("UnloadAsset", probe.Calls[^1]);
        Assert.Equal(0, probe.Pings);
    }

    [Fact]
    public void Helpers_broadcast_with_the_declared_types_and_the_component_as_observer()
    {
        var probe = new GameObject("Probe").AddComponent<ProbeBehaviour>();

        probe.SendFour();
        // Removing by observer works only if the helper registered the component itself as
        // observer; the second send then goes unheard and one entry remains.
        EventManager.RemoveObserverEvent(probe);
        probe.SendFour();

        Assert.Equal(["1 a True 2.5"], probe.Received);
    }

    [Theory]
    [InlineData("Level1", true)]
    [InlineData("Other", false)]
    public void Leaving_a_scene_gives_back_the_pooled_objects_only_for_its_own_scene(string leaving, bool returned)
    {
        var controller = new GameObject("Controller").AddComponent<ProbeSceneController>();
        // The fetched object is placed under the controller, so a later change of parent is the
        // sign that it went back to the pool.
        var instance = GameObjectAgent.FetchObject(controller.Transform, new GameObject("Effect"), controller)!;

        EventManager.Brocast(EventEnum.UNLOAD_SCENE, leaving);

        Assert.Equal(returned, instance.Transform.Parent != controller.Transform);
    }

    [Fact]
    public void A_scene_controller_returns_the_children_of_a_node_from_the_last_to_the_first()
    {
        var controller = new GameObject("Controller").AddComponent<ProbeSceneController>();
        var template = new GameObject("Item");
        // ToArray is needed: a lazy sequence would fetch new objects each time it was read, and
        // the indexes below would not name fixed items.
        var items = Enumerable.Range(0, 3).Select(_ => GameObjectAgent.FetchObject(controller.Transform, template, controller)!).ToArray();

        controller.ReturnObjects(controller.Transform);

        Assert.Equal(0, controller.Transform.ChildCount);
        // The fetch order 2, 1, 0 stands for the return order, provided the pool hands out the
        // object returned first.
        Assert.Same(items[2], GameObjectPoolManager.Instance.FetchObject(template));
        Assert.Same(items[1], GameObjectPoolManager.Instance.FetchObject(template));
        Assert.Same(items[0], GameObjectPoolManager.Instance.FetchObject(template));
    }

    [Fact]
    public void A_scene_controller_runs_its_hooks_and_listens_once_after_being_reenabled()
    {
        var controller = new GameObject("Controller").AddComponent<ProbeSceneController>();
        Assert.Equal(["Init", "InitComponent", "RegisterEvents"], controller.Calls);

        // StartScene is missing from the list checked above and present at the end, so it runs
        // during a step and not on creation.
        TestWorld.Steps(2);
        controller.Enabled = false;
        // Sent while the controller is disabled and must leave no trace; the single "UnloadScene"
        // below comes from the broadcast after enabling.
        EventManager.Brocast(EventEnum.UNLOAD_SCENE, "Level1");
        controller.Enabled = true;
        EventManager.Brocast(EventEnum.UNLOAD_SCENE, "Level1");
        EngineObject.Destroy(controller.GameObject);

        Assert.Equal(
            ["Init", "InitComponent", "RegisterEvents", "StartScene", "RegisterEvents", "UnloadScene", "UnloadAsset"],
            controller.Calls);
    }

    /// <summary>
    /// Switches the probe off or on through its object or through the component alone, since both
    /// routes must drop and restore the listeners.
    /// </summary>
    private static void SetOn(ProbeBehaviour probe, bool throughObject, bool on)
    {
        if (throughObject)
        {
            probe.GameObject.SetActive(on);
        }
        else
        {
            probe.Enabled = on;
        }
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}

public sealed class ProbeBehaviour : BaseBehaviour
{
    public List<string> Calls { get; } = [];

    public List<string> Received { get; } = [];

    public int Pings { get; private set; }

    public void SendFour() => BrocastEvent<int, string, bool, double>("four", 1, "a", true, 2.5);

    protected override void OnAwake()
    {
        // Recorded before the base call, so that hooks the base class runs from there appear after
        // it in Calls.
        Calls.Add("OnAwake");
        base.OnAwake();
    }

    protected override void InitComponent() => Calls.Add("InitComponent");

    /// <summary>
    /// Runs again on each enabling and adds new listeners, so Pings would count double if disabling
    /// did not remove the old ones.
    /// </summary>
    protected override void RegisterEvents()
    {
        Calls.Add("RegisterEvents");
        AddEvent("ping", () => Pings++);
        AddEvent<int, string, bool, double>("four", (a, b, c, d) => Received.Add(FormattableString.Invariant($"{a} {b} {c} {d}")));
    }

    protected override void UnloadAsset() => Calls.Add("UnloadAsset");
}

public sealed class ProbeSceneController : BaseSceneController<ProbeSceneController>
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Must equal the scene name the tests broadcast as their own, "Level1"; "Other" stands for a
    /// foreign scene.
    /// </summary>
    protected override string? ThisSceneName => "Level1";

    public override void Init() => Calls.Add("Init");

    protected override void InitComponent() => Calls.Add("InitComponent");

    /// <summary>
    /// Does not call the base method, yet UnloadScene still arrives, so listening for the scene
    /// change does not depend on this hook.
    /// </summary>
    protected override void RegisterEvents() => Calls.Add("RegisterEvents");

    protected override void StartScene() => Calls.Add("StartScene");

    protected override void UnloadScene(string sceneName)
    {
        Calls.Add("UnloadScene");
        // Keeps the base class's own handling in place, so the probe only observes the call.
        base.UnloadScene(sceneName);
    }

    protected override void UnloadAsset() => Calls.Add("UnloadAsset");
}
