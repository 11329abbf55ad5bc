/*
 * Tests the plain, non-component singletons: creation on first use, replacement after Dispose, and
 * the shared SingletonRegister that disposes what was registered. The small service classes below
 * write themselves to the static DisposeLog when disposed, which lets tests check both who was
 * disposed and in what order. BaseController is covered by a controller that listens to a
 * broadcast event.
 */
namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class SingletonTests : IDisposable
{
    private readonly TestWorld _world = new();

    /// <summary>
    /// DisposeLog is static and keeps entries from earlier tests; this runs after the TestWorld
    /// field is built, so the test starts from an empty log.
    /// </summary>
    public SingletonTests() => DisposeLog.Clear();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Instance_used_inside_Init_is_the_object_being_initialised()
    {
        var first = ReentrantService.Instance;

        Assert.Same(first, first.SeenInInit);
        Assert.Same(first, ReentrantService.Instance);
        Assert.Equal(1, first.InitCalls);
    }

    [Fact]
    public void After_Dispose_a_new_instance_is_made_initialised_and_registered()
    {
        var first = ReentrantService.Instance;
        first.Dispose();

        var second = ReentrantService.Instance;

        Assert.NotSame(first, second);
        Assert.Equal(1, second.InitCalls);
        // first.Dispose() above has already logged an entry; clearing leaves just those that the
        // register causes.
        DisposeLog.Clear();
        SingletonRegister.Dispose();
        // The register still holds the first instance although it was disposed by hand, so its
        // Dispose runs a second time.
        Assert.Equal<object>([second, first], DisposeLog.Disposed);
    }

    [Fact]
    public void Dispose_of_an_old_instance_keeps_the_current_one()
    {
        var old = ReentrantService.Instance;
        old.Dispose();
        var current = ReentrantService.Instance;

        // A late second Dispose on the old object must clear the stored reference only if it still
        // points to that object.
        old.Dispose();

        Assert.Same(current, ReentrantService.Instance);
    }

    [Fact]
    public void Register_disposes_the_last_registered_first_and_then_holds_nothing()
    {
        var a = ServiceA.Instance;
        var b = ServiceB.Instance;
        var c = ServiceC.Instance;

        SingletonRegister.Dispose();
        // Reverse order of first use, so a service goes before those that were registered earlier.
        Assert.Equal<object>([c, b, a], DisposeLog.Disposed);

        DisposeLog.Clear();
        SingletonRegister.Dispose();
        Assert.Empty(DisposeLog.Disposed);
        Assert.NotSame(a, ServiceA.Instance);
    }

    [Fact]
    public void A_throwing_Dispose_is_logged_and_the_others_are_still_disposed()
    {
        using var log = new LogCapture();
        var a = ServiceA.Instance;
        _ = ThrowingService.Instance;
        var c = ServiceC.Instance;

        SingletonRegister.Dispose();

        // ThrowingService sits between the two and does not write to DisposeLog; reaching a shows
        // that the loop went on after the exception.
        Assert.Equal<object>([c, a], DisposeLog.Disposed);
        Assert.Contains(log.Lines, l => l.Type == Engine.Core.LogType.Exception && l.Message.Contains("dispose failed"));
    }

    [Fact]
    public void A_controller_listens_from_its_first_use()
    {
        var controller = ListeningController.Instance;

        // Nothing but the read of Instance has happened, so the controller must have joined the
        // event during its creation.
        EventManager.Brocast("ping", 3);
        controller.Send("ping", 4);

        Assert.Equal([3, 4], controller.Received);
        Assert.Equal(1, controller.InitCalls);
    }
}

internal static class DisposeLog
{
    public static List<object> Disposed { get; } = [];

    public static void Clear() => Disposed.Clear();
}

public sealed class ReentrantService : Singleton<ReentrantService>
{
    public int InitCalls { get; private set; }

    public ReentrantService? SeenInInit { get; private set; }

    protected override void Init()
    {
        InitCalls++;
        // Reading Instance here would create a second object, or recurse, if the reference were
        // stored only after Init.
        SeenInInit = Instance;
    }

    public override void Dispose()
    {
        DisposeLog.Disposed.Add(this);
        base.Dispose();
    }
}

/// <summary>
/// The self-referring constraint gives each service its own closed Singleton type, and with it its
/// own static instance.
/// </summary>
public abstract class LoggedService<T> : Singleton<T> where T : LoggedService<T>, new()
{
    public override void Dispose()
    {
        DisposeLog.Disposed.Add(this);
        base.Dispose();
    }
}

public sealed class ServiceA : LoggedService<ServiceA>;

public sealed class ServiceB : LoggedService<ServiceB>;

public sealed class ServiceC : LoggedService<ServiceC>;

public sealed class ThrowingService : Singleton<ThrowingService>
{
    public override void Dispose()
    {
        // The base clean-up comes first, so it is finished when the exception leaves.
        base.Dispose();
        throw new InvalidOperationException("dispose failed");
    }
}

public sealed class ListeningController : BaseController<ListeningController>
{
    public int InitCalls { get; private set; }

    public List<int> Received { get; } = [];

    public void Send(string key, int value) => BrocastEvent(key, value);

    protected override void Init()
    {
        InitCalls++;
        base.Init();
    }

    /// <summary>
    /// The list's own Add method is the handler, so payloads are kept in order of arrival.
    /// </summary>
    protected override void RegisterEvents() => AddEvent<int>("ping", Received.Add);
}
