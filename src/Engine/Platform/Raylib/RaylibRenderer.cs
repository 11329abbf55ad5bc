using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;
using Rl = Raylib_cs.Raylib;
using Texture2D = Engine.Assets.Texture2D;

namespace Engine.Platform.Raylib;

/// <summary>
/// Draws on the Raylib window. Callers speak the engine's screen space (origin bottom-left, y up); every call converts
/// once to Raylib's top-left space. Rotations are counter-clockwise on screen for positive degrees, as in a y-up space.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>Pixel size glyph atlases are built at; text at other sizes is scaled from it.</summary>
    public const int FontBaseSize = 64;

    // Raylib's own text drawing spaces default-font glyphs by a tenth of the size; TrueType glyphs carry their advance.
    private const float DefaultFontSpacingPerSize = 0.1f;

    private readonly RaylibTextureCache _textures = new();
    private readonly RaylibFontCache _fonts = new(FontBaseSize);
    private readonly ClipStack _clips = new();
    // Per-draw corner buffers, grown to the largest draw and reused.
    private Vector3[] _screen = [];
    private bool[] _visible = [];
    private Color4[] _colors = [];

    internal RaylibRenderer()
    {
    }

    private static float ScreenHeight => Rl.GetScreenHeight();

    public void DrawRectangle(Rect rect, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        Rl.DrawRectangleRec(RaylibConvert.ToRaylib(ScreenCoordinates.FlipRect(rect, ScreenHeight)), RaylibConvert.ToRaylib(color));
    }

    public void DrawRectangleOutline(Rect rect, float thickness, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0)
        {
            return;
        }
        Rl.DrawRectangleLinesEx(
            RaylibConvert.ToRaylib(ScreenCoordinates.FlipRect(rect, ScreenHeight)), thickness, RaylibConvert.ToRaylib(color));
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect destination, float rotationDegrees, Color tint)
    {
        if (!EngineObject.IsAlive(texture))
        {
            return;
        }
        // A negative destination size mirrors the image: Raylib mirrors through a negative source size instead.
        if (destination.Width < 0)
        {
            destination = new Rect(destination.X + destination.Width, destination.Y, -destination.Width, destination.Height);
            source = source with { Width = -source.Width };
        }
        if (destination.Height < 0)
        {
            destination = new Rect(destination.X, destination.Y + destination.Height, destination.Width, -destination.Height);
            source = source with { Height = -source.Height };
        }
        if (destination.Width == 0 || destination.Height == 0)
        {
            return;
        }
        var flipped = ScreenCoordinates.FlipRect(destination, ScreenHeight);
        var centre = flipped.Center;
        // Raylib rotates about the origin point given relative to the destination's corner, clockwise in its y-down space.
        Rl.DrawTexturePro(
            _textures.Get(texture),
            RaylibConvert.ToRaylib(source),
            new Rectangle(centre.X, centre.Y, flipped.Width, flipped.Height),
            new Vector2(flipped.Width / 2f, flipped.Height / 2f),
            -rotationDegrees,
            RaylibConvert.ToRaylib(tint));
    }

    public void DrawText(FontAsset? font, string text, Vector2 topLeft, float fontSize, Color color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0)
        {
            return;
        }
        var glyphs = _fonts.Get(font, text);
        Rl.DrawTextEx(
            glyphs,
            text,
            ScreenCoordinates.FlipPoint(topLeft, ScreenHeight),
            fontSize,
            Spacing(glyphs, fontSize),
            RaylibConvert.ToRaylib(color));
    }

    public Vector2 MeasureText(FontAsset? font, string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0)
        {
            // An empty line still takes a line's height.
            return new Vector2(0, MathF.Max(fontSize, 0));
        }
        var glyphs = _fonts.Get(font, text);
        return Rl.MeasureTextEx(glyphs, text, fontSize, Spacing(glyphs, fontSize));
    }

    /// <summary>
    /// Projects the corners on the CPU (the shared <see cref="GeometryTransform"/> rules), then hands Raylib plain
    /// triangles in its top-left pixel space, with the depth as -z under its 2D projection (near 0, far 1). Texture
    /// coordinates are interpolated linearly on screen, which is exact for 2D and close for the small 3D primitives.
    /// </summary>
    public void DrawGeometry(in TexturedGeometry geometry)
    {
        var vertices = geometry.Vertices.Span;
        if (vertices.Length == 0 || geometry.TriangleCount == 0)
        {
            return;
        }
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        if (_screen.Length < vertices.Length)
        {
            _screen = new Vector3[vertices.Length];
            _visible = new bool[vertices.Length];
            _colors = new Color4[vertices.Length];
        }
        // The material's tint is read once per draw, not once per corner.
        var tint = geometry.Material?.Tint;
        for (var i = 0; i < vertices.Length; i++)
        {
            _visible[i] = geometry.Transform.TryProject(vertices[i].Position, width, height, out _screen[i], out _);
            var (r, g, b, a) = (tint is { } t ? vertices[i].Color * t : vertices[i].Color).ToBytes();
            _colors[i] = new Color4(r, g, b, a);
        }
        var textureId = EngineObject.IsAlive(geometry.Texture) ? _textures.Get(geometry.Texture!).Id : Rlgl.GetTextureIdDefault();
        if (geometry.DepthTest)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }
        // Beginning a new mode resets the texture, so it is set after the begin; setting it before the begin as well
        // keeps rlgl from losing the first triangle after a texture change. A batch that fills up is drawn and
        // restarted with the same mode and texture, so the triangles of one draw share one begin.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        for (var t = 0; t < geometry.TriangleCount; t++)
        {
            if (!geometry.TryGetTriangle(t, out var a, out var b, out var c) || !_visible[a] || !_visible[b] || !_visible[c])
            {
                continue;
            }
            Rlgl.CheckRenderBatchLimit(3);
            Corner(vertices[a], _screen[a], _colors[a], height);
            Corner(vertices[b], _screen[b], _colors[b], height);
            Corner(vertices[c], _screen[c], _colors[c], height);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (geometry.DepthTest)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
        }
    }

    public void BeginClip(Rect rect) => ApplyScissor(_clips.Push(rect));

    public void EndClip()
    {
        if (_clips.Depth == 0)
        {
            EngineLog.Warning("EndClip without a matching BeginClip; ignored.");
            return;
        }
        var outer = _clips.Pop();
        if (outer is { } rect)
        {
            ApplyScissor(rect);
        }
        else
        {
            Rl.EndScissorMode();
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    /// <summary>Starts a frame with no clip in force.</summary>
    internal void BeginFrame()
    {
        _clips.Clear();
        // Geometry of either winding is drawn (mirrored sprites, meshes seen from inside), so nothing is culled.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Closes clips left open by the frame's drawing, before the frame is shown.</summary>
    internal void EndFrame()
    {
        if (_clips.Depth == 0)
        {
            return;
        }
        EngineLog.Warning($"{_clips.Depth} clip(s) were still open at the end of the frame; closed.");
        _clips.Clear();
        Rl.EndScissorMode();
    }

    /// <summary>Releases GPU copies of textures and fonts that are gone; call after the frame is shown.</summary>
    internal void ReleaseUnused()
    {
        _textures.ReleaseUnused();
        _fonts.ReleaseUnused();
    }

    private static void Corner(Vertex vertex, Vector3 screen, Color4 color, float screenHeight)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        Rlgl.Vertex3f(screen.X, screenHeight - screen.Y, -screen.Z);
    }

    private static float Spacing(Font glyphs, float fontSize) =>
        glyphs.Texture.Id == Rl.GetFontDefault().Texture.Id ? fontSize * DefaultFontSpacingPerSize : 0f;

    private static void ApplyScissor(Rect clip)
    {
        // A pixel is inside the clip when its centre is, so both edges round to the nearest pixel boundary.
        var flipped = ScreenCoordinates.FlipRect(clip, ScreenHeight);
        var x = (int)MathF.Round(flipped.XMin);
        var y = (int)MathF.Round(flipped.YMin);
        Rl.BeginScissorMode(x, y, (int)MathF.Round(flipped.XMax) - x, (int)MathF.Round(flipped.YMax) - y);
    }

    /// <summary>A corner's colour as the bytes rlgl takes.</summary>
    private readonly record struct Color4(byte R, byte G, byte B, byte A);
}
