using Engine.Core;
using Engine.Platform.Raylib;

namespace Bench.Window;

/// <summary>
/// The floor a window frame cannot go under: the window's own clear and present with nothing drawn and no engine
/// running (the platform's begin and present are the window library's begin, clear and end of drawing, and an empty
/// release pass of the backend's caches).
/// </summary>
internal static class BareCase
{
    private const int WarmUpFrames = 120;
    private const int Frames = 1200;

    public static void Run()
    {
        using var platform = new RaylibPlatform("WindowBench", Program.Width, Program.Height);
        var stats = new FrameStats("bare clear + present");
        var colour = new Color(0.2f, 0.15f, 0.3f, 1f);
        for (var frame = 0; frame < WarmUpFrames + Frames; frame++)
        {
            var measured = frame >= WarmUpFrames;
            if (measured)
            {
                stats.Begin();
            }
            platform.BeginFrame(0);
            platform.BeginDraw(colour);
            platform.Present();
            if (measured)
            {
                stats.End();
            }
        }
        stats.Print();
    }
}
