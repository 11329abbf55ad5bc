/*
 * Tests two component-based singletons: MonoSingleton, through ProbeService, and VelkoSingleton,
 * through ProbeVelko. The probes count their Init and OnAwake calls and note what Instance
 * returned during Init, so a test can tell which object was stored and whether it was initialised.
 * The stored instance and the quit flag are static, so a TestWorld is built for each test and a
 * second one serves as an engine restart. Objects come either from an explicit AddComponent or
 * from the first read of Instance, and both routes are covered.
 */
using Engine.Core;
using LuaApp.Base;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class MonoSingletonTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(false, "Singleton of ProbeService")]
    [InlineData(true, "Placed")]
    public void Instance_is_the_placed_component_or_one_new_object_initialised_once(bool placed, string expectedName)
    {
        // Without a placed component nothing exists yet, so the read of Instance below has to
        // create the object.
        var placedComponent = placed ? new GameObject("Placed").AddComponent<ProbeService>() : null;

        var instance = ProbeService.Instance!;

        Assert.Same(instance, ProbeService.Instance);
        // The fallback makes this a comparison of instance with itself when nothing was placed; it
        // carries weight in the placed case.
        Assert.Same(placedComponent ?? instance, instance);
        Assert.Equal(expectedName, instance.GameObject.Name);
        Assert.Single(EngineObject.FindObjectsOfType<ProbeService>(includeInactive: true));
        Assert.Equal(1, instance.InitCalls);
        Assert.Equal(1, instance.AwakeCalls);
        // Init reads Instance itself, so the reference has to be stored before Init is called;
        // otherwise the nested read would not find this object.
        Assert.Same(instance, instance.SeenInInit);
    }

    [Fact]
    public void A_second_component_is_neither_stored_nor_initialised_but_wakes()
    {
        var first = new GameObject("First").AddComponent<ProbeService>();
        var second = new GameObject("Second").AddComponent<ProbeService>();

        Assert.Same(first, ProbeService.Instance);
        Assert.True(EngineObject.IsAlive(second));
        // Zero Init calls and one awake call: the duplicate goes through the normal component
        // start but is not set up as the singleton.
        Assert.Equal((0, 1), (second.InitCalls, second.AwakeCalls));
        Assert.Equal(1, first.InitCalls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_instance_is_replaced_by_another_active_one_or_a_new_object(bool anotherInScene)
    {
        var first = new GameObject("First").AddComponent<ProbeService>();
        var other = anotherInScene ? new GameObject("Other").AddComponent<ProbeService>() : null;
        EngineObject.Destroy(first.GameObject);

        // No step runs after Destroy, so the lookup has to reject the destroyed instance straight
        // away.
        var replacement = ProbeService.Instance!;

        Assert.NotSame(first, replacement);
        if (other is not null)
        {
            Assert.Same(other, replacement);
        }
        else
        {
            Assert.Equal("Singleton of ProbeService", replacement.GameObject.Name);
            Assert.Equal(1, replacement.InitCalls);
        }
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void A_root_instance_with_the_flag_set_survives_scene_loads(bool asChild, bool keep, bool persistent)
    {
        var owner = new GameObject("Owner");
        // The object stays inactive while it is set up, so the flag and the parent are in place
        // before the component is activated.
        owner.SetActive(false);
        owner.AddComponent<ProbeService>().KeepAcrossLoads = keep;
        if (asChild)
        {
            owner.Transform.SetParent(new GameObject("Parent").Transform);
        }

        owner.SetActive(true);

        Assert.Same(owner, ProbeService.Instance!.GameObject);
        // Persistence needs both conditions: the flag set and no parent. The row with a parent and
        // the flag set expects false.
        Assert.Equal(persistent, owner.Scene!.IsPersistent);
    }

    [Fact]
    public void After_the_quit_notice_nothing_is_found_or_made_until_the_engine_restarts()
    {
        _ = ProbeService.Instance;

        EngineRuntime.Quit();

        Assert.True(ProbeService.IsApplicationQuit);
        Assert.Null(ProbeService.Instance);
        // Including inactive objects shows that the read of Instance above did not quietly create
        // a replacement.
        Assert.Empty(EngineObject.FindObjectsOfType<ProbeService>(includeInactive: true));

        using var restarted = new TestWorld();
        Assert.False(ProbeService.IsApplicationQuit);
        Assert.NotNull(ProbeService.Instance);
    }

    [Fact]
    public void The_hidden_singleton_makes_a_kept_unsaved_object_named_after_its_class()
    {
        using var log = new LogCapture();

        Assert.True(ProbeVelko.OnInit());
        var instance = ProbeVelko.Instance;

        Assert.Equal("ProbeVelko", instance.GameObject.Name);
        Assert.True(instance.GameObject.DontSaveOrUnload);
        Assert.True(instance.GameObject.Scene!.IsPersistent);
        Assert.DoesNotContain(log.Lines, l => l.Message == "HAD INIT");

        // A repeated OnInit still returns true and keeps the same instance; the sole sign of the
        // repeat is the logged error.
        Assert.True(ProbeVelko.OnInit());
        Assert.Contains(log.Lines, l => l.Message == "HAD INIT" && l.Type == LogType.Error);
        Assert.Same(instance, ProbeVelko.Instance);
    }

    [Fact]
    public void The_hidden_singleton_destroys_a_later_duplicate()
    {
        var first = new GameObject("First").AddComponent<ProbeVelko>();
        var duplicate = new GameObject("Duplicate");
        duplicate.AddComponent<ProbeVelko>();

        // Checked with no step in between, so the duplicate's whole game object is gone by the
        // time AddComponent returns.
        Assert.True(duplicate.IsDestroyed);
        Assert.Same(first, ProbeVelko.Instance);
        Assert.True(first.GameObject.Scene!.IsPersistent);
    }
}

public sealed class ProbeService : MonoSingleton<ProbeService>
{
    public int InitCalls { get; private set; }

    public int AwakeCalls { get; private set; }

    public ProbeService? SeenInInit { get; private set; }

    public bool KeepAcrossLoads
    {
        // Gives tests write access to the inherited flag; set it before the component is
        // activated, as the scene load test does.
        set => m_dontDestroyOnLoad = value;
    }

    public override void Init()
    {
        InitCalls++;
        // Reads Instance in the middle of initialisation, to record whether the base class had
        // already stored this object.
        SeenInInit = Instance;
    }

    protected override void OnAwake() => AwakeCalls++;
}

public sealed class ProbeVelko : VelkoSingleton<ProbeVelko>;
