/*
 * Pins how the static event bus registers, delivers, stops and removes handlers by key and
 * observer. Most tests register lambdas that append a label to a shared list, broadcast, then
 * compare the whole list, so both who was called and in what order are checked. Refusals are
 * checked through the captured log lines. The bus is static, so it is cleared before and after
 * each test, and records left by one test cannot reach the next. One test drives a single key's
 * record directly, and the type-matching table runs through a generic helper called by reflection.
 */
using System.Reflection;
using Engine.Core;

namespace Game.Tests.Basic;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// the bus and its handlers are process-wide.
/// </summary>
[Collection("Serial")]
public sealed class EventManagerTests : IDisposable
{
    /// <summary>
    /// The expected log messages spell this value out, so changing it means changing those texts as
    /// well.
    /// </summary>
    private const string Key = "test_key";

    private readonly LogCapture _log = new();
    /// <summary>
    /// Handlers append here as they run, so the list holds delivery order as well as counts. xUnit
    /// builds a new instance for each test case, so it starts empty.
    /// </summary>
    private readonly List<string> _calls = [];

    public EventManagerTests() => EventManager.Clear();

    public void Dispose()
    {
        EventManager.Clear();
        _log.Dispose();
    }

    [Fact]
    public void Broadcast_and_removal_of_an_unknown_key_create_no_record()
    {
        // None of these three calls may leave anything behind for the key. If the stop request had
        // created a record, its pending flag would swallow the broadcast below and the list would
        // stay empty.
        EventManager.Brocast(Key);
        EventManager.RemoveEventExt(Key, new object());
        EventManager.StopEvent(Key);
        EventManager.AddEvent(Key, new object(), () => _calls.Add("a"));

        EventManager.Brocast(Key);

        Assert.Equal(["a"], _calls);
    }

    [Fact]
    public void Same_handler_twice_runs_twice_and_each_removal_takes_one_occurrence()
    {
        var observer = new object();
        Action handler = () => _calls.Add("a");
        Assert.True(EventManager.AddEvent(Key, observer, handler));
        Assert.True(EventManager.AddEvent(Key, observer, handler));

        // Two registrations give two calls here. After one removal the next broadcast adds one
        // more, making three, and after the second removal the count stays at three.
        EventManager.Brocast(Key);
        Assert.Equal(2, _calls.Count);

        EventManager.RemoveEvent(Key, observer, handler);
        EventManager.Brocast(Key);
        Assert.Equal(3, _calls.Count);

        EventManager.RemoveEvent(Key, observer, handler);
        EventManager.Brocast(Key);
        Assert.Equal(3, _calls.Count);
        // The entry is gone, so the observer may now take another signature for the key.
        Assert.True(EventManager.AddEvent<string>(Key, observer, _ => { }));
    }

    [Fact]
    public void Removal_takes_the_last_occurrence_and_keeps_the_other_handlers()
    {
        var observer = new object();
        Action a = () => _calls.Add("a");
        Action b = () => _calls.Add("b");
        EventManager.AddEvent(Key, observer, a);
        EventManager.AddEvent(Key, observer, b);
        EventManager.AddEvent(Key, observer, a);

        // The handlers stand as a, b, a. Taking the last a leaves a, b, whereas taking the first
        // would leave b, a, so the expected order tells the two apart.
        EventManager.RemoveEvent(Key, observer, a);
        EventManager.Brocast(Key);

        Assert.Equal(["a", "b"], _calls);
    }

    [Fact]
    public void Adding_another_signature_for_the_same_observer_is_refused_and_logged()
    {
        var x = new object();
        EventManager.AddEvent(Key, x, () => _calls.Add("x"));

        // The signature is fixed per observer and key, not per key: x already holds a plain Action
        // and is turned down, while a new observer may use Action<string> on the same key.
        Assert.False(EventManager.AddEvent<string>(Key, x, _ => _calls.Add("x string")));
        Assert.True(EventManager.AddEvent<string>(Key, new object(), _ => _calls.Add("y string")));

        EventManager.Brocast(Key);
        EventManager.Brocast(Key, "s");
        Assert.Equal(["x", "y string"], _calls);
        // The message gives the stored delegate type first and the requested one second. Requiring
        // a single line also shows that the accepted registration logged nothing.
        Assert.Equal(
            ("事件添加失败! 标志为: test_key的事件类型为：System.Action，欲添加的事件类型System.Action<System.String>。", LogType.Error),
            Assert.Single(_log.Lines));
    }

