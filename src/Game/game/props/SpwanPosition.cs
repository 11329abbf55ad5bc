using Engine.Core;

/// <summary>One spawn slot of a wave: where an enemy comes out (and retreats to when it dies) and its attack point.</summary>
public sealed class SpwanPosition
{
    public Transform? Start;

    public Transform? Final;
}
