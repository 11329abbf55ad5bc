using Rl = Raylib_cs.Raylib;

namespace Engine.Platform.Raylib;

/// <summary>
/// The scissor box the window has in force, changed only when a draw needs another: a clip that nothing is drawn in
/// costs nothing. Raylib's scissor mode sends what it has batched first, so its batch is drawn under the box it was
/// queued under, and it leaves rlgl's vertex array and shader unbound.
/// </summary>
internal sealed class ScissorState
{
    private ScissorBox? _applied;

    /// <summary>The box in force, or none.</summary>
    public ScissorBox? Applied => _applied;

    /// <summary>Puts the box in force; true when that changed it (and unbound the vertex array and shader).</summary>
    public bool Apply(ScissorBox? box)
    {
        if (box == _applied)
        {
            return false;
        }
        if (box is { } b)
        {
            Rl.BeginScissorMode(b.X, b.Y, b.Width, b.Height);
        }
        else
        {
            Rl.EndScissorMode();
        }
        _applied = box;
        return true;
    }
}
