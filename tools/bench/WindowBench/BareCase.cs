using Engine.Core;
using Engine.Platform.Raylib;

namespace Bench.Window;

/// <summary>
/// The floor a window frame is measured against, with nothing drawn and no engine running: <c>bare</c> is the window
/// library's own frame (its begin, its clear of colour and depth, its end of drawing); <c>platform</c> is the
/// backend's begin and present (its colour clear, the depth clear left for a depth-tested draw that never comes, and
/// an empty release pass of its caches).
/// </summary>
internal static class BareCase
{
    private const int WarmUpFrames = 120;
    private const int Frames = 1200;

    public static void Run(bool throughPlatform)
    {
        using var platform = new RaylibPlatform("WindowBench", Program.Width, Program.Height);
        var stats = new FrameStats(throughPlatform ? "platform begin + present" : "bare clear + present");
        var colour = new Color(0.2f, 0.15f, 0.3f, 1f);
        for (var frame = 0; frame < WarmUpFrames + Frames; frame++)
        {
            var measured = frame >= WarmUpFrames;
            if (measured)
            {
                stats.Begin();
            }
            platform.BeginFrame(0);
            if (throughPlatform)
            {
                platform.BeginDraw(colour);
                platform.Present();
            }
            else
            {
                platform.DrawLibraryFrame(colour);
            }
            if (measured)
            {
                stats.End();
            }
        }
        stats.Print();
    }
}
