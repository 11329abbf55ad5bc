/*
 * Checks when component hooks run: on adding, activating, enabling, destroying, on failure and on
 * timed calls. Probe writes an entry such as "probe:awake" to a static journal for its hooks, and
 * the tests compare that journal with the expected order. Many checks come before any call to
 * Frames, which shows that the hook ran inside the call itself and did not wait for a frame.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : EngineFixture
{
    /// <summary>
    /// The journal is static and outlives a test, while xUnit builds a new instance for each test,
    /// so clearing it here gives each one an empty start.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    [Fact]
    public void AddingToAnActiveObjectWakesAndEnablesInsideTheCall_StartComesBeforeTheFirstUpdate()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Assert.Equal(["probe:awake", "probe:enable"], Probe.Journal);

        // Start appears once, in the first of the two frames, and Update in both.
        Frames(2);
        Assert.Equal(["probe:awake", "probe:enable", "probe:start", "probe:update", "probe:update"], Probe.Journal);
    }

    [Fact]
    public void AddingToAnInactiveObjectWaitsForItsFirstActivation()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Probe>();
        // A whole frame passes while the object is inactive, and still not even Awake may run.
        Frames(1);
        Assert.Empty(Probe.Journal);

        go.SetActive(true);
        Assert.Equal(["probe:awake", "probe:enable"], Probe.Journal);
    }

    [Fact]
    public void AParentsActivationChangeDisablesAndEnablesTheChildren()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>();
        Probe.Journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched by the parent; only its state in the hierarchy
        // changes. That is why it comes back when the parent does.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);

        Assert.Equal(["probe:disable", "probe:enable"], Probe.Journal);
    }

    [Fact]
    public void TheEnabledFlagRunsTheHooksOnlyOnChange()
    {
        var probe = new GameObject("a").AddComponent<Probe>();
        Probe.Journal.Clear();
        probe.Enabled = false;
        // Setting the same value again must add no second disable entry.
        probe.Enabled = false;
        probe.Enabled = true;
        Assert.Equal(["probe:disable", "probe:enable"], Probe.Journal);
    }

    [Fact]
    public void DestroyRunsDisableThenDestroy_AndTheObjectReadsDeadAtOnce()
    {
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        Probe.Journal.Clear();

        EngineObject.Destroy(go);

        Assert.Equal(["probe:disable", "probe:destroy"], Probe.Journal);
        Assert.True(go.IsDestroyed);
        Assert.False(EngineObject.IsAlive(probe));
        // The C# reference itself does not turn null on destruction, so callers have to ask
        // IsDestroyed or IsAlive instead.
        Assert.NotNull(go);
        Assert.Throws<ObjectDestroyedException>(() => go.SetActive(false));
        Assert.Throws<ObjectDestroyedException>(() => probe.Transform);
        Frames(1);
        Assert.DoesNotContain("probe:update", Probe.Journal);
    }

    [Fact]
    public void DestroyingAParentKillsTheWholeTreeAndDetachesItAtTheEndOfTheFrame()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var holder = new GameObject("holder");
        parent.Transform.SetParent(holder.Transform);

        EngineObject.Destroy(parent);
        Assert.True(child.IsDestroyed);
        // The destroyed parent still counts as a child until the frame ends, so code that walks
        // children in the same frame can meet dead objects.
        Assert.Equal(1, holder.Transform.ChildCount);
        Frames(1);
        Assert.Equal(0, holder.Transform.ChildCount);
    }

    [Fact]
    public void AThrowingHookIsLoggedAndTheFrameGoesOn()
    {
        new GameObject("bad").AddComponent<Thrower>();
        var good = new GameObject("good").AddComponent<Probe>();
        Frames(2);
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Message.Contains("boom"));
        // Two updates in two frames show that the failing component cost the other one no frame.
        Assert.Equal(2, Probe.Journal.Count(e => e == "probe:update"));
        Assert.True(EngineObject.IsAlive(good));
    }

    [Fact]
    public void InvokeCallsByNameOnceOrRepeatingOnScaledTime()
    {
        var counter = new GameObject("c").AddComponent<Counter>();
        counter.Invoke(nameof(Counter.Tick), 0.1f);
        counter.InvokeRepeating(nameof(Counter.Tock), 0f, 0.05f);
        Frames(5);
        // The delay of 0.1 s has not run out after five frames; the sixth makes the call.
        Assert.Equal(0, counter.Ticks);
        Frames(1);
        Assert.Equal(1, counter.Ticks);
        // Only a lower bound is checked, so the exact number of repeats in six frames is left
        // open.
        Assert.True(counter.Tocks >= 2);
        counter.CancelInvoke(nameof(Counter.Tock));
        var tocks = counter.Tocks;
        Frames(10);
        Assert.Equal(tocks, counter.Tocks);
        // Ten more frames without another Tick show that Invoke fires once, and cancelling Tock
        // left that count alone.
        Assert.Equal(1, counter.Ticks);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Component
    {
        public int Ticks { get; private set; }
        public int Tocks { get; private set; }
        public void Tick() => Ticks++;
        public void Tock() => Tocks++;
    }
}
