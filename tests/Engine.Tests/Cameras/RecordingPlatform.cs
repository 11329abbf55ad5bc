/*
 * Wraps the headless platform so that drawing ends up as a list of short texts instead of pixels.
 * Clock, input, screen size and presenting go to the wrapped platform, while Renderer hands out
 * the recorder, whose draw methods each append one line to Calls. BeginDraw empties that list, so
 * it holds the calls of one frame and can be read until the next one begins.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;

namespace Engine.Tests.Cameras;

/// <summary>The headless platform with a renderer that writes down what is drawn each frame.</summary>
internal sealed class RecordingPlatform(int width, int height) : IPlatform
{
    private readonly HeadlessPlatform _inner = new(1.0 / 60.0, width, height);

    public RecordingRenderer Recorder { get; } = new();

    public bool HasWindow => false;
    public IClock Clock => _inner.Clock;
    public int ScreenWidth => _inner.ScreenWidth;
    public int ScreenHeight => _inner.ScreenHeight;
    public bool CloseRequested => false;
    public bool HasFocus => true;
    public IRenderer Renderer => Recorder;
    public IAudioOutput? CreateAudioOutput() => null;

    public void PollInput(InputState input) => _inner.PollInput(input);
    public double BeginFrame(int targetFrameRate) => _inner.BeginFrame(targetFrameRate);

    /// <summary>
    /// The clear colour isn't recorded, and the wrapped platform isn't told of the draw.
    /// </summary>
    public void BeginDraw(Color clearColor) => Recorder.Calls.Clear();

    public FrameImage? CaptureFrame() => _inner.CaptureFrame();
    public void Present() => _inner.Present();
    public void SetWindowSize(int width, int height, bool fullScreen) => _inner.SetWindowSize(width, height, fullScreen);
    public void Dispose() => _inner.Dispose();
}

/// <summary>Draw calls as short texts: "rect (x,y,w,h) colour", "texture name (x,y,w,h) rotation", "clip ...", "end clip".</summary>
internal sealed class RecordingRenderer : IRenderer
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Of the colour only the alpha is written, so two colours with equal alpha give the same line.
    /// </summary>
    public void DrawRectangle(Rect rect, Color color) => Calls.Add($"rect {Show(rect)} {color.A:0.##}");

    public void DrawRectangleOutline(Rect rect, float thickness, Color color) => Calls.Add($"outline {Show(rect)}");

    /// <summary>
    /// The source rectangle and the tint are left out of the text.
    /// </summary>
    public void DrawTexture(Texture2D texture, Rect source, Rect destination, float rotationDegrees, Color tint) =>
        Calls.Add($"texture {texture.Name} {Show(destination)} {rotationDegrees:0.#}");

    public void DrawText(FontAsset? font, string text, Vector2 topLeft, float fontSize, Color color) => Calls.Add("text " + text);

    /// <summary>
    /// Text takes up no space here, so a layout built on measured text gets zero sizes.
    /// </summary>
    public Vector2 MeasureText(FontAsset? font, string text, float fontSize) => Vector2.Zero;

    public void DrawGeometry(in TexturedGeometry geometry) => Calls.Add($"geometry {geometry.Texture?.Name}");

    public void BeginClip(Rect rect) => Calls.Add($"clip {Show(rect)}");

    public void EndClip() => Calls.Add("end clip");

    /// <summary>
    /// Invariant formatting keeps the decimal point the same on every machine; 12.34 is shown as
    /// 12.3.
    /// </summary>
    public static string Show(Rect rect) => FormattableString.Invariant($"({rect.X:0.#},{rect.Y:0.#},{rect.Width:0.#},{rect.Height:0.#})");
}
