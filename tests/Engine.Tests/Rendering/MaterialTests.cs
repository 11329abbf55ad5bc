/*
 * Checks who owns a renderer's material and what a Material stores. SharedMaterial hands out the
 * instance that several renderers may use, while reading Material gives the renderer a copy of its
 * own, which then also becomes its SharedMaterial. The order of reads therefore matters: a write
 * through SharedMaterial reaches the other users only until that copy is made. The remaining tests
 * cover property kinds, keywords, textures and sorting layers.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("Serial")]
public sealed class MaterialTests : EngineFixture
{
    private static GameObject Template(Material shared)
    {
        var template = new GameObject("template");
        template.AddComponent<SpriteRenderer>().SharedMaterial = shared;
        return template;
    }

    [Fact]
    public void Material_copies_once_and_then_SharedMaterial_is_the_copy()
    {
        var shared = new Material(Shader.Find("Custom/Stone"));
        shared.SetFloat("Slider", 1f);
        var renderer = Template(shared).GetComponent<SpriteRenderer>()!;

        // This read makes the copy; the reads below must return it again instead of copying anew.
        var own = renderer.Material;

        Assert.NotSame(shared, own);
        Assert.Same(own, renderer.Material);
        Assert.Same(own, renderer.SharedMaterial);
        Assert.Equal(1f, own.GetFloat("Slider"));
        // The copy starts with the shared value 1, and writing 0 to it must leave the shared
        // material at 1.
        own.SetFloat("Slider", 0f);
        Assert.Equal(1f, shared.GetFloat("Slider"));
    }

    [Fact]
    public void Clones_share_the_templates_material_until_each_reads_its_own_and_never_share_a_copy()
    {
        var shared = new Material(Shader.Find("Sprites/Default"));
        var template = Template(shared);
        var first = EngineObject.Instantiate(template).GetComponent<SpriteRenderer>()!;
        var second = EngineObject.Instantiate(template).GetComponent<SpriteRenderer>()!;

        // Neither clone has read Material yet, so both still point at the template's instance and
        // the red set through one shows in the other.
        first.SharedMaterial.SetColor("_Color", Color.Red);
        Assert.Equal(Color.Red, second.SharedMaterial.GetColor("_Color"));

        var firstOwn = first.Material;
        // This clone is made from a renderer that already has its own copy. It must not treat that
        // copy as its own too, so its first read of Material has to make another.
        var thirdFromCopy = EngineObject.Instantiate(first.GameObject).GetComponent<SpriteRenderer>()!;
        Assert.NotSame(firstOwn, second.Material);
        Assert.NotSame(firstOwn, thirdFromCopy.Material);
        Assert.NotSame(second.Material, thirdFromCopy.Material);
    }

    [Fact]
    public void Materials_copies_every_slot_and_the_default_material_is_shared_by_renderers_without_one()
    {
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        // Neither renderer was given a material, so both must answer with one common default
        // instance.
        Assert.Same(a.SharedMaterial, b.SharedMaterial);

        var skinned = new GameObject("skinned").AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMaterials = [new Material(Shader.Find("Standard")), new Material(Shader.Find("Standard"))];
        var shared = skinned.SharedMaterials;
        var own = skinned.Materials;

        Assert.Equal(2, own.Length);
        // The slots are compared pair by pair, so a single slot left uncopied fails. The second
        // read below must find the same materials rather than make new copies.
        Assert.All(own.Zip(shared), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.Equal(own, skinned.Materials);
    }

    [Fact]
    public void A_property_of_the_wrong_kind_is_logged_once_and_ignored()
    {
        var material = new Material(Shader.Find("Standard"));
        material.SetColor("_Color", Color.Blue);

        // "_Color" already holds a colour, so both writes and the read below are of the wrong
        // kind. The writes leave the blue alone, the read gives 0, and the three together log one
        // line.
        material.SetFloat("_Color", 0.5f);
        material.SetFloat("_Color", 0.7f);
        var read = material.GetFloat("_Color");
        // A name not set before is no conflict of kinds: the value is stored and read back.
        material.SetFloat("Unknown", 3f);

        Assert.Equal(0f, read);
        Assert.Equal(Color.Blue, material.Color);
        Assert.Equal(3f, material.GetFloat("Unknown"));
        Assert.Single(Logs, l => l.Message.Contains("\"_Color\" is not a float", StringComparison.Ordinal));
    }

    [Fact]
    public void Keywords_and_the_main_texture_are_kept_and_Shader_Find_answers_one_shader_per_name()
    {
        var material = new Material(Shader.Find("Standard"));
        material.EnableKeyword("_EMISSION");
        material.DisableKeyword("OTHER");
        var texture = new Engine.Assets.Texture2D(2, 2);
        material.MainTexture = texture;

        Assert.True(material.IsKeywordEnabled("_EMISSION"));
        Assert.Same(texture, material.GetTexture("_MainTex"));
        Assert.Same(Shader.Find("Standard"), material.Shader);
        Assert.Null(Shader.Find(""));
    }

    [Fact]
    public void Sorting_layers_are_reached_by_name_and_by_id()
    {
        // Ids are not positions in this list: Back is first and has id 1, Front is third and has
        // id 2. An id that no layer has, such as 99, reads as "Default".
        Engine.Cameras.SortingLayers.Define("Back", "Default", "Front");
        var renderer = new GameObject("r").AddComponent<SpriteRenderer>();

        renderer.SortingLayerID = 2;
        Assert.Equal("Front", renderer.SortingLayerName);
        renderer.SortingLayerName = "Back";
        Assert.Equal(1, renderer.SortingLayerID);
        renderer.SortingLayerID = 99;
        Assert.Equal("Default", renderer.SortingLayerName);
    }
}
