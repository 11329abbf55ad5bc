using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Draws one graphic in its own rect space: maps local rectangles to screen pixels (scale, rotation, mirroring),
/// applies the tint, the canvas-group alpha, a shadow's offset and colour and the material, and skips what lies off screen.
/// </summary>
public sealed class UIPainter
{
    private static Texture2D? s_white;

    private readonly IRenderer _renderer;
    private readonly Vector2 _screen;
    private Matrix4x4 _matrix;
    private Color _tint;
    private float _groupAlpha;
    private IGraphicMaterial? _material;
    private Vector2 _offset;
    private Color? _effectColor;
    private bool _effectUsesGraphicAlpha;

    internal UIPainter(IRenderer renderer, Vector2 screen)
    {
        _renderer = renderer;
        _screen = screen;
    }

    /// <summary>Screen pixels per local unit along the vertical axis (what text sizes scale by).</summary>
    public float PixelScale => new Vector2(_matrix.M21, _matrix.M22).Length();

    internal IRenderer Renderer => _renderer;

    internal Vector2 Screen => _screen;

    internal void Begin(Graphic graphic, float groupAlpha)
    {
        _matrix = graphic.RectTransform.LocalToWorldMatrix;
        _tint = graphic.CurrentTint;
        _groupAlpha = groupAlpha;
        _material = graphic.Material;
        ClearEffect();
    }

    /// <summary>Following draws are a copy moved by <paramref name="offset"/> (local units) in the effect colour.</summary>
    internal void SetEffect(Vector2 offset, Color color, bool useGraphicAlpha)
    {
        _offset = offset;
        _effectColor = color;
        _effectUsesGraphicAlpha = useGraphicAlpha;
    }

    internal void ClearEffect()
    {
        _offset = Vector2.Zero;
        _effectColor = null;
    }

    public void DrawRect(Rect local, Color color) => Draw(null, default, local, color);

    /// <summary>Draws the <paramref name="source"/> pixels (origin top-left of the texture) into a local rectangle.</summary>
    public void DrawTexture(Texture2D texture, Rect source, Rect local, Color color) => Draw(texture, source, local, color);

    /// <summary>Draws one line of text whose top-left corner is at a local point; the size is in local units.</summary>
    public void DrawText(FontAsset? font, ReadOnlySpan<char> text, Vector2 localTopLeft, float fontSize, Color color)
    {
        var resolved = Resolve(color);
        if (resolved.A <= 0 || text.Length == 0)
        {
            return;
        }
        var point = Map(localTopLeft + _offset);
        var size = fontSize * PixelScale;
        if (size <= 0 || point.X > _screen.X || point.Y < 0 || point.Y - size > _screen.Y)
        {
            return;
        }
        _renderer.DrawText(font, text, point, size, resolved);
    }

    /// <summary>
    /// Draws textured triangles whose corners are in local units (rect space); every corner colour is tinted as any
    /// draw of the graphic is. <paramref name="scratch"/> holds the mapped corners (grown when too small).
    /// </summary>
    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex> local, ReadOnlyMemory<int> indices, ref Vertex[] scratch)
    {
        if (local.Length == 0 || indices.Length == 0)
        {
            return;
        }
        if (scratch.Length < local.Length)
        {
            scratch = new Vertex[local.Length];
        }
        for (var i = 0; i < local.Length; i++)
        {
            var corner = local[i];
            var point = Map(new Vector2(corner.Position.X, corner.Position.Y) + _offset);
            scratch[i] = new Vertex(point, corner.Uv, Resolve(corner.Color));
        }
        _renderer.DrawGeometry(new TexturedGeometry(scratch.AsMemory(0, local.Length), indices, texture, GeometryTransform.Identity2D));
    }

    private void Draw(Texture2D? texture, Rect source, Rect local, Color color)
    {
        var resolved = Resolve(color);
        if (resolved.A <= 0 || local.Width == 0 || local.Height == 0)
        {
            return;
        }
        var origin = Map(new Vector2(local.XMin, local.YMin) + _offset);
        var axisX = Map(new Vector2(local.XMax, local.YMin) + _offset) - origin;
        var axisY = Map(new Vector2(local.XMin, local.YMax) + _offset) - origin;
        if (!OnScreen(origin, axisX, axisY))
        {
            return;
        }
        var axisAligned = MathF.Abs(axisX.Y) < 0.001f && MathF.Abs(axisY.X) < 0.001f;
        if (axisAligned && texture is null)
        {
            var corner = origin + axisX + axisY;
            _renderer.DrawRectangle(Rect.MinMax(MathF.Min(origin.X, corner.X), MathF.Min(origin.Y, corner.Y), MathF.Max(origin.X, corner.X), MathF.Max(origin.Y, corner.Y)), resolved);
            return;
        }
        if (texture is null)
        {
            texture = White();
            source = new Rect(0, 0, 1, 1);
        }
        if (axisAligned)
        {
            // Signed sizes carry mirroring through to the renderer.
            _renderer.DrawTexture(texture, source, new Rect(origin.X, origin.Y, axisX.X, axisY.Y), 0f, resolved);
            return;
        }
        var width = axisX.Length();
        var height = axisY.Length();
        var centre = origin + (axisX + axisY) / 2f;
        var degrees = MathF.Atan2(axisX.Y, axisX.X) * 180f / MathF.PI;
        _renderer.DrawTexture(texture, source, new Rect(centre.X - width / 2f, centre.Y - height / 2f, width, height), degrees, resolved);
    }

    private Color Resolve(Color color)
    {
        var tinted = color * _tint;
        tinted = tinted with { A = tinted.A * _groupAlpha };
        if (_effectColor is { } effect)
        {
            tinted = effect with { A = effect.A * (_effectUsesGraphicAlpha ? tinted.A : _groupAlpha) };
        }
        return _material?.Apply(tinted) ?? tinted;
    }

    private Vector2 Map(Vector2 local)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), _matrix);
        return new Vector2(world.X, world.Y);
    }

    private bool OnScreen(Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        Span<Vector2> corners = [origin, origin + axisX, origin + axisY, origin + axisX + axisY];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            minX = MathF.Min(minX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxX = MathF.Max(maxX, c.X);
            maxY = MathF.Max(maxY, c.Y);
        }
        return maxX > 0 && maxY > 0 && minX < _screen.X && minY < _screen.Y;
    }

    private static Texture2D White() => s_white ??= new Texture2D(1, 1, [255, 255, 255, 255]) { Name = "UI white" };
}