    [Fact]
    public void Removing_with_another_signature_is_refused_and_logged()
    {
        var observer = new object();
        EventManager.AddEvent<int, string>(Key, observer, (_, _) => _calls.Add("a"));

        // The observer is known but holds Action<int, string>, so the mismatched removal must
        // leave that handler in place. The broadcast below proves it still runs.
        EventManager.RemoveEvent<long>(Key, observer, _ => { });

        EventManager.Brocast(Key, 1, "s");
        Assert.Equal(["a"], _calls);
        Assert.Equal(
            ("事件移除失败! 标志为: test_key的事件类型为：System.Action<System.Int32, System.String>，欲添加的事件类型System.Action<System.Int64>。", LogType.Error),
            Assert.Single(_log.Lines));
    }

    /// <summary>
    /// The rows agree with the contravariance of Action&lt;T&gt;: a handler of a base class,
    /// interface or object accepts a derived class type. Variance covers reference types only, so
    /// int reaches neither object nor long, and no numeric widening takes place.
    /// </summary>
    [Theory]
    [InlineData(typeof(Derived), typeof(Derived), true)]
    [InlineData(typeof(Derived), typeof(Base), true)]
    [InlineData(typeof(Derived), typeof(IMarker), true)]
    [InlineData(typeof(Derived), typeof(object), true)]
    [InlineData(typeof(Base), typeof(Derived), false)]
    [InlineData(typeof(string), typeof(object), true)]
    [InlineData(typeof(int), typeof(int), true)]
    [InlineData(typeof(int), typeof(long), false)]
    [InlineData(typeof(int), typeof(uint), false)]
    [InlineData(typeof(int), typeof(float), false)]
    [InlineData(typeof(int), typeof(object), false)]
    [InlineData(typeof(long), typeof(int), false)]
    public void A_broadcast_reaches_handlers_of_the_same_type_or_of_a_base_of_a_class_type(
        Type declared, Type parameter, bool reached)
    {
        // The types are known only at run time, so the generic helper is closed by reflection. The
        // order must stay declared type first, handler parameter second, or the one-way rows would
        // be tested backwards.
        var probe = typeof(EventManagerTests)
            .GetMethod(nameof(Reaches), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(declared, parameter);

        Assert.Equal(reached, (bool)probe.Invoke(null, null)!);
    }

    [Fact]
    public void Matching_uses_the_declared_type_not_the_run_time_type()
    {
        EventManager.AddEvent<Derived>(Key, new object(), _ => _calls.Add("derived"));

        // The explicit type argument is the point of the test. Left to inference, the call would
        // broadcast as Derived and reach the handler.
        EventManager.Brocast<Base>(Key, new Derived());

        Assert.Empty(_calls);
    }

    [Fact]
    public void A_broadcast_reaches_only_handlers_of_its_arity()
    {
        // A separate observer is used for each registration, because one observer cannot hold two
        // signatures for the same key.
        EventManager.AddEvent(Key, new object(), () => _calls.Add("0"));
        EventManager.AddEvent<int>(Key, new object(), a => _calls.Add($"1:{a}"));
        EventManager.AddEvent<int, int>(Key, new object(), (a, b) => _calls.Add($"2:{a}{b}"));
        EventManager.AddEvent<int, int, int>(Key, new object(), (a, b, c) => _calls.Add($"3:{a}{b}{c}"));
        EventManager.AddEvent<int, int, int, int>(Key, new object(), (a, b, c, d) => _calls.Add($"4:{a}{b}{c}{d}"));

        EventManager.Brocast(Key);
        EventManager.Brocast(Key, 1);
        EventManager.Brocast(Key, 1, 2);
        EventManager.Brocast(Key, 1, 2, 3);
        EventManager.Brocast(Key, 1, 2, 3, 4);

        Assert.Equal(["0", "1:1", "2:12", "3:123", "4:1234"], _calls);
    }

    [Fact]
    public void Stopping_in_the_second_of_three_handlers_skips_the_third_for_that_delivery_only()
    {
        // The captured flag makes the handler request a stop in the first delivery only, so the
        // second broadcast shows that the request did not outlast the delivery it ended.
        var stopOnce = true;
        EventManager.AddEvent(Key, new object(), () => _calls.Add("1"));
        EventManager.AddEvent(Key, new object(), () =>
        {
            _calls.Add("2");
            if (stopOnce)
            {
                stopOnce = false;
                EventManager.StopEvent(Key);
            }
        });
        EventManager.AddEvent(Key, new object(), () => _calls.Add("3"));

        EventManager.Brocast(Key);
        Assert.Equal(["1", "2"], _calls);

        _calls.Clear();
        EventManager.Brocast(Key);
        Assert.Equal(["1", "2", "3"], _calls);
    }

    [Fact]
    public void Stopping_outside_a_delivery_swallows_the_next_delivery_of_any_signature()
    {
        EventManager.AddEvent(Key, new object(), () => _calls.Add("0"));
        EventManager.AddEvent<string>(Key, new object(), s => _calls.Add(s));

        // With no delivery running, the request waits on the key. The string broadcast uses it up
        // without calling anyone, and both signatures are then reached again, so the flag belongs
        // to the key and not to a signature.
        EventManager.StopEvent(Key);
        EventManager.Brocast(Key, "first");
        Assert.Empty(_calls);

        EventManager.Brocast(Key, "second");
        EventManager.Brocast(Key);
        Assert.Equal(["second", "0"], _calls);
    }

    [Fact]
    public void A_delivery_calls_the_observers_it_copied_at_its_start()
    {
        var late = new object();
        Action lateHandler = () => _calls.Add("late");
        var added = new object();
        EventManager.AddEvent(Key, new object(), () =>
        {
            _calls.Add("first");
            // Both changes happen while the delivery is running. The late handler is still called,
            // because it was in the copy, and the added one is not, because it came afterwards.
            EventManager.RemoveEvent(Key, late, lateHandler);
            EventManager.AddEvent(Key, added, () => _calls.Add("added"));
        });
        EventManager.AddEvent(Key, late, lateHandler);

        EventManager.Brocast(Key);
        Assert.Equal(["first", "late"], _calls);

        _calls.Clear();
        // The first delivery registered this observer, so it would be heard in the next one.
        // Taking it out leaves only the question whether the late handler is really gone.
        EventManager.RemoveObserverEvent(added);
        EventManager.Brocast(Key);
        Assert.Equal(["first"], _calls);
    }

    [Fact]
    public void A_handler_exception_reaches_the_broadcaster_and_leaves_the_stop_flag_set()
    {
        EventManager.AddEvent(Key, new object(), () =>
        {
            _calls.Add("thrower");
            // The stop is requested before the throw, so the exception leaves the delivery before
            // the flag is cleared.
            EventManager.StopEvent(Key);
            throw new InvalidOperationException("boom");
        });
        EventManager.AddEvent(Key, new object(), () => _calls.Add("after"));

        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => EventManager.Brocast(Key)).Message);
        Assert.Equal(["thrower"], _calls);

