using System.Text;
using Engine.Audio;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;
using Rl = Raylib_cs.Raylib;

namespace Engine.Platform.Raylib;

/// <summary>
/// The machine as a real, resizable Raylib window: input, frame pacing, drawing, read-back and present.
/// Raylib has one window per process, so only one instance may exist at a time.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private const int MouseButtonCount = 3;

    private readonly RaylibRenderer _renderer;
    private readonly FramePacer _pacer;
    private readonly HashSet<KeyboardKey> _keysPressedThisFrame = new();
    private bool _disposed;

    /// <summary>Opens the window; throws when a window is already open or none can be opened (no display).</summary>
    public RaylibPlatform(string title, int width = DefaultWidth, int height = DefaultHeight)
    {
        if (Rl.IsWindowReady())
        {
            throw new InvalidOperationException("A Raylib window is already open; only one platform window can exist.");
        }
        if (width <= 0 || height <= 0)
        {
            EngineLog.Warning($"Window size {width}x{height} is not usable; opening {DefaultWidth}x{DefaultHeight}.");
            (width, height) = (DefaultWidth, DefaultHeight);
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("Cannot open a window; is a display available?");
        }
        // Escape belongs to the program (back and pause), not to Raylib's built-in close request.
        Rl.SetExitKey(KeyboardKey.Null);
        Clock = new SystemClock();
        _pacer = new FramePacer(Clock, Rl.WaitTime);
        _renderer = new RaylibRenderer();
    }

    public bool HasWindow => true;

    public IClock Clock { get; }

    public int ScreenWidth => Rl.GetScreenWidth();

    public int ScreenHeight => Rl.GetScreenHeight();

    public bool CloseRequested => Rl.WindowShouldClose();

    public bool HasFocus => Rl.IsWindowFocused();

    public IRenderer Renderer => _renderer;

    public IAudioOutput? CreateAudioOutput() => new RaylibAudioOutput();

    public void PollInput(InputState input)
    {
        input.BeginFrame();
        ReadKeys(input);
        ReadTypedCharacters(input);
        for (var button = 0; button < MouseButtonCount; button++)
        {
            input.SetButton(button, Rl.IsMouseButtonDown((MouseButton)button));
        }
        input.PointerPosition = ScreenCoordinates.PointerToBottomLeft(Rl.GetMousePosition(), ScreenHeight);
        input.ScrollDelta = Rl.GetMouseWheelMove();
    }

    public double BeginFrame(int targetFrameRate) => _pacer.NextFrame(targetFrameRate);

    public void BeginDraw(Color clearColor)
    {
        Rl.BeginDrawing();
        _renderer.BeginFrame(clearColor);
    }

    public unsafe FrameImage? CaptureFrame()
    {
        // Draws are queued; what is still queued is not on the back buffer yet.
        _renderer.SendQueued();
        // Raylib reads the GL back buffer (bottom row first) and flips it, so rows arrive from the top.
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                EngineLog.Warning("The frame could not be read back from the window.");
                return null;
            }
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Rl.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            }
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new FrameImage(image.Width, image.Height, rgba);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// A frame of the window library alone, for measuring against: its begin, its clear (colour and depth) and its end
    /// of drawing, with nothing of the backend's.
    /// </summary>
    internal void DrawLibraryFrame(Color clearColor)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(RaylibConvert.ToRaylib(clearColor));
        Rl.EndDrawing();
    }

    public void Present()
    {
        _renderer.EndFrame();
        Rl.EndDrawing();
        _renderer.ReleaseUnused();
    }

    public void SetWindowSize(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            EngineLog.Warning($"Window size {width}x{height} is not usable; the window keeps its size.");
            return;
        }
        var isFullScreen = Rl.IsWindowFullscreen();
        if (isFullScreen && !fullScreen)
        {
            Rl.ToggleFullscreen();
        }
        Rl.SetWindowSize(width, height);
        if (!isFullScreen && fullScreen)
        {
            Rl.ToggleFullscreen();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _renderer.Dispose();
        Rl.CloseWindow();
    }

    private void ReadKeys(InputState input)
    {
        // A key pressed and released between two polls is never seen down, only in Raylib's queue of presses.
        _keysPressedThisFrame.Clear();
        for (var key = (KeyboardKey)Rl.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Rl.GetKeyPressed())
        {
            _keysPressedThisFrame.Add(key);
        }
        foreach (var (key, raylibKey) in RaylibKeyMap.Keys)
        {
            var down = Rl.IsKeyDown(raylibKey);
            if (!down && !input.IsHeld(key) && _keysPressedThisFrame.Contains(raylibKey))
            {
                input.SetKey(key, true);
                input.SetKey(key, false);
            }
            else
            {
                input.SetKey(key, down);
            }
        }
    }

    private static void ReadTypedCharacters(InputState input)
    {
        Span<char> utf16 = stackalloc char[2];
        for (var codepoint = Rl.GetCharPressed(); codepoint != 0; codepoint = Rl.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune))
            {
                continue;
            }
            var length = rune.EncodeToUtf16(utf16);
            for (var i = 0; i < length; i++)
            {
                input.TypedCharacters.Add(utf16[i]);
            }
        }
    }
}
