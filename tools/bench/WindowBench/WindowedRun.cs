using Engine.Core;
using Engine.Platform.Raylib;

namespace Bench.Window;

/// <summary>
/// Frames of the program in the window with the in-game page up, through the engine's Raylib platform: every frame
/// runs uncapped and is measured whole (input, update, drawing, present); the first frames with the page up in a play
/// are left out as its warm-up.
/// </summary>
internal sealed class WindowedRun(FrameStats stats, int warmUpFrames, int maxMeasured)
{
    private int _inGame;

    public bool Full => stats.Count >= maxMeasured;

    /// <summary>One frame; measured when the in-game page was up at its start and the play's warm-up is over.</summary>
    public void Step()
    {
        // Pages may set a rate; the bench measures the frame's own cost, never a wait for the next one.
        Application.TargetFrameRate = 0;
        var measured = UIManager.Instance?.GetPage<UIGame>()?.IsVisible == true && ++_inGame > warmUpFrames && !Full;
        if (measured)
        {
            stats.Begin();
        }
        EngineRuntime.Step();
        if (measured)
        {
            stats.End();
        }
    }

    /// <summary>Starts counting the warm-up again (a new play).</summary>
    public void NewPlay() => _inGame = 0;

    public static RaylibPlatform OpenWindow() => new("WindowBench", Program.Width, Program.Height);
}
