/*
 * Wraps a headless platform and swaps its renderer for one that appends a line of text per call.
 * Clock, screen size, input and frame timing come from the wrapped platform, while BeginDraw
 * empties the list, so Calls holds what was drawn since the latest BeginDraw. Numbers are
 * formatted with the invariant culture, which keeps the lines the same on machines with a decimal
 * comma.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;

namespace Engine.Tests.UI;

/// <summary>The headless platform with a renderer that writes down what is drawn each frame.</summary>
internal sealed class RecordingPlatform(HeadlessPlatform inner) : IPlatform
{
    public RecordingRenderer Recorder { get; } = new();

    public bool HasWindow => false;
    public IClock Clock => inner.Clock;
    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;
    public bool CloseRequested => false;
    public bool HasFocus => true;
    public IRenderer Renderer => Recorder;
    public IAudioOutput? CreateAudioOutput() => null;

    public void PollInput(InputState input) => inner.PollInput(input);
    public double BeginFrame(int targetFrameRate) => inner.BeginFrame(targetFrameRate);

    /// <summary>
    /// Clears the same list instead of making a new one, so a caller that wants to keep a frame's
    /// lines must copy them before the next frame.
    /// </summary>
    public void BeginDraw(Color clearColor) => Recorder.Calls.Clear();

    public FrameImage? CaptureFrame() => inner.CaptureFrame();
    public void Present() { }
    public void SetWindowSize(int width, int height, bool fullScreen) => inner.SetWindowSize(width, height, fullScreen);
    /// <summary>
    /// Does not dispose the wrapped platform; that stays with whoever passed it in.
    /// </summary>
    public void Dispose() { }
}

internal sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// Only used for measuring, so that text gets the same size, and so the same layout, as with
    /// the null renderer.
    /// </summary>
    private readonly NullRenderer _measure = new();

    public List<string> Calls { get; } = new();

    public void DrawRectangle(Rect rect, Color color) => Calls.Add(FormattableString.Invariant($"rect {rect.X},{rect.Y},{rect.Width},{rect.Height} a={color.A}"));

    public void DrawRectangleOutline(Rect rect, float thickness, Color color) => Calls.Add("outline");

    /// <summary>
    /// The source rectangle and the tint are not recorded, so a test can't tell calls apart by
    /// them.
    /// </summary>
    public void DrawTexture(Texture2D texture, Rect source, Rect destination, float rotationDegrees, Color tint) =>
        Calls.Add(FormattableString.Invariant($"texture {texture.Name} {destination.X},{destination.Y},{destination.Width},{destination.Height} r={rotationDegrees}"));

    public void DrawText(FontAsset? font, string text, Vector2 topLeft, float fontSize, Color color) =>
        Calls.Add(FormattableString.Invariant($"text '{text}' {topLeft.X},{topLeft.Y} {fontSize}"));

    public Vector2 MeasureText(FontAsset? font, string text, float fontSize) => _measure.MeasureText(font, text, fontSize);

    public void DrawGeometry(in TexturedGeometry geometry) => Calls.Add($"geometry {geometry.Texture?.Name}");

    public void BeginClip(Rect rect) => Calls.Add(FormattableString.Invariant($"clip {rect.X},{rect.Y},{rect.Width},{rect.Height}"));

    public void EndClip() => Calls.Add("endclip");
}
