using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;

namespace Engine.Platform.Software;

/// <summary>
/// Draws into a texture's pixels on the CPU, in the renderer's screen space (origin at the texture's bottom-left corner).
/// Rectangles and textures are blended over what is there (textures sampled nearest, tinted, turned about their centre,
/// mirrored by a negative size); <see cref="Fill"/> replaces pixels. Text is not drawn: there is no font rasteriser on this
/// path. Callers <see cref="Texture2D.Apply"/> the texture when done.
/// </summary>
public sealed class TextureRenderer : IRenderer
{
    private readonly Texture2D _target;
    private readonly ClipStack _clips = new();
    private readonly Rect _bounds;
    private Rect _clip;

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

    public void DrawText(FontAsset? font, string text, Vector2 topLeft, float fontSize, Color color)
    {
    }

    public Vector2 MeasureText(FontAsset? font, string text, float fontSize) => FixedAdvanceTextMetric.Measure(text, fontSize);

    public void BeginClip(Rect rect) => _clip = _clips.Push(ClipStack.Intersect(_clip, rect));

    public void EndClip()
    {
        if (_clips.Depth > 0)
        {
            _clip = _clips.Pop() ?? _bounds;
        }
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
