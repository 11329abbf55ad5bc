using System.Numerics;
using Engine.Assets;
using Engine.Cameras;
using Engine.Core;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// One camera drawing the world: what renderers use in <see cref="Renderer.Render"/>. Flat pictures (sprites, skeleton
/// attachments) go through <see cref="DrawFlat"/>, which applies the material's effects and projects them; meshes go
/// through <see cref="DrawMesh"/>, lit and depth tested.
/// </summary>
public sealed class RenderContext
{
    private const float Ambient = 0.3f;

    // A drawing in progress holds its context; a finished one gives it back, and the next drawing takes it again.
    private static readonly Stack<RenderContext> s_free = new();

    private CameraView _view;
    private Matrix4x4 _worldToClip;
    private IReadOnlyList<Light> _lights = [];
    private ShadingLight[]? _shadingLights;
    // The projected corners of a draw, shared by every drawing (main thread only, each draw hands them over before the
    // next), so a frame's drawings do not grow new ones.
    private static Vertex[] s_buffer = new Vertex[64];
    private static int[] s_indices = new int[96];

    private RenderContext(Camera camera, IRenderer renderer)
    {
        Camera = camera;
        Renderer = renderer;
    }

    /// <summary>The camera drawing (an overlay camera while it draws its part of a stack).</summary>
    public Camera Camera { get; private set; }

    /// <summary>Where the drawing goes: the screen or the camera's target texture.</summary>
    public IRenderer Renderer { get; private set; }

    /// <summary>A context for one camera's drawing (main thread); give it back with <see cref="Return"/> when the drawing ends.</summary>
    internal static RenderContext Rent(Camera camera, CameraView view, IRenderer renderer, float surfaceWidth, float surfaceHeight, IReadOnlyList<Light> lights)
    {
        var context = s_free.TryPop(out var free) ? free : new RenderContext(camera, renderer);
        context.Camera = camera;
        context.Renderer = renderer;
        context._view = view;
        context._worldToClip = view.WorldToClip(surfaceWidth, surfaceHeight);
        context._lights = lights;
        context._shadingLights = null;
        return context;
    }

    internal static void Return(RenderContext context)
    {
        context._lights = [];
        context._shadingLights = null;
        s_free.Push(context);
    }

    /// <summary>A world point as screen pixels of the drawing surface (origin bottom-left) and, in z, its depth.</summary>
    public Vector3 WorldToScreen(Vector3 world) => _view.WorldToScreen(world);

    /// <summary>World space to the clip space of <see cref="GeometryTransform.Projection"/> for this camera's viewport.</summary>
    public Matrix4x4 WorldToClip => _worldToClip;

    /// <summary>
    /// Draws triangles given in <paramref name="owner"/>'s local x-y plane (z ignored): the material's effects cut and
    /// grey them (see the material properties), its "_Color" and "_AlphaScale" tint them, and they are projected through
    /// the owner's transform and the camera. The picture keeps the order of the triangles; nothing is depth tested.
    /// </summary>
    public void DrawFlat(Renderer owner, ReadOnlySpan<Vertex> localVertices, ReadOnlySpan<int> indices, Texture2D? texture, Material? material)
    {
        var geometry = FlatGeometry.From(localVertices, indices);
        DrawFlat(owner, geometry, texture, material);
        FlatGeometry.Return(geometry);
    }

    internal void DrawFlat(Renderer owner, FlatGeometry geometry, Texture2D? texture, Material? material)
    {
        var transform = owner.Transform;
        var toWorld = transform.LocalToWorldMatrix;
        var parameters = material?.Parameters();
        var pieces = FlatEffects.Apply(geometry, texture, material, transform, ListPool<(Texture2D?, FlatGeometry)>.Rent());
        foreach (var (pieceTexture, piece) in pieces)
        {
            var corners = piece.Corners;
            EnsureCapacity(corners.Count);
            for (var i = 0; i < corners.Count; i++)
            {
                var corner = corners[i];
                var world = Vector3.Transform(corner.Position with { Z = 0 }, toWorld);
                var screen = _view.WorldToScreen(world);
                s_buffer[i] = corner with { Position = new Vector3(screen.X, screen.Y, 0) };
                s_indices[i] = i;
            }
            if (corners.Count == 0)
            {
                continue;
            }
            Renderer.DrawGeometry(new TexturedGeometry(s_buffer.AsMemory(0, corners.Count), s_indices.AsMemory(0, corners.Count), pieceTexture, GeometryTransform.Identity2D)
            {
                Material = parameters,
            });
        }
        foreach (var (_, piece) in pieces)
        {
            if (!ReferenceEquals(piece, geometry))
            {
                FlatGeometry.Return(piece);
            }
        }
        ListPool<(Texture2D?, FlatGeometry)>.Return(pieces);
    }

    /// <summary>
    /// Draws a mesh through its object's matrix, depth tested: lit by the scene's lights with diffuse shading when
    /// <paramref name="lit"/>, textured with the material's main texture, tinted by its "_Color" and "_AlphaScale".
    /// </summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, bool lit) => DrawMesh(mesh, localToWorld, material, lit, null);

