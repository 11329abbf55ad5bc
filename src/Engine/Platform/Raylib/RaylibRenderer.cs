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
    private readonly RaylibGeometryDrawer _geometry = new();
    private readonly Utf8Scratch _utf8 = new();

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

    /// <summary>The window's own clear, held to the rectangle by a clip: colour and depth, nothing blended or shaded.</summary>
    public void Clear(Rect rect, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        // Beginning the clip sends what is batched first, so the clear lands after it.
        BeginClip(rect);
        Rl.ClearBackground(RaylibConvert.ToRaylib(color with { A = 1f }));
        EndClip();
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

    public unsafe void DrawText(FontAsset? font, ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
    {
        if (text.IsEmpty || fontSize <= 0)
        {
            return;
        }
        var glyphs = _fonts.GetForDrawing(font, text);
        fixed (byte* utf8 = _utf8.Encode(text))
        {
            Rl.DrawTextEx(
                glyphs,
                (sbyte*)utf8,
                ScreenCoordinates.FlipPoint(topLeft, ScreenHeight),
                fontSize,
                Spacing(glyphs, fontSize),
                RaylibConvert.ToRaylib(color));
        }
    }

    public unsafe Vector2 MeasureText(FontAsset? font, ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0)
        {
            // An empty line still takes a line's height.
            return new Vector2(0, MathF.Max(fontSize, 0));
        }
        var glyphs = _fonts.GetForMeasuring(font, text);
        fixed (byte* utf8 = _utf8.Encode(text))
        {
            return Rl.MeasureTextEx(glyphs, (sbyte*)utf8, fontSize, Spacing(glyphs, fontSize));
        }
    }

    /// <summary>Meshes go to the GPU in bulk, small 2D draws through rlgl's batch (see <see cref="RaylibGeometryDrawer"/>).</summary>
    public void DrawGeometry(in TexturedGeometry geometry)
    {
        if (geometry.Vertices.Length == 0 || geometry.TriangleCount == 0)
        {
            return;
        }
        var textureId = EngineObject.IsAlive(geometry.Texture) ? _textures.Get(geometry.Texture!).Id : Rlgl.GetTextureIdDefault();
        _geometry.Draw(geometry, textureId);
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
        _geometry.Dispose();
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
}
