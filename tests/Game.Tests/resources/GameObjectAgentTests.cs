/*
 * Covers fetching pooled instances by asset path on behalf of an observer, an object that stands
 * for whoever holds them. A fetch loads the template from a bundle, takes an instance from the
 * pool and notes it under the observer, so ReturnObjects can later give back what that observer
 * holds. The constructor packs both templates into one bundle and maps their paths before the
 * first fetch.
 */
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.resources;

[Collection("Serial")]
public sealed class GameObjectAgentTests : IDisposable
{
    private const string Spark = "Base/Prefab/VFX/Spark";
    private const string Smoke = "Base/Prefab/VFX/Smoke";

    private readonly BundleBench _bench = new();
    /// <summary>
    /// A plain object is enough as observer, since it only identifies the holder.
    /// </summary>
    private readonly object _page = new();

    public GameObjectAgentTests()
    {
        new GameObject("Context").AddComponent<MonoContext>();
        BundleBench.PathMap(("vfx.qarbun", Spark + ".prefab"), ("vfx.qarbun", Smoke + ".prefab"));
        BundleBench.Bundle("vfx.qarbun", [(Spark + ".prefab", BundleBench.Prefab("Spark")), (Smoke + ".prefab", BundleBench.Prefab("Smoke"))]);
    }

    public void Dispose() => _bench.Dispose();

    [Fact]
    public void Fetching_by_path_loads_the_template_for_the_observer_and_ReturnObjects_gives_everything_back()
    {
        var first = GameObjectAgent.FetchObject((Transform?)null, Spark, _page)!;
        var second = GameObjectAgent.FetchObject((Transform?)null, Spark, _page)!;

        GameObjectAgent.ReturnObjects(_page);
        // The second call finds nothing held any more and must change nothing; the pool count
        // below stays at 2.
        GameObjectAgent.ReturnObjects(_page);

        Assert.Equal("Spark(Clone)", first.Name);
        Assert.NotSame(first, second);
        // Two fetches of the same path leave the observer counted once on the template.
        Assert.Equal(1, ResourcesManager.GetObservedCount(_page, ResourcesManager.GetKey<GameObject>(Spark + ".prefab")));
        Assert.All([first, second], i => Assert.Equal("GameObjectPoolManager", i.Transform.Root.Name));
        var template = ResourcesManager.PeekLoadedPool<GameObject>(Spark + ".prefab")!;
        Assert.Equal(2, GameObjectPoolManager.Instance.GetPool<GameObjectPool>(template)!.Count);
    }

    [Fact]
    public void ReturnObject_gives_back_only_an_instance_the_observer_holds()
    {
        var instance = GameObjectAgent.FetchObject((Transform?)null, Spark, _page)!;
        var stranger = new object();

        GameObjectAgent.ReturnObject(stranger, instance);
        GameObjectAgent.ReturnObject(null, instance);
        // Neither call moved the instance: it was fetched without a parent, and a parked one would
        // sit under the pool root.
        Assert.Null(instance.Transform.Parent);
        Assert.Equal(1, _bench.Count(LogType.Warning, "is not held by"));

        GameObjectAgent.ReturnObject(_page, instance);
        Assert.NotNull(instance.Transform.Parent);
    }

    [Fact]
    public void Asynchronous_fetches_hand_instances_over_when_their_templates_arrive()
    {
        GameObject? single = null;
        GameObject[]? several = null;

        GameObjectAgent.FetchObjectAsync((Transform?)null, Smoke, instance => single = instance, _page);
        // The unmapped path in the middle is left out of the result, which holds two instances in
        // request order and no null gap.
        GameObjectAgent.FetchObjectAsync((Transform?)null, [Spark, "Base/Prefab/VFX/Unknown", Smoke], instances => several = instances, _page);
        TestWorld.Steps(10);

        Assert.Equal("Smoke(Clone)", single!.Name);
        Assert.Equal(["Spark(Clone)", "Smoke(Clone)"], several!.Select(i => i.Name));
        GameObjectAgent.ReturnObjects(_page);
        Assert.All(several!.Append(single!), i => Assert.Equal("GameObjectPoolManager", i.Transform.Root.Name));
    }
}
