using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Platform.Raylib;

/// <summary>
/// The window's clears, colour at once and depth when it is first needed. Only depth-tested draws (meshes) read or
/// write the depth buffer (with the test off the GL writes no depth), so a depth clear may wait until the next such
/// draw and is left out of frames that have none: under a software rasterizer it is a pass over the whole depth
/// buffer, as dear as the colour clear, and pages drawn over a flat background never test depth.
/// </summary>
internal sealed class WindowClears(ScissorState scissor)
{
    // The boxes whose depth is still to be cleared, unless the whole window's is.
    private readonly List<ScissorBox> _depthBoxes = new();
    private bool _depthWhole;

    /// <summary>Clears the colour inside the box (the whole window for none) now, and its depth before the next depth-tested draw.</summary>
    public void Clear(ScissorBox? box, Color color)
    {
        scissor.Apply(box);
        // With depth writes off the GL's clear leaves the depth buffer as it is.
        Rlgl.DisableDepthMask();
        Rl.ClearBackground(color);
        Rlgl.EnableDepthMask();
        if (box is not { } inside)
        {
            _depthWhole = true;
            _depthBoxes.Clear();
        }
        else if (!_depthWhole && !_depthBoxes.Contains(inside))
        {
            _depthBoxes.Add(inside);
        }
    }

    /// <summary>Clears the depth still owed, before a depth-tested draw; the scissor box is left as it was.</summary>
    public void SettleDepth()
    {
        if (!_depthWhole && _depthBoxes.Count == 0)
        {
            return;
        }
        var before = scissor.Applied;
        Rlgl.ColorMask(false, false, false, false);
        if (_depthWhole)
        {
            ClearDepth(null);
        }
        else
        {
            foreach (var box in _depthBoxes)
            {
                ClearDepth(box);
            }
        }
        Rlgl.ColorMask(true, true, true, true);
        scissor.Apply(before);
        Forget();
    }

    /// <summary>Drops the depth still owed (the frame is shown; the next one clears again).</summary>
    public void Forget()
    {
        _depthWhole = false;
        _depthBoxes.Clear();
    }

    private void ClearDepth(ScissorBox? box)
    {
        scissor.Apply(box);
        // Colour writes are off, so this clears depth alone.
        Rlgl.ClearScreenBuffers();
    }
}
