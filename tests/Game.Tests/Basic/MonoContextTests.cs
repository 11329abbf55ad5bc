/*
 * Checks that the static events of MonoContext follow the engine loop. A test adds the component
 * to a game object, joins handlers, then drives frames with TestWorld.Steps, a platform change or
 * EngineRuntime.Quit. The test class builds a fresh TestWorld per test and disposes it afterwards.
 * Because the events are static, handlers are process-wide state, so the class belongs to the
 * Serial collection, whose tests do not run in parallel with one another. PhysicsStepCounter gives
 * a second count of physics steps to compare with.
 */
using Engine.Core;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class MonoContextTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Frame_late_frame_and_physics_step_members_are_raised_while_a_context_is_enabled()
    {
        var context = new GameObject("GameStart").AddComponent<MonoContext>();
        var steps = context.GameObject.AddComponent<PhysicsStepCounter>();
        MonoContext.UpdateEvent += () => _calls.Add("update");
        MonoContext.LaterUpdateEvent += () => _calls.Add("late");
        var fixedSteps = 0;
        MonoContext.FixedUpdateEvent += () => fixedSteps++;

        TestWorld.Steps(1);
        // Comparing the whole list pins the order, update before late update, as well as one call
        // of each per step.
        Assert.Equal(["update", "late"], _calls);

        TestWorld.Steps(9);
        Assert.Equal(10, _calls.Count(c => c == "update"));
        Assert.Equal(10, _calls.Count(c => c == "late"));
        // Ten frames need not hold ten physics steps, so the event count is compared with a
        // component that sees the same steps; this check rules out zero matching zero.
        Assert.True(steps.Count > 0);
        Assert.Equal(steps.Count, fixedSteps);

        context.Enabled = false;
        TestWorld.Steps(3);
        // Ten updates plus ten late updates make 20; three steps with the context disabled add
        // none.
        Assert.Equal(20, _calls.Count);
    }

    [Fact]
    public void Focus_changes_are_raised_with_the_new_state()
    {
        new GameObject("GameStart").AddComponent<MonoContext>();
        var seen = new List<bool>();
        MonoContext.ApplicationFocus += seen.Add;

        TestWorld.Steps(1);
        _world.Platform.HasFocus = false;
        TestWorld.Steps(2);
        _world.Platform.HasFocus = true;
        TestWorld.Steps(1);

        // The first step, with focus unchanged, raises nothing, and the two steps after the loss
        // give a single false.
        Assert.Equal([false, true], seen);
    }

    [Fact]
    public void Quit_is_raised_after_the_quit_has_been_recorded()
    {
        new GameObject("GameStart").AddComponent<MonoContext>();
        bool? recordedWhenRaised = null;
        // Nullable, so a handler that was not called leaves null, which Assert.True rejects just
        // like false.
        MonoContext.ApplicationQuit += () => recordedWhenRaised = MonoSingleton<MonoContext>.IsApplicationQuit;

        EngineRuntime.Quit();

        Assert.True(recordedWhenRaised);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_skips_the_later_handlers_for_that_call()
    {
        using var log = new LogCapture();
        new GameObject("GameStart").AddComponent<MonoContext>();
        MonoContext.UpdateEvent += () => _calls.Add("first");
        MonoContext.UpdateEvent += () => throw new InvalidOperationException("handler failed");
        MonoContext.UpdateEvent += () => _calls.Add("third");
        MonoContext.LaterUpdateEvent += () => _calls.Add("late");

        TestWorld.Steps(2);

        // The exception cuts off the third handler, yet the late event still runs and the next
        // step calls the first handler again.
        Assert.Equal(["first", "late", "first", "late"], _calls);
        Assert.Equal(2, log.Lines.Count(l => l.Type == LogType.Exception && l.Message.Contains("handler failed")));
    }

    [Fact]
    public void A_restarted_engine_starts_with_no_joined_handlers()
    {
        MonoContext.UpdateEvent += () => _calls.Add("update");
        MonoContext.LaterUpdateEvent += () => _calls.Add("late");

        // Building a second TestWorld acts as the restart; the enabled context below would fill
        // _calls if the handlers joined above had survived.
        using var restarted = new TestWorld();
        new GameObject("GameStart").AddComponent<MonoContext>();
        TestWorld.Steps(2);

        Assert.Null(MonoContext.UpdateEvent);
        Assert.Empty(_calls);
    }
}

public sealed class PhysicsStepCounter : Component
{
    public int Count { get; private set; }

    protected override void FixedUpdate() => Count++;
}
