/*
 * Wraps a headless platform and forwards clock, input, audio, window and frame calls to it, but
 * answers drawing itself. BeginDraw and the nested renderer's drawing calls do nothing, so the
 * inner platform's renderer never receives them. Present and CaptureFrame still go to the inner
 * platform. Text measurement is the one renderer call that yields a result.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;

namespace Bench.Frame;

/// <summary>
/// The headless platform with a renderer that keeps no record of the draw calls (the headless one keeps every call of
/// the frame for the tests to read), so a frame's bytes are the program's own.
/// </summary>
internal sealed class QuietPlatform(HeadlessPlatform inner) : IPlatform
{
    public bool HasWindow => inner.HasWindow;

    public IClock Clock => inner.Clock;

    public int ScreenWidth => inner.ScreenWidth;

    public int ScreenHeight => inner.ScreenHeight;

    public bool CloseRequested => inner.CloseRequested;

    public bool HasFocus => inner.HasFocus;

    /// <summary>
    /// Created once and kept, unlike the forwarding properties around it; making a renderer at each
    /// read would add its allocation to the bytes being measured.
    /// </summary>
    public IRenderer Renderer { get; } = new QuietRenderer();

    public IAudioOutput? CreateAudioOutput() => inner.CreateAudioOutput();

    public void PollInput(InputState input) => inner.PollInput(input);

    public double BeginFrame(int targetFrameRate) => inner.BeginFrame(targetFrameRate);

    public void BeginDraw(Color clearColor)
    {
    }

    public FrameImage? CaptureFrame() => inner.CaptureFrame();

    public void Present() => inner.Present();

    public void SetWindowSize(int width, int height, bool fullScreen) => inner.SetWindowSize(width, height, fullScreen);

    /// <summary>
    /// Disposing the wrapper disposes the platform given to it, so it takes over ownership.
    /// </summary>
    public void Dispose() => inner.Dispose();

    private sealed class QuietRenderer : IRenderer
    {
        public void DrawRectangle(Rect rect, Color color)
        {
        }

        public void DrawRectangleOutline(Rect rect, float thickness, Color color)
        {
        }

        public void DrawTexture(Texture2D texture, Rect source, Rect destination, float rotationDegrees, Color tint)
        {
        }

        public void DrawText(FontAsset? font, string text, Vector2 topLeft, float fontSize, Color color)
        {
        }

        /// <summary>
        /// The caller needs a size even though nothing is drawn. It depends on the text and font
        /// size alone; the font, null or not, plays no part.
        /// </summary>
        public Vector2 MeasureText(FontAsset? font, string text, float fontSize) => FixedAdvanceTextMetric.Measure(text, fontSize);

        public void DrawGeometry(in TexturedGeometry geometry)
        {
        }

        /// <summary>
        /// No clip stack is kept, so a BeginClip without its EndClip goes unnoticed here.
        /// </summary>
        public void BeginClip(Rect rect)
        {
        }

        public void EndClip()
        {
        }
    }
}
