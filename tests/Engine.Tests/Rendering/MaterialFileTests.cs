/*
 * Checks that JSON text becomes a Material, and that a scene document can name a built-in mesh.
 * Material cases go through the Load helper, which hands UTF-8 bytes to one shared MaterialKind
 * under the fixed name "stone". Unreadable input must give null and an error in the log rather
 * than an exception.
 */
using System.Text;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("Serial")]
public sealed class MaterialFileTests : EngineFixture
{
    private static readonly MaterialKind Kind = new();

    private static Material? Load(string json) =>
        (Material?)Kind.Load("stone", Encoding.UTF8.GetBytes(json), typeof(Material));

    [Fact]
    public void A_material_file_gives_its_shader_floats_colours_and_keywords()
    {
        var material = Load("""
            { "shader": "Custom/Stone", "floats": { "Slider": 1, "HMax": 1.5 }, "colors": { "_Color": "#FF000080", "Tint": [0, 1, 0] },
              "keywords": [ "STONE" ] }
            """)!;

        Assert.Equal("Custom/Stone", material.Shader.Name);
        Assert.Equal(1.5f, material.GetFloat("HMax"));
        // Hex 80 in the last pair is 128, so alpha is 128 / 255. Tint lists three numbers without
        // an alpha and must still equal Color.Green.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), material.Color);
        Assert.Equal(Color.Green, material.GetColor("Tint"));
        Assert.True(material.IsKeywordEnabled("STONE"));
        Assert.True(Kind.CanLoad(".mat", typeof(Material)));
        // A second load under the same name must not hand back the first material, or changes to
        // one would show in the other.
        Assert.NotSame(material, Load("{}"));
    }

    [Theory]
    [InlineData("{ \"floats\": { \"Slider\": \"high\" } }")]
    [InlineData("{ \"colors\": { \"_Color\": \"red-ish\" } }")]
    [InlineData("not json")]
    public void A_material_file_that_does_not_read_is_logged_and_gives_nothing(string json)
    {
        Assert.Null(Load(json));
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Message.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_object_names_a_built_in_mesh_by_its_primitive()
    {
        var template = SceneDocument.Parse("""
            { "objects": [ { "name": "Rock", "components": [
                { "type": "Engine.Rendering.MeshFilter", "fields": { "primitive": "Cube" } },
                { "type": "Engine.Rendering.MeshRenderer" } ] } ] }
            """, "Rock").BuildTemplate();

        // The filter must hold the very mesh that MeshPrimitives.Get returns, not a copy. The
        // renderer has no fields of its own here and takes its bounds from that mesh.
        Assert.Same(MeshPrimitives.Get(PrimitiveType.Cube), template.GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal(new Engine.Rendering.Bounds(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One), template.GetComponent<MeshRenderer>()!.Bounds);
    }
}
