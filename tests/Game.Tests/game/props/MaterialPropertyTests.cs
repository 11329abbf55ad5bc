/*
 * Checks the components that drive shader values on a renderer's material: dissolve, tide and
 * stone. Creature puts one of them on a child object whose renderer uses the _shared material, and
 * the tests look at which material a write reaches, the shared one or the renderer's own copy.
 * Tweens advance in frames of 0.1 s, so ten steps make one second.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Basic;

namespace Game.Tests.game.props;

[Collection("Serial")]
public sealed class MaterialPropertyTests : IDisposable
{
    private readonly TestWorld _world = new();
    /// <summary>
    /// Field initialisers run in the order written, so the world exists before Shader.Find is
    /// called.
    /// </summary>
    private readonly Material _shared = new(Shader.Find("Sprites/Default")) { Name = "creature" };

    public MaterialPropertyTests() => _world.Platform.FrameStep = 0.1;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_dissolve_reads_its_own_copy_and_writes_the_shared_material_unless_told_otherwise()
    {
        var (dissolve, renderer) = Creature<DissoveProperty>();
        // The twin has the same material and no property component, so it shows what other
        // renderers see of a shared write.
        var twin = Twin();
        dissolve.DissoveValue = 0.25f;
        Assert.Equal(0.25f, twin.SharedMaterial.GetFloat("Value"));
        // The read made this renderer an own copy, so later shared writes reach only that copy.
        Assert.Equal(0.25f, dissolve.DissoveValue);
        Assert.NotSame(_shared, renderer.SharedMaterial);

        dissolve.shareMaterial = false;
        dissolve.DissoveValue = 0.75f;
        Assert.Equal(0.75f, renderer.Material.GetFloat("Value"));
        Assert.Equal(0.25f, twin.SharedMaterial.GetFloat("Value"));
    }

    [Fact]
    public void DissoveChange_and_TideChange_tween_from_the_current_value_and_call_back_at_the_end()
    {
        var (dissolve, _) = Creature<DissoveProperty>();
        var (water, _) = Creature<FluidProperty>();
        var calls = new List<string>();
        dissolve.DissoveValue = 1f;
        dissolve.DissoveChange(0f, 1f, () => calls.Add("dissolved"));
        water.TideChange(2f, 0.5f, () => calls.Add("risen"));
        // At 0.3 s the dissolve from 1 to 0 is under way. After twelve steps, 1.2 s, both tweens
        // are over, the 0.5 s tide before the 1 s dissolve, which sets the order of the callbacks.
        TestWorld.Steps(3);
        Assert.InRange(dissolve.DissoveValue, 0.01f, 0.99f);
        TestWorld.Steps(9);
        Assert.Equal(0f, dissolve.DissoveValue);
        Assert.Equal(2f, water.TideStrength);
        Assert.Equal(["risen", "dissolved"], calls);
    }

    [Fact]
    public void The_stone_works_on_the_shared_slider_with_the_band_times_the_world_height_scale()
    {
        var (stone, renderer) = Creature<StoneProperty>();
        // The parent's height scale of 2 becomes the creature's world scale, so HMax 3 is written
        // as 6 and HMin -1 as -2.
        stone.Transform.Parent!.LocalScale = new Vector3(1, 2, 1);
        stone.HMax = 3;
        stone.HMin = -1;
        stone.ToStone();
        Assert.Equal(0f, _shared.GetFloat("Slider"));
        Assert.Equal(6f, _shared.GetFloat("HMax"));
        Assert.Equal(-2f, _shared.GetFloat("HMin"));
        stone.ToNormal();
        Assert.Equal(1f, _shared.GetFloat("Slider"));

        // Starting half-way shows that the effect goes on from the current value: after 0.6 s an
        // even tween stands at 0.5 + 0.5 * 0.6 = 0.8, while one from 0 would be at 0.6, outside
        // the range.
        _shared.SetFloat("Slider", 0.5f);
        var done = 0;
        Assert.Equal(1f, stone.ToNormalWithEffect(() => done++));
        TestWorld.Steps(6);
        Assert.InRange(_shared.GetFloat("Slider"), 0.7f, 0.9f);
        TestWorld.Steps(6);
        Assert.Equal(1f, _shared.GetFloat("Slider"));
        Assert.Equal(1, done);
        // The stone works without giving the renderer its own copy, unlike reading the dissolve
        // value.
        Assert.Same(_shared, renderer.SharedMaterial);
    }

    [Fact]
    public void ToNormalWithEffect_without_a_renderer_answers_its_duration_and_never_calls_back()
    {
        var stone = new GameObject("ghost").AddComponent<StoneProperty>();
        stone.effectDuration = 1.5f;
        var done = false;
        Assert.Equal(1.5f, stone.ToNormalWithEffect(() => done = true));
        stone.ToStone();
        // 30 steps make 3 s, twice the effect's duration, so a callback tied to it would have come
        // by now. ToStone also passes without a renderer.
        TestWorld.Steps(30);
        Assert.False(done);
        Assert.Null(stone.Renderer);
    }

    private (T Property, SpriteRenderer Renderer) Creature<T>() where T : BaseRendererProperty, new()
    {
        var holder = new GameObject("holder");
        var creature = new GameObject("creature");
        creature.Transform.SetParent(holder.Transform);
        var renderer = creature.AddComponent<SpriteRenderer>();
        // The material is assigned before the property component is added, so the component finds
        // the renderer complete.
        renderer.SharedMaterial = _shared;
        return (creature.AddComponent<T>(), renderer);
    }

    private SpriteRenderer Twin()
    {
        var renderer = new GameObject("twin").AddComponent<SpriteRenderer>();
        renderer.SharedMaterial = _shared;
        return renderer;
    }
}
