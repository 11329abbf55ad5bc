using System.Numerics;
using Engine.Core;

namespace Basic.Scripts.Utils;

public static partial class Extensions
{
    /// <summary>The world-space centre of the grid cell that contains <paramref name="worldPosition"/>.</summary>
    public static Vector3 SnapToGrid(this Grid grid, Vector3 worldPosition) => grid.GetCellCenterWorld(grid.WorldToCell(worldPosition));
}
