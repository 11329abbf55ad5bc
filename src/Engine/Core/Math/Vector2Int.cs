using System.Numerics;

namespace Engine.Core;

/// <summary>A 2D vector of whole numbers (grid cells, pixel sizes).</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => default;

    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);
}
