using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;

namespace Engine.Platform.Software;

/// <summary>
/// Draws into a texture's pixels on the CPU, in the renderer's screen space (origin at the texture's bottom-left corner).
/// Rectangles and textures are blended over what is there (textures sampled nearest, tinted, turned about their centre,
/// mirrored by a negative size); <see cref="Fill"/> replaces pixels. Geometry is rasterised with perspective-correct
/// texture coordinates and colours and, where asked, a depth buffer of its own (empty when the renderer is made). Text is
/// not drawn: there is no font rasteriser on this path. Callers <see cref="Texture2D.Apply"/> the texture when done.
/// </summary>
public sealed class TextureRenderer : IRenderer
{
    private readonly Texture2D _target;
    private readonly ClipStack _clips = new();
    private readonly Rect _bounds;
    private Rect _clip;
    private float[]? _depth;

    public TextureRenderer(Texture2D target)
    {
        _target = target;
        _bounds = new Rect(0, 0, target.Width, target.Height);
        _clip = _bounds;
    }

    /// <summary>Sets every pixel of <paramref name="rect"/> (within the clip) to <paramref name="color"/>, alpha included.</summary>
    public void Fill(Rect rect, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var (x0, y0, x1, y1) = PixelSpan(rect);
        var pixels = _target.Pixels;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = IndexOf(x, y);
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = a;
            }
        }
    }

    public void DrawRectangle(Rect rect, Color color)
    {
        var (x0, y0, x1, y1) = PixelSpan(rect);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                Blend(IndexOf(x, y), color);
            }
        }
    }

    public void DrawRectangleOutline(Rect rect, float thickness, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0)
        {
            return;
        }
        var t = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) / 2f);
        DrawRectangle(new Rect(rect.X, rect.Y, rect.Width, t), color);
        DrawRectangle(new Rect(rect.X, rect.YMax - t, rect.Width, t), color);
        DrawRectangle(new Rect(rect.X, rect.Y + t, t, rect.Height - 2 * t), color);
        DrawRectangle(new Rect(rect.XMax - t, rect.Y + t, t, rect.Height - 2 * t), color);
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect destination, float rotationDegrees, Color tint)
    {
        if (!EngineObject.IsAlive(texture))
        {
            return;
        }
        var mirrorX = destination.Width < 0 ^ source.Width < 0;
        var mirrorY = destination.Height < 0 ^ source.Height < 0;
        var width = MathF.Abs(destination.Width);
        var height = MathF.Abs(destination.Height);
        var sourceWidth = MathF.Abs(source.Width);
        var sourceHeight = MathF.Abs(source.Height);
        if (width == 0 || height == 0 || sourceWidth == 0 || sourceHeight == 0)
        {
            return;
        }
        // Samples stay inside the source rectangle, so a sprite never bleeds in its atlas neighbours.
        var left = source.X;
        var top = source.Y;
        var right = (int)MathF.Ceiling(left + sourceWidth) - 1;
        var bottom = (int)MathF.Ceiling(top + sourceHeight) - 1;
        var centre = new Vector2(
            destination.X + destination.Width / 2f,
            destination.Y + destination.Height / 2f);
        var radians = rotationDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        var extentX = MathF.Abs(width / 2f * cos) + MathF.Abs(height / 2f * sin);
        var extentY = MathF.Abs(width / 2f * sin) + MathF.Abs(height / 2f * cos);
        var (x0, y0, x1, y1) = PixelSpan(Rect.MinMax(centre.X - extentX, centre.Y - extentY, centre.X + extentX, centre.Y + extentY));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var dx = x + 0.5f - centre.X;
                var dy = y + 0.5f - centre.Y;
                // Back into the picture's own axes: turn the offset by the opposite angle.
                var u = dx * cos + dy * sin;
                var v = -dx * sin + dy * cos;
                if (MathF.Abs(u) > width / 2f || MathF.Abs(v) > height / 2f)
                {
                    continue;
                }
                var fx = Math.Clamp(u / width + 0.5f, 0f, 1f);
                var fy = Math.Clamp(v / height + 0.5f, 0f, 1f);
                if (mirrorX)
                {
                    fx = 1f - fx;
                }
                if (mirrorY)
                {
                    fy = 1f - fy;
                }
                var sx = Math.Clamp(Math.Min((int)(left + fx * sourceWidth), right), 0, texture.Width - 1);
                var sy = Math.Clamp(Math.Min((int)(top + (1f - fy) * sourceHeight), bottom), 0, texture.Height - 1);
                Blend(IndexOf(x, y), texture.GetPixel(sx, sy) * tint);
            }
        }
    }

    public void DrawText(FontAsset? font, ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
    {
    }

    public void DrawGeometry(in TexturedGeometry geometry)
    {
        var vertices = geometry.Vertices.Span;
        var screen = new Vector3[vertices.Length];
        var inverseW = new float[vertices.Length];
        var visible = new bool[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            visible[i] = geometry.Transform.TryProject(vertices[i].Position, _target.Width, _target.Height, out screen[i], out inverseW[i]);
        }
        var texture = EngineObject.IsAlive(geometry.Texture) ? geometry.Texture : null;
        if (geometry.DepthTest)
        {
            _depth ??= NewDepthBuffer();
        }
        for (var t = 0; t < geometry.TriangleCount; t++)
        {
            if (!geometry.TryGetTriangle(t, out var a, out var b, out var c) || !visible[a] || !visible[b] || !visible[c])
            {
                continue;
            }
            var corners = new TriangleCorners(
                screen[a], screen[b], screen[c], inverseW[a], inverseW[b], inverseW[c], vertices[a], vertices[b], vertices[c]);
            FillTriangle(corners, texture, geometry);
        }
    }

    public Vector2 MeasureText(FontAsset? font, ReadOnlySpan<char> text, float fontSize) => FixedAdvanceTextMetric.Measure(text, fontSize);

    public void BeginClip(Rect rect) => _clip = _clips.Push(ClipStack.Intersect(_clip, rect));

    public void EndClip()
    {
        if (_clips.Depth > 0)
        {
            _clip = _clips.Pop() ?? _bounds;
        }
    }

    private float[] NewDepthBuffer()
    {
        var depth = new float[_target.Width * _target.Height];
        Array.Fill(depth, float.PositiveInfinity);
        return depth;
    }

    /// <summary>
    /// Covers the pixels whose centres lie inside the triangle (and the clip), interpolating in 1/w. A centre exactly on
    /// an edge belongs to the triangle only where that is a top or left edge, so triangles sharing an edge cover each
    /// pixel once.
    /// </summary>
    private void FillTriangle(TriangleCorners t, Texture2D? texture, in TexturedGeometry geometry)
    {
        var area = Edge(t.A, t.B, t.C);
        if (MathF.Abs(area) < 1e-12f)
        {
            return;
        }
        if (area < 0f)
        {
            // Counter-clockwise from here on, so every inside point is left of every edge.
            t = t with { B = t.C, C = t.B, InverseWB = t.InverseWC, InverseWC = t.InverseWB, VB = t.VC, VC = t.VB };
            area = -area;
        }
        var topLeftBC = IsTopLeft(t.B, t.C);
        var topLeftCA = IsTopLeft(t.C, t.A);
        var topLeftAB = IsTopLeft(t.A, t.B);
        var bounds = Rect.MinMax(
            MathF.Min(t.A.X, MathF.Min(t.B.X, t.C.X)),
            MathF.Min(t.A.Y, MathF.Min(t.B.Y, t.C.Y)),
            MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X)),
            MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y)));
        var (x0, y0, x1, y1) = PixelSpan(bounds);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                var eA = Edge(t.B, t.C, p);
                var eB = Edge(t.C, t.A, p);
                var eC = Edge(t.A, t.B, p);
                if (!Covers(eA, topLeftBC) || !Covers(eB, topLeftCA) || !Covers(eC, topLeftAB))
                {
                    continue;
                }
                var wa = eA / area;
                var wb = eB / area;
                var wc = eC / area;
                var depth = wa * t.A.Z + wb * t.B.Z + wc * t.C.Z;
                var pixel = y * _target.Width + x;
                if (geometry.DepthTest && (depth < 0f || depth > 1f || depth >= _depth![pixel]))
                {
                    continue;
                }
                // Attributes vary linearly in 1/w across the screen, not linearly in screen space.
                var qa = wa * t.InverseWA;
                var qb = wb * t.InverseWB;
                var qc = wc * t.InverseWC;
                var sum = qa + qb + qc;
                qa /= sum;
                qb /= sum;
                qc /= sum;
                var color = Weigh(t.VA.Color, qa) + Weigh(t.VB.Color, qb) + Weigh(t.VC.Color, qc);
                if (texture is not null)
                {
                    var uv = t.VA.Uv * qa + t.VB.Uv * qb + t.VC.Uv * qc;
                    color *= Sample(texture, uv);
                }
                color = geometry.Shade(color);
                if (color.A <= 0f)
                {
                    continue;
                }
                if (geometry.DepthTest)
                {
                    _depth![pixel] = depth;
                }
                Blend(IndexOf(x, y), color);
            }
        }
    }

    private static bool Covers(float edge, bool topLeft) => edge > 0f || (edge == 0f && topLeft);

    /// <summary>
    /// In a counter-clockwise triangle (y up) a left edge runs downwards and a top edge runs horizontally to the left.
    /// </summary>
    private static bool IsTopLeft(Vector3 from, Vector3 to) => to.Y < from.Y || (to.Y == from.Y && to.X < from.X);

    /// <summary>Twice the signed area of the triangle a, b, p (positive when p lies left of a→b).</summary>
    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static Color Weigh(Color color, float weight) => new(color.R * weight, color.G * weight, color.B * weight, color.A * weight);

    /// <summary>The texel under a texture coordinate (v from the top), nearest, clamped at the edges.</summary>
    private static Color Sample(Texture2D texture, Vector2 uv)
    {
        var x = Math.Clamp((int)MathF.Floor(uv.X * texture.Width), 0, texture.Width - 1);
        var y = Math.Clamp((int)MathF.Floor(uv.Y * texture.Height), 0, texture.Height - 1);
        return texture.GetPixel(x, y);
    }

    /// <summary>The pixels (columns x0..x1, rows y0..y1 from the bottom, ends exclusive) whose centres lie in the rectangle and the clip.</summary>
    private (int X0, int Y0, int X1, int Y1) PixelSpan(Rect rect)
    {
        var area = ClipStack.Intersect(ClipStack.Intersect(rect, _clip), _bounds);
        return ((int)MathF.Round(area.XMin), (int)MathF.Round(area.YMin), (int)MathF.Round(area.XMax), (int)MathF.Round(area.YMax));
    }

    private int IndexOf(int x, int y) => ((_target.Height - 1 - y) * _target.Width + x) * 4;

    /// <summary>Lays a colour over a pixel (source over destination, alpha included).</summary>
    private void Blend(int index, Color color)
    {
        var pixels = _target.Pixels;
        var alpha = Math.Clamp(color.A, 0f, 1f);
        if (alpha <= 0f)
        {
            return;
        }
        var below = pixels[index + 3] / 255f * (1f - alpha);
        var outAlpha = alpha + below;
        pixels[index] = Mix(color.R, pixels[index], alpha, below, outAlpha);
        pixels[index + 1] = Mix(color.G, pixels[index + 1], alpha, below, outAlpha);
        pixels[index + 2] = Mix(color.B, pixels[index + 2], alpha, below, outAlpha);
        pixels[index + 3] = (byte)MathF.Round(outAlpha * 255f);
    }

    private static byte Mix(float over, byte under, float alpha, float below, float outAlpha) =>
        (byte)MathF.Round(Math.Clamp((Math.Clamp(over, 0f, 1f) * alpha + under / 255f * below) / outAlpha, 0f, 1f) * 255f);
}

/// <summary>A triangle's corners on the target: screen position and depth, 1/w, and the source vertex.</summary>
internal readonly record struct TriangleCorners(
    Vector3 A, Vector3 B, Vector3 C, float InverseWA, float InverseWB, float InverseWC, Vertex VA, Vertex VB, Vertex VC);
