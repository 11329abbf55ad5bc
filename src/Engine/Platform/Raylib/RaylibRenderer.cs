using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Engine.Assets.Texture2D;

namespace Engine.Platform.Raylib;

/// <summary>
/// Draws on the Raylib window. Callers speak the engine's screen space (origin bottom-left, y up); every call converts
/// once to Raylib's top-left space. Rotations are counter-clockwise on screen for positive degrees, as in a y-up space.
/// Rectangles, upright textures and text are queued as quads (<see cref="RaylibQuadBatch"/>) with the corners Raylib's
/// own drawing gives them; the rest goes through rlgl. Whichever queue a draw joins, the other is sent first, so the
/// draws land in the order they were asked for. A clip only notes its box; the box is put in force by the next draw.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>Pixel size glyph atlases are built at; text at other sizes is scaled from it.</summary>
    public const int FontBaseSize = 64;

    // Raylib's own text drawing spaces default-font glyphs by a tenth of the size; TrueType glyphs carry their advance.
    private const float DefaultFontSpacingPerSize = 0.1f;

    private readonly RaylibTextureCache _textures;
    private readonly RaylibFontCache _fonts;
    private readonly ClipStack _clips = new();
    private readonly RaylibGeometryDrawer _geometry = new();
    private readonly Utf8Scratch _utf8 = new();
    private readonly ScissorState _scissor = new();
    private readonly RaylibQuadBatch _quads;
    private readonly WindowClears _clears;
    private ScissorBox? _clip;
    private bool _rlglPending;

    internal RaylibRenderer()
    {
        _textures = new RaylibTextureCache(SendQueued);
        _fonts = new RaylibFontCache(FontBaseSize, SendQueued);
        _quads = new RaylibQuadBatch(_scissor);
        _clears = new WindowClears(_scissor);
    }

    private static float ScreenHeight => Rl.GetScreenHeight();

    public void DrawRectangle(Rect rect, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        var flipped = ScreenCoordinates.FlipRect(rect, ScreenHeight);
        // Raylib's rectangles sample the corner of its white texture; the plain shader samples nothing.
        Queue(new QuadKey(0, Untextured: true, _clip), flipped.X, flipped.Y, flipped.Width, flipped.Height, 0f, 0f, 1f, 1f, Bytes(color));
    }

    public void DrawRectangleOutline(Rect rect, float thickness, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0)
        {
            return;
        }
        BeginRlglDraw();
        Rl.DrawRectangleLinesEx(
            RaylibConvert.ToRaylib(ScreenCoordinates.FlipRect(rect, ScreenHeight)), thickness, RaylibConvert.ToRaylib(color));
    }

    /// <summary>The window's own clear, held to the rectangle by a clip: colour and depth (when depth is next used), nothing blended or shaded.</summary>
    public void Clear(Rect rect, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        BeginClip(rect);
        // What is queued goes out first, so the clear lands after it.
        SendQueued();
        _clears.Clear(_clip, RaylibConvert.ToRaylib(color with { A = 1f }));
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
        var gpu = _textures.Get(texture, out var opaque);
        if (rotationDegrees == 0f)
        {
            QueueTexture(gpu, opaque, source, centre.X - flipped.Width / 2f, centre.Y - flipped.Height / 2f, flipped.Width, flipped.Height, tint);
            return;
        }
        BeginRlglDraw();
        // Raylib rotates about the origin point given relative to the destination's corner, clockwise in its y-down space.
        Rl.DrawTexturePro(
            gpu,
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
        var atlas = _fonts.GetAtlasForDrawing(font, text);
        var topLeftDown = ScreenCoordinates.FlipPoint(topLeft, ScreenHeight);
        // An atlas without a texture is left to Raylib, which then draws with its default font.
        if (atlas is { Font.Texture.Id: not 0 })
        {
            BeginQueuedDraw(text.Length);
            var glyphFont = atlas.Font;
            var quadFont = new TextQuadFont(glyphFont.BaseSize, glyphFont.GlyphPadding, glyphFont.Texture.Width, glyphFont.Texture.Height);
            // Glyphs of a TrueType font carry their advance, so they are not spaced.
            if (TextQuads.TryAdd(_quads.Quads, new QuadKey(glyphFont.Texture.Id, false, _clip), atlas.Glyphs, quadFont, text, topLeftDown.X, topLeftDown.Y, fontSize, 0f, Bytes(color)))
            {
                return;
            }
        }
        var glyphs = atlas?.Font ?? Rl.GetFontDefault();
        BeginRlglDraw();
        fixed (byte* utf8 = _utf8.Encode(text))
        {
            Rl.DrawTextEx(
                glyphs,
                (sbyte*)utf8,
                topLeftDown,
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
        if (geometry.DepthTest)
        {
            _clears.SettleDepth();
        }
        BeginRlglDraw();
        _geometry.Draw(geometry, textureId);
    }

    public void BeginClip(Rect rect) => _clip = ScissorOf(_clips.Push(rect));

    public void EndClip()
    {
        if (_clips.Depth == 0)
        {
            EngineLog.Warning("EndClip without a matching BeginClip; ignored.");
            return;
        }
        _clip = _clips.Pop() is { } outer ? ScissorOf(outer) : null;
    }

    public void Dispose()
    {
        _quads.Dispose();
        _geometry.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }

    /// <summary>Starts a frame with no clip in force, the window cleared to the colour.</summary>
    internal void BeginFrame(Color clearColor)
    {
        _clears.Clear(null, RaylibConvert.ToRaylib(clearColor));
        _clips.Clear();
        _clip = null;
        // Geometry of either winding is drawn (mirrored sprites, meshes seen from inside), so nothing is culled.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Sends what is queued and closes clips left open by the frame's drawing, before the frame is shown.</summary>
    internal void EndFrame()
    {
        SendQueued();
        if (_clips.Depth > 0)
        {
            EngineLog.Warning($"{_clips.Depth} clip(s) were still open at the end of the frame; closed.");
            _clips.Clear();
            _clip = null;
        }
        // The next frame starts with no scissor box in force, and clears its depth again.
        _scissor.Apply(null);
        _clears.Forget();
    }

    /// <summary>Draws everything queued in either queue, in order (before the frame is read back or a texture changes).</summary>
    internal void SendQueued()
    {
        _quads.Flush();
        if (_rlglPending)
        {
            Rlgl.DrawRenderBatchActive();
            _rlglPending = false;
        }
    }

    /// <summary>Releases GPU copies of textures and fonts that are gone; call after the frame is shown.</summary>
    internal void ReleaseUnused()
    {
        _textures.ReleaseUnused();
        _fonts.ReleaseUnused();
    }

    private static float Spacing(Font glyphs, float fontSize) =>
        glyphs.Texture.Id == Rl.GetFontDefault().Texture.Id ? fontSize * DefaultFontSpacingPerSize : 0f;

    private static ScissorBox ScissorOf(Rect clip)
    {
        // A pixel is inside the clip when its centre is, so both edges round to the nearest pixel boundary.
        var flipped = ScreenCoordinates.FlipRect(clip, ScreenHeight);
        var x = (int)MathF.Round(flipped.XMin);
        var y = (int)MathF.Round(flipped.YMin);
        return new ScissorBox(x, y, (int)MathF.Round(flipped.XMax) - x, (int)MathF.Round(flipped.YMax) - y);
    }

    private static QuadColor Bytes(Color color)
    {
        var raylib = RaylibConvert.ToRaylib(color);
        return new QuadColor(raylib.R, raylib.G, raylib.B, raylib.A);
    }

    /// <summary>Queues a texture's source area into an upright rectangle, sampled as Raylib samples it (a negative source size mirrors).</summary>
    private void QueueTexture(RlTexture gpu, bool opaque, Rect source, float x, float y, float width, float height, Color tint)
    {
        var (sourceX, sourceY, sourceWidth, sourceHeight) = (source.X, source.Y, source.Width, source.Height);
        var mirrored = false;
        if (sourceWidth < 0)
        {
            mirrored = true;
            sourceWidth *= -1;
        }
        if (sourceHeight < 0)
        {
            sourceY -= sourceHeight;
        }
        float textureWidth = gpu.Width;
        float textureHeight = gpu.Height;
        var near = sourceX / textureWidth;
        var far = (sourceX + sourceWidth) / textureWidth;
        var bytes = Bytes(tint);
        Queue(
            new QuadKey(gpu.Id, false, _clip, opaque && bytes.A == byte.MaxValue),
            x,
            y,
            width,
            height,
            mirrored ? far : near,
            sourceY / textureHeight,
            mirrored ? near : far,
            (sourceY + sourceHeight) / textureHeight,
            bytes);
    }

    private void Queue(in QuadKey key, float x, float y, float width, float height, float uLeft, float vTop, float uRight, float vBottom, QuadColor color)
    {
        BeginQueuedDraw(1);
        _quads.Quads.Add(key, x, y, width, height, uLeft, vTop, uRight, vBottom, color);
    }

    /// <summary>Before quads are queued: what rlgl holds goes out first, and a full queue is drawn.</summary>
    private void BeginQueuedDraw(int quadCount)
    {
        if (_rlglPending)
        {
            Rlgl.DrawRenderBatchActive();
            _rlglPending = false;
        }
        if (_quads.Quads.Room < quadCount)
        {
            _quads.Flush();
        }
    }

    /// <summary>Before a draw through rlgl: the queued quads go out first and the clip's box is put in force.</summary>
    private void BeginRlglDraw()
    {
        _quads.Flush();
        _scissor.Apply(_clip);
        _rlglPending = true;
    }
}