    /// <summary>As the public form; <paramref name="kept"/> holds the drawing renderer's vertices from its last draw.</summary>
    internal void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, bool lit, MeshShading? kept)
    {
        var shaded = lit && _lights.Count > 0;
        var lights = shaded ? ShadingLights : [];
        var vertices = kept?.Find(mesh, localToWorld, shaded, lights) ?? Shade(mesh, localToWorld, shaded, lights, kept);
        var triangles = mesh.Triangles;
        Renderer.DrawGeometry(new TexturedGeometry(vertices, triangles, material.MainTexture, GeometryTransform.Projection(localToWorld * _worldToClip))
        {
            DepthTest = true,
            Material = material.Parameters(),
        });
    }

    /// <summary>The scene's lights as they are when the first lit mesh of this drawing asks.</summary>
    private ShadingLight[] ShadingLights => _shadingLights ??= ShadingLight.Of(_lights);

    /// <summary>The mesh's vertices with their colours: white unlit, else ambient plus each light's diffuse share.</summary>
    private ReadOnlyMemory<Vertex> Shade(Mesh mesh, in Matrix4x4 localToWorld, bool shaded, ShadingLight[] lights, MeshShading? kept)
    {
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        Vertex[] buffer;
        if (kept is null)
        {
            EnsureCapacity(positions.Length);
            buffer = s_buffer;
        }
        else
        {
            buffer = kept.Buffer(positions.Length);
        }
        var normalMatrix = localToWorld;
        normalMatrix.Translation = Vector3.Zero;
        if (Matrix4x4.Invert(normalMatrix, out var inverse))
        {
            normalMatrix = Matrix4x4.Transpose(inverse);
        }
        var needsPosition = ShadingLight.NeedPositions(lights);
        var white = Color.White;
        var up = Vector3.UnitY;
        if (shaded && !needsPosition)
        {
            ShadeByFacing(positions, normals, uv, normalMatrix, lights, buffer);
            kept?.Remember(mesh, localToWorld, shaded, lights);
            return buffer.AsMemory(0, positions.Length);
        }
        for (var i = 0; i < positions.Length; i++)
        {
            var shade = white;
            if (shaded)
            {
                var world = needsPosition ? Vector3.Transform(positions[i], localToWorld) : default;
                var normal = i < normals.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : up;
                shade = Light(lights, world, normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : up);
            }
            buffer[i] = new Vertex(positions[i], i < uv.Length ? uv[i] : Vector2.Zero, shade);
        }
        kept?.Remember(mesh, localToWorld, shaded, lights);
        return buffer.AsMemory(0, positions.Length);
    }

    /// <summary>
    /// The vertices under directional lights alone, where only the facing counts: <see cref="Light"/> worked out in the
    /// loop itself, the same steps in the same order, since this runs for every vertex of every moving mesh.
    /// </summary>
    private static void ShadeByFacing(Vector3[] positions, Vector3[] normals, Vector2[] uv, in Matrix4x4 normalMatrix, ShadingLight[] lights, Vertex[] buffer)
    {
        var up = Vector3.UnitY;
        var noUv = Vector2.Zero;
        for (var i = 0; i < positions.Length; i++)
        {
            var normal = i < normals.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : up;
            if (normal.LengthSquared() > 0)
            {
                normal = Vector3.Normalize(normal);
            }
            else
            {
                normal = up;
            }
            var r = Ambient;
            var g = Ambient;
            var b = Ambient;
            for (var l = 0; l < lights.Length; l++)
            {
                ref readonly var light = ref lights[l];
                var amount = Math.Max(0f, Vector3.Dot(normal, light.Towards)) * light.Intensity;
                r += light.R * amount;
                g += light.G * amount;
                b += light.B * amount;
            }
            buffer[i] = new Vertex(positions[i], i < uv.Length ? uv[i] : noUv, new Color(Math.Min(r, 1f), Math.Min(g, 1f), Math.Min(b, 1f), 1f));
        }
    }

    /// <summary>Ambient plus every light's diffuse share at a surface point facing <paramref name="normal"/>.</summary>
    private static Color Light(ShadingLight[] lights, Vector3 position, Vector3 normal)
    {
        var r = Ambient;
        var g = Ambient;
        var b = Ambient;
        for (var i = 0; i < lights.Length; i++)
        {
            ref readonly var light = ref lights[i];
            float amount;
            if (light.Type == LightType.Directional)
            {
                amount = Math.Max(0f, Vector3.Dot(normal, light.Towards));
            }
            else
            {
                var toLight = light.Position - position;
                var distance = toLight.Length();
                var falloff = Math.Clamp(1f - distance / light.Range, 0f, 1f);
                amount = distance > 1e-6f ? Math.Max(0f, Vector3.Dot(normal, toLight / distance)) * falloff * falloff : 0f;
            }
            amount *= light.Intensity;
            r += light.R * amount;
            g += light.G * amount;
            b += light.B * amount;
        }
        return new Color(Math.Min(r, 1f), Math.Min(g, 1f), Math.Min(b, 1f), 1f);
    }

    private static void EnsureCapacity(int count)
    {
        if (s_buffer.Length < count)
        {
            s_buffer = new Vertex[Math.Max(count, s_buffer.Length * 2)];
        }
        if (s_indices.Length < count)
        {
            s_indices = new int[Math.Max(count, s_indices.Length * 2)];
        }
    }
}
