using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Triangles in a renderer's local x-y plane, cut by straight lines: the material effects keep, fade or split parts
/// of a picture by height. Every triangle is stored as its three corners; cutting interpolates positions, texture
/// coordinates and colours.
/// </summary>
internal sealed class FlatGeometry
{
    private readonly List<Vertex> _corners = new();

    public int TriangleCount => _corners.Count / 3;

    public IReadOnlyList<Vertex> Corners => _corners;

    public bool IsEmpty => _corners.Count == 0;

    // Geometries made for one draw and given back after it, so a frame's pictures make no garbage. Main thread only.
    private static readonly Stack<FlatGeometry> Spare = new();

    /// <summary>An empty geometry for one draw; <see cref="Return"/> it when drawn.</summary>
    public static FlatGeometry Rent() => Spare.TryPop(out var geometry) ? geometry : new FlatGeometry();

    public void Clear() => _corners.Clear();

    public static void Return(FlatGeometry geometry)
    {
        geometry._corners.Clear();
        Spare.Push(geometry);
    }

    /// <summary>A rented geometry with the indexed triangles (those with an index out of range left out).</summary>
    public static FlatGeometry From(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        var geometry = Rent();
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            if ((uint)a < (uint)vertices.Length && (uint)b < (uint)vertices.Length && (uint)c < (uint)vertices.Length)
            {
                geometry.Add(vertices[a], vertices[b], vertices[c]);
            }
        }
        return geometry;
    }

    public void Add(Vertex a, Vertex b, Vertex c)
    {
        _corners.Add(a);
        _corners.Add(b);
        _corners.Add(c);
    }

    /// <summary>Adds a rectangle (local corners) with its texture coordinates (u right, v down) in one colour.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        // uvMin is the picture's top-left; the local minimum is its bottom-left.
        var bottomLeft = new Vertex(min, new Vector2(uvMin.X, uvMax.Y), color);
        var bottomRight = new Vertex(new Vector2(max.X, min.Y), uvMax, color);
        var topRight = new Vertex(max, new Vector2(uvMax.X, uvMin.Y), color);
        var topLeft = new Vertex(new Vector2(min.X, max.Y), uvMin, color);
        Add(bottomLeft, bottomRight, topRight);
        Add(bottomLeft, topRight, topLeft);
    }

    /// <summary>The lowest and highest local y of the corners.</summary>
    public (float Min, float Max) VerticalRange()
    {
        if (_corners.Count == 0)
        {
            return (0, 0);
        }
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var corner in _corners)
        {
            min = Math.Min(min, corner.Position.Y);
            max = Math.Max(max, corner.Position.Y);
        }
        return (min, max);
    }

    public (float Min, float Max) HorizontalRange()
    {
        if (_corners.Count == 0)
        {
            return (0, 0);
        }
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var corner in _corners)
        {
            min = Math.Min(min, corner.Position.X);
            max = Math.Max(max, corner.Position.X);
        }
        return (min, max);
    }

    /// <summary>A rented geometry with the part where <c>dot(normal, position) ≤ limit</c>.</summary>
    public FlatGeometry Keep(Vector2 normal, float limit)
    {
        var result = Rent();
        KeepInto(normal, limit, result);
        return result;
    }

    /// <summary>Adds the part where <c>dot(normal, position) ≤ limit</c> to <paramref name="into"/>.</summary>
    public void KeepInto(Vector2 normal, float limit, FlatGeometry into)
    {
        Span<Vertex> polygon = stackalloc Vertex[4];
        for (var i = 0; i < _corners.Count; i += 3)
        {
            var count = ClipTriangle(_corners[i], _corners[i + 1], _corners[i + 2], normal, limit, polygon);
            for (var k = 1; k + 1 < count; k++)
            {
                into.Add(polygon[0], polygon[k], polygon[k + 1]);
            }
        }
    }

    /// <summary>The part below (y ≤ <paramref name="y"/>) and the part above, both rented.</summary>
    public (FlatGeometry Below, FlatGeometry Above) SplitAt(float y) => (Keep(Vector2.UnitY, y), Keep(-Vector2.UnitY, -y));

    /// <summary>Multiplies every corner's alpha by (top − y) / span, clamped to 0..1 (0 everywhere for no span).</summary>
    public void FadeTowards(float top, float span)
    {
        for (var i = 0; i < _corners.Count; i++)
        {
            var corner = _corners[i];
            var factor = Math.Clamp(span > 0 ? (top - corner.Position.Y) / span : 0f, 0f, 1f);
            _corners[i] = corner with { Color = corner.Color.WithAlpha(corner.Color.A * factor) };
        }
    }

    public void Append(FlatGeometry other) => _corners.AddRange(other._corners);

    /// <summary>Mirrors every corner about the origin along the axes given (-1) or not (1).</summary>
    public void Mirror(float sx, float sy)
    {
        for (var i = 0; i < _corners.Count; i++)
        {
            var v = _corners[i];
            _corners[i] = v with { Position = new Vector3(v.Position.X * sx, v.Position.Y * sy, 0) };
        }
    }

    /// <summary>Sutherland-Hodgman against one half-plane: a triangle gives up to four corners.</summary>
    private static int ClipTriangle(Vertex a, Vertex b, Vertex c, Vector2 normal, float limit, Span<Vertex> output)
    {
        var count = 0;
        Span<Vertex> input = [a, b, c];
        for (var i = 0; i < 3; i++)
        {
            var current = input[i];
            var next = input[(i + 1) % 3];
            var dc = Vector2.Dot(normal, new Vector2(current.Position.X, current.Position.Y)) - limit;
            var dn = Vector2.Dot(normal, new Vector2(next.Position.X, next.Position.Y)) - limit;
            if (dc <= 0)
            {
                output[count++] = current;
            }
            if ((dc < 0 && dn > 0) || (dc > 0 && dn < 0))
            {
                var t = dc / (dc - dn);
                if (count < output.Length)
                {
                    output[count++] = Lerp(current, next, t);
                }
            }
        }
        return count;
    }

    private static Vertex Lerp(Vertex a, Vertex b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Vector2.Lerp(a.Uv, b.Uv, t), Color.Lerp(a.Color, b.Color, t));
}
