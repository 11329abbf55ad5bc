using Engine.Audio;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// What the engine needs of the machine it runs on: a clock, input, a surface to draw on and a way to read the frame back.
/// The headless implementation serves tests and automatic runs; the Raylib one opens a real window.
/// </summary>
public interface IPlatform : IDisposable
{
    /// <summary>True when frames are drawn to a real window.</summary>
    bool HasWindow { get; }

    /// <summary>Seconds since the platform started; read live.</summary>
    IClock Clock { get; }

    /// <summary>Current size of the drawing surface in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    bool HasFocus { get; }

    IRenderer Renderer { get; }

    /// <summary>
    /// A new output for the mixer on this machine's sound device, or null where the platform plays no sound. The caller
    /// owns it (the mixer disposes it when it is replaced).
    /// </summary>
    IAudioOutput? CreateAudioOutput();

    /// <summary>
    /// True where long sounds decode on a worker thread while frames go on. Frames paced by the wall clock let the
    /// decoder (far faster than playback) keep ahead of what plays; frames run on a fixed step as fast as they can would
    /// overtake it, and what they hear would depend on the machine's speed.
    /// </summary>
    bool DecodesAudioInBackground => HasWindow;

    /// <summary>
    /// True where a video's pictures are shown when the worker that decodes them has them, a frame or two late rather
    /// than decoded by the frame that needs them (and where a preparation completes in the first frame its worker is
    /// done by). Frames run on a fixed step take each picture and each preparation in the same frame every run.
    /// </summary>
    bool DecodesVideoInBackground => HasWindow;

    /// <summary>Reads this frame's keyboard and pointer state into <paramref name="input"/>.</summary>
    void PollInput(InputState input);

    /// <summary>Waits as needed for the target frame rate and returns the seconds since the previous frame began.</summary>
    double BeginFrame(int targetFrameRate);

    /// <summary>Starts drawing the frame (clears it).</summary>
    void BeginDraw(Color clearColor);

    /// <summary>Reads back what has been drawn so far this frame as RGBA rows from the top, or null where nothing can be read.</summary>
    FrameImage? CaptureFrame();

    /// <summary>Shows the finished frame.</summary>
    void Present();

    /// <summary>Asks the window (where there is one) for a new size.</summary>
    void SetWindowSize(int width, int height, bool fullScreen);
}

/// <summary>An RGBA frame read back from the drawing surface; rows run from the top.</summary>
public sealed record FrameImage(int Width, int Height, byte[] Rgba);
