/*
 * Checks what sprites and meshes send to the platform when a frame is drawn. Each test sets up a
 * camera and objects, calls EngineRuntime.Step, and reads the draw calls from the headless
 * recorder through Geometry. The recorder shows the latest frame, so a test that compares frames
 * must read each result before it steps again. Sprite heights are checked in pixels: the test
 * camera shows ten pixels to a unit and puts the world's origin at (100, 50).
 */
using System.Numerics;
using Engine.Assets;
using Engine.Cameras;
using Engine.Core;
using Engine.Platform.Headless;
using Engine.Rendering;
using Engine.Tests.Cameras;

namespace Engine.Tests.Rendering;

[Collection("Serial")]
public sealed class WorldDrawingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so no world is
    /// carried from one case to the next.
    /// </summary>
    private readonly CameraTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// ToList copies the calls out, so a result kept in a local stays as it was when a later step
    /// records new ones.
    /// </summary>
    private List<DrawCall> Geometry() => _world.Platform.Recorder.Calls.Where(c => c.Kind == DrawKind.Geometry).ToList();

    /// <summary>
    /// For sprites y grows upwards, so the largest y is the upper edge of what was drawn.
    /// </summary>
    private static float Top(DrawCall call) => call.Vertices.Max(v => v.Position.Y);

    /// <summary>
    /// The picture is ten pixels high, from 45 to 55, so a value of 0.5 puts the upper edge at 45 +
    /// 10 * 0.5 = 50.
    /// </summary>
    [Theory]
    [InlineData(1f, 55f)]
    [InlineData(0.5f, 50f)]
    [InlineData(0f, 45f)]
    public void A_dissolve_value_shows_the_picture_up_to_that_fraction_of_its_height(float value, float top)
    {
        CameraTestWorld.OrthographicCamera();
        var sprite = CameraTestWorld.Sprite("creature", Vector3.Zero);
        sprite.SharedMaterial = new Material(Shader.Find("Custom/Dissolve"));
        sprite.SharedMaterial.SetFloat("Value", value);

        EngineRuntime.Step();

        var drawn = Geometry();
        if (value == 0f)
        {
            // At 0 there must be no draw call at all, so the row's third number is not compared.
            Assert.Empty(drawn);
            return;
        }
        Assert.Equal(top, Top(drawn.Single()), 2);
        // A partly dissolved picture must have some vertex that is not fully opaque. At 1 the
        // second condition accepts any vertex, so full opacity passes.
        Assert.Contains(drawn.Single().Vertices, v => v.Color.A < 1f || value == 1f);
    }

    [Fact]
    public void The_stone_slider_greys_the_picture_below_its_line()
    {
        CameraTestWorld.OrthographicCamera();
        var sprite = CameraTestWorld.Sprite("creature", Vector3.Zero);
        sprite.Sprite!.Texture.Pixels.AsSpan().Fill(200);
        var stone = new Material(Shader.Find("Custom/Stone"));
        // The limits match the lower and upper edge of the one-unit picture centred on the origin,
        // so a slider of 0.5 puts the line at world height 0, which is pixel 50.
        stone.SetFloat("HMax", 0.5f);
        stone.SetFloat("HMin", -0.5f);
        sprite.SharedMaterial = stone;

        stone.SetFloat("Slider", 0.5f);
        EngineRuntime.Step();
        var half = Geometry();
        stone.SetFloat("Slider", 1f);
        EngineRuntime.Step();
        var normal = Geometry();
        stone.SetFloat("Slider", 0f);
        EngineRuntime.Step();
        var allStone = Geometry();

        // Halfway, the plain picture is drawn first and the stone one over it, up to the line. At
        // either end of the slider only one of the two is drawn, not an empty second call.
        Assert.Equal(["creature", "creature (stone)"], half.Select(c => c.Texture!.Name));
        Assert.Equal(50f, Top(half[1]), 2);
        Assert.Equal(["creature"], normal.Select(c => c.Texture!.Name));
        Assert.Equal(["creature (stone)"], allStone.Select(c => c.Texture!.Name));
    }

    [Fact]
    public void The_tide_shows_more_water_as_it_rises()
    {
        CameraTestWorld.OrthographicCamera();
        var water = CameraTestWorld.Sprite("water", Vector3.Zero);
        water.SharedMaterial = new Material(Shader.Find("Custom/Fluid"));

        water.SharedMaterial.SetFloat("TideStrength", 0f);
        EngineRuntime.Step();
        var low = Top(Geometry().Single());
        water.SharedMaterial.SetFloat("TideStrength", 1f);
        EngineRuntime.Step();
        var high = Top(Geometry().Single());

        // The picture spans 45 to 55, so low water fills at most its lower half, and full strength
        // comes within a pixel of the top.
        Assert.InRange(low, 47f, 50f);
        Assert.InRange(high, 54f, 55f);
    }

    [Fact]
    public void Sliced_and_tiled_sprites_fill_their_size_with_nine_cells()
    {
        CameraTestWorld.OrthographicCamera();
        var sprite = CameraTestWorld.Sprite("panel", Vector3.Zero);
        // A border of 2 on each side cuts the 10 by 10 picture into three columns and three rows,
        // with a middle of 6 by 6 pixels.
        sprite.Sprite = Sprite.Create(sprite.Sprite!.Texture, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 10f, new Vector4(2, 2, 2, 2));
        sprite.DrawMode = SpriteDrawMode.Sliced;
        sprite.Size = new Vector2(3, 2);

        EngineRuntime.Step();
        // The size of 3 by 2 units gives 30 by 20 pixels around (100, 50), so the box starts at
        // (85, 40).
        Assert.Equal(("(85,40,30,20)", new Vector2(85, 40)), (_world.Footprint("panel").Box, _world.Footprint("panel").BottomLeft));
        // Each of the nine cells is two triangles with their corners written out, which makes 54
        // vertices.
        Assert.Equal(9 * 6, Geometry().Single().Vertices.Length);

        sprite.DrawMode = SpriteDrawMode.Tiled;
        EngineRuntime.Step();
        Assert.Equal("(85,40,30,20)", _world.Footprint("panel").Box);
        // Tiling keeps the 6-pixel middle at its size and repeats it over the 26 pixels between
        // the side borders, so it needs more cells than slicing. The outer box stays the same.
        Assert.True(Geometry().Single().Vertices.Length > 9 * 6);
    }

    [Fact]
    public void Meshes_draw_depth_tested_before_sprites_lit_by_the_lights()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var cube = MeshPrimitives.CreatePrimitive(PrimitiveType.Cube);
        cube.GetComponent<MeshRenderer>()!.SharedMaterial.Color = Color.Red;
        CameraTestWorld.Sprite("front", new Vector3(0, 0, -1));

        EngineRuntime.Step();
        // The first frame is taken before a light exists, so the light is the one thing that
        // differs between the two results.
        var unlit = Geometry();
        var light = new GameObject("sun").AddComponent<Light>();
        light.Transform.Rotation = EulerMath.FromEuler(30, 0, 0);
        EngineRuntime.Step();
        var lit = Geometry();

        // The cube comes first with depth testing and the sprite follows without it. The sprite is
        // then painted over the cube whatever the depth buffer holds.
        Assert.Equal(["3d depth=on", "2d depth=off"], unlit.Select(c => $"{c.Transform} depth={(c.DepthTest ? "on" : "off")}"));
        Assert.Equal((1f, 0f, 0f), (unlit[0].Material!.Tint.R, unlit[0].Material!.Tint.G, unlit[0].Material!.Tint.B));
        // The red travels in the material's tint, which leaves the vertex colours white until a
        // light shades them.
        Assert.All(unlit[0].Vertices, v => Assert.Equal(Color.White, v.Color));
        var shades = lit[0].Vertices.Select(v => v.Color.R).Distinct().ToList();
        Assert.True(shades.Count > 1, "faces turned to the light are brighter than the others");
        // Some vertex must have the shade 0.3 exactly; the comparison allows no tolerance.
        Assert.Contains(0.3f, shades);
    }

    /// <summary>
    /// The camera stands at z = -10, so the cube at z = -20 is behind it. The other rejected rows
    /// lie past the left, right, top and bottom edges, while x = 6.5 is off centre but still in
    /// view.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(6.5f, 0f, 0f, true)]
    [InlineData(-13f, 0f, 0f, false)]
    [InlineData(13f, 0f, 0f, false)]
    [InlineData(0f, 9f, 0f, false)]
    [InlineData(0f, -9f, 0f, false)]
    [InlineData(0f, 0f, -20f, false)]
    public void A_mesh_is_drawn_only_when_some_of_it_can_reach_the_picture(float x, float y, float z, bool drawn)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var cube = MeshPrimitives.CreatePrimitive(PrimitiveType.Cube);
        cube.Transform.Position = new Vector3(x, y, z);

        EngineRuntime.Step();

        // A mesh out of view must not reach the platform at all, so the calls are counted rather
        // than their vertices inspected.
        Assert.Equal(drawn ? 1 : 0, Geometry().Count);
    }

    [Theory]
    [InlineData(LightType.Directional)]
    [InlineData(LightType.Point)]
    public void The_side_of_a_sphere_that_faces_the_light_is_the_bright_one(LightType type)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        MeshPrimitives.CreatePrimitive(PrimitiveType.Sphere);
        var light = new GameObject("light").AddComponent<Light>();
        light.Type = type;
        light.Range = 20f;
        light.Transform.Position = new Vector3(5, 0, 0);
        // Turning by -90 degrees about y makes the light shine towards negative x. A directional
        // light works by this rotation and a point light by its position at x = 5, so both light
        // the sphere from the right and one assertion serves both.
        light.Transform.Rotation = EulerMath.FromEuler(0, -90, 0);

        EngineRuntime.Step();

        var sphere = Geometry().Single();
        var right = sphere.Vertices.MaxBy(v => v.Position.X);
        var left = sphere.Vertices.MinBy(v => v.Position.X);
        Assert.True(right.Color.R > left.Color.R + 0.3f, $"right {right.Color.R}, left {left.Color.R}");
    }

    [Fact]
    public void A_missing_or_broken_mesh_draws_nothing_logs_once_and_a_later_mesh_draws()
    {
        using var log = new LogCapture();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var go = new GameObject("scenery");
        go.AddComponent<MeshRenderer>();
        var filter = go.AddComponent<MeshFilter>();

        EngineRuntime.Step();
        EngineRuntime.Step();
        // The mesh has one vertex, so indices 1 and 2 point outside it. Like the missing mesh
        // before it, it is met in two frames, and each problem may log only one line.
        filter.Mesh = new Mesh { Vertices = [Vector3.Zero], Triangles = [0, 1, 2] };
        EngineRuntime.Step();
        EngineRuntime.Step();
        Assert.Empty(Geometry());
        // Having reported a problem must not switch the renderer off: a usable mesh draws in the
        // next frame.
        filter.Mesh = MeshPrimitives.Get(PrimitiveType.Quad);
        EngineRuntime.Step();

        Assert.Single(Geometry());
        Assert.Single(log.Lines, l => l.Message.Contains("mesh is missing", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Message.Contains("indices outside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_sprite_draws_nothing_logs_once_and_a_later_sprite_draws()
    {
        using var log = new LogCapture();
        CameraTestWorld.OrthographicCamera();
        var renderer = CameraTestWorld.Sprite("s", Vector3.Zero);
        var sprite = renderer.Sprite!;
        var dead = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f))!;
        // The destroyed sprite is still a non-null reference, so the renderer has to ask whether
        // it is alive and not just compare it with null.
        EngineObject.Destroy(dead);

        renderer.Sprite = dead;
        // The second assignment and the frame that follows are further chances to report the same
        // sprite, yet one line is expected.
        renderer.Sprite = dead;
        EngineRuntime.Step();
        Assert.Empty(Geometry());
        renderer.Sprite = sprite;
        EngineRuntime.Step();

        Assert.Single(Geometry());
        Assert.Single(log.Lines, l => l.Message.Contains("sprite is missing", StringComparison.Ordinal));
    }
}
