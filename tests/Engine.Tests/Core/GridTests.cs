/*
 * Checks how Grid turns world points into cells and cells back into world points, for a moved grid
 * with uneven cells and for a scaled and rotated one.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class GridTests : EngineFixture
{
    /// <summary>
    /// Cells come from rounding down, not towards zero: x 9.5 lies -0.25 cells from the origin and
    /// falls in cell -1, whose centre is 10 + (-1 + 0.5) * 2 = 9. With a cell size of 0 on z, the
    /// cell's z stays 0 for any depth.
    /// </summary>
    public static TheoryData<Vector3, Vector3Int, Vector3> Points => new()
    {
        // Grid at (10, 0, 0) with cells 2 x 1 and a flat z axis.
        { new Vector3(10f, 0f, 0f), new Vector3Int(0, 0, 0), new Vector3(11f, 0.5f, 0f) },
        { new Vector3(11.9f, 0.99f, 5f), new Vector3Int(0, 0, 0), new Vector3(11f, 0.5f, 0f) },
        { new Vector3(12f, 1f, 0f), new Vector3Int(1, 1, 0), new Vector3(13f, 1.5f, 0f) },
        { new Vector3(9.5f, -0.25f, -3f), new Vector3Int(-1, -1, 0), new Vector3(9f, -0.5f, 0f) },
        { new Vector3(4f, 7.5f, 0f), new Vector3Int(-3, 7, 0), new Vector3(5f, 7.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_point_falls_in_the_cell_below_it_and_the_centre_is_half_a_cell_on(Vector3 world, Vector3Int cell, Vector3 centre)
    {
        var grid = new GameObject("grid").AddComponent<Grid>();
        grid.Transform.Position = new Vector3(10f, 0f, 0f);
        grid.CellSize = new Vector3(2f, 1f, 0f);

        Assert.Equal(cell, grid.WorldToCell(world));
        Assert.Equal(centre, grid.GetCellCenterWorld(cell));
    }

    [Fact]
    public void Cells_follow_the_grid_objects_scale_and_rotation()
    {
        var grid = new GameObject("grid").AddComponent<Grid>();
        grid.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        grid.Transform.EulerAngles = new Vector3(0f, 0f, 90f);

        // Undoing the quarter turn takes (-1, 3) to (3, 1), and undoing the scale gives (1.5,
        // 0.5), the middle of cell (1, 0).
        var cell = grid.WorldToCell(new Vector3(-1f, 3f, 0f));

        Assert.Equal(new Vector3Int(1, 0, 0), cell);
        var centre = grid.GetCellCenterWorld(cell);
        Assert.Equal(-1f, centre.X, 4);
        Assert.Equal(3f, centre.Y, 4);
        Assert.Equal(new Vector3(0f, 2f, 0f), Round(grid.CellToWorld(cell)));
    }

    /// <summary>
    /// The rotation leaves tiny float errors, and the comparison of whole vectors is exact.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
