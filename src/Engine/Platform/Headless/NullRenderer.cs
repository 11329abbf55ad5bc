using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Platform.Headless;

/// <summary>
/// Draws nothing but records every call of the current frame in <see cref="Calls"/> (the headless platform clears them
/// when a frame starts drawing), so tests can ask what was on screen. Text is measured with
/// <see cref="FixedAdvanceTextMetric"/> so layout still works headless. With <see cref="Records"/> off (a run nobody
/// reads the calls of) it keeps nothing, so a draw costs nothing.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    private readonly List<DrawCall> _calls = new();

    /// <summary>Whether calls are kept in <see cref="Calls"/> (on by default).</summary>
    public bool Records { get; set; } = true;

    /// <summary>This frame's calls in the order they were made.</summary>
    public IReadOnlyList<DrawCall> Calls => _calls;

    /// <summary>This frame's calls in their one-line form (see <see cref="DrawCall.ToString"/>).</summary>
    public IReadOnlyList<string> CallTexts => _calls.Select(c => c.ToString()).ToList();

    /// <summary>Forgets the recorded calls.</summary>
    public void Clear() => _calls.Clear();

    public void DrawRectangle(Rect rect, Color color)
    {
        if (Records)
        {
            _calls.Add(new DrawCall(DrawKind.Rectangle) { Rect = rect, Color = color });
        }
    }

    public void DrawRectangleOutline(Rect rect, float thickness, Color color)
    {
        if (Records)
        {
            _calls.Add(new DrawCall(DrawKind.Outline) { Rect = rect, Amount = thickness, Color = color });
        }
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect destination, float rotationDegrees, Color tint)
    {
        if (Records)
        {
            _calls.Add(new DrawCall(DrawKind.Texture)
            {
                Texture = texture,
                Source = source,
                Rect = destination,
                Amount = rotationDegrees,
                Color = tint,
            });
        }
    }

    public void DrawText(FontAsset? font, ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
    {
        if (Records)
        {
            _calls.Add(new DrawCall(DrawKind.Text)
            {
                Font = font,
                Text = text.ToString(),
                Position = topLeft,
                Amount = fontSize,
                Color = color,
            });
        }
    }

    public Vector2 MeasureText(FontAsset? font, ReadOnlySpan<char> text, float fontSize) => FixedAdvanceTextMetric.Measure(text, fontSize);

    public void DrawGeometry(in TexturedGeometry geometry)
    {
        // The caller reuses its buffers, so a kept call holds copies; without a record there is nothing to copy.
        if (!Records)
        {
            return;
        }
        _calls.Add(new DrawCall(DrawKind.Geometry)
        {
            Texture = geometry.Texture,
            Vertices = geometry.Vertices.ToArray(),
            Indices = geometry.Indices.ToArray(),
            Transform = geometry.Transform,
            DepthTest = geometry.DepthTest,
            Material = geometry.Material?.Copy(),
        });
    }

    public void BeginClip(Rect rect)
    {
        if (Records)
        {
            _calls.Add(new DrawCall(DrawKind.Clip) { Rect = rect });
        }
    }

    public void EndClip()
    {
        if (Records)
        {
            _calls.Add(new DrawCall(DrawKind.EndClip));
        }
    }
}
