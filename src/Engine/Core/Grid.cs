using System.Numerics;

namespace Engine.Core;

/// <summary>
/// A regular grid of cells laid out in its object's space: cell (0, 0, 0) spans from the object's origin to one
/// <see cref="CellSize"/> along each axis. An axis whose size is not above 0 is flat: every point lies in cell 0 on
/// it, and cell centres sit on the grid's plane.
/// </summary>
public sealed class Grid : Component
{
    [SerializeField] private Vector3 cellSize = new(1f, 1f, 0f);

    /// <summary>The size of one cell along each local axis.</summary>
    public Vector3 CellSize
    {
        get => cellSize;
        set => cellSize = value;
    }

    /// <summary>The cell that contains a world position.</summary>
    public Vector3Int WorldToCell(Vector3 worldPosition)
    {
        var local = Transform.InverseTransformPoint(worldPosition);
        return new Vector3Int(CellIndex(local.X, cellSize.X), CellIndex(local.Y, cellSize.Y), CellIndex(local.Z, cellSize.Z));
    }

    /// <summary>The world position of a cell's lower corner.</summary>
    public Vector3 CellToWorld(Vector3Int cell) => Transform.TransformPoint(LocalCorner(cell));

    /// <summary>The world position of a cell's centre.</summary>
    public Vector3 GetCellCenterWorld(Vector3Int cell) =>
        Transform.TransformPoint(LocalCorner(cell) + new Vector3(Half(cellSize.X), Half(cellSize.Y), Half(cellSize.Z)));

    private Vector3 LocalCorner(Vector3Int cell) =>
        new(cell.X * Span(cellSize.X), cell.Y * Span(cellSize.Y), cell.Z * Span(cellSize.Z));

    private static int CellIndex(float local, float size) => size > 0f ? (int)MathF.Floor(local / size) : 0;

    private static float Span(float size) => size > 0f ? size : 0f;

    private static float Half(float size) => Span(size) / 2f;
}
