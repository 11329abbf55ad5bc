/*
 * Checks the step that turns a TexturedGeometry into pixel-space vertices and a filtered list of
 * triangle corners. Prepare is called with the surface size and reports whether anything is left
 * to draw; its results are then read from Vertices and Corners on the same ScreenGeometry. One
 * such object can serve several draws, so the last test makes sure that nothing of a larger draw
 * shows through in a smaller one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Raylib;

namespace Engine.Tests.Platform;

public sealed class ScreenGeometryTests
{
    private const int Width = 200;
    private const int Height = 100;

    /// <summary>
    /// The texture coordinates are a tenth of the position, so corner (10, 20) must come out with
    /// (1, 2).
    /// </summary>
    private static Vertex Corner(float x, float y, float z = 0f) => new(new Vector3(x, y, z), new Vector2(x / 10f, y / 10f), Color.White);

    [Fact]
    public void Corners_land_in_top_left_pixels_with_the_depth_negated_and_the_tint_in_their_bytes()
    {
        var material = new MaterialParameters();
        material.SetColor(MaterialParameters.ColorName, new Color(1f, 0.5f, 0f, 0.5f));
        var vertices = new[] { Corner(10, 20, 0.25f), Corner(30, 20), Corner(10, 60, 2f) };
        var geometry = new TexturedGeometry(vertices, new[] { 0, 1, 2 }, null, GeometryTransform.Identity2D) { Material = material };
        var screen = new ScreenGeometry();

        Assert.True(screen.Prepare(geometry, Width, Height));

        // On a surface 100 high, y = 20 becomes 100 - 20 = 80. The tint's 0.5 becomes byte 128, as
        // 127.5 is rounded up.
        var first = screen.Vertices[0];
        Assert.Equal((10f, 80f, -0.25f, 1f, 2f), (first.X, first.Y, first.Z, first.U, first.V));
        Assert.Equal((255, 128, 0, 128), (first.R, first.G, first.B, first.A));
        Assert.Equal(-1f, screen.Vertices[2].Z); // 2D depth is clamped to 0..1 first
        Assert.Equal([0, 1, 2], screen.Corners.ToArray());
    }

    /// <summary>
    /// Each row holds the indices given and the corners expected. The vertices are numbered 0 to 4,
    /// so index 9 drops the whole triple 0, 1, 9 and leaves 1, 2, 3.
    /// </summary>
    public static TheoryData<int[], int[]> Triangles => new()
    {
        { [0, 1, 2, 2, 1, 3], [0, 1, 2, 2, 1, 3] }, // all drawn, in order
        { [0, 1, 9, 1, 2, 3], [1, 2, 3] }, // a corner outside the vertices
        { [0, -1, 2, 3, 2, 1], [3, 2, 1] }, // a negative index
        { [0, 1, 2, 3, 0], [0, 1, 2] }, // a last incomplete triple
        { [0, 1, 4, 4, 2, 3, 3, 2, 1], [3, 2, 1] }, // corner 4 is behind the eye
    };

    [Theory]
    [MemberData(nameof(Triangles))]
    public void Only_whole_triangles_whose_corners_all_project_are_kept(int[] indices, int[] expected)
    {
        // Straight through to clip space: w = 1 for every corner but the last, which sits at w = -1.
        var toClip = Matrix4x4.Identity with { M34 = 1f, M44 = 0f };
        // The matrix copies z into w, so z = 1 keeps a corner in front of the eye and z = -1 puts
        // corner 4 behind it.
        var vertices = new[] { Corner(0, 0, 1), Corner(0.5f, 0, 1), Corner(0, 0.5f, 1), Corner(0.5f, 0.5f, 1), Corner(0, 0, -1) };
        var geometry = new TexturedGeometry(vertices, indices, null, GeometryTransform.Projection(toClip));
        var screen = new ScreenGeometry();

        Assert.Equal(expected.Length > 0, screen.Prepare(geometry, Width, Height));

        Assert.Equal(expected, screen.Corners.ToArray());
        // Clip x, y of -1..1 cover the surface; rows count from the top.
        Assert.Equal((150f, 25f), (screen.Vertices[3].X, screen.Vertices[3].Y));
    }

    [Fact]
    public void A_smaller_draw_after_a_larger_one_sees_only_its_own_corners()
    {
        var screen = new ScreenGeometry();
        var large = new[] { Corner(0, 0), Corner(1, 0), Corner(0, 1), Corner(1, 1) };
        screen.Prepare(new TexturedGeometry(large, new[] { 0, 1, 2, 2, 1, 3 }, null, GeometryTransform.Identity2D), Width, Height);

        // Index 3 was valid in the larger draw but lies outside these three vertices, so the
        // triple 0, 1, 3 must go. Leftover vertices would let it through.
        var small = new[] { Corner(5, 5), Corner(6, 5), Corner(5, 6) };
        Assert.True(screen.Prepare(new TexturedGeometry(small, new[] { 0, 1, 3, 0, 1, 2 }, null, GeometryTransform.Identity2D), Width, Height));

        Assert.Equal(3, screen.Vertices.Length);
        Assert.Equal([0, 1, 2], screen.Corners.ToArray());
    }
}
