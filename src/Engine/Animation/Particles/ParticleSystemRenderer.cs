/*
 * Turns the live particles of the particle system on the same object into one batch of
 * screen-space quads per render. Render reads positions, sizes and colours from that system,
 * projects them through the context, and fills vertex and index arrays that are kept between
 * calls. Bounds is worked out separately in world space from the same particles. Nothing here
 * changes the simulation.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Animation.Particles;

/// <summary>
/// Draws the particles of the particle system on its object as camera-facing squares of the system's sprite (plain
/// squares without one), sorted with sprites and skeletons by sorting layer and order. A particle system adds one to
/// its object when it has none. The shared material goes with the draw.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private Vertex[] _vertices = [];
    private int[] _indices = [];

    private ParticleSystem? System => GetComponent<ParticleSystem>();

    public override Bounds Bounds
    {
        get
        {
            ThrowIfDestroyed();
            // Starts as a zero-size box at the object's position, so that point is the result
            // without particles and stays enclosed with them.
            var bounds = new Bounds(Transform.Position, Vector3.Zero);
            if (System is { } system)
            {
                foreach (var particle in system.Particles)
                {
                    var half = new Vector3(system.SizeOf(particle) / 2f);
                    bounds = bounds.Encapsulate(particle.Position - half).Encapsulate(particle.Position + half);
                }
            }
            return bounds;
        }
    }

    protected override Material DefaultMaterial => DefaultMaterials.Sprite;

    protected internal override void Render(RenderContext context)
    {
        if (System is not { ParticleCount: > 0 } system)
        {
            return;
        }
        var particles = system.Particles;
        // One test covers both arrays because they are allocated together; they grow but never
        // shrink, so they may be longer than this frame needs.
        if (_vertices.Length < particles.Count * 4)
        {
            _vertices = new Vertex[particles.Count * 4];
            _indices = new int[particles.Count * 6];
        }
        var sprite = system.Sprite;
        // A destroyed sprite or texture counts as none, which leaves plain squares with the full 0
        // to 1 coordinates.
        var texture = IsAlive(sprite) && IsAlive(sprite.Texture) ? sprite.Texture : null;
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        if (texture is not null)
        {
            uvMin = new Vector2(sprite!.Rect.X / texture.Width, sprite.Rect.Y / texture.Height);
            uvMax = new Vector2(sprite.Rect.XMax / texture.Width, sprite.Rect.YMax / texture.Height);
        }
        var cameraRight = context.Camera.Transform.Right;
        var count = 0;
        foreach (var particle in particles)
        {
            var centre = context.WorldToScreen(particle.Position);
            // The on-screen half size is the projected distance to a point half a size along the
            // camera's right: centre x 400 and edge x 450 give 50.
            var edge = context.WorldToScreen(particle.Position + cameraRight * (system.SizeOf(particle) / 2f));
            var half = new Vector2(edge.X - centre.X, edge.Y - centre.Y).Length();
            // Written as a negation so that NaN is skipped as well as zero.
            if (!(half > 0f))
            {
                continue;
            }
            var color = system.ColorOf(particle);
            var (sin, cos) = MathF.SinCos(particle.Rotation * MathF.PI / 180f);
            var right = new Vector2(cos, sin) * half;
            var up = new Vector2(-sin, cos) * half;
            var c = new Vector2(centre.X, centre.Y);
            // Counts quads written, not particles visited, so skipped particles leave no gaps.
            // With count 2, the vertices start at 8 and the triangles are 8, 9, 10 and 8, 10, 11.
            var first = count * 4;
            _vertices[first] = new Vertex(c - right + up, uvMin, color);
            _vertices[first + 1] = new Vertex(c + right + up, new Vector2(uvMax.X, uvMin.Y), color);
            _vertices[first + 2] = new Vertex(c + right - up, uvMax, color);
            _vertices[first + 3] = new Vertex(c - right - up, new Vector2(uvMin.X, uvMax.Y), color);
            var index = count * 6;
            _indices[index] = first;
            _indices[index + 1] = first + 1;
            _indices[index + 2] = first + 2;
            _indices[index + 3] = first;
            _indices[index + 4] = first + 2;
            _indices[index + 5] = first + 3;
            count++;
        }
        if (count == 0)
        {
            return;
        }
        // The slices end at the last quad written, keeping leftovers from earlier, larger frames
        // out of the draw.
        context.Renderer.DrawGeometry(new TexturedGeometry(_vertices.AsMemory(0, count * 4), _indices.AsMemory(0, count * 6), texture, GeometryTransform.Identity2D)
        {
            Material = SharedMaterial.Parameters(),
        });
    }
}