        // The flag the failed delivery left behind swallows the next one, which clears it.
        EventManager.Brocast(Key);
        Assert.Equal(["thrower"], _calls);
        // The swallowed broadcast cleared the flag, so this one runs the handler again and throws
        // again, giving the second entry in the list.
        Assert.Throws<InvalidOperationException>(() => EventManager.Brocast(Key));
        Assert.Equal(["thrower", "thrower"], _calls);
    }

    [Fact]
    public void A_new_observer_takes_the_most_recently_freed_slot()
    {
        var a = new object();
        var b = new object();
        EventManager.AddEvent(Key, a, () => _calls.Add("a"));
        EventManager.AddEvent(Key, b, () => _calls.Add("b"));
        EventManager.AddEvent(Key, new object(), () => _calls.Add("c"));
        // The observers a, b, c fill slots 0, 1, 2. Freeing b and then a makes slot 0 the most
        // recent, so d takes 0, e takes 1 and f goes to a new slot 3. Delivery in slot order gives
        // d, e, c, f; reuse of the oldest free slot would give e, d, c, f.
        EventManager.RemoveEventExt(Key, b);
        EventManager.RemoveEventExt(Key, a);

        EventManager.AddEvent(Key, new object(), () => _calls.Add("d"));
        EventManager.AddEvent(Key, new object(), () => _calls.Add("e"));
        EventManager.AddEvent(Key, new object(), () => _calls.Add("f"));
        EventManager.Brocast(Key);

        Assert.Equal(["d", "e", "c", "f"], _calls);
    }

    [Fact]
    public void Observers_are_told_apart_by_identity()
    {
        var first = new SameValue();
        var second = new SameValue();
        EventManager.AddEvent(Key, first, () => _calls.Add("first"));
        EventManager.AddEvent(Key, second, () => _calls.Add("second"));

        // The two observers are equal and share a hash code. A lookup by value would have treated
        // them as one, and this removal would have silenced both.
        EventManager.RemoveObserverEvent(first);
        EventManager.Brocast(Key);

        Assert.Equal(["second"], _calls);
    }

    [Fact]
    public void A_null_observer_is_refused_and_logged_and_removing_it_does_nothing()
    {
        Assert.False(EventManager.AddEvent(Key, null, () => _calls.Add("a")));
        // Removal with null is silent, unlike registration: the log must hold just the one error
        // from the refused add.
        EventManager.RemoveObserverEvent(null);
        EventManager.RemoveEventExt(Key, null);

        // No record was made: a stop request has nothing to hold on to.
        EventManager.StopEvent(Key);
        EventManager.AddEvent(Key, new object(), () => _calls.Add("b"));
        EventManager.Brocast(Key);

        Assert.Equal(["b"], _calls);
        Assert.Equal(("Observer is null!", LogType.Error), Assert.Single(_log.Lines));
    }

    [Fact]
    public void A_null_handler_leaves_an_empty_entry_that_delivery_passes_over()
    {
        var observer = new object();
        // The record is used without the manager so that its observer count can be read.
        var record = new EventLib(Key);

        Assert.True(record.Register(observer, null));
        Assert.True(record.Register(new object(), (Action)(() => _calls.Add("other"))));
        record.Invoke();

        // The entry with no handler still counts as an observer, though delivery skips it.
        Assert.Equal(2, record.ObserverCount);
        Assert.Equal(["other"], _calls);
        Assert.Equal(LogType.Warning, Assert.Single(_log.Lines).Type);

        // The handler fills the entry the observer already has. It keeps its first place, so this
        // delivery adds later and then other to the earlier other.
        record.Register(observer, (Action)(() => _calls.Add("later")));
        record.Invoke();
        Assert.Equal(["other", "later", "other"], _calls);
    }

    [Fact]
    public void Removing_an_observer_drops_it_from_every_key_and_clear_forgets_every_key()
    {
        var observer = new object();
        EventManager.AddEvent(Key, observer, () => _calls.Add("a"));
        // The same observer may use a different signature under another key. The third
        // registration belongs to someone else and must survive the removal.
        EventManager.AddEvent<int>("other_key", observer, _ => _calls.Add("b"));
        EventManager.AddEvent<int>("other_key", new object(), _ => _calls.Add("c"));

        EventManager.RemoveObserverEvent(observer);
        EventManager.Brocast(Key);
        EventManager.Brocast("other_key", 1);
        Assert.Equal(["c"], _calls);

        EventManager.Clear();
        EventManager.Brocast("other_key", 1);
        Assert.Equal(["c"], _calls);
    }

    [Fact]
    public void Event_keys_are_77_distinct_constants()
    {
        var keys = typeof(EventEnum)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral)
            .Select(field => (string)field.GetRawConstantValue()!)
            .ToList();

        // The exact count makes adding or dropping a key a deliberate change here too.
        // Distinctness matters because two names with the same text would share their handlers.
        Assert.Equal(77, keys.Count);
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
    }

    private static bool Reaches<TDeclared, TParameter>()
    {
        var reached = false;
        EventManager.AddEvent<TParameter>(Key, new object(), _ => reached = true);
        // The value passed is null for class types, so a match can only come from the declared
        // type.
        EventManager.Brocast<TDeclared>(Key, default!);
        return reached;
    }

    private interface IMarker;

    private class Base;

    private sealed class Derived : Base, IMarker;

    /// <summary>Instances that compare equal by value, to show that the bus looks at identity only.</summary>
    private sealed class SameValue : IEquatable<SameValue>
    {
        public bool Equals(SameValue? other) => other is not null;

        public override bool Equals(object? obj) => obj is SameValue;

        /// <summary>
        /// A constant hash forces hashed lookups on to Equals, so only a comparison by reference
        /// can separate two instances.
        /// </summary>
        public override int GetHashCode() => 0;
    }
}
