using System.Numerics;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// One corner of textured geometry. <see cref="Position"/> is in the space the draw's <see cref="GeometryTransform"/>
/// starts from. <see cref="Uv"/> is where the corner samples its texture: u runs right and v runs down from the
/// texture's top-left corner, 0 to 1 across the whole texture (the same way up as the texture's pixel rows).
/// <see cref="Color"/> multiplies the sampled texel.
/// </summary>
public readonly record struct Vertex(Vector3 Position, Vector2 Uv, Color Color)
{
    /// <summary>A corner of flat 2D geometry (z = 0).</summary>
    public Vertex(Vector2 position, Vector2 uv, Color color)
        : this(new Vector3(position, 0f), uv, color)
    {
    }
}
