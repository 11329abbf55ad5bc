using Engine.Audio;
using Engine.Core;

namespace Engine.Platform.Headless;

/// <summary>
/// A platform without a window: a manual clock advanced by a fixed step each frame, input injected by the caller,
/// drawing discarded. Tests and automatic runs use it so every run is deterministic.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<Action<InputState>> _pendingInput = new();

    public HeadlessPlatform(double frameStep = 1.0 / 60.0, int width = 1920, int height = 1080)
    {
        FrameStep = frameStep;
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Seconds each frame advances the clock.</summary>
    public double FrameStep { get; set; }

    public ManualClock ManualClock { get; } = new();

    public bool HasWindow => false;

    public IClock Clock => ManualClock;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public bool CloseRequested { get; set; }

    public bool HasFocus { get; set; } = true;

    public IRenderer Renderer => Recorder;

    /// <summary>The renderer, which records the current frame's draw calls.</summary>
    public NullRenderer Recorder { get; } = new();

    /// <summary>False unless set: frames run on the fixed step, so sounds decode at once and every run hears the same.</summary>
    public bool DecodesAudioInBackground { get; set; }

    /// <summary>False unless set: frames run on the fixed step, so every picture of a video shows in the same frame every run.</summary>
    public bool DecodesVideoInBackground { get; set; }

    /// <summary>None: headless, the mixer runs on the engine clock without a device.</summary>
    public IAudioOutput? CreateAudioOutput() => null;

    /// <summary>Applies a change to the input state at the next frame's input poll (after the previous frame's edges are cleared).</summary>
    public void QueueInput(Action<InputState> change) => _pendingInput.Add(change);

    /// <summary>Presses a key in the next frame and releases it in the one after.</summary>
    public void TapKey(KeyCode key)
    {
        QueueInput(s => s.SetKey(key, true));
        _releaseNext.Add(key);
    }

    private readonly List<KeyCode> _releaseNext = new();
    private readonly List<KeyCode> _releaseNow = new();

    public void PollInput(InputState input)
    {
        input.BeginFrame();
        foreach (var key in _releaseNow)
        {
            input.SetKey(key, false);
        }
        _releaseNow.Clear();
        foreach (var change in _pendingInput)
        {
            change(input);
        }
        _pendingInput.Clear();
        _releaseNow.AddRange(_releaseNext);
        _releaseNext.Clear();
    }

    public double BeginFrame(int targetFrameRate)
    {
        ManualClock.Advance(FrameStep);
        return FrameStep;
    }

    /// <summary>Starts the frame's record afresh.</summary>
    public void BeginDraw(Color clearColor) => Recorder.Clear();

    /// <summary>An empty frame of the screen size: headless runs draw nothing.</summary>
    public FrameImage? CaptureFrame() => new(ScreenWidth, ScreenHeight, new byte[ScreenWidth * ScreenHeight * 4]);

    public void Present()
    {
    }

    public void SetWindowSize(int width, int height, bool fullScreen)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public void Dispose()
    {
    }
}
