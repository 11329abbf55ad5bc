using Engine.Core;
using Engine.Platform.Raylib;

namespace Bench.Window;

/// <summary>
/// Measures whole frames from inside the program: each frame callback closes the frame before it (input, update,
/// drawing, present) and opens the next. A frame counts when the in-game page was up at its start, the play's warm-up
/// is over and <see cref="Counting"/> is on; once enough are measured the probe asks the program to quit. It keeps the
/// frame rate uncapped, as the bench measures the frame's own cost, never a wait for the next one.
/// </summary>
internal sealed class FrameProbe : Component
{
    private FrameStats _stats = null!;
    private int _warmUpFrames;
    private int _maxMeasured;
    private int _inGame;
    private bool _open;
    private UIManager? _pages;

    /// <summary>Whether frames are measured now (on by default).</summary>
    public bool Counting { get; set; } = true;

    public bool Full => _stats.Count >= _maxMeasured;

    public static RaylibPlatform OpenWindow() => new("WindowBench", Program.Width, Program.Height);

    /// <summary>Puts a probe on an object kept across scene loads.</summary>
    public static FrameProbe Install(FrameStats stats, int warmUpFrames, int maxMeasured)
    {
        var holder = new GameObject(nameof(FrameProbe));
        DontDestroyOnLoad(holder);
        var probe = holder.AddComponent<FrameProbe>();
        probe._stats = stats;
        probe._warmUpFrames = warmUpFrames;
        probe._maxMeasured = maxMeasured;
        return probe;
    }

    protected override void Update()
    {
        Application.TargetFrameRate = 0;
        if (_open)
        {
            _stats.End();
            _open = false;
        }
        if (Full)
        {
            Application.Quit();
            return;
        }
        if (PageUp())
        {
            if (++_inGame > _warmUpFrames && Counting)
            {
                _stats.Begin();
                _open = true;
            }
        }
        else
        {
            _inGame = 0;
        }
    }

    // The page service's own instance getter makes one when none exists yet, which would take the place of the
    // program's: the probe waits for the program's to appear.
    private bool PageUp()
    {
        if (!IsAlive(_pages))
        {
            _pages = FindObjectOfType<UIManager>();
        }
        return _pages?.GetPage<UIGame>()?.IsVisible == true;
    }
}
