using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Engine.Animation.Skeletons;

/// <summary>
/// The triangles of a posed skeleton: one quad per slot that shows an image, in draw order, with its corners in the
/// skeleton's space (world units) and its atlas region as texture coordinates. Reused from frame to frame.
/// </summary>
internal sealed class SkeletonMesh
{
    private Vertex[] _vertices = [];
    private int[] _indices = [];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlyMemory<Vertex> Vertices => _vertices.AsMemory(0, VertexCount);

    public ReadOnlyMemory<int> Indices => _indices.AsMemory(0, IndexCount);

    /// <summary>Fills the mesh from the skeleton's current world transforms; <paramref name="tint"/> multiplies every colour.</summary>
    public void Build(Skeleton skeleton, float pageWidth, float pageHeight, Color tint)
    {
        VertexCount = 0;
        IndexCount = 0;
        var quads = skeleton.DrawOrder.Count;
        if (_vertices.Length < quads * 4)
        {
            _vertices = new Vertex[quads * 4];
            _indices = new int[quads * 6];
        }
        foreach (var slot in skeleton.DrawOrder)
        {
            if (slot.Attachment is not { } attachment)
            {
                continue;
            }
            var color = tint * slot.Color * attachment.Color;
            if (color.A <= 0f)
            {
                continue;
            }
            var region = attachment.Region;
            var u0 = region.X / pageWidth;
            var v0 = region.Y / pageHeight;
            var u1 = (region.X + region.Width) / pageWidth;
            var v1 = (region.Y + region.Height) / pageHeight;
            var (sin, cos) = MathF.SinCos(attachment.Rotation * MathF.PI / 180f);
            var halfW = attachment.Width / 2f;
            var halfH = attachment.Height / 2f;
            var bone = slot.Bone;
            var first = VertexCount;
            Corner(bone, attachment, -halfW, halfH, sin, cos, new Vector2(u0, v0), color);
            Corner(bone, attachment, halfW, halfH, sin, cos, new Vector2(u1, v0), color);
            Corner(bone, attachment, halfW, -halfH, sin, cos, new Vector2(u1, v1), color);
            Corner(bone, attachment, -halfW, -halfH, sin, cos, new Vector2(u0, v1), color);
            _indices[IndexCount++] = first;
            _indices[IndexCount++] = first + 1;
            _indices[IndexCount++] = first + 2;
            _indices[IndexCount++] = first;
            _indices[IndexCount++] = first + 2;
            _indices[IndexCount++] = first + 3;
        }
    }

    /// <summary>The box around the mesh in the skeleton's space; zero when it shows nothing.</summary>
    public (Vector2 Min, Vector2 Max) Extent()
    {
        if (VertexCount == 0)
        {
            return (Vector2.Zero, Vector2.Zero);
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < VertexCount; i++)
        {
            var p = new Vector2(_vertices[i].Position.X, _vertices[i].Position.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    private void Corner(Bone bone, RegionAttachment attachment, float x, float y, float sin, float cos, Vector2 uv, Color color)
    {
        var localX = attachment.X + x * cos - y * sin;
        var localY = attachment.Y + x * sin + y * cos;
        var (worldX, worldY) = bone.LocalToWorld(localX, localY);
        _vertices[VertexCount++] = new Vertex(new Vector2(worldX, worldY), uv, color);
    }
}
