/*
 * Checks how VFXController.Trigger turns an effect row into a spawned object: its answer, delay,
 * placement, life and return. The constructor fills the static ResourcesManager with a pooled
 * "spark" template and loads two rows that use it, "late" and "flat". Time moves only through
 * Frames, and spawned effects are seen through the loaded callback, which stores each object with
 * its life in _loaded.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Basic;
using Google.Protobuf;
using Proto;

namespace Game.Tests.game;

[Collection("Serial")]
public sealed class VFXControllerTests : IDisposable
{
    /// <summary>
    /// One eighth is exact in binary, so the sums of frame times that are compared with delays and
    /// lives carry no rounding drift.
    /// </summary>
    private const double Step = 0.125;

    private readonly TestWorld _world = new();
    private readonly Component _observer;
    private readonly Transform _parent;
    private readonly List<(GameObject Effect, float Life)> _loaded = [];

    public VFXControllerTests()
    {
        _world.Platform.FrameStep = Step;
        // The pools are static, so they are emptied before the template is queued and again in
        // Dispose. Otherwise effects could pass from one test to another.
        ResourcesManager.Dispose();
        new GameObject("Context").AddComponent<MonoContext>();
        var template = SceneDocument.Parse("""{ "objects": [ { "name": "spark", "children": [ { "name": "core" } ] } ] }""", "spark").BuildTemplate();
        // The path has to match the row's Name, here "spark", for Trigger to draw from this
        // template.
        ResourcesManager.EnqueueLoadedPool("Base/Prefab/VFX/spark.prefab", template, null);
        // The rows are opposites: "late" has a delay, a life and a return to the pool, while
        // "flat" has no delay, no life, no return and only two position numbers.
        VFXConfigManager.Instance.Load(new VFXConfigMap
        {
            Items =
            {
                ["late"] = new VFXConfig { ID = "late", Name = "spark", Layer = "UI", Size = 2, Recover = true, Delay = 0.5f, Duration = 2, Position = { 1, 2, 3 } },
                ["flat"] = new VFXConfig { ID = "flat", Name = "spark", Layer = "UI", Size = 1, Recover = false, Duration = 0, Position = { 4, 5 } },
            },
        }.ToByteArray());
        _observer = new GameObject("Page").AddComponent<GameWorldMarker>();
        _parent = new GameObject("Parent").Transform;
        TestWorld.Steps(1);
    }

    public void Dispose()
    {
        ResourcesManager.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Without a positive override the answer is delay plus duration, 0.5 + 2 = 2.5. A positive
    /// override is answered as it stands, without the delay: 0.8 and not 1.3.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2.5f)]
    [InlineData(0f, 2.5f)]
    [InlineData(0.8f, 0.8f)]
    public void Trigger_answers_the_time_the_effect_takes(float overrideTime, float answer) =>
        Assert.Equal(answer, VFXController.Trigger("late", _parent, _observer, null, overrideTime));

    [Fact]
    public void The_effect_spawns_after_its_delay_placed_by_its_row_and_goes_back_after_its_life()
    {
        VFXController.Trigger("late", _parent, _observer, (effect, life) => _loaded.Add((effect, life)), -1);
        // Three frames end at 0.375, before the delay of 0.5. Two more reach 0.625, by which time
        // the effect has to be there.
        Frames(0.375);
        Assert.Empty(_loaded);
        Frames(0.25);

        var (spawned, lifetime) = Assert.Single(_loaded);
        Assert.Equal(2f, lifetime);
        Assert.Same(_parent, spawned.Transform.Parent);
        Assert.Equal(new Vector3(2), spawned.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), spawned.Transform.LocalPosition);
        // The layer is read from the child, which shows that it is applied below the root of the
        // effect as well.
        Assert.Equal(Layers.NameToLayer("UI"), spawned.Transform.Find("core")!.GameObject.Layer);

        // Now 2.375 seconds after the trigger, short of the 2.5 that delay and life add up to. The
        // next three frames reach 2.75, past the return.
        Frames(1.75);
        Assert.Same(_parent, spawned.Transform.Parent);
        Frames(0.375);
        Assert.NotSame(_parent, spawned.Transform.Parent);
    }

    [Fact]
    public void An_override_sets_the_life_and_a_zero_life_leaves_the_return_to_the_caller()
    {
        VFXController.Trigger("flat", _parent, _observer, (effect, life) => _loaded.Add((effect, life)), 0.8f);
        VFXController.Trigger("flat", _parent, _observer, (effect, life) => _loaded.Add((effect, life)), -1);
        Frames(0.125);
        Assert.Equal([0.8f, 0f], _loaded.Select(l => l.Life));
        // The row gives only 4 and 5, and the missing third number counts as 0.
        Assert.Equal(new Vector3(4, 5, 0), _loaded[0].Effect.Transform.LocalPosition);

        Frames(1);

        // With Recover false the effect is destroyed once its 0.8 seconds are over. The one with
        // life 0 has no end of its own and stays until the caller removes it.
        Assert.False(EngineObject.IsAlive(_loaded[0].Effect));
        Assert.True(EngineObject.IsAlive(_loaded[1].Effect));
    }

    [Fact]
    public void A_missing_row_is_reported_and_answers_0()
    {
        using var log = new LogCapture();

        // The override does not matter when there is no row: the answer is 0 and not 0.8.
        Assert.Equal(0f, VFXController.Trigger("none", _parent, _observer, null, 0.8f));
        Assert.Contains(("VFXConfigManager找不到配置：none", LogType.Error), log.Lines);
    }

    [Fact]
    public void An_observer_disabled_before_the_delay_spawns_nothing()
    {
        VFXController.Trigger("late", _parent, _observer, (effect, life) => _loaded.Add((effect, life)), -1);

        // Happens before the delay of 0.5 has run out, so the pending spawn has to be dropped
        // along with its observer.
        _observer.GameObject.SetActive(false);
        Frames(1);

        Assert.Empty(_loaded);
        Assert.Equal(0, _parent.ChildCount);
    }

    /// <summary>
    /// Rounds to whole frames, for example 0.375 / 0.125 = 3. Use multiples of Step, or the time
    /// that passes will differ from the time asked for.
    /// </summary>
    private static void Frames(double seconds) => TestWorld.Steps((int)Math.Round(seconds / Step));

    private sealed class GameWorldMarker : Component;
}
