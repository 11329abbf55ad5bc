using Engine.Assets;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// One draw of textured triangles: the renderer's single primitive for sprites, skeleton attachments, meshes and
/// material effects. Every three <see cref="Indices"/> name the corners of one triangle in <see cref="Vertices"/>
/// (either winding; nothing is culled). The texture is sampled nearest, clamped at its edges; without one the texels
/// are white, so the vertex colours alone show. Triangles are blended over what is there (source over).
/// </summary>
/// <remarks>
/// Renderers read the buffers during the call only, so callers may reuse them for the next draw. With
/// <see cref="DepthTest"/> on, each pixel is drawn only where it is nearer than what the depth buffer holds, and then
/// writes its depth; with it off the depth buffer is neither read nor written. The depth buffer starts every frame (and
/// every camera drawing into a texture) empty.
/// </remarks>
public readonly record struct TexturedGeometry
{
    public TexturedGeometry(ReadOnlyMemory<Vertex> vertices, ReadOnlyMemory<int> indices, Texture2D? texture, GeometryTransform transform)
    {
        Vertices = vertices;
        Indices = indices;
        Texture = texture;
        Transform = transform;
    }

    public ReadOnlyMemory<Vertex> Vertices { get; init; }

    /// <summary>Three per triangle; an index outside the vertices, or a last incomplete triple, is skipped.</summary>
    public ReadOnlyMemory<int> Indices { get; init; }

    /// <summary>The texture the UVs sample, or null for plain white.</summary>
    public Texture2D? Texture { get; init; }

    public GeometryTransform Transform { get; init; }

    /// <summary>Test against and write the depth buffer.</summary>
    public bool DepthTest { get; init; }

    /// <summary>The material values this draw is shaded with, or null for none (see <see cref="MaterialParameters"/>).</summary>
    public MaterialParameters? Material { get; init; }

    /// <summary>The vertex colour after the material: the vertex colour times the material's <see cref="MaterialParameters.Tint"/>.</summary>
    public Color Shade(Color vertexColor) => Material is { } m ? vertexColor * m.Tint : vertexColor;

    /// <summary>How many whole index triples there are (some may still name missing vertices).</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The corners of triangle <paramref name="triangle"/>; false when one of its indices lies outside the vertices.</summary>
    public bool TryGetTriangle(int triangle, out int a, out int b, out int c)
    {
        var indices = Indices.Span;
        var first = triangle * 3;
        a = indices[first];
        b = indices[first + 1];
        c = indices[first + 2];
        var count = (uint)Vertices.Length;
        return (uint)a < count && (uint)b < count && (uint)c < count;
    }
}
