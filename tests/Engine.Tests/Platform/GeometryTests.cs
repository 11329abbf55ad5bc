/*
 * Checks how textured triangles are recorded by NullRenderer and painted by TextureRenderer, and
 * how GeometryTransform maps points to the screen. Most tests build a Quad, wrap it with Flat,
 * draw it into a small texture and read pixels back through At. Geometry and At count y from the
 * bottom, while textures store their rows from the top, so At flips the row. The last test calls
 * TryProject directly and draws nothing.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using Engine.Platform.Software;

namespace Engine.Tests.Platform;

public sealed class GeometryTests
{
    /// <summary>
    /// Two triangles that share the diagonal from the bottom-left to the top-right corner.
    /// </summary>
    private static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    /// <summary>A quad over the pixel rectangle, corners from the bottom-left counter-clockwise; v runs down from the top.</summary>
    private static Vertex[] Quad(float x, float y, float width, float height, Color color, float z = 0f) =>
    [
        new(new Vector3(x, y, z), new Vector2(0, 1), color),
        new(new Vector3(x + width, y, z), new Vector2(1, 1), color),
        new(new Vector3(x + width, y + height, z), new Vector2(1, 0), color),
        new(new Vector3(x, y + height, z), new Vector2(0, 0), color),
    ];

    /// <summary>
    /// Leaves depth test and material at their defaults; tests that need them change the result
    /// with a with expression.
    /// </summary>
    private static TexturedGeometry Flat(Vertex[] vertices, int[]? indices = null, Texture2D? texture = null) =>
        new(vertices, indices ?? QuadIndices, texture, GeometryTransform.Identity2D);

    /// <summary>The pixel at column x, row y counted from the bottom (the renderer's screen space).</summary>
    private static Color At(Texture2D target, int x, int y) => target.GetPixel(x, target.Height - 1 - y);

    [Fact]
    public void The_null_renderer_records_a_copy_of_the_draw_with_its_material()
    {
        var renderer = new NullRenderer();
        var vertices = Quad(0, 0, 4, 4, Color.White);
        var material = new MaterialParameters { Shader = "dissolve" };
        material.SetFloat(MaterialParameters.AlphaScaleName, 0.5f);
        material.SetFloat("Value", 0.25f);

        renderer.DrawGeometry(Flat(vertices) with { DepthTest = true, Material = material });
        // The array and the material are changed after the draw. The recorded call must still show
        // a white corner and Value=0.25, so the renderer has to copy both and not keep references.
        vertices[0] = default;
        material.SetFloat("Value", 1f);

        var call = Assert.Single(renderer.Calls);
        Assert.Equal(DrawKind.Geometry, call.Kind);
        Assert.Equal(Color.White, call.Vertices[0].Color);
        // Six indices make the two triangles in t=2. The text puts Value before _AlphaScale
        // although the scale was set first, so it does not follow the order of setting.
        Assert.Equal("geometry white 2d v=4 t=2 depth=on dissolve Value=0.25 _AlphaScale=0.5", call.ToString());
        renderer.Clear();
        Assert.Empty(renderer.Calls);
    }

    [Fact]
    public void A_cpu_quad_covers_the_pixels_whose_centres_it_contains()
    {
        var target = new Texture2D(8, 8);

        // The quad reaches from x 2 to 5 and y 1 to 5. Pixel centres lie at halves, so columns 2
        // to 4 (centres 2.5 to 4.5) and rows 1 to 4 are painted, and the far edges are left out.
        new TextureRenderer(target).DrawGeometry(Flat(Quad(2, 1, 3, 4, Color.Red)));

        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var inside = x is >= 2 and < 5 && y is >= 1 and < 5;
                Assert.Equal(inside ? Color.Red : Color.Clear, At(target, x, y));
            }
        }
    }

    [Fact]
    public void Texture_coordinates_run_down_from_the_textures_top_left()
    {
        var texture = new Texture2D(2, 2) { Name = "checks" };
        texture.SetPixel(0, 0, Color.Red); // top-left
        texture.SetPixel(1, 0, Color.Green);
        texture.SetPixel(0, 1, Color.Blue);
        texture.SetPixel(1, 1, Color.White);
        var target = new Texture2D(4, 4);

        new TextureRenderer(target).DrawGeometry(Flat(Quad(0, 0, 4, 4, Color.White), texture: texture));

        // Row 3 is the top row of the target, so the texel at (0, 0) has to show up there. A
        // flipped v would swap red with blue and green with white.
        Assert.Equal(Color.Red, At(target, 0, 3));
        Assert.Equal(Color.Green, At(target, 3, 3));
        Assert.Equal(Color.Blue, At(target, 0, 0));
        Assert.Equal(Color.White, At(target, 3, 0));
    }

    [Fact]
    public void The_material_colour_and_alpha_scale_tint_the_vertex_colours_once_per_pixel()
    {
        var target = new Texture2D(2, 2);
        var material = new MaterialParameters();
        // White times red stays red, and half of full alpha is 127.5, which rounds to 128.
        material.SetColor(MaterialParameters.ColorName, new Color(1, 0, 0, 1));
        material.SetFloat(MaterialParameters.AlphaScaleName, 0.5f);

        new TextureRenderer(target).DrawGeometry(Flat(Quad(0, 0, 2, 2, Color.White)) with { Material = material });

        // The centre of this pixel lies on the diagonal shared by both triangles. Were both to
        // paint it, the second blend would push the alpha past 128.
        var (r, g, b, a) = At(target, 0, 0).ToBytes();
        Assert.Equal((255, 0, 0, 128), (r, g, b, a));
    }

    [Theory]
    [InlineData(true, 0.2f, 0.8f, "red")] // depth on: the nearer quad stays in front though drawn first
    [InlineData(true, 0.8f, 0.2f, "blue")]
    [InlineData(false, 0.2f, 0.8f, "blue")] // depth off: the last one drawn covers
    public void The_depth_test_keeps_the_nearer_surface(bool depth, float redZ, float blueZ, string shown)
    {
        var target = new Texture2D(4, 4);
        var renderer = new TextureRenderer(target);

        // Red is drawn first in all cases and both quads fill the target, so the visible colour
        // tells whether depth or drawing order decided. A smaller z is nearer.
        renderer.DrawGeometry(Flat(Quad(0, 0, 4, 4, Color.Red, redZ)) with { DepthTest = depth });
        renderer.DrawGeometry(Flat(Quad(0, 0, 4, 4, Color.Blue, blueZ)) with { DepthTest = depth });

        Assert.Equal(shown == "red" ? Color.Red : Color.Blue, At(target, 1, 1));
    }

    [Fact]
    public void Triangles_naming_missing_corners_and_a_last_incomplete_triple_are_skipped()
    {
        var target = new Texture2D(4, 4);

        // The first triple names corner 9 of 4, the second a negative corner, and the last has two
        // indices. None may paint or throw.
        new TextureRenderer(target).DrawGeometry(Flat(Quad(0, 0, 4, 4, Color.Red), [0, 1, 9, -1, 2, 3, 0, 1]));

        // The index walks the 16 pixels, with i % 4 as column and i / 4 as row.
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(Color.Clear, At(target, i % 4, i / 4)));
    }

    [Fact]
    public void An_affine_transform_moves_and_scales_flat_geometry()
    {
        var target = new Texture2D(8, 8);
        // System.Numerics applies the left matrix first: the unit square doubles, then moves, and
        // covers 4 to 6 on both axes. In the other order it would start at 8, outside the target.
        var toScreen = Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(4, 4);

        new TextureRenderer(target).DrawGeometry(Flat(Quad(0, 0, 1, 1, Color.Red)) with { Transform = GeometryTransform.Affine(toScreen) });

        Assert.Equal(Color.Red, At(target, 4, 4));
        Assert.Equal(Color.Red, At(target, 5, 5));
        Assert.Equal(Color.Clear, At(target, 6, 6));
        Assert.Equal(Color.Clear, At(target, 3, 3));
    }

    [Fact]
    public void A_projected_square_facing_the_perspective_camera_lands_in_the_middle()
    {
        var target = new Texture2D(10, 10);
        // The product view * projection takes a point into the camera's space first and then
        // projects it, so the two may not be swapped.
        var view = Matrix4x4.CreateLookAt(new Vector3(0, 0, 5), Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2f, 1f, 0.1f, 100f);
        // At 5 units a 90° view spans 10 units, so a 2-unit square covers the middle fifth of the picture.
        var square = Quad(-1, -1, 2, 2, Color.Green);

        new TextureRenderer(target).DrawGeometry(
            new TexturedGeometry(square, QuadIndices, null, GeometryTransform.Projection(view * projection)) { DepthTest = true });

        // The middle fifth of 10 pixels is columns and rows 4 and 5. Pixels 3 and 6 are the first
        // ones outside on either side.
        Assert.Equal(Color.Green, At(target, 4, 4));
        Assert.Equal(Color.Green, At(target, 5, 5));
        Assert.Equal(Color.Clear, At(target, 3, 5));
        Assert.Equal(Color.Clear, At(target, 6, 5));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, true, 50f, 50f)] // in front, on the axis: the middle of a 100 px surface
    [InlineData(4f, 0f, 1f, true, 100f, 50f)] // 4 units off the axis, 4 units away in a 90° view: the right edge
    [InlineData(0f, 0f, 6f, false, 0f, 0f)] // behind the eye: nowhere
    public void Projection_places_points_on_the_surface_from_the_bottom_left(float x, float y, float z, bool visible, float sx, float sy)
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(0, 0, 5), Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2f, 1f, 0.1f, 100f);
        var transform = GeometryTransform.Projection(view * projection);

        // TryProject reports a point behind the eye through its return value, so callers have to
        // check it before they use the screen position.
        var landed = transform.TryProject(new Vector3(x, y, z), 100, 100, out var screen, out _);

        Assert.Equal(visible, landed);
        // For a hidden point the expected coordinates in the data row are mere fillers and are not
        // compared.
        if (visible)
        {
            Assert.Equal(sx, screen.X, 2);
            Assert.Equal(sy, screen.Y, 2);
            // The depth of a point between the near and far planes falls within 0 to 1.
            Assert.InRange(screen.Z, 0f, 1f);
        }
    }
}
