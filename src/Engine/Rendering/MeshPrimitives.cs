/*
 * Builds the engine's basic shapes in code and hands them out either as a shared mesh or as a
 * ready scene object. A request goes through a locked cache; on a miss the shape's generator feeds
 * corners and triangles to a builder, which turns them into a mesh that stays in the cache for
 * later callers. Object creation takes its mesh from that same cache, so objects of one shape
 * share geometry but not materials. A change made through a shared mesh's setters therefore shows
 * on all objects using it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>The built-in meshes, numbered as scripts name them.</summary>
public enum PrimitiveType
{
    Sphere = 0,
    Capsule = 1,
    Cylinder = 2,
    Cube = 3,
    Plane = 4,
    Quad = 5,
}

/// <summary>
/// The built-in meshes, in local units: a cube of side 1, a sphere of diameter 1, a cylinder and a capsule 2 high and
/// 1 across (along y), a plane 10 by 10 facing up (x-z) and a quad 1 by 1 facing the viewer (-z). Each is made once
/// per process and shared.
/// </summary>
public static class MeshPrimitives
{
    /// <summary>
    /// Angular steps round the y axis, 15 degrees each. The vertex loops run to Around inclusive:
    /// the 25th vertex repeats the first one's place but carries texture u = 1, so the picture
    /// doesn't run backwards across the seam.
    /// </summary>
    private const int Around = 24;
    /// <summary>
    /// Steps from the top pole to the bottom one, 15 degrees each, which gives 13 rows of vertices.
    /// </summary>
    private const int Rings = 12;

    private static readonly Dictionary<PrimitiveType, Mesh> Made = new();

    /// <summary>The shared mesh of a primitive.</summary>
    public static Mesh Get(PrimitiveType type)
    {
        // The lock spans lookup, build and store, so two threads asking for a new shape at once
        // get the same mesh. The mesh is named and flagged before it is stored.
        lock (Made)
        {
            if (!Made.TryGetValue(type, out var mesh))
            {
                mesh = Build(type);
                mesh.Name = type.ToString();
                mesh.DontSaveOrUnload = true;
                Made[type] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>
    /// A new object named after the primitive at the active scene's root, with a mesh filter holding the primitive's
    /// mesh, a mesh renderer with its own new material, and a fitting collider (box, sphere, capsule, or mesh for the
    /// flat ones).
    /// </summary>
    public static GameObject CreatePrimitive(PrimitiveType type)
    {
        var go = new GameObject(type.ToString());
        // The mesh is set before any collider is added, because a mesh collider takes its box from
        // this filter.
        go.AddComponent<MeshFilter>().Mesh = Get(type);
        // A new material for each call lets one object be tinted without changing the others.
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(Shader.DefaultName)) { Name = "Default-Material" };
        switch (type)
        {
            case PrimitiveType.Cube:
                go.AddComponent<BoxCollider>();
                break;
            case PrimitiveType.Sphere:
                go.AddComponent<SphereCollider>();
                break;
            case PrimitiveType.Capsule:
            // The cylinder gets a capsule collider too, whose round ends differ from the flat ends
            // that are drawn.
            case PrimitiveType.Cylinder:
                go.AddComponent<CapsuleCollider>();
                break;
            // Reached by Plane and Quad, and by a value outside the enum, for which Build also
            // falls back to the quad.
            default:
                go.AddComponent<MeshCollider>();
                break;
        }
        return go;
    }

    private static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Round(0.5f, 0f),
        PrimitiveType.Capsule => Round(0.5f, 0.5f),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Plane => Grid(10f, 10, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        _ => Grid(1f, 1, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ),
    };

    /// <summary>
    /// Uses 24 vertices, not 8: three faces meet at each corner and each needs its own normal there
    /// for flat shading.
    /// </summary>
    private static Mesh Cube()
    {
        var builder = new MeshBuilder();
        // In each row u x v equals the normal, which makes the corner order below face outwards.
        // For +X, (-Z) x Y = +X. A new row must keep this.
        foreach (var (normal, u, v) in new[]
                 {
                     (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
                     (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
                     (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
                 })
        {
            var centre = normal * 0.5f;
            var first = builder.Add(centre - u * 0.5f - v * 0.5f, normal, new Vector2(0, 1));
            builder.Add(centre + u * 0.5f - v * 0.5f, normal, new Vector2(1, 1));
            builder.Add(centre + u * 0.5f + v * 0.5f, normal, new Vector2(1, 0));
            builder.Add(centre - u * 0.5f + v * 0.5f, normal, new Vector2(0, 0));
            builder.Quad(first, first + 1, first + 2, first + 3);
        }
        return builder.ToMesh();
    }

    /// <summary>A sphere of <paramref name="radius"/> whose two halves are pulled apart by <paramref name="halfGap"/> (a capsule).</summary>
    private static Mesh Round(float radius, float halfGap)
    {
        var builder = new MeshBuilder();
        for (var ring = 0; ring <= Rings; ring++)
        {
            var polar = MathF.PI * ring / Rings;
            var (sinP, cosP) = MathF.SinCos(polar);
            // Moves the upper half up and the lower half down. For the capsule the poles land at y
            // = 0.5 + 0.5 = 1 and at -1. No ring is added for the side: the strip of quads between
            // the two halves stretches over the gap.
            var lift = cosP >= 0 ? halfGap : -halfGap;
            for (var step = 0; step <= Around; step++)
            {
                var azimuth = 2 * MathF.PI * step / Around;
                var (sinA, cosA) = MathF.SinCos(azimuth);
                var normal = new Vector3(sinP * cosA, cosP, sinP * sinA);
                builder.Add(normal * radius + new Vector3(0, lift, 0), normal, new Vector2((float)step / Around, (float)ring / Rings));
            }
        }
        for (var ring = 0; ring < Rings; ring++)
        {
            for (var step = 0; step < Around; step++)
            {
                // Each ring holds Around + 1 = 25 vertices, so b lies directly below a: ring 1,
                // step 2 gives a = 27 and b = 52. At the poles one triangle of each quad shrinks
                // to practically no area.
                var a = ring * (Around + 1) + step;
                var b = a + Around + 1;
                builder.Quad(a, a + 1, b + 1, b);
            }
        }
        return builder.ToMesh();
    }

    private static Mesh Cylinder()
    {
        var builder = new MeshBuilder();
        for (var step = 0; step <= Around; step++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * step / Around);
            var normal = new Vector3(cos, 0, sin);
            builder.Add(new Vector3(cos * 0.5f, 1f, sin * 0.5f), normal, new Vector2((float)step / Around, 0));
            builder.Add(new Vector3(cos * 0.5f, -1f, sin * 0.5f), normal, new Vector2((float)step / Around, 1));
        }
        for (var step = 0; step < Around; step++)
        {
            // Wall vertices come in pairs, top even and bottom odd: step 3 joins 6, 8, 9 and 7.
            var a = step * 2;
            builder.Quad(a, a + 2, a + 3, a + 1);
        }
        // The caps add their own rim vertices because their normals point along y, while the
        // wall's point sideways.
        foreach (var y in (ReadOnlySpan<float>)[1f, -1f])
        {
            var normal = new Vector3(0, y, 0);
            var centre = builder.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            for (var step = 0; step <= Around; step++)
            {
                var (sin, cos) = MathF.SinCos(2 * MathF.PI * step / Around);
                builder.Add(new Vector3(cos * 0.5f, y, sin * 0.5f), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
            }
            for (var step = 0; step < Around; step++)
            {
                // The rim follows its centre directly, so the last step (23) uses centre + 24 and
                // centre + 25, the repeated seam vertex.
                builder.Triangle(centre, centre + 1 + step, centre + 2 + step);
            }
        }
        return builder.ToMesh();
    }

    /// <summary>
    /// Spans size along u and v, centred on the origin: with size 10, column 0 lies at -5 and
    /// column 10 at +5. The normal is copied to the vertices as given, not worked out from u and v.
    /// </summary>
    private static Mesh Grid(float size, int cells, Vector3 u, Vector3 v, Vector3 normal)
    {
        var builder = new MeshBuilder();
        for (var row = 0; row <= cells; row++)
        {
            for (var column = 0; column <= cells; column++)
            {
                var fu = (float)column / cells;
                var fv = (float)row / cells;
                builder.Add(u * ((fu - 0.5f) * size) + v * ((fv - 0.5f) * size), normal, new Vector2(fu, 1 - fv));
            }
        }
        for (var row = 0; row < cells; row++)
        {
            for (var column = 0; column < cells; column++)
            {
                // A row holds cells + 1 vertices. With 10 cells, row 1 and column 2 give a = 13
                // and the quad 13, 14, 25, 24.
                var a = row * (cells + 1) + column;
                builder.Quad(a, a + 1, a + cells + 2, a + cells + 1);
            }
        }
        return builder.ToMesh();
    }

    /// <summary>
    /// Positions, normals and texture coordinates grow together in Add, so one index names the same
    /// vertex in all three lists.
    /// </summary>
    private sealed class MeshBuilder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _triangles = new();

        public int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uv.Add(uv);
            return _positions.Count - 1;
        }

        public void Triangle(int a, int b, int c) => _triangles.AddRange([a, b, c]);

        /// <summary>
        /// Splits along the a-c diagonal, so the corners must be passed in order round the edge; a
        /// crossed order would fold the quad.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>
        /// Assigning Vertices also measures the mesh's bounds.
        /// </summary>
        public Mesh ToMesh() => new()
        {
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uv = _uv.ToArray(),
            Triangles = _triangles.ToArray(),
        };
    }
}
