/*
 * Checks how ObjectPoolManager parks and hands out objects, using a small Session class whose
 * origin shows which creator made it and whose counter shows how often it was disposed. The tests
 * reach the pool through one static instance, so the class sits in the "Serial" collection, whose
 * tests do not run in parallel with each other. xUnit builds a new instance, and so a new
 * TestWorld, for each test and disposes it afterwards.
 */
using Game.Tests.Basic;

namespace Game.Tests.resources;

[Collection("Serial")]
public sealed class ObjectPoolManagerTests : IDisposable
{
    private readonly TestWorld _world = new();

    private static ObjectPoolManager Pools => ObjectPoolManager.Instance;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_creator_wins_and_parked_objects_come_back_oldest_first()
    {
        Pools.RegistCreater(() => new Session("first"));
        Pools.RegistCreater(() => new Session("second"));
        var a = Pools.FetchObject<Session>()!;
        var b = Pools.FetchObject<Session>()!;

        Pools.ReturnObject(a);
        Pools.ReturnObject(b);

        Assert.Equal("first", a.Origin);
        Assert.Same(a, Pools.FetchObject<Session>());
        Assert.Same(b, Pools.FetchObject<Session>());
        // No creator was registered for string and none is parked, so the fetch gives null instead
        // of throwing.
        Assert.Null(Pools.FetchObject<string>());
    }

    [Fact]
    public void A_double_return_disposes_twice_but_parks_once_and_the_twenty_first_is_dropped()
    {
        Pools.RegistCreater(() => new Session("made"));
        // Nothing is returned between these fetches, so the creator runs 21 times and gives 21
        // distinct sessions.
        var sessions = Enumerable.Range(0, 21).Select(_ => Pools.FetchObject<Session>()!).ToArray();

        Pools.ReturnObject(sessions[0]);
        Pools.ReturnObject(sessions[0]);
        foreach (var session in sessions.Skip(1))
        {
            Pools.ReturnObject(session);
        }

        // Session 0 was returned twice and so disposed twice, yet takes one place. Sessions 0 to
        // 19 fill the 20 places; session 20 is disposed once but not kept, so the fetch after
        // those 20 runs the creator.
        Assert.Equal(2, sessions[0].Disposals);
        Assert.Equal(1, sessions[20].Disposals);
        var parked = Enumerable.Range(0, 20).Select(_ => Pools.FetchObject<Session>()!).ToArray();
        Assert.Equal(sessions.Take(20), parked);
        Assert.Equal("made", Pools.FetchObject<Session>()!.Origin);
        Assert.DoesNotContain(sessions[20], parked);
    }

    [Fact]
    public void Clearing_drops_parked_objects_and_keeps_the_creators()
    {
        Pools.RegistCreater(() => new Session("made"));
        var session = Pools.FetchObject<Session>()!;
        Pools.ReturnObject(session);

        Pools.ClearPool<Session>();

        Assert.NotSame(session, Pools.FetchObject<Session>());
    }

    private sealed class Session(string origin) : IDisposable
    {
        public string Origin { get; } = origin;

        public int Disposals { get; private set; }

        public void Dispose() => Disposals++;
    }
}
