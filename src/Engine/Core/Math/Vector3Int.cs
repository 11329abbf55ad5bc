using System.Numerics;

namespace Engine.Core;

/// <summary>A 3D vector of whole numbers.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z)
{
    public static Vector3Int Zero => default;

    public static implicit operator Vector3(Vector3Int v) => new(v.X, v.Y, v.Z);
}
